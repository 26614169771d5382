/*
 * Checks which enter, stay and exit messages a trigger volume causes, using a headless host that
 * advances the physics without a window. Each test builds a small scene with PhysicsScene, hangs a
 * ContactJournal on the objects of interest, runs the host, and then counts the journal's lines.
 * The host has to exist before the scene is built, and the journals are attached before the steps
 * whose contacts they should record. Timings rest on 50 physics steps per game second.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A box glides through a trigger at 5 m/s without gravity.</summary>
    private static (GameObject box, ContactJournal trigger, ContactJournal boxJournal) Glide(HeadlessHost host)
    {
        // The zone spans x from -1 to 1 and the box is 0.5 m wide, so they overlap while the box's
        // centre lies between -1.25 and 1.25. From -4 that leaves 2.75 m of free flight, about
        // 0.55 s, before the first contact.
        var trigger = PhysicsScene.Trigger("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2)).AddComponent<ContactJournal>();
        var box = PhysicsScene.Box("Box", new Vector3(-4, 0, 0), size: new Vector3(0.5f, 0.5f, 0.5f));
        box.tag = "Player";
        var rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        var boxJournal = box.AddComponent<ContactJournal>();
        host.Step();
        rb.velocity = new Vector3(5, 0, 0);
        return (box, trigger, boxJournal);
    }

    [Fact]
    public void A_box_through_a_trigger_enters_once_stays_every_step_and_exits_once()
    {
        using var host = new HeadlessHost();
        var (box, trigger, boxJournal) = Glide(host);
        var world = PhysicsWorld.Current;
        long insideSteps = 0;
        // 150 steps are about 3 s or 15 m of flight, enough to cross the zone and leave it far
        // behind.
        for (int i = 0; i < 150; i++)
        {
            long before = world.StepCount;
            int stayingBefore = trigger.Count("staying");
            host.Step();
            insideSteps += trigger.Count("staying") - stayingBefore;
            // The limit is the number of physics steps this host step really ran, so the check
            // doesn't assume exactly one. It fails if the trigger reports staying twice for one
            // physics step.
            Assert.True(trigger.Count("staying") - stayingBefore <= world.StepCount - before);
        }
        Assert.Equal(1, trigger.Count("entered"));
        Assert.Equal(1, trigger.Count("exited"));
        // 2 m trigger + 0.5 m box at 5 m/s = 0.5 s = 25 steps, give or take one at each end.
        Assert.InRange(insideSteps, 23, 27);
        Assert.Equal("entered:Box", trigger.Lines[0]);
        Assert.Equal("exited:Box", trigger.Lines[^1]);
        // Both sides must hear the same number of messages, each journal naming the other object.
        Assert.Equal(trigger.Lines.Count, boxJournal.Lines.Count);
        Assert.Equal("entered:Zone", boxJournal.Lines[0]);
        Assert.True(box.transform.Position.X > 3f, "a trigger never pushes");
    }

    /// <summary>
    /// Switching off or destroying either party removes the overlap without an exit message, so
    /// game code can't rely on an exit to undo what an enter did.
    /// </summary>
    [Theory]
    [InlineData("collider off")]
    [InlineData("trigger object off")]
    [InlineData("box object off")]
    [InlineData("box destroyed")]
    public void Leaving_the_world_inside_a_trigger_ends_the_overlap_silently(string how)
    {
        using var host = new HeadlessHost();
        var (box, trigger, _) = Glide(host);
        host.RunUntil(() => trigger.Count("entered") == 1, 2);
        host.Step();
        switch (how)
        {
            case "collider off": trigger.GetComponent<BoxCollider>()!.enabled = false; break;
            case "trigger object off": trigger.gameObject.SetActive(false); break;
            case "box object off": box.SetActive(false); break;
            case "box destroyed": GameObject.Destroy(box); break;
        }
        // In the first two cases the box flies on and covers 10 m in 2 s, well past the far side.
        // An overlap that was still tracked would have produced its exit by then.
        host.RunGameSeconds(2);
        Assert.Equal(0, trigger.Count("exited"));
    }

    [Fact]
    public void A_collider_switched_back_on_inside_the_trigger_enters_again()
    {
        using var host = new HeadlessHost();
        var trigger = PhysicsScene.Trigger("Zone", Vector3.Zero, new Vector3(4, 4, 4)).AddComponent<ContactJournal>();
        var box = PhysicsScene.Box("Box", Vector3.Zero);
        box.GetComponent<Rigidbody>()!.useGravity = false;
        host.RunGameSeconds(0.1);
        var collider = trigger.GetComponent<BoxCollider>()!;
        // Switching the collider off forgets the overlap, so switching it on again counts as a new
        // entry although the box never moved: two entries, no exit.
        collider.enabled = false;
        host.RunGameSeconds(0.1);
        collider.enabled = true;
        host.RunGameSeconds(0.1);
        Assert.Equal(2, trigger.Count("entered"));
        Assert.Equal(0, trigger.Count("exited"));
    }

    [Fact]
    public void A_static_trigger_keeps_seeing_a_body_that_fell_asleep_inside_it()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var trigger = PhysicsScene.Trigger("Bay", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).AddComponent<ContactJournal>();
        var box = PhysicsScene.Box("Bus", new Vector3(0, 0.5f, 0));
        // Four seconds let the box settle and fall asleep; the assertion below makes sure it did,
        // otherwise the count would prove nothing about sleeping bodies.
        host.RunGameSeconds(4);
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping());
        int staying = trigger.Count("staying");
        host.RunGameSeconds(1);
        // One second is 50 physics steps, and each must add one staying line even though the body
        // is asleep.
        Assert.Equal(staying + 50, trigger.Count("staying"));
        Assert.Equal(0, trigger.Count("exited"));
    }

    [Fact]
    public void Two_static_colliders_never_trigger()
    {
        using var host = new HeadlessHost();
        var trigger = PhysicsScene.Trigger("Zone", Vector3.Zero, new Vector3(4, 4, 4)).AddComponent<ContactJournal>();
        // The wall gets a collider at the origin, inside the zone, but no Rigidbody. Overlap alone
        // isn't enough: without a body on either side nothing is reported.
        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>();
        host.RunGameSeconds(0.5);
        Assert.Empty(trigger.Lines);
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_the_body_object_too()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Trigger("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var bus = PhysicsScene.Box("Bus", new Vector3(0, 0, 0));
        bus.GetComponent<Rigidbody>()!.useGravity = false;
        var busJournal = bus.AddComponent<ContactJournal>();
        // The sensor has a collider but no Rigidbody of its own, so its contacts belong to the
        // bus's body. They are reported on the sensor itself and on the bus.
        var sensor = new GameObject("Sensor", bus.transform);
        sensor.AddComponent<SphereCollider>().radius = 0.2f;
        var sensorJournal = sensor.AddComponent<ContactJournal>();
        host.RunGameSeconds(0.1);
        Assert.Equal(1, sensorJournal.Count("entered"));
        Assert.Equal(2, busJournal.Count("entered")); // its own box and the child's sphere
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_walker_moved_by_its_transform_passes_through_a_trigger(bool walkerIsTrigger)
    {
        using var host = new HeadlessHost();
        var door = PhysicsScene.Trigger("Door", new Vector3(0, 1, 0), new Vector3(2, 2, 1)).AddComponent<ContactJournal>();
        var walker = new GameObject("Walker");
        walker.transform.Position = new Vector3(0, 0, -3);
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f; capsule.height = 1.8f; capsule.center = new Vector3(0, 0.9f, 0);
        capsule.isTrigger = walkerIsTrigger;
        walker.AddComponent<Rigidbody>().isKinematic = true;
        // 120 moves of 0.05 m carry the walker from z = -3 to 3. The door is 1 m deep and the
        // capsule's radius is 0.3 m, so they overlap from -0.8 to 0.8, about 32 steps.
        for (int i = 0; i < 120; i++) { walker.transform.Position += new Vector3(0, 0, 0.05f); host.Step(); }
        Assert.Equal(1, door.Count("entered"));
        Assert.Equal(1, door.Count("exited"));
        // The small tolerance covers rounding from 120 additions; a larger difference would mean
        // the physics had pushed the walker.
        Assert.InRange(walker.transform.Position.Z, 2.99f, 3.01f);
    }
}
