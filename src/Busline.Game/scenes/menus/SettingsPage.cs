namespace Busline.Game;

/// <summary>
/// One page of the settings panel while it is built: rows from the top, each a caption on the left and a slot
/// on the right for the row's control (a switch, slider, drop-down or buttons). Add a setting with
/// <c>var slot = page.Row("TRAFFIC"); var c = UiKit.Switch(slot, ...); SettingsPage.Fit(c.rectTransform);</c>.
/// </summary>
public sealed class SettingsPage
{
    public const float Width = 1200f, CaptionWidth = 330f, SlotWidth = 820f, RowHeight = 110f, RowGap = 14f;

    public string Name { get; }
    public Transform Root { get; }
    private float _y = -10f;

    public SettingsPage(string name, Transform root) { Name = name; Root = root; }

    /// <summary>Adds a row and returns its slot: an empty element of <see cref="SlotWidth"/> × <paramref name="height"/>.</summary>
    public RectTransform Row(string caption, float height = RowHeight)
    {
        string key = caption.Replace(" ", "");
        MenuKit.Label(key + "Caption", Root, caption, UiTheme.HeadingSize, MenuKit.Muted, MenuKit.TopLeft,
            new Vector2(20, _y), new Vector2(CaptionWidth, Math.Min(height, RowHeight)), bold: true, align: TextAnchor.MiddleLeft);
        var slot = MenuKit.Box(key + "Row", Root, MenuKit.TopLeft, new Vector2(20 + CaptionWidth + 20, _y), new Vector2(SlotWidth, height));
        _y -= height + RowGap;
        return slot;
    }

    /// <summary>Places a control at the slot's left edge, centred in its height.</summary>
    public static T Left<T>(T control, float x = 0f) where T : Component
    {
        var rt = control.GetComponent<RectTransform>()!;
        rt.SetAnchors(MenuKit.Left, MenuKit.Left);
        rt.pivot = MenuKit.Left;
        rt.anchoredPosition = new Vector2(x, 0);
        return control;
    }
}
