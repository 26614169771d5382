/*
 * Checks delayed calls, repeating calls and routines against the game clock. The Calls component
 * logs each call with the time it ran; the tests start calls on it, advance a HeadlessHost and
 * read the log. Some tests set FrameTime, because work can only run on a frame and its time is
 * therefore rounded up to one.
 */
using System.Collections;

namespace Busline.Engine.Tests;

public class SchedulerTests
{
    private sealed class Calls : Component
    {
        /// <summary>
        /// Within this class the name Log means this list; the tests outside use Log.Memory, the
        /// engine's log.
        /// </summary>
        public readonly List<(string what, double at)> Log = new();
        public void Ping() => Log.Add(("Ping", Time.Now));
        public void Pong() => Log.Add(("Pong", Time.Now));
        public void Tick() => Log.Add(("Tick", Time.Now));

        /// <summary>
        /// Goes through the kinds of wait in turn: game time, one frame, then a condition.
        /// </summary>
        public IEnumerator Steps()
        {
            Log.Add(("start", Time.Now));
            yield return new WaitSeconds(2f);
            Log.Add(("after 2 s", Time.Now));
            yield return null;
            Log.Add(("next frame", Time.Now));
            yield return new WaitUntil(() => Time.Now >= 3.0);
            Log.Add(("until 3", Time.Now));
        }
    }

    [Fact]
    public void A_delayed_call_stretches_with_the_time_scale()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("c").AddComponent<Calls>();
        // One game second now takes 100 real seconds: 99 is too early, 100.1 is past it.
        Time.Scale = 0.01f;
        c.Invoke("Ping", 1f);
        host.RunRealSeconds(99);
        Assert.Empty(c.Log);
        host.RunRealSeconds(1.1);
        Assert.Single(c.Log);
    }

    [Fact]
    public void CancelInvoke_by_name_leaves_the_other_calls()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("c").AddComponent<Calls>();
        c.Invoke("Ping", 0.5f);
        c.Invoke("Pong", 0.5f);
        Assert.True(c.IsInvoking("Ping"));
        c.CancelInvoke("Ping");
        Assert.False(c.IsInvoking("Ping"));
        host.RunGameSeconds(1);
        Assert.Equal(new[] { "Pong" }, c.Log.Select(l => l.what));
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Repeating_calls_fire_every_period_until_cancelled()
    {
        using var host = new HeadlessHost { FrameTime = 0.01f };
        var c = new GameObject("c").AddComponent<Calls>();
        c.InvokeRepeating("Tick", 1f, 0.5f);
        host.RunGameSeconds(2.26);
        // The call after these is due at 2.5 s, beyond the 2.26 s run. Times are rounded, as a
        // call carries the time of its frame.
        Assert.Equal(new[] { 1.0, 1.5, 2.0 }, c.Log.Select(l => Math.Round(l.at, 1)));
        c.CancelInvoke("Tick");
        host.RunGameSeconds(2);
        Assert.Equal(3, c.Log.Count);
    }

    [Fact]
    public void Routines_wait_game_time_frames_and_conditions()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var c = new GameObject("c").AddComponent<Calls>();
        c.StartRoutine(c.Steps());
        Assert.Equal("start", c.Log.Single().what);   // runs to its first wait at once
        // In whole frames of 0.1 s this runs to about 1.9 s, just short of the 2 s wait; the next
        // frame reaches it.
        host.RunGameSeconds(1.85);
        Assert.Single(c.Log);
        host.RunGameSeconds(0.1);
        Assert.Equal("after 2 s", c.Log[1].what);
        host.Step();
        Assert.Equal("next frame", c.Log[2].what);
        host.RunGameSeconds(1.2);
        Assert.Equal("until 3", c.Log[3].what);
        // The small allowance covers rounding from adding up many frame times.
        Assert.True(c.Log[3].at >= 3.0 - 1e-6);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_a_missing_method_is_logged_once()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        Log.Memory.Clear();
        var c = new GameObject("c").AddComponent<Calls>();
        c.StartRoutine(c.Steps());
        c.gameObject.SetActive(false);
        // Four seconds would cover every wait in Steps, so a log that still holds only "start"
        // shows the routine ended.
        host.RunGameSeconds(4);
        Assert.Single(c.Log);

        c.Invoke("NoSuchMethod", 0.1f);
        c.Invoke("NoSuchMethod", 0.1f);
        host.RunGameSeconds(1);
        // Two calls by the same unknown name, one log entry.
        Assert.Equal(1, Log.Memory.Count("NoSuchMethod"));
    }
}
