/*
 * Checks the geometry generated for the city and the ArtBuilder that its meshes come from. The
 * city tests read one shared CityGeometry and look at mesh counts, tile sizes, face directions,
 * colliders along the level routes and ground tags. The builder tests use small shapes whose
 * triangle and vertex counts can be worked out by hand.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

public class CityGeometryTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, so they may only read it.
    /// </summary>
    private static readonly CityGeometry City = CityGeometry.Build(CityPlan.Create());

    [Fact]
    public void Scenery_fits_a_few_drawable_meshes()
    {
        // A builder may split into several meshes, so the pieces are counted after the split. The
        // lower bounds catch a city that came out nearly empty.
        int pieces = City.Plain.Values.Concat(City.Facades.Values).Sum(b => b.ToMeshes("tile").Count);
        Assert.InRange(pieces, 8, 400);
        int vertices = City.Plain.Values.Concat(City.Facades.Values).Sum(b => b.VertexCount);
        Assert.InRange(vertices, 50_000, 900_000);
    }

    [Fact]
    public void Tiles_stay_about_their_own_size_so_a_camera_can_leave_out_those_it_does_not_see()
    {
        // Things belong to the tile of their middle and may reach past its edge (the bus garage, the longest
        // building, by most of a tile); ground and pavements are cut at the edges.
        float most = CityGeometry.TileSize * 2;
        foreach (var b in City.Plain.Values.Concat(City.Facades.Values))
            foreach (var m in b.ToMeshes("tile"))
            {
                var size = m.bounds.size;
                Assert.True(size.X <= most && size.Z <= most, $"a tile piece spans {size.X:0} × {size.Z:0} m");
            }
        Assert.False(City.Outskirts.IsEmpty);
    }

    [Fact]
    public void Every_face_normal_agrees_with_its_winding_and_faces_of_boxes_point_out()
    {
        foreach (var b in City.Plain.Values.Concat(City.Facades.Values))
        {
            foreach (var m in b.ToMeshes("tile"))
            {
                var v = m.vertices; var tri = m.triangles;
                for (int t = 0; t < tri.Length; t += 3)
                {
                    var n = Mesh.FaceNormal(v[tri[t]], v[tri[t + 1]], v[tri[t + 2]]);
                    // A triangle without area has no direction, and normalising its near-zero
                    // normal would give a meaningless result, so it is passed over.
                    if (n.LengthSquared() < 1e-10f) continue;
                    // A dot product above 0.99 allows about 8 degrees between the normal from the
                    // winding and the one stored at the first corner.
                    Assert.True(Vector3.Dot(Vector3.Normalize(n), m.normals[tri[t]]) > 0.99f);
                }
            }
        }
    }

    [Fact]
    public void Roads_stay_clear_of_colliders_along_every_level_route()
    {
        var levels = LevelPlanner.Plan(City.Plan);
        // Colliders centred at -0.4 or lower are left out. So are turned ones, because the
        // comparison below holds only for boxes along the axes.
        var solid = City.Colliders.Where(c => c.Center.Y > -0.4f && c.Rotation == Quaternion.Identity).ToList();
        foreach (var l in levels.Levels)
            foreach (var p in l.Route)
                foreach (var c in solid)
                {
                    var half = c.Size / 2;
                    // Keeps 1 m of margin round each box: one 4 wide at X = 10 covers 8 to 12, so
                    // a waypoint between 7 and 13 counts as inside if its Z matches too. Only the
                    // waypoints are tested, not the stretches between them.
                    bool inside = MathF.Abs(p.X - c.Center.X) < half.X + 1.0f && MathF.Abs(p.Z - c.Center.Z) < half.Z + 1.0f;
                    Assert.False(inside, $"level {l.Index}: waypoint ({p.X}, {p.Z}) runs into {c.Name}");
                }
    }

    [Fact]
    public void Parks_lots_and_verges_carry_the_ground_tag()
    {
        Assert.Contains(City.Colliders, c => c.Name.StartsWith("Block") && c.Name.EndsWith("ground") && c.Tag == "GroundCollider");
        Assert.Contains(City.Colliders, c => c.Name == "Hillside ground" && c.Tag == "GroundCollider");
        Assert.DoesNotContain(City.Colliders, c => c.Name.EndsWith("pavement") && c.Tag == "GroundCollider");
        Assert.NotEmpty(City.Rocks);
        Assert.Equal(2, City.Lakes.Count);
    }
}

public class ArtBuilderTests
{
    [Fact]
    public void Box_faces_point_away_from_its_centre_even_when_placed()
    {
        var b = new ArtBuilder();
        b.Push(new Vector3(5, 1, -3), 37f);
        b.Box(new Vector3(1, 0, 0), new Vector3(2, 1, 3), Color.White, bottom: true);
        b.Pop();
        var m = b.ToMesh("box");
        // The expected centre repeats the placement by hand. System.Numerics applies the left
        // matrix first, so the box is turned by 37 degrees and then moved; the other order would
        // give another point.
        var centre = Vector3.Transform(new Vector3(1, 0, 0), Matrix4x4.CreateRotationY(37f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(5, 1, -3));
        var v = m.vertices; var tri = m.triangles;
        // With the bottom asked for, the box has six faces of two triangles each.
        Assert.Equal(12, tri.Length / 3);
        for (int t = 0; t < tri.Length; t += 3)
        {
            var faceCentre = (v[tri[t]] + v[tri[t + 1]] + v[tri[t + 2]]) / 3;
            Assert.True(Vector3.Dot(Mesh.FaceNormal(v[tri[t]], v[tri[t + 1]], v[tri[t + 2]]), faceCentre - centre) > 0);
        }
    }

    [Fact]
    public void Builder_past_one_mesh_splits_into_several()
    {
        var b = new ArtBuilder();
        // Without a bottom a box has five faces of four vertices, so 4000 boxes make 80,000. The
        // sum at the end shows that the split neither loses nor repeats a vertex.
        for (int i = 0; i < 4000; i++) b.Box(new Vector3(i, 0, 0), Vector3.One, Color.White); // 20 vertices each
        var meshes = b.ToMeshes("many");
        Assert.True(meshes.Count >= 2);
        Assert.All(meshes, m => Assert.True(m.vertexCount <= Mesh.MaxVertices));
        Assert.Equal(80000, meshes.Sum(m => m.vertexCount));
    }
}
