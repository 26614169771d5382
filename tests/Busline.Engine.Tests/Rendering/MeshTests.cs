/*
 * Checks the geometry of generated meshes: winding, normals, size, texture coordinates and index
 * validation. Make turns a kind name into a primitive for the theories, and the winding tests walk
 * the triangle array three indices at a time. Vec3Tolerance, at the end, lets vector assertions
 * accept small rounding errors and is also used by the blob shadow tests.
 */
using System.Numerics;

namespace Busline.Engine.Tests;

public class MeshTests
{
    public static TheoryData<string> Primitives => new() { "box", "cylinder", "sphere", "capsule" };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.Box(2, 1, 3),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, 12),
        "sphere" => Mesh.Sphere(1f, 12, 8),
        _ => Mesh.Capsule(0.5f, 2f, 12, 8),
    };

    [Theory, MemberData(nameof(Primitives))]
    public void Every_face_of_a_closed_primitive_is_wound_to_face_outward(string kind)
    {
        var m = Make(kind);
        var v = m.vertices; var t = m.triangles;
        // Without this an empty mesh would pass, as the loop would have nothing to check.
        Assert.True(m.triangleCount > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            // The primitives are convex and centred on the origin, so a face looks outward exactly
            // when its normal points the same way as its centroid. The test would not work for a
            // hollow or off-centre shape.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{kind} triangle {i / 3} faces inward");
            // The stored normal agrees with the winding (flat shading).
            Assert.True(Vector3.Dot(m.normals[t[i]], face) > 0, $"{kind} triangle {i / 3} has a normal against its winding");
        }
    }

    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("sphere", 2f, 2f, 2f)]
    [InlineData("capsule", 1f, 2f, 1f)]
    public void Primitives_are_centred_with_the_expected_size(string kind, float x, float y, float z)
    {
        var b = Make(kind).bounds;
        Assert.Equal(Vector3.Zero, b.center, new Vec3Tolerance(1e-4f));
        // The capsule is made with height 2 and measures 2, so the height includes its round caps.
        Assert.Equal(new Vector3(x, y, z), b.size, new Vec3Tolerance(0.02f));
    }

    [Fact]
    public void A_plane_faces_up_and_tiles_its_texture()
    {
        var p = Mesh.Plane(4, 6, new Vector2(2, 3));
        Assert.All(p.normals, n => Assert.Equal(Vector3.UnitY, n));
        // The largest coordinate on each axis equals the tiling given, so the texture repeats
        // twice one way and three times the other.
        Assert.Equal(new Vector2(2, 3), p.uv.Aggregate(Vector2.Max));
    }

    [Fact]
    public void A_mirroring_placement_keeps_faces_outward()
    {
        // A scale of -1 on one axis reverses the winding of each triangle, so the builder has to
        // turn them back. The scale is applied before the move, which leaves the box centred on x
        // = 5.
        var b = new MeshBuilder { Placement = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0) };
        b.AddBox(Vector3.Zero, Vector3.One);
        var m = b.ToMesh();
        var v = m.vertices; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            // The box's centre is subtracted because the outward test needs positions relative to
            // the middle of the shape.
            var c = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - new Vector3(5, 0, 0);
            Assert.True(Vector3.Dot(face, c) > 0);
            Assert.True(Vector3.Dot(m.normals[t[i]], face) > 0);
        }
    }

    [Fact]
    public void Indices_outside_the_vertices_are_refused()
    {
        var m = new Mesh("bad") { vertices = new Vector3[3] };
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range. The message
        // must name the mesh.
        var ex = Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1, 3 });
        Assert.Contains("bad", ex.Message);
    }
}

internal sealed class Vec3Tolerance : IEqualityComparer<Vector3>
{
    private readonly float _eps;
    public Vec3Tolerance(float eps) { _eps = eps; }
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _eps;
    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash code, which only a
    /// constant guarantees here.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
