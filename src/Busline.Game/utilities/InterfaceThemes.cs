namespace Busline.Game;

/// <summary>
/// The interface colour themes a player can choose in the settings: the colour of the panel headers and the accent
/// under card titles, with the text on each. The first is the game's own look; the choice is stored by index.
/// </summary>
public static class InterfaceThemes
{
    public const string Key = "InterfaceTheme";

    public static readonly (string Name, UI_ColorBlock Colors)[] All =
    {
        ("NAVY", Block("#1F2A44", "#FFB300", "#FFFFFF", "#2B2100")),
        ("FOREST", Block("#1E5A3C", "#8BD450", "#FFFFFF", "#16301C")),
        ("BERRY", Block("#5B2A6E", "#FF7AB6", "#FFFFFF", "#3A0E2A")),
        ("SUNSET", Block("#8A3B12", "#FFC93C", "#FFFFFF", "#3A2200")),
    };

    private static UI_ColorBlock Block(string main, string secondary, string text, string secondaryText) => new()
    {
        MainColor = Color.FromHex(main), SecondaryColor = Color.FromHex(secondary),
        TextColor = Color.FromHex(text), SecondaryTextColor = Color.FromHex(secondaryText),
    };

    /// <summary>The stored choice, inside the table (a stored value outside it is the game's own look).</summary>
    public static int Chosen
    {
        get { int i = Preferences.GetInt(Key); return i >= 0 && i < All.Length ? i : 0; }
    }

    public static UI_ColorBlock Current => All[Chosen].Colors;
}
