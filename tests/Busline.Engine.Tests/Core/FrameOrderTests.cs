/*
 * Fixes the order of hooks within a frame, the limits on a long frame and the handling of
 * exceptions in trigger and late hooks. Small private components note what ran, in the static
 * Journal or in counters of their own. The tests choose FrameTime and step a HeadlessHost by hand.
 * A frame of 0.02 s is exactly one physics step, which makes the counts predictable.
 */
using System.Collections;
using System.Numerics;

namespace Busline.Engine.Tests;

/// <summary>What one frame runs, in which order; the frame-time cap, the physics step limit, and faults in late hooks.</summary>
public class FrameOrderTests
{
    /// <summary>
    /// Static, so the component's hooks and the test share it; the test clears it before building
    /// the scene and again between frames.
    /// </summary>
    private static readonly List<string> Journal = new();

    private sealed class Everything : Component
    {
        protected override void OnFirstFrame()
        {
            Journal.Add("OnFirstFrame");
            // Even with no delay the call does not run here: it waits for the scheduler, after
            // OnFrame. StartRoutine, by contrast, runs the routine to its first yield at once, so
            // "Routine" directly follows "OnFirstFrame".
            Invoke(nameof(Delayed), 0f);
            StartRoutine(Steps());
        }
        protected override void OnPhysicsStep() => Journal.Add("OnPhysicsStep");
        protected override void OnTriggerEntered(Collider other) => Journal.Add("OnTriggerEntered");
        protected override void OnFrame() => Journal.Add("OnFrame");
        protected override void OnLateFrame() => Journal.Add("OnLateFrame");
        public void Delayed() => Journal.Add("Invoke");
        /// <summary>
        /// Endless on purpose: each yield hands back control until the next frame, giving one entry
        /// per frame.
        /// </summary>
        private IEnumerator Steps() { while (true) { Journal.Add("Routine"); yield return null; } }
    }

    /// <summary>A body resting inside a trigger, so the first physics step reports an overlap.</summary>
    private static Everything Scene()
    {
        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true; box.size = new Vector3(4, 4, 4);
        // The recorder sits on the zone only, so the overlap is journalled once and not from both
        // sides.
        var rec = zone.AddComponent<Everything>();
        var crate = new GameObject("Crate");
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        // Without gravity the crate stays inside the zone, so no later step sees it leave.
        body.useGravity = false;
        return rec;
    }

    [Fact]
    public void One_frame_runs_first_frames_then_physics_and_its_triggers_then_frame_then_scheduler_then_late()
    {
        using var host = new HeadlessHost { FrameTime = 0.02f };
        lock (Journal)
        {
            Journal.Clear();
            Scene();
            host.Step();
            var first = Journal.ToList();
            Journal.Clear();
            host.Step();
            var second = Journal.ToList();
            // A routine runs its first step where it is started; from the next frame on it steps after the frame hooks.
            Assert.Equal(new[] { "OnFirstFrame", "Routine", "OnPhysicsStep", "OnTriggerEntered", "OnFrame", "Invoke", "OnLateFrame" }, first);
            // The second frame has no trigger entry, as the overlap is no longer new, and no
            // "Invoke", as that call was made once.
            Assert.Equal(new[] { "OnPhysicsStep", "OnFrame", "Routine", "OnLateFrame" }, second);
        }
    }

    private sealed class Steps : Component
    {
        public int Physics, Repeats;
        /// <summary>
        /// Due every 0.02 s, so a frame of 0.1 s spans five periods; the test expects a single call
        /// for it.
        /// </summary>
        protected override void OnFirstFrame() => InvokeRepeating(nameof(Repeat), 0.02f, 0.02f);
        protected override void OnPhysicsStep() => Physics++;
        public void Repeat() => Repeats++;
    }

    /// <summary>
    /// Whole steps of 0.02 s fit into the capped time: 0.05 s gives 2 with 0.01 s left over, and
    /// 0.5 s is cut to 0.1 s, which gives 5.
    /// </summary>
    [Theory]
    // frame seconds, expected delta, physics steps, repeating calls (every 0.02 s)
    [InlineData(0.02f, 0.02f, 1, 1)]
    [InlineData(0.05f, 0.05f, 2, 1)]
    [InlineData(0.1f, 0.1f, 5, 1)]
    [InlineData(0.5f, 0.1f, 5, 1)]      // capped at 0.1 s
    [InlineData(30f, 0.1f, 5, 1)]       // a stall: still one frame's worth, no burst of repeats
    public void A_long_frame_is_capped_at_a_tenth_of_a_second_five_physics_steps_and_one_repeat(float frame, float delta, int steps, int repeats)
    {
        using var host = new HeadlessHost { FrameTime = 0.02f };   // a whole step: nothing left over
        var s = new GameObject("s").AddComponent<Steps>();
        host.Step();
        // The frame before this has run OnFirstFrame and started the repeat; zeroing now makes the
        // counts cover the long frame alone.
        s.Physics = 0; s.Repeats = 0;
        double before = host.World.Clock.Now;
        host.FrameTime = frame;
        host.Step();
        // The clock itself must move by the capped amount, not merely report it as Delta.
        Assert.Equal(delta, (float)(host.World.Clock.Now - before), 4);
        Assert.Equal(delta, host.World.Clock.Delta, 4);
        Assert.Equal(steps, s.Physics);
        Assert.Equal(repeats, s.Repeats);
    }

    [Fact]
    public void Time_the_physics_cannot_catch_up_is_dropped_not_carried_into_the_next_frames()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var s = new GameObject("s").AddComponent<Steps>();
        host.Step();
        host.Step();
        s.Physics = 0;
        host.FrameTime = 0.02f;
        // A backlog carried over from the two long frames would show here as extra steps; a frame
        // of 0.02 s is owed exactly one.
        host.Step();
        Assert.Equal(1, s.Physics);
    }

    private sealed class LateThrower : Component { protected override void OnLateFrame() => throw new InvalidOperationException("late boom"); }
    private sealed class TriggerThrower : Component { protected override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("trigger boom"); }
    /// <summary>
    /// Placed on an object made after the throwing ones, to show that a fault does not stop the
    /// hooks behind it.
    /// </summary>
    private sealed class LateCounter : Component { public int Late; protected override void OnLateFrame() => Late++; }

    [Fact]
    public void Exceptions_in_trigger_and_late_hooks_are_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost { FrameTime = 0.02f };
        Log.Memory.Clear();
        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true; box.size = new Vector3(4, 4, 4);
        zone.AddComponent<TriggerThrower>();
        zone.AddComponent<LateThrower>();
        var crate = new GameObject("Crate");
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().useGravity = false;
        var counter = new GameObject("after").AddComponent<LateCounter>();
        host.RunFrames(3);
        Assert.Equal(3, counter.Late);
        // The crate enters the zone once in three frames, while OnLateFrame throws in each of
        // them: a component that throws goes on being called.
        Assert.Equal(1, Log.Memory.Count("trigger boom"));
        Assert.Equal(3, Log.Memory.Count("late boom"));
        // "at " stands for a stack trace line in the log.
        Assert.Contains(Log.Memory.Lines, l => l.Contains("TriggerThrower") && l.Contains("at "));
    }
}
