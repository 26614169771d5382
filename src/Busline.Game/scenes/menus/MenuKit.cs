namespace Busline.Game;

/// <summary>
/// The menus' look in one place: colours, rounded panels, labels and large buttons bound by name,
/// so every menu screen is built from the same few pieces (units: the 1920×1080 canvas).
/// </summary>
public static class MenuKit
{
    // The menus use the shared interface theme; these names say where each colour goes.
    public static readonly Color Card = UiTheme.Surface;
    public static readonly Color CardSoft = UiTheme.SurfaceAlt;
    public static readonly Color Shade = UiTheme.Overlay;
    public static readonly Color Accent = UiTheme.Primary;
    public static readonly Color Ink = UiTheme.Text;
    public static readonly Color Muted = UiTheme.TextMuted;
    public static readonly Color Heading = UiTheme.Header;
    /// <summary>Text straight over the 3D scene (with an outline).</summary>
    public static readonly Color OnScene = Color.White;

    public const float Radius = UiTheme.ButtonRadius;

    public static readonly Vector2 Center = new(0.5f, 0.5f), TopLeft = new(0, 1), TopRight = new(1, 1),
        BottomLeft = new(0, 0), BottomRight = new(1, 0), Top = new(0.5f, 1), Bottom = new(0.5f, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>An empty element anchored at one point of its parent, its pivot at the same point.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Ui.Create(name, parent);
        rt.SetAnchors(anchor, anchor);
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An element filling its parent, inset by a margin.</summary>
    public static RectTransform Fill(string name, Transform parent, float margin = 0f)
    {
        var rt = Ui.Create(name, parent);
        rt.Stretch(margin, margin, margin, margin);
        return rt;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = Radius)
    {
        var img = Box(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>A full-screen darkening layer that also keeps clicks from reaching what lies below.</summary>
    public static Image Backdrop(string name, Transform parent, Color color)
    {
        var img = Fill(name, parent).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = Box(name, parent, anchor, position, box).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        t.alignment = align;
        return t;
    }

    /// <summary>A themed button placed at an anchor of its parent, calling <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button Button(string name, Transform parent, string caption, ButtonStyle style, Vector2 anchor, Vector2 position, Vector2 size,
        Component target, string method, int? argument = null, float fontSize = 44f)
    {
        var b = UiKit.Button(parent, name, caption, size, style, fontSize);
        var rt = b.rectTransform;
        rt.SetAnchors(anchor, anchor);
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        if (argument is int a) b.onClick.AddCall(target, method, a); else b.onClick.AddCall(target, method);
        return b;
    }

    public static Image Icon(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var img = Box(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = true;
        img.color = tint ?? Color.White;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>The caption text of a button made by <see cref="Button"/>.</summary>
    public static Text CaptionOf(Button b) => b.transform.Find("Text")!.gameObject.GetComponent<Text>()!;

    /// <summary>
    /// Lets a menu card slide in from a screen edge every time it is shown (quick: most of the way in a quarter of a
    /// second at 60 frames a second), so opening a menu reads as a movement rather than a cut.
    /// </summary>
    public static UI_SlideIn SlideIn(Component card, SlideType from, float smooth = 0.35f)
    {
        var slide = card.gameObject.AddComponent<UI_SlideIn>();
        slide.slideType = from;
        slide.smooth = smooth;
        return slide;
    }
}
