namespace Busline.Game;

/// <summary>The settings switch for full screen: shows the window's mode (also when F5 changed it) and switches it through the one window mode.</summary>
public sealed class FullScreenToggle : Component
{
    public Toggle? Switch;

    protected override void OnCreated()
    {
        Switch ??= GetComponent<Toggle>();
        Switch?.onValueChanged.AddListener(on => WindowMode.Current.SetFullScreen(on));
    }

    protected override void OnLateFrame()
    {
        bool full = WindowMode.Current.IsFullScreen;
        if (Switch != null && Switch.isOn != full) Switch.SetIsOnWithoutNotify(full);
    }
}
