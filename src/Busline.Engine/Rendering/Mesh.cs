using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Triangle geometry kept on the CPU: vertices, normals, texture coordinates, vertex colours and indices.
/// One mesh may be shared by any number of renderers. Triangles are wound clockwise seen from their front
/// (the side the normal points to); the window backend uploads the mesh again whenever <see cref="Version"/> changes.
/// A mesh holds at most 65,535 vertices (the graphics card's 16-bit indices).
/// </summary>
public sealed partial class Mesh
{
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();

    public string name { get; set; } = "Mesh";
    /// <summary>Bumped on every change; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; }
    public Bounds bounds { get; private set; }

    public Mesh() { }
    public Mesh(string name) { this.name = name; }

    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            if (value.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {value.Length} vertices; the most a mesh can hold is {MaxVertices}.");
            _vertices = value; RecalculateBounds(); Changed();
        }
    }
    public Vector3[] normals { get => _normals; set { _normals = value; Changed(); } }
    public Vector2[] uv { get => _uv; set { _uv = value; Changed(); } }
    /// <summary>Per-vertex colours multiplied into the material colour; empty means white.</summary>
    public Color[] colors { get => _colors; set { _colors = value; Changed(); } }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': the index count {value.Length} is not a multiple of 3.");
            foreach (var i in value)
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} is outside its {_vertices.Length} vertices.");
            _triangles = value; Changed();
        }
    }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Sets all arrays at once (normals computed flat per face when null).</summary>
    public Mesh Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        this.vertices = vertices;
        this.triangles = triangles;
        _uv = uv ?? new Vector2[vertices.Length];
        _colors = colors ?? Array.Empty<Color>();
        if (normals != null) _normals = normals; else RecalculateNormals();
        Changed();
        return this;
    }

    /// <summary>Normals as the area-weighted average of the faces around each vertex (shared vertices smooth, split ones stay sharp).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed();
    }

    /// <summary>The (unnormalised, area-weighted) normal of a clockwise-wound triangle in our left-handed frame.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        bounds = Bounds.MinMax(min, max);
    }

    /// <summary>Call after editing the arrays in place so the backend uploads them again.</summary>
    public void MarkChanged() { RecalculateBounds(); Changed(); }

    private void Changed() => Version++;

    public override string ToString() => $"{name} ({vertexCount} vertices, {triangleCount} triangles)";
}
