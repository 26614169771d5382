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
}
