namespace Busline.Game;

/// <summary>F5 switches between the window and full screen (through the engine's one window mode, so leaving full screen returns to the remembered window size).</summary>
public sealed class FullScreenOption : Component
{
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.F5)) WindowMode.Current.Toggle();
    }
}
