using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using System.Numerics;
using Color = Busline.Engine.Color;

namespace Busline.EndToEnd.Tests;

/// <summary>The screenshot camera's numbered pictures and the F12 key, in a real window with keys played by the test.</summary>
public class ScreenshotWindowTests
{
    /// <summary>The window draws for real; the keys come from the test.</summary>
    private sealed class KeyedWindow : IBackend, IInputSource
    {
        private readonly WindowBackend _window;
        private readonly HashSet<Key> _held = new();
        public KeyedWindow(WindowBackend window) { _window = window; }
        public void Hold(Key k) => _held.Add(k);
        public void Release(Key k) => _held.Remove(k);
        public bool ShouldClose => false;
        public double RealTime => _window.RealTime;
        public void PollInput(GameWorld world) => world.GetSystem<InputSystem>().Poll(this);
        public void Poll(InputState s)
        {
            s.ScreenWidth = 320; s.ScreenHeight = 180;
            foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) s.SetKey(k, _held.Contains(k));
        }
        public void Draw(GameWorld world) => _window.Draw(world);
        public void Pace(GameWorld world, double frameStartedAt) { }
        public void Dispose() { }
    }

    private sealed class ListSink : Log.ISink
    {
        private readonly List<string> _lines;
        public ListSink(List<string> lines) { _lines = lines; }
        public void WriteLine(string line) { lock (_lines) _lines.Add(line); }
    }

    /// <summary>One run of the game in a window: a plain scene with the camera tool, the keys pressed in order, each for one frame.</summary>
    private static List<string> Run(string dataDir, params Key[] presses)
    {
        var log = new List<string>();
        var folders = new AppFolders(dataDir, Path.Combine(AppContext.BaseDirectory, "content"));
        var prefs = PreferencesStoreFactory.OpenForPlayer(dataDir);
        using var world = new GameWorld(prefs, folders) { Headless = false };
        world.Scenes.Register("Shots", () =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = new Color(0.2f, 0.5f, 0.8f);
            MeshRenderer.Attach(new GameObject("Box"), Mesh.Box(1, 1, 1), new Material(Color.Red)).transform.Position = new Vector3(0, 0, 5);
        });
        AppKeysBuilder.OnFirstScene(world.Scenes);
        ScreenshotCameraTool.Attach(world);
        world.Scenes.OpenNow("Shots");
        using var window = new WindowBackend(new WindowSettings { Width = 320, Height = 180, Hidden = true });
        var keys = new KeyedWindow(window);
        var loop = new GameLoop(world, keys) { FixedFrameTime = 1f / 60f };
        var sink = new ListSink(log);
        Log.AddSink(sink);
        try
        {
            loop.RunOne(1f / 60f);
            foreach (var k in presses)
            {
                keys.Hold(k); loop.RunOne(1f / 60f);
                keys.Release(k); loop.RunOne(1f / 60f);
                loop.RunOne(1f / 60f);
            }
            loop.RunOne(1f / 60f);
        }
        finally { Log.RemoveSink(sink); }
        return log;
    }

    [SkippableFact]
    public void Two_presses_of_F_make_Image_1_and_Image_2_the_next_run_goes_on_and_F12_saves_a_dated_picture()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        var dir = GameProcess.TempDir();
        var shots = Path.Combine(dir, "screenshots");

        var log = Run(dir, Key.F, Key.F);
        Assert.True(File.Exists(Path.Combine(shots, "Image 1.png")));
        Assert.True(File.Exists(Path.Combine(shots, "Image 2.png")));
        Assert.False(File.Exists(Path.Combine(shots, "Image 3.png")));
        // The picture is four times the window in each direction, and the log says done only once the file is there.
        var img = PngPixels.Read(Path.Combine(shots, "Image 1.png"));
        Assert.Equal((1280, 720), (img.Width, img.Height));
        Assert.Equal(2, log.Count(l => l == "Done Screen Shot Capture"));
        Assert.DoesNotContain(log, l => l.StartsWith("Zoom Value"));

        // A picture the next number would have taken is never written over.
        File.WriteAllText(Path.Combine(shots, "Image 3.png"), "kept");
        Run(dir, Key.F, Key.F12);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(shots, "Image 3.png")));
        Assert.True(File.Exists(Path.Combine(shots, "Image 4.png")));
        var dated = Directory.GetFiles(shots, "Screenshot *.png");
        Assert.Single(dated);
        Assert.Equal((320, 180), (PngPixels.Read(dated[0]).Width, PngPixels.Read(dated[0]).Height));
    }
}
