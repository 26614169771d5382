/*
 * Times three separate engine costs: frames over many idle components, dispatch of calls scheduled
 * by name, and writing a batch of preferences to SQLite. Each benchmark sets up its own host or
 * store, takes the median of several samples and yields one metric. The two private components are
 * the load for the first two.
 */
using System.Diagnostics;
using Busline.Engine;

namespace Busline.Bench;

/// <summary>Costs of the engine's own frame loop, scheduler and preferences store.</summary>
public static class EngineBenchmarks
{
    private sealed class Idle : Component { protected override void OnFrame() { } }
    /// <summary>
    /// Fire is reached through the string "Fire" below, so renaming it means changing both; Calls
    /// proves that the dispatches really happened.
    /// </summary>
    private sealed class Target : Component { public int Calls; public void Fire() => Calls++; }

    [Benchmark("engine.idle_component_ns")]
    public static IEnumerable<Metric> IdleComponents()
    {
        const int count = 10_000, frames = 200;
        using var host = new HeadlessHost();
        for (int i = 0; i < count; i++) new GameObject("idle").AddComponent<Idle>();
        host.RunFrames(20); // warm up
        double median = Measure.Median(7, () =>
        {
            var sw = Stopwatch.StartNew();
            host.RunFrames(frames);
            // Milliseconds become nanoseconds per component per frame: 20 ms over 200 × 10,000
            // updates is 10 ns.
            return sw.Elapsed.TotalMilliseconds * 1e6 / (frames * (double)count);
        });
        yield return new Metric("engine.idle_component_ns", median, "ns");
    }

    [Benchmark("engine.invoke_dispatch_ns")]
    public static IEnumerable<Metric> InvokeDispatch()
    {
        const int calls = 10_000;
        using var host = new HeadlessHost();
        var target = new GameObject("target").AddComponent<Target>();
        host.Step();
        double median = Measure.Median(7, () =>
        {
            // Scheduling happens before the stopwatch starts, so only the dispatch is timed.
            for (int i = 0; i < calls; i++) target.Invoke("Fire", 0f);
            var sw = Stopwatch.StartNew();
            host.World.Scheduler.Update(); // fires every due call once
            return sw.Elapsed.TotalMilliseconds * 1e6 / calls;
        });
        // Seven samples of 10,000 must give exactly 70,000 calls; a lost or repeated call would
        // falsify the figure, so the benchmark throws. The 7 must match the run count given to
        // Median.
        if (target.Calls != calls * 7) throw new InvalidOperationException($"expected {calls * 7} calls, got {target.Calls}");
        yield return new Metric("engine.invoke_dispatch_ns", median, "ns");
    }

    [Benchmark("prefs.commit_1000_ms")]
    public static IEnumerable<Metric> PreferencesCommit()
    {
        var dir = Path.Combine(Path.GetTempPath(), "busline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var store = SqlitePreferencesStore.Open(Path.Combine(dir, "prefs.db"));
            int round = 0;
            double median = Measure.Median(9, () =>
            {
                // Shifts the values each round, so no commit repeats what the last one stored:
                // Product0 is 1, then 2.
                round++;
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < 1000; i++)
                {
                    // Mixes the three value types: 334 ints, 333 floats and 333 strings, each
                    // under its own key. The sample covers these calls as well as the commit.
                    switch (i % 3)
                    {
                        case 0: store.SetInt($"Product{i}", i + round); break;
                        case 1: store.SetFloat($"Volume{i}", i * 0.5f + round); break;
                        default: store.SetString($"Name{i}", $"value {i} {round}"); break;
                    }
                }
                store.Commit();
                return sw.Elapsed.TotalMilliseconds;
            });
            yield return new Metric("prefs.commit_1000_ms", median, "ms");
        }
        finally
        {
            // The store is already disposed here, but pooled connections can keep the database
            // file open, so they are cleared before the folder is deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
