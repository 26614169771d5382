/*
 * Times autopiloted trips without a window. OpenTrip stores the choices, attaches the autopilot
 * and opens the gameplay scene; each benchmark then runs the host until the session reaches the
 * state it waits for, and disposes it. One measures whole trips, the other single frames while
 * passengers walk.
 */
using System.Diagnostics;
using Busline.Engine;
using Busline.Game;

namespace Busline.Bench;

/// <summary>Whole autopiloted trips and the gameplay frame with passengers on the move.</summary>
public static class TripBenchmarks
{
    /// <summary>
    /// Preferences and autopilot are in place before the scene opens, so it starts with them. The
    /// host is returned live and the caller must dispose it.
    /// </summary>
    private static (HeadlessHost host, AutopilotSession session) OpenTrip(int level, int bus)
    {
        var host = new HeadlessHost(seed: 1);
        GameScenes.RegisterAll(host.World.Scenes);
        Preferences.SetInt("SelectedLevel", level);
        Preferences.SetInt("SelectedVehicle", bus);
        Preferences.SetInt("TotalLevels", 15);
        var session = AutopilotSession.Attach(host.World);
        host.OpenScene("Gameplay");
        return (host, session);
    }

    [Benchmark("trip.level0_headless_s")]
    public static IEnumerable<Metric> Level0Trip()
    {
        // Each run overwrites this, so the last run's game time is reported, NaN if it had no
        // outcome.
        double gameSeconds = 0;
        double wall = Measure.Median(3, () =>
        {
            // The clock covers set-up, trip and disposal, because the using block closes before
            // the return reads it.
            var sw = Stopwatch.StartNew();
            var (host, session) = OpenTrip(0, 0);
            using (host)
            {
                host.RunUntil(() => session.Finished, 2 * TripOutcome.StuckAfterGameSeconds);
                gameSeconds = session.Outcome?.GameSeconds ?? double.NaN;
            }
            return sw.Elapsed.TotalSeconds;
        });
        yield return new Metric("trip.level0_headless_s", wall, "s");
        yield return new Metric("trip.level0_game_s", gameSeconds, "s");
    }

    [Benchmark("gameplay.frame_headless_passengers_us")]
    public static IEnumerable<Metric> FrameWithWalkingPassengers()
    {
        var (host, session) = OpenTrip(14, 0);
        using (host)
        {
            // Drive to the pick-up stop and open the doors: then the passengers walk to their seats.
            host.RunUntil(() => session.Driver?.Current == Autopilot.Phase.Boarding, 2 * TripOutcome.StuckAfterGameSeconds);
            var walkers = Component.FindObjectsOfType<MoveCharacter>().Where(w => w.Agent != null && w.Agent.enabled).ToArray();
            var samples = new List<double>();
            var sw = new Stopwatch();
            // Only frames with someone still walking count, 600 at most.
            for (int i = 0; i < 600 && walkers.Any(w => w.Agent.enabled && w.gameObject.activeInHierarchy); i++)
            {
                sw.Restart();
                host.Step();
                samples.Add(sw.Elapsed.TotalMilliseconds * 1000);
            }
            samples.Sort();
            // The upper middle of the sorted times, index 300 of 600; NaN when no frame was
            // sampled.
            yield return new Metric("gameplay.frame_headless_passengers_us", samples.Count == 0 ? double.NaN : samples[samples.Count / 2], "us");
            yield return new Metric("gameplay.frame_headless_passengers_walkers", walkers.Length, "agents");
        }
    }
}
