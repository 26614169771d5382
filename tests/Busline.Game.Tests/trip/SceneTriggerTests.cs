/*
 * Checks two kinds of gate and the relay that passes contacts on to callbacks. Contacts are
 * reported by hand on a bare HeadlessHost, without a trip. Gates are judged by the Animator
 * parameters on their barrier, the relay by how often its callback ran.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

/// <summary>Gate barriers and the general trigger and collision relay.</summary>
public class SceneTriggerTests
{
    private static BoxCollider Thing(string tag) => new GameObject(tag) { tag = tag }.AddComponent<BoxCollider>();

    [Fact]
    public void The_one_parameter_gate_opens_for_any_body_and_closes_when_it_leaves()
    {
        using var host = new HeadlessHost();
        var barrier = new GameObject("Barrier");
        var animator = barrier.AddComponent<Animator>();
        var gate = new GameObject("Gate").AddComponent<barrierController>();
        gate.Barrier = barrier;
        // The body carries no special tag, since this gate does not look at tags.
        var car = Thing("Untagged");
        Contacts.Enter(gate, car);
        Assert.True(animator.GetBool("Open"));
        Contacts.Exit(gate, car);
        Assert.False(animator.GetBool("Open"));
    }

    [Fact]
    public void The_two_parameter_gate_holds_open_while_a_body_stays()
    {
        using var host = new HeadlessHost();
        var barrier = new GameObject("Barrier");
        var animator = barrier.AddComponent<Animator>();
        var gate = new GameObject("Gate").AddComponent<BarrierController>();
        gate.Barrier = barrier;
        var car = Thing("Player");
        // Staying inside is enough to open this gate; no entry is reported first. Open and Close
        // are kept opposite, and leaving swaps them.
        Contacts.Stay(gate, car);
        Assert.True(animator.GetBool("Open"));
        Assert.False(animator.GetBool("Close"));
        Contacts.Exit(gate, car);
        Assert.False(animator.GetBool("Open"));
        Assert.True(animator.GetBool("Close"));
        // Without a barrier it does nothing.
        var empty = new GameObject("Gate2").AddComponent<BarrierController>();
        // Passes as long as no exception is thrown.
        Contacts.Stay(empty, car);
    }

    [Fact]
    public void The_relay_ignores_the_bus_with_its_default_tag_and_re_arms_after_3_seconds()
    {
        using var host = new HeadlessHost();
        var relay = new GameObject("Relay").AddComponent<CollisionAndTriggerHandler>();
        int calls = 0;
        relay.isTriggerToBeCalled = true;
        relay.triggerCallBack.AddListener(() => calls++);
        var bus = Thing("Player");
        // With its default tag the relay takes no notice of the bus. The ignored entry does not
        // start the 3 second wait either, as the first matching entry below fires straight away.
        Contacts.Enter(relay, bus);
        Assert.Equal(0, calls);

        relay.comparingTag = "Player";
        Contacts.Enter(relay, bus);
        // Falls inside the wait after the first call, so it is dropped and not kept for later.
        Contacts.Enter(relay, bus);
        Assert.Equal(1, calls);
        Assert.Contains("Trigger Called", Log.Memory.Lines);
        // Just over 3 game seconds, after which the relay answers again.
        host.RunGameSeconds(3.05);
        Contacts.Enter(relay, bus);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_relay_that_removes_itself_after_its_collision_fires_once()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Relay");
        var relay = go.AddComponent<CollisionAndTriggerHandler>();
        relay.comparingTag = "Player";
        // Collisions have their own switch and callback, separate from those for triggers.
        relay.isCollisionToBeCalled = true;
        relay.isDestroyAfterCollision = true;
        int calls = 0;
        relay.collisionCallBack.AddListener(() => calls++);
        Contacts.Begin(relay, Thing("Player"));
        // The removal is checked only after a step has run.
        host.Step();
        Assert.Equal(1, calls);
        Assert.Null(go.GetComponent<CollisionAndTriggerHandler>());
    }
}
