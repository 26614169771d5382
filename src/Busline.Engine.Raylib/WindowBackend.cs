using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>The desktop window: a resizable raylib window that polls input, draws the world and paces frames.</summary>
public sealed class WindowBackend : IBackend
{
    private bool _disposed;

    /// <summary>Opening a window without a display kills the process natively, so ask first.</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public WindowBackend(WindowSettings settings)
    {
        if (!DisplayAvailable()) throw new InvalidOperationException("No display available for a window.");
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (settings.Hidden) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        InitWindow(settings.Width, settings.Height, settings.Title);
        if (settings.Fullscreen) ToggleFullscreen();
        SetExitKey(KeyboardKey.Null);
    }

    public bool ShouldClose => WindowShouldClose();
    public double RealTime => GetTime();

    public void PollInput(GameWorld world) => RaylibInput.Poll(world);

    public void Draw(GameWorld world)
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(30, 34, 44, 255));
        UiPainter.Draw(world, GetScreenWidth(), GetScreenHeight());
        EndDrawing();
    }

    public void Pace(GameWorld world, double frameStartedAt)
    {
        int fps = world.TargetFrameRate;
        if (fps <= 0) return;
        double target = frameStartedAt + 1.0 / fps;
        while (GetTime() < target - 0.002) Thread.Sleep(1);
        while (GetTime() < target) { }
    }

    /// <summary>Saves the last drawn frame as a PNG at the given path (size factor 1 for now).</summary>
    public bool SaveScreenshot(GameWorld world, string path, int sizeFactor)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var img = LoadImageFromScreen();
        bool ok = ExportImage(img, full);
        UnloadImage(img);
        return ok;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        CloseWindow();
    }
}
