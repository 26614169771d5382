namespace Busline.Game;

/// <summary>
/// Stores the chosen theme (four colours, one float per channel) for the painters of every scene; it looks every
/// frame and writes only when the choice has changed.
/// </summary>
public class UI_ColorSelector : Component
{
    public UI_ColorBlock SelectedColorBlock = InterfaceThemes.Current;
    private UI_ColorBlock? _stored;

    protected override void OnFrame()
    {
        if (_stored is { } s && s.Equals(SelectedColorBlock) && Preferences.HasKey("MainColorA")) return;
        _stored = SelectedColorBlock;
        SetColorWithPrefix("MainColor", SelectedColorBlock.MainColor);
        SetColorWithPrefix("SecondaryColor", SelectedColorBlock.SecondaryColor);
        SetColorWithPrefix("TextColor", SelectedColorBlock.TextColor);
        SetColorWithPrefix("SecondaryTextColor", SelectedColorBlock.SecondaryTextColor);
    }

    public void SetColorWithPrefix(string prefix, Color color)
    {
        Preferences.SetFloat(prefix + "R", color.r);
        Preferences.SetFloat(prefix + "G", color.g);
        Preferences.SetFloat(prefix + "B", color.b);
        Preferences.SetFloat(prefix + "A", color.a);
    }
}
