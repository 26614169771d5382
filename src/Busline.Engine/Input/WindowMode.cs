namespace Busline.Engine;

/// <summary>
/// The one way the game switches between a window and full screen (the F5 key, the settings switch, Alt+Enter).
/// Entering full screen remembers the window's size; leaving it returns to that size. Whoever keeps the size
/// between runs sets <see cref="RememberedWindowSize"/> at start and listens to <see cref="Changed"/>.
/// </summary>
public sealed class WindowMode : IEngineSystem
{
    public static readonly (int width, int height) DefaultWindowSize = (1280, 720);

    private (int width, int height) _remembered = DefaultWindowSize;
    private bool? _requested;

    public static WindowMode Current => GameWorld.Current.GetSystem<WindowMode>();

    private static InputState S => GameWorld.Current.GetSystem<InputSystem>().State;

    /// <summary>The window size that leaving full screen returns to (at least 320 × 200).</summary>
    public (int width, int height) RememberedWindowSize
    {
        get => _remembered;
        set => _remembered = (Math.Max(320, value.width), Math.Max(200, value.height));
    }

    /// <summary>Full screen now, or as asked for since the last frame when a change is still on its way.</summary>
    public bool IsFullScreen => _requested ?? S.FullScreen;

    /// <summary>Raised with the new state when the game asks for a change (full screen true, window false).</summary>
    public event Action<bool>? Changed;

    public void SetFullScreen(bool full)
    {
        var s = S;
        if (full == IsFullScreen && s.RequestedResolution == null) return;
        if (full)
        {
            if (!s.FullScreen) RememberedWindowSize = (s.ScreenWidth, s.ScreenHeight);
            int w = s.DisplayWidth > 0 ? s.DisplayWidth : s.ScreenWidth, h = s.DisplayHeight > 0 ? s.DisplayHeight : s.ScreenHeight;
            s.RequestedResolution = (w, h, true);
        }
        else s.RequestedResolution = (_remembered.width, _remembered.height, false);
        _requested = full;
        Changed?.Invoke(full);
    }

    public void Toggle() => SetFullScreen(!IsFullScreen);

    /// <summary>The window carried the request out when it polled; from then on its own state counts.</summary>
    void IEngineSystem.BeforeFrame()
    {
        if (_requested != null && S.RequestedResolution == null) _requested = null;
    }
}
