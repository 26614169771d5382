using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Engine.Raylib;

/// <summary>
/// Draws the world through one camera: works out its small sky picture, clears its viewport, draws the visible renderers
/// (culled by layer, draw distance and view cone) with identical mesh + material pairs in one instanced call,
/// then lays the sky behind them, then blob shadows, then transparent surfaces far to near.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private sealed class Batch
    {
        public Engine.Mesh Mesh = null!;
        public Engine.Material Material = null!;
        public Matrix4x4[] Models = new Matrix4x4[16];
        public float[] Depths = new float[16];
        public int Count;
        public int LastUsedFrame;
        public float Nearest, Largest;
        /// <summary>Order among batches: near first, but ground-sized pieces last, where most of their pixels are already hidden.</summary>
        public float DrawKey => Largest > 60f ? 1e6f + Nearest : Nearest;
        public void Add(in Matrix4x4 m, float depth, float radius)
        {
            if (Count == 0 || radius > Largest) Largest = radius;
            if (Count == Models.Length) { Array.Resize(ref Models, Count * 2); Array.Resize(ref Depths, Count * 2); }
            if (Count == 0 || depth < Nearest) Nearest = depth;
            Depths[Count] = depth;
            Models[Count++] = m;
        }
        /// <summary>Near to far, so hidden pixels fail the depth test before they are shaded.</summary>
        public void SortFrontToBack() { if (Count > 1) Array.Sort(Depths, Models, 0, Count); }
    }

    /// <summary>The material float that makes a surface look wet (0 dry … 1 soaked).</summary>
    public const string WetnessName = "_Wetness";

    private readonly Dictionary<LitFeatures, LitShader> _variants = new();
    private readonly LitShader _probe;
    private int _cameraStamp;
    private LitFeatures _frameFeatures;
    private readonly GpuResources _gpu;
    private readonly FrameProfile _profile;
    private readonly RasterOverlap _overlap = new();
    private readonly SkyRenderer _sky;
    private readonly FrameLighting _light = new();
    private readonly Dictionary<(Engine.Mesh, Engine.Material), Batch> _batches = new();
    private readonly List<Batch> _used = new();
    private readonly List<(float dist, MeshRenderer r)> _transparent = new();
    private readonly Engine.Texture2D _blob = BlobTexture(64);
    private readonly Engine.Material _shadowMaterial;
    private int _frame;

    /// <summary>Draw calls and instances of the last camera, for benchmarks and the debug overlay.</summary>
    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }

    public SceneRenderer(GpuResources gpu, FrameProfile profile)
    {
        _gpu = gpu;
        _profile = profile;
        _sky = new SkyRenderer(gpu);
        // Compile the two most common variants up front; a broken shader shows here rather than mid-game.
        _probe = Variant(LitFeatures.FogExp);
        Variant(LitFeatures.Instanced | LitFeatures.FogExp);
        _shadowMaterial = new Engine.Material("Blob shadow", MaterialShader.Unlit) { color = new Engine.Color(0, 0, 0, 1), mainTexture = _blob, renderMode = RenderMode.Transparent };
    }

    public bool Valid => _probe.Valid;

    private LitShader Variant(LitFeatures f)
    {
        if (!_variants.TryGetValue(f, out var v))
        {
            v = new LitShader(f);
            _variants[f] = v;
            if (v.Error != null) Log.Write("Drawing with the default shader instead: " + v.Error);
        }
        // A variant that did not load draws through the first one (or raylib's default shader, unlit).
        return v.Valid || _probe == null ? v : _probe;
    }

    /// <summary>The variant for one draw: what the surface has, plus what this camera's lights and fog need.</summary>
    private LitShader VariantFor(Engine.Mesh mesh, Engine.Material m, bool instanced)
    {
        var f = m.shader == MaterialShader.Unlit ? _frameFeatures & ~LitFeatures.PointLights | LitFeatures.Unlit : _frameFeatures;
        if (instanced) f |= LitFeatures.Instanced;
        if (m.mainTexture != null) f |= LitFeatures.Textured;
        if (mesh.colors.Length > 0) f |= LitFeatures.VertexColour;
        if (m.doubleSided) f |= LitFeatures.DoubleSided;
        if (m.shader != MaterialShader.Unlit && m.GetFloat(WetnessName) > 0.001f) f |= LitFeatures.Glossy;
        var v = Variant(f);
        if (v.FrameStamp != _cameraStamp) { v.SetFrame(_light); v.FrameStamp = _cameraStamp; }
        return v;
    }

    /// <summary>Draws <paramref name="cam"/> into the bound target of <paramref name="targetW"/> × <paramref name="targetH"/> pixels.</summary>
    public void Render(RenderWorld rw, Camera cam, int targetW, int targetH, string pass = "scene")
    {
        _frame++;
        DrawCalls = 0; Instances = 0;
        var rs = rw.Settings;
        var q = rw.Quality;

        // Viewport in target pixels, origin bottom-left as in GL.
        var r = cam.rect;
        int vx = (int)MathF.Round(Math.Clamp(r.xMin, 0, 1) * targetW), vy = (int)MathF.Round(Math.Clamp(r.yMin, 0, 1) * targetH);
        int vw = (int)MathF.Round(Math.Clamp(r.xMax, 0, 1) * targetW) - vx, vh = (int)MathF.Round(Math.Clamp(r.yMax, 0, 1) * targetH) - vy;
        if (vw <= 0 || vh <= 0) return;
        float aspect = (float)vw / vh;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        var sky = cam.clearFlags == CameraClearFlags.Skybox && rs.skybox != null && cam.drawShadows ? rs.skybox : null;

        // Camera in GL space.
        var t = cam.transform;
        var pos = t.Position; var fwd = t.Forward; var up = t.Up;
        var glPos = GlSpace.Point(pos);
        var c3 = new Camera3D(glPos, GlSpace.Point(pos + fwd), GlSpace.Point(up), cam.fieldOfView,
            cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        float near = MathF.Max(0.01f, cam.nearClipPlane), far = MathF.Max(near + 0.1f, cam.farClipPlane);
        Rlgl.SetClipPlanes(near, far);
        BeginMode3D(c3);
        var proj = cam.orthographic
            ? Raymath.MatrixOrtho(-cam.orthographicSize * aspect, cam.orthographicSize * aspect, -cam.orthographicSize, cam.orthographicSize, near, far)
            : Raymath.MatrixPerspective(cam.fieldOfView * MathF.PI / 180f, aspect, near, far);
        if (cam.Mirrored) { proj.M11 = -proj.M11; proj.M12 = -proj.M12; proj.M13 = -proj.M13; proj.M14 = -proj.M14; }
        Rlgl.SetMatrixProjection(proj);
        // Our front faces come out clockwise on screen; a mirrored projection turns them anticlockwise.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cam.Mirrored ? 1 : 0);

        PrepareLighting(rw, rs, q, pos, glPos, cam.Mirrored);
        float skyRadius = MathF.Min(10f, far * 0.5f);
        bool skyPrepared = sky != null && _sky.Prepare(sky, glPos, skyRadius, _light, rs, vw, vh);
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(cam, sky, vx, vy, vw, vh);
        _cameraStamp++;
        _frameFeatures = (_light.PointCount > 0 ? LitFeatures.PointLights : 0) | _light.FogMode switch
        {
            1 => LitFeatures.FogLinear, 2 => LitFeatures.FogExp, 3 => LitFeatures.FogExp2, _ => LitFeatures.None,
        };

        CollectVisible(rw, cam, aspect, MathF.Min(far, q.drawDistance));
        _used.Sort(static (a, b) => a.DrawKey.CompareTo(b.DrawKey));
        _profile.Mark(pass + ".cull");

        // Opaque surfaces replace what is behind them: without blending a software renderer need not read
        // the target back for every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (var b in _used)
        {
            if (b.Count == 0) continue;
            b.SortFrontToBack();
            if (!_gpu.TryGetMesh(b.Mesh, out var gpu)) continue;
            if (b.Count == 1) { var v = Bind(b.Mesh, b.Material, false); DrawOne(gpu, v.Material, b.Models[0], b.Material); }
            else DrawInstanced(gpu, b);
        }
        _overlap.Kick();

        _profile.Mark(pass + ".opaque");
        // The sky is opaque too.
        if (sky != null)
        {
            if (skyPrepared) _sky.Composite(); else _sky.Draw(sky, glPos, skyRadius, _light, rs);
            _profile.Draw(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _profile.Mark(pass + ".sky");
        // Blended layers mix colour by alpha but leave the target opaque, so a camera picture shown in the
        // interface has no see-through spots where a shadow or a window was drawn.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        if (q.shadows && q.shadowDistance > 0 && cam.drawShadows) DrawShadows(rw, pos, q.shadowDistance);
        _profile.Mark(pass + ".shadows");

        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.dist.CompareTo(a.dist));
            Rlgl.DisableDepthMask();
            foreach (var (_, tr) in _transparent)
            {
                if (!_gpu.TryGetMesh(tr.mesh!, out var gpu)) continue;
                var v = Bind(tr.mesh!, tr.sharedMaterial!, false);
                DrawOne(gpu, v.Material, GlSpace.Model(tr.localToWorldMatrix), tr.sharedMaterial!);
            }
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _overlap.Kick();
        _profile.Mark(pass + ".transparent");

        EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, targetW, targetH);
        PruneBatches();
    }

    private static void Clear(Camera cam, Engine.Material? sky, int x, int y, int w, int h)
    {
        if (cam.clearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        // The sky dome covers every direction, so under a sky only depth needs clearing: a software
        // renderer saves filling the whole colour buffer once per view.
        if (cam.clearFlags == CameraClearFlags.Depth || sky != null) GlNative.ClearDepth();
        else ClearBackground(GlSpace.Bytes(sky != null ? SkyRenderer.HorizonOf(sky) : cam.backgroundColor));
        Rlgl.DisableScissorTest();
    }

    private void PrepareLighting(RenderWorld rw, RenderSettingsState rs, QualityState q, Vector3 camPos, Vector3 glPos, bool mirrored)
    {
        var l = _light;
        l.ViewPos = glPos;
        var sun = Light.FindSun(rw);
        if (sun != null)
        {
            l.SunDir = GlSpace.Point(Vector3.Normalize(sun.direction));
            l.SunColor = GlSpace.Rgb(sun.color, sun.intensity);
        }
        else { l.SunDir = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)); l.SunColor = Vector3.Zero; }
        float amb = rs.ambientIntensity;
        l.AmbientSky = GlSpace.Rgb(rs.ambientLight, amb * 1.15f);
        l.AmbientGround = GlSpace.Rgb(rs.ambientLight, amb * 0.8f);
        var points = Light.NearestPointLights(rw, camPos);
        l.PointCount = Math.Min(points.Count, Math.Clamp(q.pointLights, 0, Light.MaxPointLights));
        for (int i = 0; i < l.PointCount; i++)
        {
            l.PointPos[i] = GlSpace.Point(points[i].transform.Position);
            l.PointColor[i] = GlSpace.Rgb(points[i].color, points[i].intensity);
            l.PointRange[i] = points[i].range;
        }
        l.FogMode = !rs.fog ? 0 : rs.fogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        l.FogDensity = rs.fogDensity;
        l.FogRange = new Vector2(rs.fogStartDistance, rs.fogEndDistance);
        l.FogColor = GlSpace.Rgb(rs.fogColor);
        l.FrontSign = mirrored ? 1f : -1f;
    }

    /// <summary>Sorts this camera's visible renderers into batches (opaque) and the transparent list.</summary>
    private void CollectVisible(RenderWorld rw, Camera cam, float aspect, float maxDistance)
    {
        foreach (var b in _used) b.Count = 0;
        _used.Clear();
        _transparent.Clear();

        var view = new ViewVolume(cam, aspect, maxDistance);
        var list = rw.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh; var mat = r.sharedMaterial;
            if (mesh == null || mat == null || mat.shader == MaterialShader.Skybox) continue;
            if (!cam.DrawsLayer(r.gameObject.layer)) continue;
            if (!view.MaySee(r.bounds, out var d, out float radius)) continue;
            if (mat.IsTransparent || mat.color.a < 0.999f) { _transparent.Add((d.LengthSquared(), r)); continue; }
            if (!_batches.TryGetValue((mesh, mat), out var batch))
            {
                batch = new Batch { Mesh = mesh, Material = mat };
                _batches[(mesh, mat)] = batch;
            }
            if (batch.Count == 0) { _used.Add(batch); batch.LastUsedFrame = _frame; }
            batch.Add(GlSpace.Model(r.localToWorldMatrix), MathF.Max(0f, d.Z - radius), radius);
        }
    }

    /// <summary>Picks the shader variant, points its raylib material at our colour and texture and sets the material values.</summary>
    private LitShader Bind(Engine.Mesh mesh, Engine.Material m, bool instanced)
    {
        var v = VariantFor(mesh, m, instanced);
        var tex = m.mainTexture;
        v.Material.Maps[0].Texture = _gpu.GetTexture(tex);
        v.Material.Maps[0].Color = GlSpace.Bytes(m.color);
        var s = m.mainTextureScale; var o = m.mainTextureOffset;
        v.SetMaterial(new Vector4(s.X, s.Y, o.X, o.Y), tex != null && !GpuResources.IsBottomUp(tex), GlSpace.Rgb(m.emissionColor), m.GetFloat(WetnessName));
        return v;
    }

    private void DrawOne(RlMesh gpu, RlMaterial rl, Matrix4x4 model, Engine.Material m)
    {
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        DrawMesh(gpu, rl, model);
        if (m.doubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++; Instances++;
        _profile.Draw(gpu.TriangleCount);
        _overlap.Submitted(gpu.TriangleCount);
    }

    /// <summary>One batch in instanced calls, cut so that a software renderer can start filling the first part early.</summary>
    private void DrawInstanced(RlMesh gpu, Batch b)
    {
        var v = Bind(b.Mesh, b.Material, true);
        if (b.Material.doubleSided) Rlgl.DisableBackfaceCulling();
        int perCall = _overlap.Active ? Math.Max(16, RasterOverlap.TrianglesPerFlush / Math.Max(1, gpu.TriangleCount)) : b.Count;
        fixed (Matrix4x4* models = b.Models)
            for (int start = 0; start < b.Count; start += perCall)
            {
                int n = Math.Min(perCall, b.Count - start);
                DrawMeshInstanced(gpu, v.Material, models + start, n);
                DrawCalls++; Instances += n;
                _profile.Draw((long)gpu.TriangleCount * n);
                _overlap.Submitted((long)gpu.TriangleCount * n);
            }
        if (b.Material.doubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void DrawShadows(RenderWorld rw, Vector3 camPos, float distance)
    {
        if (rw.Shadows.Count == 0 || !_gpu.TryGetMesh(Engine.Mesh.UnitPlane, out var plane)) return;
        Rlgl.DisableDepthMask();
        foreach (var s in rw.Shadows)
        {
            var (center, size, yaw) = s.Footprint();
            float dist = Vector3.Distance(center, camPos);
            if (dist > distance) continue;
            // Fade out over the last tenth of the distance instead of popping.
            float fade = Math.Clamp((distance - dist) / MathF.Max(1f, distance * 0.1f), 0f, 1f);
            _shadowMaterial.color = new Engine.Color(0, 0, 0, Math.Clamp(s.opacity, 0f, 1f) * fade);
            var v = Bind(Engine.Mesh.UnitPlane, _shadowMaterial, false);
            var m = Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center);
            DrawOne(plane, v.Material, GlSpace.Model(m), _shadowMaterial);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Forgets batches not drawn for a while (a scene change leaves many behind).</summary>
    private void PruneBatches()
    {
        if (_frame % 300 != 0) return;
        var stale = _batches.Where(kv => _frame - kv.Value.LastUsedFrame > 600).Select(kv => kv.Key).ToList();
        foreach (var k in stale) _batches.Remove(k);
    }

    /// <summary>A round patch, opaque in the middle and fading to nothing at the rim.</summary>
    private static Engine.Texture2D BlobTexture(int size)
    {
        var t = new Engine.Texture2D(size, size, "Blob") { wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - r, 0f, 1f);
            a = a * a * (3 - 2 * a);
            t.SetPixel(x, y, new Engine.Color(1, 1, 1, a));
        }
        t.Apply();
        return t;
    }

    public void Dispose()
    {
        foreach (var v in _variants.Values) v.Dispose();
        _sky.Dispose();
    }
}
