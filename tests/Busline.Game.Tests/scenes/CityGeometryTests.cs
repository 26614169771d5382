using System.Numerics;
using Busline.Game;

namespace Busline.Game.Tests;

public class CityGeometryTests
{
    private static readonly CityGeometry City = CityGeometry.Build(CityPlan.Create());

    [Fact]
    public void Scenery_fits_a_few_drawable_meshes()
    {
        int pieces = City.Plain.Values.Concat(City.Facades.Values).Sum(b => b.Mesh.SplitToFit().Count());
        Assert.InRange(pieces, 8, 64);
        int vertices = City.Plain.Values.Concat(City.Facades.Values).Sum(b => b.Mesh.VertexCount);
        Assert.InRange(vertices, 50_000, 900_000);
    }

    [Fact]
    public void Every_face_normal_agrees_with_its_winding()
    {
        foreach (var b in City.Plain.Values.Concat(City.Facades.Values))
        {
            var m = b.Mesh;
            for (int t = 0; t < m.Indices.Count; t += 3)
            {
                var a = m.Positions[m.Indices[t]]; var bb = m.Positions[m.Indices[t + 1]]; var c = m.Positions[m.Indices[t + 2]];
                var n = Vector3.Cross(bb - a, c - a);
                if (n.LengthSquared() < 1e-10f) continue;
                Assert.True(Vector3.Dot(Vector3.Normalize(n), m.Normals[m.Indices[t]]) > 0.99f);
            }
        }
    }

    [Fact]
    public void Roads_stay_clear_of_colliders_along_every_level_route()
    {
        var levels = LevelPlanner.Plan(City.Plan);
        var solid = City.Colliders.Where(c => c.Center.Y > -0.4f && c.Rotation == Quaternion.Identity).ToList();
        foreach (var l in levels.Levels)
            foreach (var p in l.Route)
                foreach (var c in solid)
                {
                    var half = c.Size / 2;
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
