namespace Busline.Game;

/// <summary>
/// F5 or Alt+Enter switches between the window and full screen (through the engine's one window mode, so leaving full
/// screen returns to the remembered window size).
/// </summary>
public sealed class FullScreenOption : Component
{
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.F5) || AltEnter()) WindowMode.Current.Toggle();
    }

    public static bool AltEnter() =>
        (Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt)) && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter));
}
