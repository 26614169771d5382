namespace Busline.Engine;

/// <summary>Application-wide facts and requests of the current world.</summary>
public static class Application
{
    /// <summary>Asks the host to close the game after this frame.</summary>
    public static void Quit() => GameWorld.Current.QuitRequested = true;
    public static bool IsQuitting => GameWorld.Current.QuitRequested;
    /// <summary>Frames per second the window host paces to (0 or less: as fast as possible).</summary>
    public static int TargetFrameRate { get => GameWorld.Current.TargetFrameRate; set => GameWorld.Current.TargetFrameRate = value; }
    /// <summary>Refresh intervals per frame: 0 off, 1 every refresh, 2 every second refresh.</summary>
    public static int VSyncCount { get => GameWorld.Current.VSyncCount; set => GameWorld.Current.VSyncCount = Math.Clamp(value, 0, 4); }
    public static string PersistentDataPath => GameWorld.Current.Folders.PersistentData;
    public static string DataPath => GameWorld.Current.Folders.ApplicationData;
    public static bool IsHeadless => GameWorld.Current.Headless;
}
