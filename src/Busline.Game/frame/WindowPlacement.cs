namespace Busline.Game;

/// <summary>
/// The window's size, place and full-screen state, kept between runs. <see cref="Choose"/> says what the window opens
/// with (what the command line gives wins over what was remembered); while the game runs in a window, a size, place
/// or mode that has held still for a moment is stored. The windowed size is only taken from a window, so leaving
/// full screen next time returns to it.
/// </summary>
public sealed class WindowPlacement : IEngineSystem
{
    public const string WidthKey = "Window.Width", HeightKey = "Window.Height", XKey = "Window.X", YKey = "Window.Y",
        FullScreenKey = "Window.FullScreen";
    public const int MinWidth = 320, MinHeight = 200, MaxSide = 16384;
    /// <summary>How long a change has to hold before it is stored (a drag of the window is not written every frame).</summary>
    public const double SettleSeconds = 0.3;

    public readonly record struct Opening(int Width, int Height, (int x, int y)? Position, bool FullScreen);

    private (int w, int h, int x, int y, bool full)? _seen;
    private double _seenSince;
    private bool _watching;

    public static WindowPlacement Current => GameWorld.Current.GetSystem<WindowPlacement>();

    /// <summary>
    /// The window to open: <paramref name="width"/>, <paramref name="height"/> and <paramref name="fullScreen"/> from the
    /// command line where given, else the stored ones, else 1280 × 720 in a window. A stored place is used only with the
    /// stored size. From now on the window's changes are stored.
    /// </summary>
    public Opening Choose(int? width, int? height, bool fullScreen)
    {
        var (dw, dh) = WindowMode.DefaultWindowSize;
        int w = width ?? Stored(WidthKey, dw, MinWidth), h = height ?? Stored(HeightKey, dh, MinHeight);
        bool full = fullScreen || Preferences.GetInt(FullScreenKey) == 1;
        (int, int)? at = width == null && height == null && Preferences.HasKey(XKey) && Preferences.HasKey(YKey)
            ? (Preferences.GetInt(XKey), Preferences.GetInt(YKey)) : null;
        WindowMode.Current.RememberedWindowSize = (w, h);
        _watching = true;
        return new Opening(w, h, at, full);
    }

    private static int Stored(string key, int fallback, int min)
    {
        int v = Preferences.GetInt(key, fallback);
        return v < min || v > MaxSide ? fallback : v;
    }

    void IEngineSystem.EndOfFrame()
    {
        // Only a run that opened a window through Choose watches it.
        if (!_watching) return;
        var s = GameWorld.Current.GetSystem<InputSystem>().State;
        // Mid-switch the window's figures are neither the old mode's nor the new one's.
        if (s.RequestedResolution != null) return;
        var now = (s.ScreenWidth, s.ScreenHeight, s.WindowPosition?.x ?? int.MinValue, s.WindowPosition?.y ?? int.MinValue, s.FullScreen);
        double t = Time.UnscaledNow;
        if (_seen != now) { _seen = now; _seenSince = t; return; }
        if (t - _seenSince < SettleSeconds) return;
        Store(now);
    }

    private static void Store((int w, int h, int x, int y, bool full) n)
    {
        SetIfChanged(FullScreenKey, n.full ? 1 : 0);
        if (n.full) return;
        if (n.w >= MinWidth && n.h >= MinHeight) { SetIfChanged(WidthKey, n.w); SetIfChanged(HeightKey, n.h); }
        if (n.x != int.MinValue) { SetIfChanged(XKey, n.x); SetIfChanged(YKey, n.y); }
    }

    private static void SetIfChanged(string key, int value)
    {
        if (!Preferences.HasKey(key) || Preferences.GetInt(key) != value) Preferences.SetInt(key, value);
    }
}
