using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;

namespace Busline.App;

/// <summary>Builds the world for the chosen host, registers the game's scenes and runs the loop.</summary>
public sealed class AppRunner
{
    private readonly AppOptions _o;
    public AppRunner(AppOptions options) { _o = options; }

    public int Run()
    {
        if (!_o.Headless && !WindowBackend.DisplayAvailable())
        {
            Console.Error.WriteLine("Busline: no display found (DISPLAY and WAYLAND_DISPLAY are unset). " +
                                    "Run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Busline.App -c Release");
            return 3;
        }

        var folders = AppFolders.ForUser(_o.DataDir);
        folders.EnsureCreated();
        using var logFile = new LogFileSink(Path.Combine(folders.PersistentData, "busline.log"));
        Log.AddSink(logFile);
        var prefs = PreferencesStoreFactory.OpenForPlayer(folders.PersistentData, out var setAside);
        using var world = new GameWorld(prefs, folders, _o.Seed) { Headless = _o.Headless };
        GameScenes.RegisterAll(world.Scenes);
        world.GetSystem<DamagedSave>().SetAside = setAside;
        SavedProgressNotice.ShowWhenMenuOpens(world);
        // --level N plays trip N straight away; the autopilot also starts in the gameplay scene.
        if (_o.Level is { } level)
        {
            int levels = LevelsFile.LoadFromContent().Levels.Count;
            if (level >= levels)
            {
                Console.Error.WriteLine($"Busline: --level needs a level number from 0 to {levels - 1}");
                return 2;
            }
            world.Prefs.SetInt("SelectedLevel", level);
        }
        string first = _o.Scene ?? (_o.Level != null || _o.Autopilot ? "Gameplay" : GameScenes.StartupScene);
        var autopilot = _o.Autopilot ? AutopilotSession.Attach(world) : null;
        if (_o.ScreenshotCamera) ScreenshotCameraTool.Attach(world);
        if (!world.Scenes.Has(first))
        {
            Console.Error.WriteLine($"Busline: unknown scene '{first}'. Scenes: {string.Join(", ", world.Scenes.Names.Order())}");
            return 2;
        }
        var report = _o.ReportScenes ? new SceneDrawReport(world) : null;
        world.Scenes.Load(first);

        if (_o.Headless)
        {
            var loop = new GameLoop(world, new NullBackend())
            {
                FixedFrameTime = 1f / 60f, MaxFrames = _o.Frames,
                // An autopiloted run ends with its trip.
                AfterFrame = _ => { report?.AfterFrame(); return autopilot is not { Finished: true }; },
            };
            loop.Run();
            if (autopilot?.Outcome is not { } outcome) return 0;
            Console.WriteLine(outcome.SummaryLine);
            return outcome.ExitCode;
        }

        using var backend = new WindowBackend(new WindowSettings
        {
            Width = _o.Width, Height = _o.Height, Fullscreen = _o.Fullscreen, Title = "Busline",
        });
        bool shotTaken = false;
        var windowLoop = new GameLoop(world, backend)
        {
            MaxFrames = _o.Frames,
            AfterFrame = w =>
            {
                report?.AfterFrame();
                if (_o.ScreenshotPath == null || shotTaken || w.Clock.UnscaledNow < _o.ScreenshotAt) return true;
                shotTaken = backend.SaveScreenshot(w, _o.ScreenshotPath, 1);
                Console.WriteLine(shotTaken ? $"screenshot {_o.ScreenshotPath}" : $"screenshot failed {_o.ScreenshotPath}");
                return false;
            },
        };
        windowLoop.Run();
        return 0;
    }
}
