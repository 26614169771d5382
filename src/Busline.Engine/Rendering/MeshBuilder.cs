using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Collects flat-shaded triangles (each face its own vertices and normal) with UVs and vertex colours,
/// then makes a <see cref="Mesh"/>. Art code builds buses, buildings and figures out of boxes,
/// prisms and quads with it; the primitive factories of <see cref="Mesh"/> use it too.
/// Geometry may be placed through <see cref="Placement"/>, a matrix applied to everything added after it is set.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _t = new();

    /// <summary>Applied to positions (and, rotated, to normals) of everything added from now on.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;
    /// <summary>Vertex colour of what is added next.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => _v.Count;

    private int AddVertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _v.Add(Vector3.Transform(p, Placement));
        var tn = Vector3.TransformNormal(n, Placement);
        // Mirroring placements flip the face; keep normals pointing out of the (re-wound) front.
        _n.Add(tn.LengthSquared() > 1e-20f ? Vector3.Normalize(tn) : Vector3.UnitY);
        _uv.Add(uv);
        _c.Add(c);
        return _v.Count - 1;
    }

    private bool Mirrors => Placement.GetDeterminant() < 0;

    private void AddIndices(int a, int b, int c)
    {
        if (Mirrors) { _t.Add(a); _t.Add(c); _t.Add(b); } else { _t.Add(a); _t.Add(b); _t.Add(c); }
    }

    /// <summary>One triangle, wound clockwise seen from its front; flat normal.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = Mesh.FaceNormal(a, b, c);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = AddVertex(a, n, uvA, Color), j = AddVertex(b, n, uvB, Color), k = AddVertex(c, n, uvC, Color);
        AddIndices(i, j, k);
    }

    /// <summary>A quad given as bottom-left, top-left, top-right, bottom-right seen from its front; UVs 0..1 unless given.</summary>
    public void AddQuad(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector2? uvMin = null, Vector2? uvMax = null)
    {
        var u0 = uvMin ?? Vector2.Zero; var u1 = uvMax ?? Vector2.One;
        var n = Mesh.FaceNormal(bl, tl, tr) + Mesh.FaceNormal(bl, tr, br);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int a = AddVertex(bl, n, new Vector2(u0.X, u0.Y), Color);
        int b = AddVertex(tl, n, new Vector2(u0.X, u1.Y), Color);
        int c = AddVertex(tr, n, new Vector2(u1.X, u1.Y), Color);
        int d = AddVertex(br, n, new Vector2(u1.X, u0.Y), Color);
        AddIndices(a, b, c); AddIndices(a, c, d);
    }

    /// <summary>An axis-aligned box (before <see cref="Placement"/>); UVs of each face span 0..1 times <paramref name="uvPerMetre"/> × face size when given.</summary>
    public void AddBox(Vector3 center, Vector3 size, float uvPerMetre = 0f)
    {
        var h = size * 0.5f;
        Face(center, h, Vector3.UnitZ, Vector3.UnitY, uvPerMetre);
        Face(center, h, -Vector3.UnitZ, Vector3.UnitY, uvPerMetre);
        Face(center, h, Vector3.UnitX, Vector3.UnitY, uvPerMetre);
        Face(center, h, -Vector3.UnitX, Vector3.UnitY, uvPerMetre);
        Face(center, h, Vector3.UnitY, Vector3.UnitZ, uvPerMetre);
        Face(center, h, -Vector3.UnitY, -Vector3.UnitZ, uvPerMetre);
    }

    private void Face(Vector3 c, Vector3 h, Vector3 n, Vector3 up, float uvPerMetre)
    {
        var right = Vector3.Cross(up, -n); // seen from the front (looking along -n) with `up` up
        var fc = c + n * Dot(h, n);
        var ru = right * Dot(h, right); var uu = up * Dot(h, up);
        Vector2? uvMax = null;
        if (uvPerMetre > 0) uvMax = new Vector2(2 * Dot(h, right) * uvPerMetre, 2 * Dot(h, up) * uvPerMetre);
        AddQuad(fc - ru - uu, fc - ru + uu, fc + ru + uu, fc + ru - uu, null, uvMax);
    }

    private static float Dot(Vector3 h, Vector3 axis) => MathF.Abs(h.X * axis.X) + MathF.Abs(h.Y * axis.Y) + MathF.Abs(h.Z * axis.Z);

    /// <summary>A prism along Y (a cylinder with few sides looks low-poly), centred on <paramref name="center"/>; caps optional.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int sides = 12, bool caps = true, bool smooth = false)
    {
        sides = Math.Max(3, sides);
        float y0 = center.Y - height * 0.5f, y1 = center.Y + height * 0.5f;
        Vector3 P(int i, float y) { float a = -i * MathF.Tau / sides; return new Vector3(center.X + MathF.Sin(a) * radius, y, center.Z + MathF.Cos(a) * radius); }
        for (int i = 0; i < sides; i++)
        {
            // The angle falls with i, so seen from outside point i+1 lies to the right of point i.
            var bl = P(i, y0); var tl = P(i, y1); var tr = P(i + 1, y1); var br = P(i + 1, y0);
            float u0 = (float)i / sides, u1 = (float)(i + 1) / sides;
            if (!smooth) AddQuad(bl, tl, tr, br, new Vector2(u0, 0), new Vector2(u1, 1));
            else
            {
                Vector3 N(int k) { float a = -k * MathF.Tau / sides; return new Vector3(MathF.Sin(a), 0, MathF.Cos(a)); }
                int a = AddVertex(bl, N(i), new Vector2(u0, 0), Color), b = AddVertex(tl, N(i), new Vector2(u0, 1), Color);
                int c = AddVertex(tr, N(i + 1), new Vector2(u1, 1), Color), d = AddVertex(br, N(i + 1), new Vector2(u1, 0), Color);
                AddIndices(a, b, c); AddIndices(a, c, d);
            }
        }
        if (!caps) return;
        var top = new Vector3(center.X, y1, center.Z); var bottom = new Vector3(center.X, y0, center.Z);
        for (int i = 0; i < sides; i++)
        {
            AddTriangle(top, P(i + 1, y1), P(i, y1), new Vector2(0.5f, 0.5f), CapUv(i + 1, sides), CapUv(i, sides));
            AddTriangle(bottom, P(i, y0), P(i + 1, y0), new Vector2(0.5f, 0.5f), CapUv(i, sides), CapUv(i + 1, sides));
        }
    }

    private static Vector2 CapUv(int i, int sides) { float a = -i * MathF.Tau / sides; return new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f); }

    /// <summary>A faceted sphere (latitude rings × longitude segments).</summary>
    public void AddSphere(Vector3 center, float radius, int segments = 12, int rings = 8) =>
        AddRoundBody(center, radius, 0f, segments, rings);

    /// <summary>A capsule along Y: <paramref name="height"/> is the whole length including both caps.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int segments = 12, int rings = 8)
    {
        float body = MathF.Max(0f, height - 2f * radius);
        AddRoundBody(center, radius, body, segments, rings % 2 == 0 ? rings : rings + 1);
    }

    /// <summary>Sphere split at the equator and stretched by <paramref name="body"/> (0 gives a sphere); rings must be even when stretched.</summary>
    private void AddRoundBody(Vector3 center, float radius, float body, int segments, int rings)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        float total = 2 * radius + body;
        // A point of the given ring and segment, in the lower (shift -body/2) or upper (+body/2) half.
        Vector3 P(int ring, int seg, float shift)
        {
            float lat = MathF.PI * ring / rings - MathF.PI / 2f; // -90° (bottom) .. +90° (top)
            float lon = -MathF.Tau * seg / segments; // falling, so seg+1 lies to the right seen from outside
            float r = MathF.Cos(lat) * radius;
            return center + new Vector3(MathF.Sin(lon) * r, MathF.Sin(lat) * radius + shift, MathF.Cos(lon) * r);
        }
        Vector2 Uv(Vector3 p, int seg) => new((float)seg / segments, (p.Y - center.Y + total / 2) / total);
        int eq = rings / 2;
        for (int ring = 0; ring < rings; ring++)
        {
            float shift = body <= 0 ? 0f : ring < eq ? -body * 0.5f : body * 0.5f;
            for (int seg = 0; seg < segments; seg++)
            {
                var bl = P(ring, seg, shift); var tl = P(ring + 1, seg, shift); var tr = P(ring + 1, seg + 1, shift); var br = P(ring, seg + 1, shift);
                if (ring == 0) AddTriangle(bl, tl, tr, Uv(bl, seg), Uv(tl, seg), Uv(tr, seg + 1));
                else if (ring == rings - 1) AddTriangle(bl, tl, br, Uv(bl, seg), Uv(tl, seg), Uv(br, seg + 1));
                else AddQuad(bl, tl, tr, br, Uv(bl, seg), Uv(tr, seg + 1));
            }
        }
        if (body <= 0) return;
        for (int seg = 0; seg < segments; seg++)
        {
            // The straight middle between the two half spheres.
            var lo0 = P(eq, seg, -body * 0.5f); var lo1 = P(eq, seg + 1, -body * 0.5f);
            var hi0 = P(eq, seg, body * 0.5f); var hi1 = P(eq, seg + 1, body * 0.5f);
            AddQuad(lo0, hi0, hi1, lo1, Uv(lo0, seg), Uv(hi1, seg + 1));
        }
    }

    /// <summary>A flat rectangle facing up, centred on <paramref name="center"/>, width along X and depth along Z.</summary>
    public void AddPlane(Vector3 center, float width, float depth, Vector2? uvTiles = null)
    {
        float hx = width * 0.5f, hz = depth * 0.5f;
        AddQuad(center + new Vector3(-hx, 0, -hz), center + new Vector3(-hx, 0, hz), center + new Vector3(hx, 0, hz), center + new Vector3(hx, 0, -hz),
            Vector2.Zero, uvTiles ?? Vector2.One);
    }

    /// <summary>Appends another mesh's triangles (through <see cref="Placement"/>), keeping its normals, UVs and colours times <see cref="Color"/>.</summary>
    public void AddMesh(Mesh mesh)
    {
        var v = mesh.vertices; var n = mesh.normals; var uv = mesh.uv; var col = mesh.colors;
        int start = _v.Count;
        for (int i = 0; i < v.Length; i++)
            AddVertex(v[i], i < n.Length ? n[i] : Vector3.UnitY, i < uv.Length ? uv[i] : Vector2.Zero, (i < col.Length ? col[i] : Color.White) * Color);
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3) AddIndices(start + t[i], start + t[i + 1], start + t[i + 2]);
    }

    public void Clear() { _v.Clear(); _n.Clear(); _uv.Clear(); _c.Clear(); _t.Clear(); }

    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh(name);
        bool allWhite = _c.TrueForAll(static c => c == Color.White);
        m.Set(_v.ToArray(), _t.ToArray(), _n.ToArray(), _uv.ToArray(), allWhite ? null : _c.ToArray());
        return m;
    }
}
