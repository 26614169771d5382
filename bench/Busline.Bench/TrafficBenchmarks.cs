using System.Diagnostics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using Busline.Packages.Traffic;

namespace Busline.Bench;

/// <summary>
/// What the city's traffic costs: its whole update per frame at High density (cars, walkers, colliders, placing what
/// is drawn) with the autopilot driving a trip through it, headless; and the driving window with Medium traffic
/// beside the same window with traffic off, interleaved in one run, so the goal is their ratio.
/// </summary>
public static class TrafficBenchmarks
{
    [Benchmark("traffic.step_us")]
    public static IEnumerable<Metric> Step()
    {
        using var host = new HeadlessHost(seed: 99) { FrameTime = 1f / 60f };
        GameScenes.RegisterAll(host.World.Scenes);
        Preferences.SetInt("SelectedLevel", 7);
        TrafficSetting.Write(TrafficDensity.High);
        var session = AutopilotSession.Attach(host.World);
        host.OpenScene("Gameplay");
        var traffic = Component.FindObjectOfType<TrafficSystem>()!;
        host.RunFrames(60 * 12); // objective, engine, driving off among the traffic
        var samples = new double[1800];
        var frames = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            var t = Stopwatch.StartNew();
            host.Step();
            frames[i] = t.Elapsed.TotalMilliseconds * 1000.0;
            samples[i] = traffic.LastFrameMicroseconds;
        }
        Array.Sort(samples); Array.Sort(frames);
        yield return new Metric("traffic.machine_load_1min", MachineLoad.OneMinute(), "procs");
        yield return new Metric("traffic.cars", traffic.Simulation.Cars.Count, "cars");
        yield return new Metric("traffic.walkers", traffic.Pedestrians.Walkers.Count, "walkers");
        yield return new Metric("traffic.step_us", samples[samples.Length / 2], "us");
        yield return new Metric("traffic.step_p95_us", samples[(int)(samples.Length * 0.95)], "us");
        // The same frames whole: the traffic's share of them hardly moves with the machine's load.
        yield return new Metric("traffic.frame_us", frames[frames.Length / 2], "us");
        yield return new Metric("traffic.share_of_frame", samples[samples.Length / 2] / frames[frames.Length / 2], "x");
        yield return new Metric("traffic.autopilot_still_driving", session.Finished ? 0 : 1, "bool");
    }

    [Benchmark("gameplay.fps_window_traffic", NeedsDisplay = true)]
    public static IEnumerable<Metric> FpsWindowTraffic()
    {
        var prefs = new MemoryPreferencesStore();
        using var world = new GameWorld(prefs) { Headless = false, TargetFrameRate = 1000 };
        GameScenes.RegisterAll(world.Scenes);
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Title = "Busline bench" });
        var off = new List<double>(); var medium = new List<double>();
        double loadBefore = MachineLoad.OneMinute();
        for (int round = 0; round < 2; round++)
        {
            off.AddRange(Drive(world, backend, TrafficDensity.Off));
            medium.AddRange(Drive(world, backend, TrafficDensity.Medium));
        }
        static double Fps(List<double> t) { t.Sort(); return 1000.0 / t[t.Count / 2]; }
        double fOff = Fps(off), fMedium = Fps(medium);
        yield return new Metric("gameplay.machine_load_1min", (loadBefore + MachineLoad.OneMinute()) / 2, "procs");
        yield return new Metric("gameplay.fps_window_traffic_off", fOff, "fps");
        yield return new Metric("gameplay.fps_window_traffic", fMedium, "fps");
        yield return new Metric("gameplay.fps_window_traffic_ratio", fMedium / fOff, "x");
    }

    /// <summary>A trip at this density, started as a player does, driven from the cockpit along the main street; the frame times once settled.</summary>
    private static List<double> Drive(GameWorld world, WindowBackend backend, TrafficDensity density)
    {
        world.MakeCurrent();
        TrafficSetting.Write(density);
        world.Prefs.SetInt("SelectedLevel", 3);
        world.Scenes.Load("Gameplay");
        return CockpitDrive.FrameTimes(world, backend, maxFrames: 700, settleFrames: 150);
    }
}
