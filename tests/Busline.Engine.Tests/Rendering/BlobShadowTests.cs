/*
 * Checks where a blob shadow lies, how large it is, and when the render world counts it. The first
 * two tests call Footprint directly, once with the measures taken from the object's meshes and
 * once with them given; the last watches RenderWorld.ActiveShadows.
 */
using System.Numerics;

namespace Busline.Engine.Tests;

public class BlobShadowTests
{
    [Fact]
    public void A_shadow_without_a_size_measures_its_object_along_the_object_s_own_axes()
    {
        using var host = new HeadlessHost();
        var bus = new GameObject("bus");
        var body = new GameObject("body", bus.transform);
        body.transform.LocalPosition = new Vector3(0, 1.5f, 0);
        MeshRenderer.Attach(body, Mesh.Box(2.5f, 2f, 10f), new Material());
        bus.transform.Position = new Vector3(5, 0.25f, 7);
        // With the bus turned by 90 degrees, a box measured along the world's axes would swap
        // width and length. The expected 2.875 by 11.5 holds only if measuring follows the bus's
        // own axes.
        bus.transform.EulerAngles = new Vector3(0, 90, 0);
        var shadow = bus.AddComponent<BlobShadow>();

        var (center, size, yaw) = shadow.Footprint();

        Assert.Equal(90f, yaw, 2);
        Assert.Equal(2.5f * 1.15f, size.X, 2);   // across the bus
        Assert.Equal(10f * 1.15f, size.Y, 2);    // along it
        // The body's centre is 1.5 m up and it is 2 m high, so its underside is at 0.5; the bus's
        // own 0.25 makes 0.75, and the shadow floats 0.03 above that.
        Assert.Equal(new Vector3(5, 0.75f + 0.03f, 7), center, new Vec3Tolerance(1e-3f)); // on the underside of the body
    }

    [Fact]
    public void A_given_ground_height_and_size_are_used_as_they_are()
    {
        using var host = new HeadlessHost();
        var person = new GameObject("person");
        person.transform.Position = new Vector3(1, 3, 2);
        var shadow = person.AddComponent<BlobShadow>();
        shadow.size = new Vector2(0.5f, 0.4f);
        shadow.groundHeight = 0.15f;
        var (center, size, _) = shadow.Footprint();
        // The given ground height replaces the object's own height of 3: 0.15 + 0.03 = 0.18.
        Assert.Equal(0.18f, center.Y, 3);
        Assert.Equal(new Vector2(0.5f, 0.4f) * 1.15f, size);
    }

    [Fact]
    public void Shadows_take_part_only_while_switched_on()
    {
        using var host = new HeadlessHost();
        var rw = host.World.GetSystem<RenderWorld>();
        var s = new GameObject("tree").AddComponent<BlobShadow>();
        Assert.Single(rw.ActiveShadows);
        s.enabled = false;
        Assert.Empty(rw.ActiveShadows);
    }
}
