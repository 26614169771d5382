using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busline.Engine;

/// <summary>
/// A triangle mesh in the object's local space, for static ground: roads, kerbs, pavements, terrain.
/// Triangles are wound so that, seen from the side they face, their corners run clockwise (the same
/// winding the renderer draws as a front face); rays hit them from that side only.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); ShapeChanged(); } }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles { get => _triangles; set { _triangles = value ?? Array.Empty<int>(); ShapeChanged(); } }

    public void SetMesh(Vector3[] meshVertices, int[] meshTriangles)
    {
        _vertices = meshVertices ?? Array.Empty<Vector3>();
        _triangles = meshTriangles ?? Array.Empty<int>();
        ShapeChanged();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_vertices.Length < 3 || _triangles.Length < 3) return;
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = JitterConvert.ToJitter(offset + Vector3.Transform(_vertices[i] * scale, rotation));
        int n = _triangles.Length / 3 * 3;
        var mesh = new TriangleMesh(placed, _triangles.AsSpan(0, n), true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
