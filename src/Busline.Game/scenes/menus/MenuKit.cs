namespace Busline.Game;

/// <summary>
/// The menus' look in one place: colours, rounded panels, labels and large buttons bound by name,
/// so every menu screen is built from the same few pieces (units: the 1920×1080 canvas).
/// </summary>
public static class MenuKit
{
    // Colours of the menu screens.
    public static readonly Color PanelFill = new(0.07f, 0.10f, 0.18f, 0.90f);
    public static readonly Color CardFill = new(0.13f, 0.18f, 0.29f, 0.96f);
    public static readonly Color Shade = new(0.02f, 0.03f, 0.07f, 0.62f);
    public static readonly Color Accent = new(1.00f, 0.76f, 0.13f);
    public static readonly Color Go = new(0.16f, 0.70f, 0.36f);
    public static readonly Color Action = new(0.17f, 0.48f, 0.90f);
    public static readonly Color Quiet = new(0.30f, 0.36f, 0.50f);
    public static readonly Color Danger = new(0.86f, 0.28f, 0.26f);
    public static readonly Color TextMain = new(0.97f, 0.98f, 1f);
    public static readonly Color TextSoft = new(0.70f, 0.76f, 0.88f);
    public static readonly Color TextDark = new(0.08f, 0.10f, 0.16f);

    public const float Radius = 22f;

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

    /// <summary>A rounded button with a centred caption, calling <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button Button(string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        Component target, string method, int? argument = null, float fontSize = 44f)
    {
        var rt = Box(name, parent, anchor, position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = MathF.Min(Radius, size.Y / 2f);
        img.outlineWidth = 3f;
        img.outlineColor = new Color(1, 1, 1, 0.18f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        if (argument is int a) b.onClick.AddCall(target, method, a); else b.onClick.AddCall(target, method);
        if (caption.Length > 0)
        {
            var label = Label("Caption", rt.transform, caption, fontSize, TextMain, Center, Vector2.Zero, size - new Vector2(24, 8), bold: true);
            label.outlineWidth = 1.5f;
            label.outlineColor = new Color(0, 0, 0, 0.35f);
        }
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
    public static Text CaptionOf(Button b) => b.transform.Find("Caption")!.gameObject.GetComponent<Text>()!;
}
