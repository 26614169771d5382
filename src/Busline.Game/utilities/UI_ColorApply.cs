/*
 * Each frame OnFrame reloads four colours from Preferences, where UI_ColorSelector writes them one
 * float per channel, and then calls the setters that fit the components found on the object. The
 * public colour fields are therefore only a cache: a value set from outside is overwritten on the
 * next frame, while Type and Inverted persist and steer the painting. The setters read that cache
 * and require their component to exist, so OnFrame checks for it first.
 */
namespace Busline.Game;

/// <summary>Paints the button, image and text of its object with the stored theme, every frame (the game's own look while none is stored).</summary>
public class UI_ColorApply : Component
{
    public ContentType Type;
    public bool Inverted;
    public Color MainColor, SecondaryColor, TextColor, SecondaryTextColor;

    protected override void OnFrame()
    {
        MainColor = GetColorWithPrefix("MainColor");
        SecondaryColor = GetColorWithPrefix("SecondaryColor");
        TextColor = GetColorWithPrefix("TextColor");
        SecondaryTextColor = GetColorWithPrefix("SecondaryTextColor");
        // A button takes precedence: an Image on the same object is left alone, while a Text is
        // painted in either case.
        if (GetComponent<Button>() != null) SetButtonColor();
        else if (GetComponent<Image>() != null) SetImageColor();
        if (GetComponent<Text>() != null) SetTextColor();
    }

    /// <summary>
    /// The alpha key stands for the whole colour, because UI_ColorSelector writes it last, after R,
    /// G and B.
    /// </summary>
    public Color GetColorWithPrefix(string prefix)
    {
        // A fresh install has no stored theme: its colours would read as transparent black.
        if (!Preferences.HasKey(prefix + "A"))
        {
            var own = InterfaceThemes.All[0].Colors;
            return prefix switch
            {
                "MainColor" => own.MainColor, "SecondaryColor" => own.SecondaryColor,
                "TextColor" => own.TextColor, _ => own.SecondaryTextColor,
            };
        }
        return new(Preferences.GetFloat(prefix + "R"), Preferences.GetFloat(prefix + "G"),
            Preferences.GetFloat(prefix + "B"), Preferences.GetFloat(prefix + "A"));
    }

    /// <summary>Paints <paramref name="target"/> with the theme's <paramref name="type"/> colours.</summary>
    public static UI_ColorApply On(Component target, ContentType type = ContentType.Main)
    {
        var apply = target.gameObject.AddComponent<UI_ColorApply>();
        apply.Type = type;
        return apply;
    }

    public void SetButtonColor()
    {
        var button = GetComponent<Button>()!;
        var block = button.colors;
        // Secondary swaps the pair, so a press always shows the other colour; Inverted has no
        // effect here.
        var (normal, pressed) = Type == ContentType.Main ? (MainColor, SecondaryColor) : (SecondaryColor, MainColor);
        block.normalColor = normal;
        block.highlightedColor = normal;
        block.pressedColor = pressed;
        button.colors = block;
    }

    public void SetImageColor()
    {
        var c = Type == ContentType.Main ? MainColor : SecondaryColor;
        GetComponent<Image>()!.color = Inverted ? Inverse(c) : c;
    }

    public void SetTextColor()
    {
        var c = Type == ContentType.Main ? TextColor : SecondaryTextColor;
        GetComponent<Text>()!.color = Inverted ? Inverse(c) : c;
    }

    /// <summary>
    /// Alpha is forced to 1, so (0.2, 0.5, 1, 0.3) becomes an opaque (0.8, 0.5, 0, 1).
    /// </summary>
    public Color Inverse(Color c) => new(1f - c.r, 1f - c.g, 1f - c.b, 1f);
}
