using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Busline.Engine.Raylib;

/// <summary>
/// The graphics-card copies of the engine's meshes, textures and render targets, made on first use and
/// made again when the engine object's Version changes. One window owns one of these and disposes it before its
/// graphics context goes: GPU ids never outlive the context they were made in. Engine objects are held weakly:
/// when the game drops a mesh or texture, its GPU copy is freed at the next <see cref="Collect"/>.
/// The UI painter draws engine textures through <see cref="GetTexture"/> and <see cref="SourceRect"/>.
/// </summary>
public sealed unsafe class GpuResources : IDisposable
{
    private sealed class MeshEntry { public RlMesh Gpu; public int Version; public bool Valid; }
    private sealed class TextureEntry { public RlTexture Gpu; public int Version; public int W, H; public FilterMode Filter; public TextureWrapMode Wrap; public bool Valid; }
    private sealed class TargetEntry { public RenderTexture2D Gpu; public int W, H; public bool Valid; }

    private readonly ConditionalWeakTable<Engine.Mesh, MeshEntry> _meshes = new();
    private readonly ConditionalWeakTable<Engine.Texture2D, TextureEntry> _textures = new();
    private readonly ConditionalWeakTable<Engine.RenderTexture, TargetEntry> _targets = new();
    // GPU objects whose engine object was collected, with the weak handle that tells us so.
    private readonly List<(WeakReference owner, Action free)> _owned = new();

    private bool _disposed;

    /// <summary>raylib's 1×1 white texture: what an untextured material samples.</summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The GPU mesh for an engine mesh, uploaded (again) if needed. False for an empty mesh.</summary>
    public bool TryGetMesh(Engine.Mesh mesh, out RlMesh gpu)
    {
        gpu = default;
        if (_disposed || mesh.vertexCount == 0 || mesh.triangleCount == 0) return false;
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            e = new MeshEntry { Version = -1 };
            _meshes.Add(mesh, e);
            var entry = e;
            _owned.Add((new WeakReference(mesh), () => { if (entry.Valid) UnloadMesh(entry.Gpu); entry.Valid = false; }));
        }
        if (e.Version != mesh.Version)
        {
            if (e.Valid) { UnloadMesh(e.Gpu); e.Valid = false; }
            e.Gpu = Upload(mesh);
            e.Valid = true;
            e.Version = mesh.Version;
        }
        gpu = e.Gpu;
        return true;
    }

    private static RlMesh Upload(Engine.Mesh mesh)
    {
        var v = mesh.vertices; var n = mesh.normals; var uv = mesh.uv; var col = mesh.colors; var t = mesh.triangles;
        var m = new RlMesh(v.Length, t.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
        var pos = m.VerticesAs<System.Numerics.Vector3>();
        var nor = m.NormalsAs<System.Numerics.Vector3>();
        var tex = m.TexCoordsAs<System.Numerics.Vector2>();
        for (int i = 0; i < v.Length; i++)
        {
            pos[i] = v[i];
            nor[i] = i < n.Length ? n[i] : System.Numerics.Vector3.UnitY;
            tex[i] = i < uv.Length ? uv[i] : default;
        }
        if (col.Length > 0)
        {
            m.AllocColors();
            var c = m.ColorsAs<byte>();
            for (int i = 0; i < v.Length; i++)
            {
                var k = i < col.Length ? col[i] : Engine.Color.White;
                c[i * 4] = k.R8; c[i * 4 + 1] = k.G8; c[i * 4 + 2] = k.B8; c[i * 4 + 3] = k.A8;
            }
        }
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < t.Length; i++) idx[i] = (ushort)t[i];
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// The raylib texture showing an engine texture (a picture or a camera target), uploaded if needed.
    /// Pictures come upright with a plain source rectangle; camera targets are stored upside down, so
    /// draw them with <see cref="SourceRect"/>.
    /// </summary>
    public RlTexture GetTexture(Engine.Texture? texture)
    {
        if (_disposed || texture == null) return White;
        return texture switch
        {
            Engine.Texture2D t2 => GetPicture(t2),
            Engine.RenderTexture rt => TryGetTarget(rt, out var target) ? target.Texture : White,
            _ => White,
        };
    }

    /// <summary>The source rectangle to pass to DrawTexturePro: negative height for camera targets (stored bottom row first).</summary>
    public static Rectangle SourceRect(Engine.Texture texture) =>
        texture is Engine.RenderTexture ? new Rectangle(0, 0, texture.width, -texture.height) : new Rectangle(0, 0, texture.width, texture.height);

    /// <summary>True when the GPU copy stores the bottom row first (camera targets); 3D materials flip these back.</summary>
    public static bool IsBottomUp(Engine.Texture? texture) => texture is Engine.RenderTexture;

    private RlTexture GetPicture(Engine.Texture2D t)
    {
        if (!_textures.TryGetValue(t, out var e))
        {
            e = new TextureEntry { Version = -1 };
            _textures.Add(t, e);
            var entry = e;
            _owned.Add((new WeakReference(t), () => { if (entry.Valid) UnloadTexture(entry.Gpu); entry.Valid = false; }));
        }
        if (e.Version != t.Version)
        {
            if (e.Valid && e.W == t.width && e.H == t.height)
            {
                fixed (byte* p = t.RawTopDown) UpdateTexture(e.Gpu, p);
                if (e.Gpu.Mipmaps > 1 || t.filterMode == FilterMode.Trilinear) { var g = e.Gpu; GenTextureMipmaps(ref g); e.Gpu = g; }
            }
            else
            {
                if (e.Valid) UnloadTexture(e.Gpu);
                fixed (byte* p = t.RawTopDown)
                {
                    var img = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    e.Gpu = LoadTextureFromImage(img);
                }
                if (t.filterMode == FilterMode.Trilinear) { var g = e.Gpu; GenTextureMipmaps(ref g); e.Gpu = g; }
                e.Valid = true; e.W = t.width; e.H = t.height;
                e.Filter = (FilterMode)(-1);
            }
            e.Version = t.Version;
        }
        if (e.Filter != t.filterMode || e.Wrap != t.wrapMode)
        {
            SetTextureFilter(e.Gpu, t.filterMode switch { FilterMode.Point => TextureFilter.Point, FilterMode.Trilinear => TextureFilter.Trilinear, _ => TextureFilter.Bilinear });
            SetTextureWrap(e.Gpu, t.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            e.Filter = t.filterMode; e.Wrap = t.wrapMode;
        }
        return e.Gpu;
    }

    /// <summary>The GPU target of a render texture, made or remade at its current size.</summary>
    public bool TryGetTarget(Engine.RenderTexture rt, out RenderTexture2D target)
    {
        target = default;
        if (_disposed) return false;
        if (!_targets.TryGetValue(rt, out var e))
        {
            e = new TargetEntry();
            _targets.Add(rt, e);
            var entry = e;
            _owned.Add((new WeakReference(rt), () => { if (entry.Valid) UnloadRenderTexture(entry.Gpu); entry.Valid = false; }));
        }
        if (rt.Released)
        {
            if (e.Valid) { UnloadRenderTexture(e.Gpu); e.Valid = false; }
            rt.Released = false;
        }
        if (!e.Valid || e.W != rt.width || e.H != rt.height)
        {
            if (e.Valid) UnloadRenderTexture(e.Gpu);
            e.Gpu = LoadRenderTexture(rt.width, rt.height);
            e.Valid = IsRenderTextureValid(e.Gpu);
            e.W = rt.width; e.H = rt.height;
            if (!e.Valid) return false;
            SetTextureFilter(e.Gpu.Texture, TextureFilter.Bilinear);
            SetTextureWrap(e.Gpu.Texture, TextureWrap.Clamp);
        }
        target = e.Gpu;
        return true;
    }

    /// <summary>Frees GPU copies of engine objects the game no longer holds. Called by the window once in a while.</summary>
    public void Collect()
    {
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            if (_owned[i].owner.IsAlive) continue;
            _owned[i].free();
            _owned.RemoveAt(i);
        }
    }

    /// <summary>How many engine objects have a GPU copy now (tests check that a closed window leaves none behind).</summary>
    public int Count => _owned.Count;

    /// <summary>Frees every GPU copy; called by the window while its context is still current.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var (_, free) in _owned) free();
        _owned.Clear();
        _meshes.Clear(); _textures.Clear(); _targets.Clear();
    }
}
