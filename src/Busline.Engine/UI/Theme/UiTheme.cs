namespace Busline.Engine;

/// <summary>
/// The game's one look: colours, type sizes (canvas units of the 1920×1080 reference) and shapes.
/// Every screen takes its colours and sizes from here so menus, dialogues and the driving screen match.
/// </summary>
public static class UiTheme
{
    // Colours: a bright city palette — bus yellow for the main action, sky blue for the rest.
    public static readonly Color Primary = Color.FromHex("#FFB300");
    public static readonly Color PrimaryText = Color.FromHex("#2B2100");
    public static readonly Color Secondary = Color.FromHex("#2F7DF6");
    public static readonly Color SecondaryText = Color.White;
    public static readonly Color Success = Color.FromHex("#2EB872");
    public static readonly Color Danger = Color.FromHex("#F0533F");
    public static readonly Color Surface = Color.FromHex("#FFFFFF");
    public static readonly Color SurfaceAlt = Color.FromHex("#F2F5FA");
    public static readonly Color Track = Color.FromHex("#DCE3EE");
    public static readonly Color Border = Color.FromHex("#C9D3E1");
    public static readonly Color Text = Color.FromHex("#1E2633");
    public static readonly Color TextMuted = Color.FromHex("#6A778A");
    public static readonly Color Header = Color.FromHex("#1F2A44");
    public static readonly Color HeaderText = Color.White;
    public static readonly Color Overlay = Color.FromHex("#0D1320B8");
    public static readonly Color Shadow = new(0.05f, 0.08f, 0.15f, 0.22f);
    public static readonly Color Coin = Color.FromHex("#FFC93C");
    public static readonly Color Diamond = Color.FromHex("#46D2FF");

    // Type sizes.
    public const float TitleSize = 64f;
    public const float HeadingSize = 42f;
    public const float BodySize = 34f;
    public const float SmallSize = 26f;
    public const float ButtonTextSize = 38f;

    // Shapes.
    public const float PanelRadius = 30f;
    public const float ButtonRadius = 26f;
    public const float FieldRadius = 18f;
    /// <summary>Large enough for a thumb on a phone and easy to hit with a mouse.</summary>
    public const float ButtonHeight = 100f;
    public const float Gap = 24f;

    /// <summary>State colours over a button's own colour: a little darker when hovered, more when pressed.</summary>
    public static ColorBlock ButtonColors => new(Color.White, new Color(0.93f, 0.93f, 0.93f), new Color(0.78f, 0.78f, 0.78f),
        new Color(0.9f, 0.9f, 0.9f), new Color(0.7f, 0.72f, 0.76f, 0.55f), 1f, 0.08f);

    /// <summary>How far apart two colours read (1 = the same, 21 = black on white; text wants 4.5 or more). Alpha is ignored.</summary>
    public static float ContrastRatio(Color x, Color y)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
        double a = Luminance(x), b = Luminance(y);
        return (float)((Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05));
    }
}

/// <summary>The kinds of button the game uses.</summary>
public enum ButtonStyle { Primary, Secondary, Success, Danger, Light }
