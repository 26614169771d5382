namespace Busline.Game;

/// <summary>Stores a theme every frame (four colours, one float per channel) for the painters of every scene.</summary>
public class UI_ColorSelector : Component
{
    public UI_ColorBlock SelectedColorBlock;

    protected override void OnFrame()
    {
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
