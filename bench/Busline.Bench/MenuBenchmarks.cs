using System.Diagnostics;
using System.Globalization;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;

namespace Busline.Bench;

/// <summary>How soon the player sees the main menu, and how smoothly it runs.</summary>
public static class MenuBenchmarks
{
    /// <summary>Process start to the main menu's first drawn frame (through the 1.2 s start-up logo), a fresh install each run.</summary>
    [Benchmark("menu.startup_to_menu_ms")]
    public static IEnumerable<Metric> StartupToMenu()
    {
        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var firsts = new List<double>();
        double median = Measure.Median(3, () => OneStartup(window, firsts));
        string unit = window ? "ms" : "ms(headless)";
        yield return new Metric("menu.startup_to_menu_ms", median, unit);
        firsts.Sort();
        // The start-up logo's first frame: what the process costs before the menu's own part begins.
        yield return new Metric("menu.startup_first_frame_ms", firsts[firsts.Count / 2], unit);
    }

    private static double OneStartup(bool window, List<double> startupFirstFrames)
    {
        var data = Path.Combine(Path.GetTempPath(), "busline-bench-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Busline.dll"));
        foreach (var a in new[] { "--report-scenes", "--data-dir", data }) psi.ArgumentList.Add(a);
        if (!window) psi.ArgumentList.Add("--headless");
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < deadline)
            {
                var line = p.StandardOutput.ReadLine();
                if (line == null) break;
                var parts = line.Split(' ');
                if (parts is ["scene", "Startup", "drawn", var first]) startupFirstFrames.Add(double.Parse(first, CultureInfo.InvariantCulture));
                if (parts is ["scene", "MainMenu", "drawn", var ms]) return double.Parse(ms, CultureInfo.InvariantCulture);
            }
            throw new InvalidOperationException("the main menu was not drawn within 30 s");
        }
        finally
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>Frames per second of the main menu at 1280×720: the plaza, a bus and the menu panels.</summary>
    [Benchmark("menu.fps_window", NeedsDisplay = true)]
    public static IEnumerable<Metric> MenuFps()
    {
        using var world = new GameWorld { Headless = false, TargetFrameRate = 0 };
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.OpenNow(MainMenuSceneBuilder.SceneName);
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Title = "Busline bench" });
        var loop = new GameLoop(world, backend);
        for (int i = 0; i < 60; i++) loop.RunOne(1f / 60f);
        double median = Measure.FramesPerSecond(5, () => loop.RunOne(1f / 60f));
        yield return new Metric("menu.fps_window", median, "fps");
    }
}
