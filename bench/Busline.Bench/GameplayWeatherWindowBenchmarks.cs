using System.Diagnostics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;

namespace Busline.Bench;

/// <summary>
/// The driving scene in a 1280×720 window from the cockpit, as in gameplay.fps_window, three ways in one window:
/// clear noon (the yardstick), noon while it rains (rain, drops on the windscreen, wet roads, no shadows) and
/// night (street lamps and bus lights). Each is measured twice, interleaved, so a swing in the machine's load
/// touches all three alike; the goals are the ratios to the clear noon of the same run.
/// </summary>
public static class GameplayWeatherWindowBenchmarks
{
    private enum Look { ClearNoon, RainNoon, Night }

    [Benchmark("gameplay.fps_window_weather", NeedsDisplay = true)]
    public static IEnumerable<Metric> FpsWindowWeather()
    {
        var prefs = new MemoryPreferencesStore();
        using var world = new GameWorld(prefs) { Headless = false, TargetFrameRate = 1000 };
        GameScenes.RegisterAll(world.Scenes);
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Title = "Busline bench" });
        var times = new Dictionary<Look, List<double>> { [Look.ClearNoon] = new(), [Look.RainNoon] = new(), [Look.Night] = new() };
        double loadBefore = LoadAverage();
        for (int round = 0; round < 2; round++)
            foreach (var look in new[] { Look.ClearNoon, Look.RainNoon, Look.Night })
                times[look].AddRange(Drive(world, backend, look));
        double Fps(Look l) { var t = times[l]; t.Sort(); return 1000.0 / t[t.Count / 2]; }
        double clear = Fps(Look.ClearNoon), rain = Fps(Look.RainNoon), night = Fps(Look.Night);
        yield return new Metric("gameplay.machine_load_1min", (loadBefore + LoadAverage()) / 2, "procs");
        yield return new Metric("gameplay.fps_window_clear_yardstick", clear, "fps");
        yield return new Metric("gameplay.fps_window_rain", rain, "fps");
        yield return new Metric("gameplay.fps_window_night", night, "fps");
        yield return new Metric("gameplay.fps_window_rain_ratio", rain / clear, "x");
        yield return new Metric("gameplay.fps_window_night_ratio", night / clear, "x");
    }

    /// <summary>One trip opened at this look, started as a player does, driven from the cockpit; the frame times after it settled.</summary>
    private static List<double> Drive(GameWorld world, WindowBackend backend, Look look)
    {
        world.MakeCurrent();
        world.Prefs.SetInt(TripTimeOfDay.Key, look == Look.Night ? TripTimeOfDay.Night : TripTimeOfDay.Noon);
        world.Scenes.Load("Gameplay");
        return CockpitDrive.FrameTimes(world, backend, maxFrames: 700, settleFrames: 150, onStart: () =>
        {
            if (look != Look.RainNoon) return;
            // The rain as it is at 80 s, the roads already soaked.
            Component.FindObjectOfType<TimeLineController>()!.StartRain();
            Component.FindObjectOfType<RoadWetness>()!.soakSeconds = 0.01f;
        });
    }

    private static double LoadAverage()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return -1; }
    }
}
