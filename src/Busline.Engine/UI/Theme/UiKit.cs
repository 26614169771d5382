/*
 * Builds widgets by creating a RectTransform under a parent, adding images, labels and a control
 * component, and wiring the control to the child graphics it drives. Rect and Label are the pieces
 * the larger builders use for tracks, knobs, fills and captions, and StyleColors supplies both
 * button builders. Starting values of switches, radios, sliders and drop-downs go in through the
 * WithoutNotify setters. The class keeps no state of its own: theme values are read while
 * building, and whatever must change later is reached through the returned component.
 */
using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Builds themed widgets (rounded panels, big buttons, switches, sliders, entries, drop-downs, progress bars,
/// scroll rows) so that every screen is made of the same pieces. Each call returns the main component; the
/// element is centred in its parent at the given size until the caller moves it.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// Writes position and size but leaves the anchors alone, so on a stretched element the size is
    /// added to the anchored span instead of being the full size. Returns the same transform for
    /// chaining.
    /// </summary>
    public static RectTransform Place(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rounded card with a soft shadow.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Color? color = null, float radius = UiTheme.PanelRadius)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = size;
        var img = rt.gameObject.AddComponent<Image>();
        // A null colour falls back to the theme's surface. The y axis points up, so the offset of
        // -8 drops the shadow below the card.
        img.color = color ?? UiTheme.Surface;
        img.cornerRadius = radius;
        img.shadowColor = UiTheme.Shadow;
        img.shadowOffset = new Vector2(0, -8);
        return img;
    }

    /// <summary>A plain rectangle or rounded rectangle without shadow.</summary>
    public static Image Rect(Transform parent, string name, Vector2 size, Color color, float radius = 0)
    {
        var rt = Ui.Create(name, parent);
        // Builders that stretch the result or drive its anchors pass a zero size, so nothing is
        // added to the anchored span.
        rt.sizeDelta = size;
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>A text filling its parent (or sized when <paramref name="size"/> is given).</summary>
    public static Text Label(Transform parent, string text, float fontSize = UiTheme.BodySize, Color? color = null,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, Vector2? size = null, string name = "Text")
    {
        var rt = Ui.Create(name, parent);
        // Without a size the label follows its parent's box, and callers may call Stretch again to
        // set insets. Text switches off its own raycastTarget, so a label does not take the
        // pointer from the control beneath it.
        if (size is { } s) rt.sizeDelta = s; else rt.Stretch();
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = fontSize; t.color = color ?? UiTheme.Text; t.alignment = align; t.bold = bold;
        return t;
    }

    /// <summary>
    /// Gives a face colour and a text colour readable as a pair, so a new style needs both. A style
    /// without its own arm gets the neutral surface pair.
    /// </summary>
    public static (Color face, Color text) StyleColors(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (UiTheme.Primary, UiTheme.PrimaryText),
        ButtonStyle.Secondary => (UiTheme.Secondary, UiTheme.SecondaryText),
        ButtonStyle.Success => (UiTheme.Success, Color.White),
        ButtonStyle.Danger => (UiTheme.Danger, Color.White),
        _ => (UiTheme.SurfaceAlt, UiTheme.Text),
    };

    /// <summary>A big rounded button with a bold label.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2? size = null, ButtonStyle style = ButtonStyle.Primary,
        float fontSize = UiTheme.ButtonTextSize)
    {
        var (face, textColor) = StyleColors(style);
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = size ?? new Vector2(360, UiTheme.ButtonHeight);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = face;
        img.cornerRadius = UiTheme.ButtonRadius;
        img.shadowColor = new Color(0, 0, 0, 0.18f);
        img.shadowOffset = new Vector2(0, -6);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // The state colours multiply the face colour, which lets one set serve every button style.
        b.colors = UiTheme.ButtonColors;
        var t = Label(rt.transform, label, fontSize, textColor, bold: true);
        // The insets keep the text 16 units from the left and right edges; best fit measures this
        // narrower box.
        t.rectTransform.Stretch(16, 0, 16, 0);
        // The size drops in steps of 2 until the wrapped lines fit the height: two lines at size
        // 30 need 2 × 30 × 1.2 = 72 units at normal line spacing. At 20 shrinking stops, even if
        // the text still does not fit.
        t.bestFit = true; t.minFontSize = 20;
        return b;
    }

    /// <summary>A round button with a symbol (close ✖, settings ⚙, arrows).</summary>
    public static Button RoundButton(Transform parent, string name, string symbol, float diameter = 96, ButtonStyle style = ButtonStyle.Secondary)
    {
        var (face, textColor) = StyleColors(style);
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = new Vector2(diameter);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = face;
        // Equal sides make the ellipse a circle. The focus ring also reads this shape and rounds
        // itself to half its smaller side.
        img.shape = ImageShape.Ellipse;
        img.shadowColor = new Color(0, 0, 0, 0.18f);
        img.shadowOffset = new Vector2(0, -5);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.colors = UiTheme.ButtonColors;
        // The symbol scales with the button: a diameter of 96 gives a font size of 43.2.
        Label(rt.transform, symbol, diameter * 0.45f, textColor, bold: true);
        return b;
    }

    /// <summary>An on/off switch with a label on its left; the knob slides.</summary>
    public static Toggle Switch(Transform parent, string name, string label, bool on, float width = 560)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = new Vector2(width, 84);
        // An invisible image over the whole row gives the pointer something to hit beside the
        // track, since the label takes no raycasts.
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        var text = Label(rt.transform, label, UiTheme.BodySize, UiTheme.Text, TextAnchor.MiddleLeft);
        // The 130 units kept free on the right hold the 112-unit track and a gap of 18.
        text.rectTransform.Stretch(0, 0, 130, 0);

        var track = Rect(rt.transform, "Track", new Vector2(112, 60), UiTheme.Track, 30);
        track.rectTransform.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        // Half the track's width, so its right edge lines up with the row's right edge.
        track.rectTransform.anchoredPosition = new Vector2(-56, 0);
        var knob = Rect(track.transform, "Knob", new Vector2(48, 48), Color.White);
        knob.shape = ImageShape.Ellipse;
        knob.shadowColor = new Color(0, 0, 0, 0.25f);
        knob.shadowOffset = new Vector2(0, -3);

        var toggle = rt.gameObject.AddComponent<Toggle>();
        // Hover, press and disabled tints go to the track's StateTint, while the animator writes
        // its color, so the two do not overwrite each other.
        toggle.targetGraphic = track;
        toggle.colors = UiTheme.ButtonColors with { disabledColor = new Color(1, 1, 1, 0.45f) };
        toggle.SetIsOnWithoutNotify(on);
        var anim = rt.gameObject.AddComponent<ToggleSwitchAnimator>();
        // A travel of 26 leaves the same margin at the ends as above and below the knob: 56 − 26 −
        // 24 = 6, and (60 − 48) / 2 = 6. The animator takes its first position straight from isOn,
        // so a switch built as on does not slide at the start.
        anim.toggle = toggle; anim.knob = knob.rectTransform; anim.track = track; anim.travel = 26f;
        return toggle;
    }

    /// <summary>A round radio choice (use with a <see cref="ToggleGroup"/>) with a label on its right.</summary>
    public static Toggle Radio(Transform parent, string name, string label, ToggleGroup? group, bool on, float width = 260)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = new Vector2(width, 72);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        var ring = Rect(rt.transform, "Ring", new Vector2(52, 52), UiTheme.Surface);
        ring.shape = ImageShape.Ellipse;
        ring.outlineWidth = 4; ring.outlineColor = UiTheme.Border;
        ring.rectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        // The ring spans 4 to 56 units from the left edge, and the label starts at 74, which
        // leaves a gap of 18.
        ring.rectTransform.anchoredPosition = new Vector2(30, 0);
        var dot = Rect(ring.transform, "Dot", new Vector2(30, 30), UiTheme.Secondary);
        dot.shape = ImageShape.Ellipse;
        var text = Label(rt.transform, label, UiTheme.BodySize, UiTheme.Text, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch(74, 0, 0, 0);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        // The ring takes the state tint; the dot is handed over separately as the toggle's own
        // graphic.
        toggle.targetGraphic = ring;
        toggle.graphic = dot;
        toggle.colors = UiTheme.ButtonColors;
        // The starting state is set silently before the toggle joins its group, which may be null.
        toggle.SetIsOnWithoutNotify(on);
        toggle.group = group;
        return toggle;
    }

    /// <summary>A pill-shaped slider with a coloured fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, float min, float max, float value, bool wholeNumbers = false, float width = 560)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = new Vector2(width, 64);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        var track = Rect(rt.transform, "Background", new Vector2(0, 18), UiTheme.Track, 9);
        track.rectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        // With anchors at both sides the width is relative: −40 leaves 20 units free at each end,
        // or 520 of a 560-wide slider.
        track.rectTransform.sizeDelta = new Vector2(-40, 18);
        track.raycastTarget = false;
        var fillArea = Ui.Create("Fill Area", rt.transform);
        // The same side insets as the track, and 64 − 2 × 23 = 18 units of height, so the fill
        // lies exactly over it. As the fill's parent, this area is also what Slider measures the
        // pointer against: a press 150 units from the left gives (150 − 20) / 520 = 0.25.
        fillArea.Stretch(20, 23, 20, 23);
        var fill = Rect(fillArea.transform, "Fill", Vector2.Zero, UiTheme.Secondary, 9);
        fill.raycastTarget = false;
        var handleArea = Ui.Create("Handle Slide Area", rt.transform);
        // Must keep the same side insets as the fill area, or the handle's centre would drift from
        // the end of the fill.
        handleArea.Stretch(20, 0, 20, 0);
        var handle = Rect(handleArea.transform, "Handle", new Vector2(52, 52), Color.White);
        // Slider later overwrites the horizontal anchors only; the vertical 0.5 set here keeps the
        // handle centred and at its own size.
        handle.rectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        handle.shape = ImageShape.Ellipse;
        handle.outlineWidth = 4; handle.outlineColor = UiTheme.Secondary;
        handle.shadowColor = new Color(0, 0, 0, 0.22f);
        handle.shadowOffset = new Vector2(0, -3);
        var s = rt.gameObject.AddComponent<Slider>();
        // The rects go in before the limits and the value, because those setters run the layout
        // and skip a rect that is still null.
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        // Set explicitly because Slider otherwise falls back to the Graphic on its own element,
        // here the invisible hit image, and the tint would not show.
        s.targetGraphic = handle;
        s.colors = UiTheme.ButtonColors;
        // The value is set last so that it is clamped to the final limits. With 5 and 10, the
        // first setter briefly leaves limits of 5 and 1, which Slider accepts in either order.
        s.minValue = min; s.maxValue = max; s.wholeNumbers = wholeNumbers;
        s.SetValueWithoutNotify(value);
        // No size beyond the anchors: the fill covers just the span the value gives it, and has no
        // width at the minimum.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        return s;
    }

    /// <summary>A rounded text entry with a placeholder.</summary>
    public static InputField InputField(Transform parent, string name, string placeholder, Vector2? size = null, int characterLimit = 0)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = size ?? new Vector2(560, 92);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = UiTheme.Surface;
        img.cornerRadius = UiTheme.FieldRadius;
        img.outlineWidth = 3; img.outlineColor = UiTheme.Border;
        var ph = Label(rt.transform, placeholder, UiTheme.BodySize, UiTheme.TextMuted, TextAnchor.MiddleLeft, name: "Placeholder");
        // The placeholder and the typed text share the same insets, size and alignment, so they
        // start at the same spot.
        ph.rectTransform.Stretch(28, 0, 28, 0);
        var tx = Label(rt.transform, "", UiTheme.BodySize, UiTheme.Text, TextAnchor.MiddleLeft);
        tx.rectTransform.Stretch(28, 0, 28, 0);
        // Keeps a long entry on one line; wrapping would split it, while the caret position is
        // computed for a single line.
        tx.horizontalOverflow = HorizontalWrapMode.Overflow;
        var f = rt.gameObject.AddComponent<InputField>();
        f.textComponent = tx; f.placeholder = ph; f.targetGraphic = img;
        f.characterLimit = characterLimit;
        // White leaves the field's own colour unchanged when multiplied, so a selected field is
        // not darkened while it is in use.
        f.colors = UiTheme.ButtonColors with { selectedColor = Color.White, highlightedColor = new Color(0.97f, 0.98f, 1f) };
        f.caretColor = UiTheme.Secondary;
        return f;
    }

    /// <summary>A drop-down showing the chosen option and an arrow.</summary>
    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, int value = 0, Vector2? size = null)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = size ?? new Vector2(560, 92);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = UiTheme.Surface;
        img.cornerRadius = UiTheme.FieldRadius;
        img.outlineWidth = 3; img.outlineColor = UiTheme.Border;
        var caption = Label(rt.transform, "", UiTheme.BodySize, UiTheme.Text, TextAnchor.MiddleLeft, name: "Label");
        // The arrow's box covers 13 to 83 units from the right edge, so an inset of 90 keeps long
        // captions clear of it.
        caption.rectTransform.Stretch(28, 0, 90, 0);
        var arrow = Label(rt.transform, "▼", 28, UiTheme.Secondary, TextAnchor.MiddleCenter, name: "Arrow", size: new Vector2(70, 70));
        arrow.rectTransform.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        arrow.rectTransform.anchoredPosition = new Vector2(-48, 0);
        var d = rt.gameObject.AddComponent<Dropdown>();
        d.captionText = caption; d.targetGraphic = img;
        d.colors = UiTheme.ButtonColors;
        // The options go in before the index that picks one of them, and the index is set without
        // notifying.
        d.AddOptions(options);
        d.SetValueWithoutNotify(value);
        d.listColor = UiTheme.Surface; d.itemTextColor = UiTheme.Text;
        d.selectedItemColor = Color.FromHex("#E3EEFF"); d.itemHighlightColor = UiTheme.SurfaceAlt;
        return d;
    }

    /// <summary>A rounded horizontal bar filled from the left by <see cref="Image.fillAmount"/>.</summary>
    public static Image ProgressBar(Transform parent, string name, float amount, Color? fillColor = null, float width = 560, float height = 36)
    {
        // A radius of half the height makes round ends: 18 for the default height of 36.
        var back = Rect(parent, name, new Vector2(width, height), UiTheme.Track, height / 2);
        var fill = Rect(back.transform, "Fill", Vector2.Zero, fillColor ?? UiTheme.Success, height / 2);
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled; fill.fillMethod = FillMethod.Horizontal; fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = amount;
        // The fill is returned so that callers can update fillAmount. It is a stretched child, so
        // moving or resizing the whole bar has to go through its parent.
        return fill;
    }

    /// <summary>A ring that fills clockwise from the top (timers, parking progress).</summary>
    public static Image RadialProgress(Transform parent, string name, float amount, float diameter = 200, float thickness = 26, Color? color = null)
    {
        var back = Rect(parent, name, new Vector2(diameter), UiTheme.Track);
        back.shape = ImageShape.Ring; back.ringThickness = thickness;
        var fill = Rect(back.transform, "Fill", Vector2.Zero, color ?? UiTheme.Secondary);
        fill.rectTransform.Stretch();
        // The same thickness and a stretched box make the fill cover the track ring exactly;
        // change both together. As with the bar, the returned image is the child, and its parent
        // is what places the ring.
        fill.shape = ImageShape.Ring; fill.ringThickness = thickness;
        fill.type = ImageType.Filled; fill.fillMethod = FillMethod.Radial360; fill.fillOrigin = FillOrigin.RadialTop;
        fill.fillAmount = amount;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A clipped scroll view whose content is a row (or column) laid out by a layout group that fits its children.</summary>
    public static ScrollRect ScrollRow(Transform parent, string name, Vector2 size, bool horizontal = true, float spacing = UiTheme.Gap)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = size;
        // An invisible image over the full area, so the pointer also finds a target in the gaps
        // between items.
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        var viewport = Ui.Create("Viewport", rt.transform);
        viewport.Stretch();
        // The mask sits on the viewport, so the content can grow larger than the view and is
        // clipped there. Items belong under the returned component's content, not directly under
        // the view.
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Ui.Create("Content", viewport.transform);
        LayoutGroup group;
        if (horizontal)
        {
            // Pinned to the left edge at the viewport's full height, with the pivot on that edge,
            // so fitting the content to its items extends it to the right. The given width is a
            // starting size.
            content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
            content.pivot = new Vector2(0, 0.5f);
            content.sizeDelta = new Vector2(size.X, 0);
            group = content.gameObject.AddComponent<HorizontalLayoutGroup>();
            group.childAlignment = TextAnchor.MiddleLeft;
        }
        else
        {
            // The same idea turned: full width, pinned to the top, growing downwards.
            content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            content.pivot = new Vector2(0.5f, 1);
            content.sizeDelta = new Vector2(0, size.Y);
            group = content.gameObject.AddComponent<VerticalLayoutGroup>();
            group.childAlignment = TextAnchor.UpperCenter;
        }
        // Set after the anchors and pivot, because the position is relative to them; zero puts the
        // start of the content at the start of the viewport.
        content.anchoredPosition = Vector2.Zero;
        group.spacing = spacing;
        group.padding = new RectOffset(spacing, spacing, spacing / 2, spacing / 2);
        group.fitToContent = true;
        var sr = rt.gameObject.AddComponent<ScrollRect>();
        sr.content = content; sr.viewport = viewport;
        // Scrolling is allowed along the layout axis alone, as the other axis already matches the
        // viewport.
        sr.horizontal = horizontal; sr.vertical = !horizontal;
        return sr;
    }
}
