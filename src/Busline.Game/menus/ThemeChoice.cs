namespace Busline.Game;

/// <summary>
/// The theme row of the settings: one swatch toggle per interface theme, one of them on. Switching a swatch on
/// stores its index and hands its colours to the theme selector, which stores them for every panel.
/// </summary>
public sealed class ThemeChoice : Component
{
    public Toggle[] Swatches = Array.Empty<Toggle>();
    public UI_ColorSelector Selector = null!;

    protected override void OnEnabled()
    {
        int chosen = InterfaceThemes.Chosen;
        for (int i = 0; i < Swatches.Length; i++) Swatches[i].SetIsOnWithoutNotify(i == chosen);
    }

    /// <summary>Called by swatch <paramref name="index"/> when it is switched.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= InterfaceThemes.All.Length || !Swatches[index].isOn) return;
        Preferences.SetInt(InterfaceThemes.Key, index);
        Selector.SelectedColorBlock = InterfaceThemes.All[index].Colors;
    }
}
