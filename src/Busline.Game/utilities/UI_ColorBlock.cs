namespace Busline.Game;

/// <summary>The four colours of an interface theme.</summary>
public struct UI_ColorBlock
{
    public Color MainColor, SecondaryColor, TextColor, SecondaryTextColor;
}

/// <summary>Which pair of theme colours a painted element takes.</summary>
public enum ContentType { Main = 0, Secondary = 1 }
