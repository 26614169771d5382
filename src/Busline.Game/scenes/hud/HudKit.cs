namespace Busline.Game;

/// <summary>
/// Pieces of the driving screen on top of the engine's <see cref="UiKit"/>: dark glassy panels that read over the
/// city, icon buttons, and anchoring helpers (positions are canvas units from the given anchor).
/// </summary>
public static class HudKit
{
    public static readonly Color PanelColor = new(0.09f, 0.12f, 0.19f, 0.78f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.10f);
    public static readonly Color Accent = UiTheme.Primary;
    public static readonly Color Light = Color.White;
    public static readonly Color Muted = new(0.78f, 0.83f, 0.92f, 1f);

    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0),
        Top = new(0.5f, 1), Bottom = new(0.5f, 0), Middle = new(0.5f, 0.5f), Left = new(0, 0.5f), Right = new(1, 0.5f);

    /// <summary>Pins a rect to an anchor of its parent with the pivot on the same corner.</summary>
    public static T At<T>(this T c, Vector2 anchor, Vector2 position, Vector2? size = null) where T : Component
    {
        var rt = c.GetComponent<RectTransform>()!;
        rt.SetAnchors(anchor, anchor);
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        if (size is { } s) rt.sizeDelta = s;
        return c;
    }

    public static RectTransform Group(Transform parent, string name, bool stretch = true)
    {
        var rt = Ui.Create(name, parent);
        if (stretch) rt.Stretch();
        return rt;
    }

    /// <summary>A dark rounded panel with a faint edge.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, float radius = 22f)
    {
        var img = UiKit.Rect(parent, name, size, PanelColor, radius);
        // No soft shadows on the driving screen: every extra layer costs fill on software renderers.
        img.outlineWidth = 2f; img.outlineColor = PanelEdge;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = UiKit.Label(parent, text, size, color, align, bold, name: name);
        return t;
    }

    public static Image Icon(Transform parent, string name, string icon, float size, Color? tint = null)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = new Vector2(size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = HudIcons.Get(icon);
        img.color = tint ?? Color.White;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A round glassy button with an icon; the button's face is its first image.</summary>
    public static Button IconButton(Transform parent, string name, string icon, float diameter = 110f, Color? face = null)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = new Vector2(diameter);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = face ?? PanelColor;
        img.shape = ImageShape.Ellipse;
        img.outlineWidth = 3f; img.outlineColor = new Color(1, 1, 1, 0.22f);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.colors = UiTheme.ButtonColors;
        Icon(rt.transform, "Icon", icon, diameter * 0.55f);
        return b;
    }

    /// <summary>A wide rounded text button (screens and dialogues).</summary>
    public static Button TextButton(Transform parent, string name, string label, Vector2 size, ButtonStyle style = ButtonStyle.Primary) =>
        UiKit.Button(parent, name, label, size, style);

    /// <summary>Binds a button to a handler of a component by name (the scene data way).</summary>
    public static Button Calls(this Button b, Component target, string method) { b.onClick.AddCall(target, method); return b; }
}
