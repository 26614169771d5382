/*
 * Checks which collision hooks fire, on which objects and with what data, when bodies land, lift
 * off, lose their support or ignore each other's layer. A ContactJournal is attached before time
 * runs, so it catches the first contact, and its lines are then compared as text. Comparing the
 * whole list also proves that nothing was reported twice while a body lay at rest.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void A_bus_hitting_tagged_ground_begins_and_ends_with_the_other_tag_and_contact_points()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(tag: "GroundCollider");
        var bus = PhysicsScene.Box("Bus", new Vector3(0, 2, 0));
        bus.tag = "Player";
        var journal = bus.AddComponent<ContactJournal>();
        var groundJournal = GameObject.Find("Ground")!.AddComponent<ContactJournal>();
        host.RunGameSeconds(1.5);
        Assert.Equal(new[] { "began:Ground:GroundCollider" }, journal.Lines);
        Assert.Equal(new[] { "began:Bus:Player" }, groundJournal.Lines);
        var contact = journal.Collisions[0];
        Assert.NotEmpty(contact.contacts);
        foreach (var p in contact.contacts)
        {
            Assert.InRange(p.Point.Y, -0.1f, 0.1f);
            // The normal points toward the object that gets the report, so the ground's journal
            // sees the same contact with the sign turned round.
            Assert.True(p.Normal.Y > 0.9f, $"normal toward the bus, got {p.Normal}");
        }
        // Relative velocity is the other object's minus one's own: 0 minus the bus's downward
        // speed comes out positive.
        Assert.True(contact.relativeVelocity.Y > 3f, "the ground came up at the falling bus");
        Assert.All(groundJournal.Collisions[0].contacts, p => Assert.True(p.Normal.Y < -0.9f, "normal toward the ground"));
        bus.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 8, 0);
        // Short enough that the bus is still in the air, as a second landing would put a new
        // "began" line after "ended".
        host.RunGameSeconds(0.5);
        Assert.Equal("ended:Ground:GroundCollider", journal.Lines[^1]);
        Assert.Equal("ended:Bus:Player", groundJournal.Lines[^1]);
    }

    [Fact]
    public void Resting_on_two_touching_colliders_counts_each_once()
    {
        using var host = new HeadlessHost();
        var ground = new GameObject("Road");
        ground.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
            new[] { 0, 1, 2, 0, 2, 3 });
        // The 2 × 2 base lies across the diagonal where the road's two triangles meet, so it
        // touches both, yet the journal must hold a single line.
        var box = PhysicsScene.Box("Box", new Vector3(0, 1, 0), size: new Vector3(2, 1, 2));
        var journal = box.AddComponent<ContactJournal>();
        host.RunGameSeconds(2);
        Assert.Equal(new[] { "began:Road:Untagged" }, journal.Lines);
        Assert.InRange(box.transform.Position.Y, 0.45f, 0.56f);
    }

    [Fact]
    public void Switching_a_touching_collider_off_ends_the_contact_silently()
    {
        using var host = new HeadlessHost();
        var ground = PhysicsScene.Ground();
        // Starts 0.1 above its resting height, so the contact begins well within the first half
        // second.
        var box = PhysicsScene.Box("Box", new Vector3(0, 0.6f, 0));
        var journal = box.AddComponent<ContactJournal>();
        host.RunGameSeconds(0.5);
        Assert.Equal(1, journal.Count("began"));
        ground.GetComponent<BoxCollider>()!.enabled = false;
        host.RunGameSeconds(1);
        // No "ended" arrives when a collider is disabled, so code that pairs the two hooks to
        // count contacts would stay one too high.
        Assert.Equal(0, journal.Count("ended"));
        Assert.True(box.transform.Position.Y < -1f, "nothing holds it any more");
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var host = new HeadlessHost();
        var ground = PhysicsScene.Ground();
        ground.layer = 9;
        var box = PhysicsScene.Box("Ghost", new Vector3(0, 1, 0));
        box.layer = 8;
        // Set before the first step, so the pair is already ignored when the box reaches the
        // ground; otherwise it would stop at 0.5.
        Busline.Engine.Physics.IgnoreLayerCollision(8, 9);
        host.RunGameSeconds(1);
        Assert.True(box.transform.Position.Y < -0.5f);
    }

    [Fact]
    public void A_collider_on_a_child_reports_its_collision_to_the_body_object_named_by_the_body()
    {
        using var host = new HeadlessHost();
        var wall = PhysicsScene.Ground();
        var wallJournal = wall.AddComponent<ContactJournal>();
        var bus = new GameObject("Bus") { tag = "Player" };
        bus.transform.Position = new Vector3(0, 2, 0);
        bus.AddComponent<Rigidbody>().mass = 100f;
        var bumper = new GameObject("Bumper", bus.transform);
        bumper.AddComponent<BoxCollider>();
        var busJournal = bus.AddComponent<ContactJournal>();
        var bumperJournal = bumper.AddComponent<ContactJournal>();
        host.RunGameSeconds(1.5);
        // The only collider is on the child and the Rigidbody on the parent, and both objects get
        // the hook.
        Assert.Equal(new[] { "began:Ground:Untagged" }, busJournal.Lines);
        Assert.Equal(new[] { "began:Ground:Untagged" }, bumperJournal.Lines);
        Assert.Equal(new[] { "began:Bus:Player" }, wallJournal.Lines);
        // Seen from the wall, gameObject is the one with the body, while collider still names the
        // child that was touched.
        Assert.Equal("Bumper", wallJournal.Collisions[0].collider.name);
    }
}
