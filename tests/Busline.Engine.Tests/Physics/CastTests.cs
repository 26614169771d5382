/*
 * Casts lines and rays at box and mesh colliders and checks what they hit, how far away, and when
 * a moved collider is found at its new place. Expected distances run to the near face of a
 * collider, not to its centre. After a move, the tests let a little game time pass before casting
 * again, so that physics takes up the new pose. The engine's Physics class is written out in full
 * because the plain name would mean this namespace.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Physics;

public sealed class CastTests
{
    /// <summary>
    /// Has no Rigidbody, so it is a static collider. It spans y 0 to 2 and is 0.2 thick, so a cast
    /// along +Z at height 1 meets it at z - 0.1.
    /// </summary>
    private static GameObject Wall(string name, float z, int layer = 0)
    {
        var w = new GameObject(name) { layer = layer };
        w.transform.Position = new Vector3(0, 1, z);
        w.AddComponent<BoxCollider>().size = new Vector3(4, 2, 0.2f);
        return w;
    }

    [Fact]
    public void A_line_cast_hits_the_nearest_collider_on_its_layers()
    {
        using var host = new HeadlessHost();
        // Far is created before Near, so creation order cannot give the right answer by luck.
        Wall("Far", 10); Wall("Near", 5); Wall("Behind", -3);
        Wall("Glass", 2, layer: 3);
        // The trigger's front is at z = 0.75, ahead of each wall on the line, yet neither cast may
        // report it.
        PhysicsScene.Trigger("Zone", new Vector3(0, 1, 1), new Vector3(3, 3, 0.5f));
        // Clears bit 3 alone, so the mask takes in all layers but that of Glass.
        int mask = ~(1 << 3);
        Assert.True(Busline.Engine.Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 20), mask, out var hit));
        Assert.Equal("Near", hit.collider.name);
        Assert.Equal(4.9f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 1, 4.9f), hit.point);
        Assert.True(hit.normal.Z < -0.99f);
        Assert.Equal("Glass", Hit(Busline.Engine.Physics.AllLayers));
        Assert.False(Busline.Engine.Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 4.5f), mask), "the line stops before the wall");

        static string Hit(int m) => Busline.Engine.Physics.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 20), m, out var h) ? h.collider.name : "";
    }

    [Fact]
    public void A_ray_finds_a_collider_made_this_frame_and_a_moved_body()
    {
        using var host = new HeadlessHost();
        var box = PhysicsScene.Box("Box", new Vector3(0, 0, 6));
        box.GetComponent<Rigidbody>()!.useGravity = false;
        // No step has run since the box was created, so the ray must find the collider without
        // waiting for physics.
        Assert.True(Busline.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100));
        Assert.Equal(5.5f, hit.distance, 3);
        Assert.Same(box.transform, hit.transform);
        box.transform.Position = new Vector3(0, 0, 9);
        host.RunGameSeconds(0.03); // the next physics step takes the moved body
        Assert.True(Busline.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100));
        Assert.Equal(8.5f, hit.distance, 2);
        // The box's near face is now at 8.5, half a metre beyond the end of this ray.
        Assert.False(Busline.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 8f));
    }

    [Fact]
    public void A_ray_down_hits_mesh_ground_wound_clockwise_from_above()
    {
        using var host = new HeadlessHost();
        var road = new GameObject("Road");
        road.transform.Position = new Vector3(0, 0.2f, 0);
        // Seen from above (Y up, X right, Z forward), 0 → 1 → 2 runs clockwise.
        road.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
            new[] { 0, 1, 2, 0, 2, 3 });
        // At x = 1.3, z = 2.1 the ray is on the z > x side of the diagonal, inside triangle 0, 1,
        // 2 and off the shared edge. The road lies at 0.2, so the distance is 5 - 0.2 = 4.8.
        Assert.True(Busline.Engine.Physics.Raycast(new Vector3(1.3f, 5, 2.1f), -Vector3.UnitY, out var hit, 10));
        Assert.Equal(4.8f, hit.distance, 3);
        Assert.True(hit.normal.Y > 0.99f, $"normal {hit.normal}");
    }

    [Fact]
    public void A_static_collider_follows_its_object_and_its_parent_when_they_move()
    {
        using var host = new HeadlessHost();
        var gate = new GameObject("Gate");
        var bar = Wall("Bar", 5);
        bar.transform.SetParent(gate.transform, true);
        host.RunGameSeconds(0.05);
        Assert.True(Busline.Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 20));
        Assert.Equal(4.9f, hit.distance, 3);
        // Only the parent moves here; the bar must follow from 5 to 8, which puts its face at 7.9.
        gate.transform.Position = new Vector3(0, 0, 3);
        host.RunGameSeconds(0.05);
        Assert.True(Busline.Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 20));
        Assert.Equal(7.9f, hit.distance, 3);
        // Lifted by 5, the bar spans y 5 to 7 and the ray at height 1 passes beneath it.
        bar.transform.LocalPosition += new Vector3(0, 5, 0);
        host.RunGameSeconds(0.05);
        Assert.False(Busline.Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 20));
    }

    [Fact]
    public void A_mesh_with_a_degenerate_triangle_keeps_its_good_ones()
    {
        using var host = new HeadlessHost();
        var road = new GameObject("Road");
        // The second triangle uses corner 0 twice and has no area. The ray below comes down at x =
        // -1, z = 2, inside the first one, which must survive.
        road.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
            new[] { 0, 1, 2, 0, 0, 3 });
        host.RunGameSeconds(0.05);
        Assert.True(Busline.Engine.Physics.Raycast(new Vector3(-1, 5, 2), -Vector3.UnitY, 10));
    }
}
