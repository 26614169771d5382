/*
 * Holds the chosen index into the options list and builds the opened list from scratch on every
 * Show, on a canvas of its own rather than under the control. A click or submit leads to Show,
 * which creates one DropdownItem per option; an item calls Pick, which closes the list and then
 * sets the value. All value changes but ClearOptions run through Set, which clamps, updates the
 * caption and notifies. The event system's OpenDropdown is kept in step with the list, so that
 * keyboard handling knows one is open.
 */
using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A choice from a list: shows the chosen option's text; a click (or Enter) opens the list over everything,
/// picking an entry sets <see cref="value"/>; a click beside the list closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public string text;
        public Sprite? image;
        public OptionData(string text, Sprite? image = null) { this.text = text; this.image = image; }
    }

    private int _value;
    public readonly List<OptionData> options = new();
    public Text? captionText;
    /// <summary>
    /// Raised only when the clamped index differs from the old one; SetValueWithoutNotify and
    /// ClearOptions change the value without raising it.
    /// </summary>
    public readonly UiEvent<int> onValueChanged = new();

    // Look of the opened list (canvas units); the theme fills these.
    public float itemHeight = 72f;
    public float itemFontSize = 34f;
    public float listCornerRadius = 14f;
    public Color listColor = new(1, 1, 1, 1);
    public Color itemTextColor = new(0.12f, 0.14f, 0.2f);
    public Color selectedItemColor = new(0.85f, 0.92f, 1f);
    public Color itemHighlightColor = new(0.93f, 0.95f, 0.98f);

    /// <summary>
    /// Null while closed; it can also point to a canvas destroyed from elsewhere, which is why
    /// IsExpanded checks IsDestroyed too.
    /// </summary>
    private Canvas? _listCanvas;

    public int value { get => _value; set => Set(value, notify: true); }
    public void SetValueWithoutNotify(int v) => Set(v, notify: false);
    public bool IsExpanded => _listCanvas != null && !_listCanvas.IsDestroyed;

    private void Set(int v, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. With none, every index becomes 0, so
        // fill the options before setting a value.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        // Runs last, so listeners already see the new value and caption.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> texts) { foreach (var t in texts) options.Add(new OptionData(t)); RefreshShownValue(); }
    public void ClearOptions() { options.Clear(); _value = 0; RefreshShownValue(); }

    /// <summary>
    /// Call this after editing the options list directly; an index past the end then shows an empty
    /// caption.
    /// </summary>
    public void RefreshShownValue()
    {
        if (captionText != null) captionText.text = options.Count > 0 && _value < options.Count ? options[_value].text : "";
    }

    protected override void OnEnabled() { base.OnEnabled(); RefreshShownValue(); }
    /// <summary>
    /// The list is on a separate canvas, so disabling the control would not take it away without
    /// this.
    /// </summary>
    protected override void OnDisabled() { base.OnDisabled(); Hide(); }

    public void OnPointerClick(PointerEventData e) { if (IsInteractable()) Show(); }
    public override void OnSubmit() { if (IsInteractable()) { FlashPressed(); Show(); } }

    /// <summary>Opens the list on a canvas above all others.</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0) return;
        var own = rectTransform.rootCanvas;
        _listCanvas = Ui.CreateCanvas("Dropdown List", 30000);
        if (own != null)
        {
            _listCanvas.referenceResolution = own.referenceResolution;
            _listCanvas.matchWidthOrHeight = own.matchWidthOrHeight;
            _listCanvas.scaleMode = own.scaleMode;
            _listCanvas.constantScale = own.constantScale;
        }
        // Read after the settings above are copied, because they determine it; dividing screen
        // pixels by it gives canvas units.
        float scale = _listCanvas.scaleFactor;

        // A see-through blocker over the whole screen closes the list when clicked.
        var blocker = Ui.Create("Blocker", _listCanvas.transform);
        blocker.Stretch();
        var bimg = blocker.gameObject.AddComponent<Image>();
        bimg.color = new Color(0, 0, 0, 0.001f);
        var bb = blocker.gameObject.AddComponent<Button>();
        // Keeps Tab and arrow navigation from landing on the blocker.
        bb.navigable = false;
        bb.onClick.AddListener(Hide);

        // The list under the control (or above it when there is no room below), as wide as the control.
        var sr = rectTransform.ScreenRect;
        float w = sr.width / scale, pad = 8f;
        float h = options.Count * itemHeight + 2 * pad;
        float topY = sr.yMin / scale - 6f;
        // At scale 1 with three 72-unit items, h is 232. A control spanning y 200 to 272 gives
        // topY 194, which does not fit, so topY becomes 510 and the list's bottom sits at 278, 6
        // above the control.
        if (topY - h < 0) topY = sr.yMax / scale + 6f + h;
        // Created after the blocker because hit testing visits later children first; the entries
        // must win over it.
        var list = Ui.Create("List", _listCanvas.transform);
        list.SetAnchors(Vector2.Zero, Vector2.Zero);
        list.pivot = new Vector2(0, 1);
        list.sizeDelta = new Vector2(w, h);
        list.anchoredPosition = new Vector2(sr.xMin / scale, topY);
        var limg = list.gameObject.AddComponent<Image>();
        limg.color = listColor;
        limg.cornerRadius = listCornerRadius;
        limg.shadowColor = new Color(0, 0, 0, 0.25f);
        limg.shadowOffset = new Vector2(0, -8);

        DropdownItem? current = null;
        for (int i = 0; i < options.Count; i++)
        {
            var item = Ui.Create($"Item {i}: {options[i].text}", list.transform);
            item.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            item.pivot = new Vector2(0.5f, 1);
            item.sizeDelta = new Vector2(-2 * pad, itemHeight);
            // Measured down from the list's top edge: item 2 starts at -8 - 144 = -152.
            item.anchoredPosition = new Vector2(0, -pad - i * itemHeight);
            var img = item.gameObject.AddComponent<Image>();
            img.color = i == _value ? selectedItemColor : listColor;
            img.cornerRadius = listCornerRadius * 0.6f;
            var di = item.gameObject.AddComponent<DropdownItem>();
            di.Owner = this; di.Index = i;
            di.colors = di.colors with { normalColor = Color.White, highlightedColor = itemHighlightColor, selectedColor = itemHighlightColor };
            var label = Ui.Create("Text", item.transform);
            label.Stretch(24, 0, 24, 0);
            var t = label.gameObject.AddComponent<Text>();
            t.text = options[i].text; t.fontSize = itemFontSize; t.color = itemTextColor; t.alignment = TextAnchor.MiddleLeft;
            t.bold = i == _value;
            if (i == _value) current = di;
        }
        // Lets a back press close the list, and stops the event system from dropping a selection
        // merely because the list covers it.
        EventSystem.current.OpenDropdown = this;
        // Keyboard users start on the chosen entry.
        if (IsSelected && current != null) EventSystem.current.SetSelected(current);
    }

    public void Hide()
    {
        if (!IsExpanded) { _listCanvas = null; return; }
        var c = _listCanvas!;
        // Cleared before the canvas is deactivated, so a nested call to Hide finds nothing left to
        // close.
        _listCanvas = null;
        var es = EventSystem.current;
        if (es.OpenDropdown == this) es.OpenDropdown = null;
        // Inactive objects are skipped by drawing and hit testing, so the list is gone at once.
        c.gameObject.SetActive(false);
        GameObject.Destroy(c.gameObject);
    }

    internal void Pick(int index)
    {
        // Closes first, so value listeners run with the list already shut.
        Hide();
        value = index;
        EventSystem.current.SetSelected(null);
    }
}
