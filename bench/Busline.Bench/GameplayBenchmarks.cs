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

    [Benchmark("gameplay.frame_headless_us")]
    public static IEnumerable<Metric> FrameHeadless()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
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
        Array.Sort(samples);
        var car = Component.FindObjectOfType<Busline.Packages.Vehicles.CarController>()!;
        yield return new Metric("gameplay.frame_headless_us", samples[samples.Length / 2], "us");
        yield return new Metric("gameplay.frame_headless_p95_us", samples[(int)(samples.Length * 0.95)], "us");
        yield return new Metric("gameplay.bus_speed_kmh", car.speed, "km/h");
    }
}
