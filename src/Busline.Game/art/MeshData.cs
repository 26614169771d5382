using System.Numerics;

namespace Busline.Game;

/// <summary>
/// Flat-shaded geometry under construction: every face owns its vertices, colour rides on the vertices,
/// so one plain material draws a whole merged batch of scenery in one call.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color> Colors = new();
    public readonly List<Vector2> UVs = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;
    public bool IsEmpty => Positions.Count == 0;

    /// <summary>Most vertices one drawable mesh may hold (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    public int AddVertex(Vector3 p, Vector3 n, Color c, Vector2 uv)
    {
        Positions.Add(p); Normals.Add(n); Colors.Add(c); UVs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }

    /// <summary>Appends another mesh moved by a transform matrix (normals rotated with it).</summary>
    public void Append(MeshData other, Matrix4x4 transform)
    {
        int start = Positions.Count;
        for (int i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            var n = Vector3.TransformNormal(other.Normals[i], transform);
            Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            Colors.Add(other.Colors[i]);
            UVs.Add(other.UVs[i]);
        }
        foreach (var i in other.Indices) Indices.Add(start + i);
    }

    public void Append(MeshData other) => Append(other, Matrix4x4.Identity);

    /// <summary>Axis-aligned bounds (min, max); zero for an empty mesh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }

    /// <summary>Splits into pieces that each fit one drawable mesh, keeping triangles whole.</summary>
    public IEnumerable<MeshData> SplitToFit(int maxVertices = MaxVertices)
    {
        if (Positions.Count <= maxVertices) { yield return this; yield break; }
        var part = new MeshData();
        var map = new Dictionary<int, int>();
        for (int t = 0; t < Indices.Count; t += 3)
        {
            if (part.Positions.Count + 3 > maxVertices) { yield return part; part = new MeshData(); map.Clear(); }
            for (int k = 0; k < 3; k++)
            {
                int src = Indices[t + k];
                if (!map.TryGetValue(src, out int dst))
                {
                    dst = part.AddVertex(Positions[src], Normals[src], Colors[src], UVs[src]);
                    map[src] = dst;
                }
                part.Indices.Add(dst);
            }
        }
        if (!part.IsEmpty) yield return part;
    }
}
