namespace Busline.Engine;

/// <summary>The window's size and mode as the game sees it.</summary>
public static class Screen
{
    private static InputState S => GameWorld.Current.GetSystem<InputSystem>().State;

    public static int width => S.ScreenWidth;
    public static int height => S.ScreenHeight;
    /// <summary>Size of the whole display (what full screen uses).</summary>
    public static int displayWidth => S.DisplayWidth > 0 ? S.DisplayWidth : S.ScreenWidth;
    public static int displayHeight => S.DisplayHeight > 0 ? S.DisplayHeight : S.ScreenHeight;

    /// <summary>Switching goes through <see cref="WindowMode"/>, so leaving full screen returns to the remembered window size.</summary>
    public static bool fullScreen
    {
        get => WindowMode.Current.IsFullScreen;
        set => WindowMode.Current.SetFullScreen(value);
    }

    /// <summary>Asks the window to take this size and mode (carried out before the next frame).</summary>
    public static void SetResolution(int w, int h, bool full) => S.RequestedResolution = (w, h, full);
}
