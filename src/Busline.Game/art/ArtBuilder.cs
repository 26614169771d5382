using System.Numerics;

namespace Busline.Game;

/// <summary>
/// Low-poly art on top of the engine's <see cref="MeshBuilder"/>: coloured boxes, prisms, blobs, tiled walls,
/// placed by a current matrix (<see cref="Push"/>/<see cref="Pop"/> nest placements like a scene tree would).
/// Faces are wound so that Cross(b − a, c − a) points out of the front, as the engine's meshes are.
/// A builder that outgrows one mesh starts another, so <see cref="ToMeshes"/> may return several.
/// </summary>
public sealed class ArtBuilder
{
    private readonly Stack<Matrix4x4> _stack = new();
    private readonly List<MeshBuilder> _parts = new() { new MeshBuilder() };
    private const int PartLimit = Mesh.MaxVertices - 4096;

    public Matrix4x4 Matrix { get; private set; } = Matrix4x4.Identity;
    public int VertexCount => _parts.Sum(p => p.VertexCount);
    public bool IsEmpty => VertexCount == 0;

    private MeshBuilder Current
    {
        get
        {
            var b = _parts[^1];
            if (b.VertexCount > PartLimit) { b = new MeshBuilder(); _parts.Add(b); }
            return b;
        }
    }

    /// <summary>The finished meshes (each within the vertex limit of one mesh).</summary>
    public List<Mesh> ToMeshes(string name)
    {
        var list = new List<Mesh>();
        for (int i = 0; i < _parts.Count; i++)
            if (_parts[i].VertexCount > 0) list.Add(_parts[i].ToMesh(_parts.Count > 1 ? $"{name} {i}" : name));
        return list;
    }

    /// <summary>One mesh; throws if the art grew past one mesh's limit.</summary>
    public Mesh ToMesh(string name)
    {
        var all = ToMeshes(name);
        if (all.Count != 1) throw new InvalidOperationException($"Art '{name}' needs {all.Count} meshes, expected one.");
        return all[0];
    }

    /// <summary>Places what follows at a local offset, yaw (degrees about Y) and scale inside the current placement.</summary>
    public ArtBuilder Push(Vector3 offset, float yawDegrees = 0f, Vector3? scale = null)
    {
        _stack.Push(Matrix);
        var local = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(offset);
        Matrix = local * Matrix;
        return this;
    }

    public ArtBuilder Push(Matrix4x4 local) { _stack.Push(Matrix); Matrix = local * Matrix; return this; }
    public ArtBuilder Pop() { Matrix = _stack.Pop(); return this; }

    private void Tri(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        var m = Current;
        m.Placement = Matrix;
        m.Color = color;
        m.AddTriangle(a, b, c, ua, ub, uc);
    }

    /// <summary>A flat quad a-b-c-d; its front is the side Cross(b − a, c − a) points to.</summary>
    public ArtBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var m = Current;
        m.Placement = Matrix;
        m.Color = color;
        m.AddQuad(a, b, c, d);
        return this;
    }

    /// <summary>A quad textured with whole tiles: u runs 0..<paramref name="u"/> from a to b, v runs <paramref name="v"/>..0 from a to d.</summary>
    private void QuadTiled(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, float u, float v)
    {
        var m = Current;
        m.Placement = Matrix;
        m.Color = color;
        // The engine's quad gives its corners (min.x, min.y), (min.x, max.y), (max.x, max.y), (max.x, min.y): start at b.
        m.AddQuad(b, c, d, a, new Vector2(u, v), new Vector2(0, 0));
    }

    /// <summary>A quad with its own texture coordinates per corner (tiled façades).</summary>
    public ArtBuilder QuadUV(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        Tri(a, b, c, color, ua, ub, uc);
        Tri(a, c, d, color, ua, uc, ud);
        return this;
    }

    /// <summary>
    /// The four walls of a box standing on <paramref name="baseCenter"/>, with texture coordinates in tiles of
    /// <paramref name="tileWidth"/> by <paramref name="tileHeight"/> metres (one window per tile).
    /// </summary>
    public ArtBuilder TiledWalls(Vector3 baseCenter, float sizeX, float height, float sizeZ, Color color, float tileWidth, float tileHeight)
    {
        float hx = sizeX / 2, hz = sizeZ / 2, v = height / tileHeight;
        Vector3 B(float x, float z) => baseCenter + new Vector3(x, 0, z);
        Vector3 T(float x, float z) => baseCenter + new Vector3(x, height, z);
        void Wall(Vector3 b0, Vector3 b1, Vector3 t1, Vector3 t0, float width)
        {
            // Whole tiles only, centred, so windows never get cut at the corners.
            float u = MathF.Max(1, MathF.Round(width / tileWidth));
            QuadTiled(b0, b1, t1, t0, color, u, v);
        }
        Wall(B(-hx, hz), B(hx, hz), T(hx, hz), T(-hx, hz), sizeX);     // +Z
        Wall(B(hx, -hz), B(-hx, -hz), T(-hx, -hz), T(hx, -hz), sizeX); // -Z
        Wall(B(hx, hz), B(hx, -hz), T(hx, -hz), T(hx, hz), sizeZ);     // +X
        Wall(B(-hx, -hz), B(-hx, hz), T(-hx, hz), T(-hx, -hz), sizeZ); // -X
        return this;
    }

    public ArtBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Tri(a, b, c, color, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1));
        return this;
    }

    /// <summary>A horizontal rectangle facing up, centred at <paramref name="center"/>, size x by z.</summary>
    public ArtBuilder FlatRect(Vector3 center, float sizeX, float sizeZ, Color color)
    {
        float hx = sizeX / 2, hz = sizeZ / 2;
        return Quad(center + new Vector3(-hx, 0, -hz), center + new Vector3(-hx, 0, hz), center + new Vector3(hx, 0, hz), center + new Vector3(hx, 0, -hz), color);
    }

    /// <summary>A box centred at <paramref name="center"/>; <paramref name="bottom"/> false leaves the hidden underside out.</summary>
    public ArtBuilder Box(Vector3 center, Vector3 size, Color color, bool bottom = false) => Box(center, size, color, color, bottom);

    /// <summary>A box whose top face has its own colour (roofs, kerb tops).</summary>
    public ArtBuilder Box(Vector3 center, Vector3 size, Color sides, Color top, bool bottom = false)
    {
        var h = size / 2;
        Vector3 V(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(V(-1, 1, -1), V(-1, 1, 1), V(1, 1, 1), V(1, 1, -1), top);      // +Y
        Quad(V(-1, -1, 1), V(1, -1, 1), V(1, 1, 1), V(-1, 1, 1), sides);    // +Z
        Quad(V(1, -1, -1), V(-1, -1, -1), V(-1, 1, -1), V(1, 1, -1), sides); // -Z
        Quad(V(1, -1, 1), V(1, -1, -1), V(1, 1, -1), V(1, 1, 1), sides);    // +X
        Quad(V(-1, -1, -1), V(-1, -1, 1), V(-1, 1, 1), V(-1, 1, -1), sides); // -X
        if (bottom) Quad(V(-1, -1, -1), V(1, -1, -1), V(1, -1, 1), V(-1, -1, 1), sides);
        return this;
    }

    /// <summary>A faceted cylinder standing on <paramref name="baseCenter"/> (axis +Y).</summary>
    public ArtBuilder Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color color, bool caps = true, float topRadius = -1f)
    {
        if (topRadius < 0) topRadius = radius;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)); var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = baseCenter + d0 * radius; var b1 = baseCenter + d1 * radius;
            var t0 = baseCenter + d0 * topRadius + Vector3.UnitY * height; var t1 = baseCenter + d1 * topRadius + Vector3.UnitY * height;
            if (topRadius > 1e-4f) Quad(b1, b0, t0, t1, color); else Triangle(b1, b0, t0, color);
            if (caps)
            {
                var top = baseCenter + Vector3.UnitY * height;
                if (topRadius > 1e-4f) Triangle(top, t1, t0, color);
                Triangle(baseCenter, b0, b1, color);
            }
        }
        return this;
    }

    /// <summary>A faceted cylinder lying along X (wheels, axles), centred at <paramref name="center"/>.</summary>
    public ArtBuilder CylinderX(Vector3 center, float radius, float width, int sides, Color rim, Color face)
    {
        float hw = width / 2;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(0, MathF.Sin(a0), MathF.Cos(a0)) * radius; var d1 = new Vector3(0, MathF.Sin(a1), MathF.Cos(a1)) * radius;
            var l = center - Vector3.UnitX * hw; var r = center + Vector3.UnitX * hw;
            Quad(l + d1, l + d0, r + d0, r + d1, rim);
            Triangle(r, r + d1, r + d0, face);
            Triangle(l, l + d0, l + d1, face);
        }
        return this;
    }

    /// <summary>A low-poly blob (a jittered, flat-shaded icosahedron) for tree crowns and rocks.</summary>
    public ArtBuilder Blob(Vector3 center, Vector3 radii, Color color, int seed, float jitter = 0.18f, Color? shade = null)
    {
        var rng = new System.Random(seed);
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        for (int i = 0; i < v.Length; i++)
        {
            float k = 1f + ((float)rng.NextDouble() * 2f - 1f) * jitter;
            v[i] = center + Vector3.Normalize(v[i]) * k * radii;
        }
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var dark = shade ?? color * 0.8f;
        for (int i = 0; i < f.Length; i += 3)
        {
            // Lower faces a touch darker so crowns read as round under a flat sun.
            float yMid = (v[f[i]].Y + v[f[i + 1]].Y + v[f[i + 2]].Y) / 3f - center.Y;
            Triangle(v[f[i]], v[f[i + 1]], v[f[i + 2]], yMid < 0 ? dark : color);
        }
        return this;
    }

    /// <summary>A prism roof: gable along Z over a footprint sizeX by sizeZ, ridge height above <paramref name="baseCenter"/>.</summary>
    public ArtBuilder GableRoof(Vector3 baseCenter, float sizeX, float sizeZ, float ridge, Color roof, Color gable)
    {
        float hx = sizeX / 2, hz = sizeZ / 2;
        var a = baseCenter + new Vector3(-hx, 0, -hz); var b = baseCenter + new Vector3(hx, 0, -hz);
        var c = baseCenter + new Vector3(hx, 0, hz); var d = baseCenter + new Vector3(-hx, 0, hz);
        var r0 = baseCenter + new Vector3(0, ridge, -hz); var r1 = baseCenter + new Vector3(0, ridge, hz);
        Quad(a, d, r1, r0, roof);
        Quad(c, b, r0, r1, roof);
        Triangle(b, a, r0, gable);
        Triangle(d, c, r1, gable);
        return this;
    }
}
