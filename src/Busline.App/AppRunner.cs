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
        // Watching the autopilot must not change the player's progress: without --data-dir it plays on a save of its own
        // that is gone when the run ends.
        if (!_o.Autopilot || _o.DataDir != null) return RunIn(_o.DataDir);
        var throwaway = Directory.CreateTempSubdirectory("busline-autopilot-").FullName;
        try { return RunIn(throwaway, throwawaySave: true); }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(throwaway, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private int RunIn(string? dataDir, bool throwawaySave = false)
    {
        // Content first: a broken file stops the start with one line, before a window or the save is touched.
        if (GameContent.CheckAll() is { } contentError)
            return CannotStart(AppOptions.ExitBrokenContent, $"{contentError.Message}; the game cannot start until the file is mended (reinstalling restores it)",
                "A game file is damaged", char.ToUpperInvariant(contentError.Message[0]) + contentError.Message[1..] + ".", "Reinstalling the game restores it.");
        var folders = AppFolders.ForUser(dataDir);
        if (DataFolderCheck.ProblemWith(folders.PersistentData) is { } folderProblem)
        {
            var advice = DataFolderCheck.AdviceFor(folderProblem);
            return CannotStart(AppOptions.ExitDataFolder,
                $"the data folder '{folders.PersistentData}' cannot be used: {folderProblem}; {advice}",
                "Progress cannot be kept", $"The data folder {folders.PersistentData} cannot be used: {folderProblem}.",
                $"{char.ToUpperInvariant(advice[0])}{advice[1..]}.");
        }
        DataFolderLock? folderLock;
        try { folderLock = DataFolderLock.TryTake(folders.PersistentData); }
        catch (IOException e)
        {
            return CannotStart(AppOptions.ExitDataFolder,
                $"the data folder '{folders.PersistentData}' cannot be used: {e.Message}",
                "Progress cannot be kept", $"The data folder {folders.PersistentData} cannot be used: {e.Message}.", "Remove it, or start the game with --data-dir and another folder.");
        }
        using var heldLock = folderLock;
        if (folderLock == null)
            return CannotStart(AppOptions.ExitAlreadyRunning,
                $"{StartupProblemSceneBuilder.AlreadyRunning(folders.PersistentData)} Close it first, or choose another folder with --data-dir PATH",
                "Busline is already running", StartupProblemSceneBuilder.AlreadyRunning(folders.PersistentData),
                "Switch to that window, or close it first so your progress is not overwritten.", folders);
        using var logFile = OpenLog(Path.Combine(folders.PersistentData, "busline.log"));
        if (throwawaySave) Log.Write($"The autopilot plays on a throwaway save in {folders.PersistentData} (--data-dir keeps one)");
        var prefs = PreferencesStoreFactory.OpenForPlayer(folders.PersistentData);
        using var world = new GameWorld(prefs, folders, _o.Seed) { Headless = _o.Headless };
        if (_o.Now is { } now) WorldClock.Use(world, new StartedTimeProvider(now));
        GameScenes.RegisterAll(world.Scenes);
        ChooseSettingsServer(world);
        SavedProgressNotice.ShowWhenMenuOpens(world);
        SaveProblemNote.OnFirstScene(world);
        PageNotOpenedNote.OnFirstScene(world);
        // The range of --level was checked against the levels file when the command line was read.
        if (_o.Level is { } level) world.Prefs.SetInt("SelectedLevel", level);
        if (_o.Vehicle is { } vehicle) world.Prefs.SetInt("SelectedVehicle", vehicle);
        string first = _o.Scene ?? (_o.Level != null || _o.Autopilot ? "Gameplay" : GameScenes.StartupScene);
        // Straight into a trip the level list never ran to open the first trip on a new save; without that,
        // completing the first trip would open nothing.
        if (first == "Gameplay" && world.Prefs.GetInt("UnlockedLevelsCount") == 0) world.Prefs.SetInt("UnlockedLevelsCount", 1);
        if (!world.Scenes.Has(first))
        {
            Console.Error.WriteLine($"Busline: --scene {first}: unknown scene; scenes: {string.Join(", ", world.Scenes.Names.Order())}");
            return AppOptions.ExitBadCommandLine;
        }
        // Every value is checked; only now does a missing display matter.
        if (!_o.Headless && !WindowBackend.DisplayAvailable())
        {
            Console.Error.WriteLine("Busline: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Busline.App -c Release");
            return AppOptions.ExitNoDisplay;
        }
        var autopilot = _o.Autopilot ? AutopilotSession.Attach(world) : null;
        if (_o.ScreenshotCamera) ScreenshotCameraTool.Attach(world);
        var report = _o.ReportScenes ? new SceneDrawReport(world) : null;
        // A scene that cannot be built stops the run cleanly with one line (its content was checked at start-up).
        string? sceneFailure = null;
        world.Scenes.BuildFailed += (name, error) => sceneFailure ??= $"the scene {name} could not be built: {error.Message.Split('\n')[0]}";
        world.Scenes.Load(first);

        if (_o.Headless)
        {
            var loop = new GameLoop(world, new NullBackend())
            {
                FixedFrameTime = 1f / 60f, MaxFrames = _o.Frames,
                // An autopiloted run ends with its trip.
                AfterFrame = _ => { report?.AfterFrame(); return autopilot is not { Finished: true } && (sceneFailure == null || autopilot != null); },
            };
            loop.Run();
            if (autopilot?.Outcome is { } outcome)
            {
                Console.WriteLine(outcome.SummaryLine);
                return outcome.ExitCode;
            }
            return SceneFailureExit(sceneFailure);
        }

        // The window opens as it was left last time, unless the command line says otherwise.
        var opening = world.GetSystem<WindowPlacement>().Choose(_o.Width, _o.Height, _o.Fullscreen);
        using var backend = new WindowBackend(new WindowSettings
        {
            Width = opening.Width, Height = opening.Height, Position = opening.Position, Fullscreen = opening.FullScreen, Title = "Busline",
        });
        bool shotTaken = false, shotFailed = false;
        var windowLoop = new GameLoop(world, backend)
        {
            MaxFrames = _o.Frames,
            AfterFrame = w =>
            {
                report?.AfterFrame();
                if (sceneFailure != null) return false;
                if (_o.ScreenshotPath == null || shotTaken || w.Clock.UnscaledNow < _o.ScreenshotAt) return true;
                shotTaken = backend.SaveScreenshot(w, _o.ScreenshotPath, 1);
                if (shotTaken) Console.WriteLine($"screenshot {_o.ScreenshotPath}");
                else
                {
                    shotFailed = true;
                    Console.Error.WriteLine($"Busline: the screenshot could not be saved to {_o.ScreenshotPath} (is the disk full, or the file read-only?)");
                }
                return false;
            },
        };
        windowLoop.Run();
        if (shotFailed && sceneFailure == null) return AppOptions.ExitScreenshotFailed;
        return SceneFailureExit(sceneFailure);
    }

    private static int SceneFailureExit(string? failure)
    {
        if (failure == null) return AppOptions.ExitOk;
        Console.Error.WriteLine($"Busline: {failure}");
        return AppOptions.ExitBrokenContent;
    }

    /// <summary>
    /// A start that cannot go on: one line on stderr, and in a window (when there is one) the same words on a card with
    /// QUIT, so a player who started the game from the desktop sees why. Nothing is read from or written to the save.
    /// </summary>
    private int CannotStart(int exitCode, string line, string title, string message, string advice, AppFolders? folders = null)
    {
        Console.Error.WriteLine($"Busline: {line}");
        if (_o.Headless || !WindowBackend.DisplayAvailable()) return exitCode;
        using var world = new GameWorld(new MemoryPreferencesStore(), folders ?? AppFolders.ForUser(null), _o.Seed) { Headless = false };
        world.Scenes.Register(StartupProblemSceneBuilder.SceneName, StartupProblemSceneBuilder.For(title, message, advice));
        world.Scenes.Load(StartupProblemSceneBuilder.SceneName);
        using var backend = new WindowBackend(new WindowSettings { Width = _o.Width ?? WindowMode.DefaultWindowSize.width, Height = _o.Height ?? WindowMode.DefaultWindowSize.height, Title = "Busline" });
        bool shotTaken = false;
        new GameLoop(world, backend)
        {
            MaxFrames = _o.Frames,
            AfterFrame = w =>
            {
                if (_o.ScreenshotPath == null || shotTaken || w.Clock.UnscaledNow < _o.ScreenshotAt) return true;
                shotTaken = backend.SaveScreenshot(w, _o.ScreenshotPath, 1);
                return false;
            },
        }.Run();
        return exitCode;
    }

    /// <summary>The log file; one that cannot be opened is said once on stderr and the game runs on with the in-memory log.</summary>
    private static LogFileSink? OpenLog(string path)
    {
        try
        {
            var sink = new LogFileSink(path);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Busline: the log '{path}' cannot be opened ({e.Message.TrimEnd('.')}); the game runs without a log file");
            return null;
        }
    }

    /// <summary>The advert settings server of this run: the command line, then the environment, then the settings asset; headless runs default to off.</summary>
    private void ChooseSettingsServer(GameWorld world)
    {
        var adverts = world.GetSystem<AdvertRun>();
        adverts.Server = SettingsServerChoice.Resolve(_o.SettingsServer, Environment.GetEnvironmentVariable(SettingsServerChoice.EnvironmentVariable),
            adverts.Settings.SettingsServer, _o.Headless, out var error);
        if (error != null) Log.Write("Settings server not used: " + error);
        Log.Write("Settings server: " + (adverts.Server ?? "off"));
    }
}
