using System.Diagnostics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;

namespace Busline.Bench;

/// <summary>Frames per second of the driving scene in a 1280×720 window, the bus driving, seen from the cockpit with the rear mirror and the minimap on.</summary>
public static class GameplayWindowBenchmarks
{
    [Benchmark("gameplay.fps_window", NeedsDisplay = true)]
    public static IEnumerable<Metric> FpsWindow()
    {
        using var world = new GameWorld(new MemoryPreferencesStore()) { Headless = false, TargetFrameRate = 1000 };
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.Load("Gameplay");
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Title = "Busline bench" });
        var frameTimes = CockpitDrive.FrameTimes(world, backend, maxFrames: 900, settleFrames: 120);
        frameTimes.Sort();
        double median = frameTimes[frameTimes.Count / 2];
        yield return new Metric("gameplay.fps_window", 1000.0 / median, "fps");
        yield return new Metric("gameplay.fps_window_p5", 1000.0 / frameTimes[(int)(frameTimes.Count * 0.95)], "fps");
    }
}
