using System.Diagnostics;
using Busline.Engine;
using Busline.Game;

namespace Busline.Bench;

/// <summary>Costs of the driving scene: making the city once, building the scene, a frame with the bus driving.</summary>
public static class GameplayBenchmarks
{
    [Benchmark("gameplay.build_ms")]
    public static IEnumerable<Metric> Build()
    {
        // The city's meshes are made once per run (first trip); every later build of the scene reuses them.
        var sw = Stopwatch.StartNew();
        _ = CityArt.Shared;
        yield return new Metric("gameplay.city_art_once_ms", sw.Elapsed.TotalMilliseconds, "ms");
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        double median = Measure.Median(7, () =>
        {
            var t = Stopwatch.StartNew();
            host.World.Scenes.OpenNow("Gameplay");
            return t.Elapsed.TotalMilliseconds;
        });
        yield return new Metric("gameplay.build_ms", median, "ms");
    }

    /// <summary>As a player starts: wait for the objective, press its OK, press the engine button.</summary>
    internal static void StartDriving(HeadlessHost host)
    {
        var gc = Component.FindObjectOfType<GameplayController>()!;
        host.RunUntil(() => gc.missionSelection.activeSelf, 10);
        gc.DestinationSelected_OkClick();
        Component.FindObjectOfType<EngineStart>()!.ButtonClick();
        host.RunFrames(3);
    }

    /// <summary>
    /// A frame of the driving scene headless with the city's everyday traffic (Medium), beside the same drive with
    /// traffic off in the same run (interleaved, two rounds each), so a busy machine shows in both and in their ratio.
    /// </summary>
    [Benchmark("gameplay.frame_headless_us")]
    public static IEnumerable<Metric> FrameHeadless()
    {
        double loadBefore = MachineLoad.OneMinute();
        var medium = new List<double>(); var off = new List<double>();
        int cars = 0; float speed = 0f;
        for (int round = 0; round < 2; round++)
        {
            medium.AddRange(DriveHeadless(Busline.Packages.Traffic.TrafficDensity.Medium, out cars, out speed));
            off.AddRange(DriveHeadless(Busline.Packages.Traffic.TrafficDensity.Off, out _, out _));
        }
        medium.Sort(); off.Sort();
        double m = medium[medium.Count / 2], o = off[off.Count / 2];
        yield return new Metric("gameplay.machine_load_1min", (loadBefore + MachineLoad.OneMinute()) / 2, "procs");
        yield return new Metric("gameplay.frame_headless_traffic_cars", cars, "cars");
        yield return new Metric("gameplay.frame_headless_us", m, "us");
        yield return new Metric("gameplay.frame_headless_p95_us", medium[(int)(medium.Count * 0.95)], "us");
        yield return new Metric("gameplay.frame_headless_traffic_off_us", o, "us");
        yield return new Metric("gameplay.frame_headless_traffic_cost_ratio", m / o, "x");
        yield return new Metric("gameplay.bus_speed_kmh", speed, "km/h");
    }

    /// <summary>Frame times (µs) of 600 frames of a drive along the start street with the given traffic.</summary>
    private static double[] DriveHeadless(Busline.Packages.Traffic.TrafficDensity density, out int cars, out float speed)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        TrafficSetting.Write(density);
        host.World.Scenes.OpenNow("Gameplay");
        StartDriving(host);
        var inputs = Component.FindObjectOfType<Busline.Packages.Vehicles.DashboardInputs>()!;
        inputs.SetProgramInput(new Busline.Packages.Vehicles.DriverInput(0.6f, 0f, 0f, false));
        host.RunFrames(120);
        var samples = new double[600];
        for (int i = 0; i < samples.Length; i++)
        {
            var t = Stopwatch.StartNew();
            host.Step();
            samples[i] = t.Elapsed.TotalMilliseconds * 1000.0;
        }
        cars = Component.FindObjectOfType<Busline.Packages.Traffic.TrafficSystem>()?.Simulation.Cars.Count ?? 0;
        speed = Component.FindObjectOfType<Busline.Packages.Vehicles.CarController>()!.speed;
        return samples;
    }
}
