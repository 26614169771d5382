using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable raylib window that polls input, draws the world (cameras by depth, then the
/// interface), takes screenshots, paces frames and closes cleanly.
/// </summary>
public sealed class WindowBackend : IBackend
{
    private bool _disposed;
    private readonly SceneRenderer _scene;
    private readonly EdgeSmoothing _smoothing;
    private int _qualityVersion = -1;
    private long _frames;

    /// <summary>Opening a window without a display kills the process natively, so ask first.</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public WindowBackend(WindowSettings settings)
    {
        if (!DisplayAvailable()) throw new InvalidOperationException("No display available for a window.");
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Multisample) flags |= ConfigFlags.Msaa4xHint;
        if (settings.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        // Under a loaded display server the context now and then fails to come up: try again a few times, then say
        // so here instead of failing later in a shader.
        for (int attempt = 1; ; attempt++)
        {
            InitWindow(settings.Width, settings.Height, settings.Title);
            if (IsWindowReady()) break;
            // Nothing to close: a window that never became ready has no context to tear down.
            if (attempt == 3)
                throw new InvalidOperationException($"The window ({settings.Width}×{settings.Height}) could not be opened: no OpenGL 3.3 context from the display after {attempt} tries.");
            Log.Write($"The window did not open (try {attempt} of 3); trying again");
            Thread.Sleep(250 * attempt);
        }
        FitOnMonitor(settings);
        if (settings.Position is { } at && OnSomeMonitor(at, settings.Width, settings.Height)) SetWindowPosition(at.x, at.y);
        if (settings.Fullscreen) ToggleFullscreen();
        SetExitKey(KeyboardKey.Null);
        // The GPU copies, the interface painter (shaders, glyph pages) and the renderers belong to this window and
        // die with its graphics context.
        _gpu = new GpuResources();
        _ui = new UiPainter { ResolveTexture = t => (_gpu.GetTexture(t), GpuResources.IsBottomUp(t)), Profile = _profile };
        _scene = new SceneRenderer(_gpu, _profile);
        if (!_scene.Valid) Log.Write("The lit shader did not compile; objects are drawn unlit");
        _smoothing = new EdgeSmoothing();
        Audio = new RaylibAudio();
    }

    internal RaylibAudio Audio { get; }
    private readonly GpuResources _gpu;
    private readonly FrameProfile _profile = new();
    private readonly UiPainter _ui;

    /// <summary>Engine objects with a copy on the graphics card (tests: a closed window keeps none).</summary>
    public int GpuObjects => _gpu.Count;

    /// <summary>
    /// A window asked larger than its monitor (--width 16384) would be drawn at a size nobody can see, so slowly that the
    /// game seems to hang: it opens at the monitor's size instead.
    /// </summary>
    private static void FitOnMonitor(WindowSettings settings)
    {
        if (settings.Hidden) return;
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (settings.Width <= mw && settings.Height <= mh)) return;
        int w = Math.Min(settings.Width, mw), h = Math.Min(settings.Height, mh);
        SetWindowSize(w, h);
        Log.Write($"The window of {settings.Width}×{settings.Height} is larger than the monitor; it opens at {w}×{h}");
    }

    /// <summary>True when a window at that place keeps its title bar's middle on one of the monitors (a remembered place may be on a screen that is gone).</summary>
    private static bool OnSomeMonitor((int x, int y) at, int width, int height)
    {
        int cx = at.x + width / 2, cy = at.y + 16;
        for (int m = 0; m < GetMonitorCount(); m++)
        {
            var o = GetMonitorPosition(m);
            if (cx >= o.X && cx < o.X + GetMonitorWidth(m) && cy >= o.Y && cy < o.Y + GetMonitorHeight(m)) return true;
        }
        return false;
    }

    public bool ShouldClose => WindowShouldClose();
    public double RealTime => GetTime();

    /// <summary>Draw calls and instances of the last 3D camera drawn (benchmarks and the debug overlay).</summary>
    public int LastDrawCalls => _scene.DrawCalls;
    public int LastInstances => _scene.Instances;

    public void PollInput(GameWorld world) => RaylibInput.Poll(world);

    public void Draw(GameWorld world)
    {
        var rw = world.GetSystem<RenderWorld>();
        ApplyQuality(rw.Quality);
        Audio.Update(world);
        int w = Math.Max(1, GetScreenWidth()), h = Math.Max(1, GetScreenHeight());

        _profile.Mark("update");
        BeginDrawing();
        DrawFrame(world, rw, w, h, screenFactor: 1, toScreen: true);
        if (rw.Screenshots.Count > 0)
        {
            foreach (var shot in rw.Screenshots.ToArray())
            {
                bool ok = RenderToFile(world, rw, shot.Path, shot.Factor, w, h);
                Log.Write(ok ? $"Screenshot saved: {shot.Path}" : $"Screenshot failed: {shot.Path}");
                rw.ScreenshotFinished(shot, ok);
            }
            rw.ClearScreenshots();
        }
        EndDrawing();
        _profile.Mark("swap");
        _profile.EndFrame();
        _frames++;
        rw.FramesDrawn = _frames;
        if (_frames % 600 == 0) _gpu.Collect();
    }

    /// <summary>Camera targets first (mirror, minimap: the screen shows them this same frame), then screen cameras, then the interface.</summary>
    private void DrawFrame(GameWorld world, RenderWorld rw, int w, int h, int screenFactor, bool toScreen)
    {
        var cams = rw.CamerasByDepth();
        foreach (var cam in cams)
        {
            if (cam.targetTexture == null || !_gpu.TryGetTarget(cam.targetTexture, out var target)) continue;
            // A picture in a picture: draw into the camera's target, then come back to the frame being drawn.
            Rlgl.DrawRenderBatchActive();
            BeginTextureMode(target);
            _scene.Render(rw, cam, cam.targetTexture.width, cam.targetTexture.height, cam.name);
            EndTextureMode();
            cam.targetTexture.LastRenderedFrame = _frames + 1;
            if (!toScreen) BeginTextureMode(_shotTarget);
        }
        bool any = false;
        // Edge smoothing works on the finished 3D picture of the screen; enlarged screenshots are smooth already.
        bool smooth = toScreen && rw.Quality.antiAliasing > 0 && cams.Exists(c => c.targetTexture == null) && _smoothing.Begin(w, h);
        foreach (var cam in cams)
        {
            if (cam.targetTexture != null) continue;
            if (!any && cam.rect != Engine.Rect.Unit) ClearBackground(Raylib_cs.Color.Black);
            any = true;
            _scene.Render(rw, cam, w, h);
        }
        if (smooth) _smoothing.End();
        if (!any) ClearBackground(new Raylib_cs.Color(30, 34, 44, 255));
        _profile.Mark("smooth");
        _ui.Draw(world, w, h);
        _profile.Mark("ui");
    }

    private RenderTexture2D _shotTarget;

    /// <summary>Draws the whole frame again off screen at factor × the window size and saves it as a PNG.</summary>
    private bool RenderToFile(GameWorld world, RenderWorld rw, string path, int factor, int w, int h)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            int sw = w * factor, sh = h * factor;
            Rlgl.DrawRenderBatchActive();
            _shotTarget = LoadRenderTexture(sw, sh);
            if (!IsRenderTextureValid(_shotTarget)) return false;
            BeginTextureMode(_shotTarget);
            DrawFrame(world, rw, sw, sh, factor, toScreen: false);
            EndTextureMode();
            var img = LoadImageFromTexture(_shotTarget.Texture);
            ImageFlipVertical(ref img);
            // Translucent layers leave the target's alpha below one; a screenshot is an opaque picture.
            ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            bool ok = ExportImage(img, full);
            UnloadImage(img);
            UnloadRenderTexture(_shotTarget);
            _shotTarget = default;
            return ok;
        }
        catch (Exception ex) { Log.Exception(ex, "screenshot"); return false; }
    }

    private void ApplyQuality(QualityState q)
    {
        if (q.Version == _qualityVersion) return;
        _qualityVersion = q.Version;
        // Only matters when the window was opened multisampled; edge smoothing covers the rest.
        GlNative.SetMultisample(q.antiAliasing > 0);
    }

    public void Pace(GameWorld world, double frameStartedAt)
    {
        int fps = world.TargetFrameRate;
        if (world.VSyncCount > 0)
        {
            int hz = GetMonitorRefreshRate(GetCurrentMonitor());
            fps = (hz > 0 ? hz : 60) / world.VSyncCount;
        }
        if (fps <= 0) return;
        double target = frameStartedAt + 1.0 / fps;
        while (GetTime() < target - 0.002) Thread.Sleep(1);
        while (GetTime() < target) { }
    }

    /// <summary>Saves the current picture as a PNG at the given path, drawn off screen at <paramref name="sizeFactor"/> × the window size.</summary>
    public bool SaveScreenshot(GameWorld world, string path, int sizeFactor)
    {
        var rw = world.GetSystem<RenderWorld>();
        int w = Math.Max(1, GetScreenWidth()), h = Math.Max(1, GetScreenHeight());
        BeginDrawing();
        bool ok = RenderToFile(world, rw, path, Math.Clamp(sizeFactor, 1, 8), w, h);
        DrawFrame(world, rw, w, h, 1, toScreen: true);
        EndDrawing();
        return ok;
    }

    /// <summary>A CPU copy of what a camera last drew into a render texture (null if it was never drawn).</summary>
    public Engine.Texture2D? ReadPixels(Engine.RenderTexture rt)
    {
        if (!_gpu.TryGetTarget(rt, out var target)) return null;
        var img = LoadImageFromTexture(target.Texture);
        try
        {
            // Camera targets are stored bottom row first, which is the order the engine texture counts rows in.
            var tex = new Engine.Texture2D(img.Width, img.Height, rt.name + " (copy)");
            for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var c = GetImageColor(img, x, y);
                tex.SetPixel(x, y, Engine.Color.FromBytes(c.R, c.G, c.B, c.A));
            }
            tex.Apply();
            return tex;
        }
        finally { UnloadImage(img); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        _smoothing.Dispose();
        _scene.Dispose();
        _ui.Dispose();
        _gpu.Dispose();
        CloseWindow();
    }
}
