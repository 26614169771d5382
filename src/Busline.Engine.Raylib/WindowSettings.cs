namespace Busline.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed class WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Where to put the window's top-left corner on the desktop; the window system's choice when null.</summary>
    public (int x, int y)? Position { get; init; }
    public string Title { get; init; } = "Busline";
    public bool Hidden { get; init; }
    /// <summary>Wait for the display refresh (no effect on virtual displays; frames are paced anyway).</summary>
    public bool VSync { get; init; }
    /// <summary>Ask for a 4× multisampled screen. Costly on software renderers, so off unless asked for.</summary>
    public bool Multisample { get; init; }
}
