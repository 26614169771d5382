/*
 * Builds the gallery screen in code: a canvas, a GalleryController and then each region of
 * widgets, laid out with fixed sizes and offsets. Build creates the controller first, because the
 * later steps store their labels and images in its fields and wire widget events to its methods by
 * name. The 3D picture is not a widget: a camera draws it, and the backdrop is cut into strips so
 * that the frame's area stays uncovered. The View constants tie the frame and those strips
 * together. Column, Pill, Glass and ShowTexture are the shared pieces the regions are assembled
 * from.
 */
namespace Busline.Game;

/// <summary>
/// "Gallery": every interface widget in the game's themed layout — buttons, switches, choices, sliders, a text entry,
/// a drop-down, progress bars and rings, pictures and a scrolling row of level cards. The reference for how screens look.
/// </summary>
public static class GallerySceneBuilder
{
    public const string SceneName = "Gallery";

    public static void Build()
    {
        var canvas = Ui.CreateCanvas("Gallery Canvas", 0);
        var root = canvas.transform;
        var controller = new GameObject("Gallery").AddComponent<GalleryController>();

        BuildBackdrop(root);
        // The 3D corner shows in a frame on the right; its camera follows the frame's place on screen.
        var frame = Ui.Create("3D View", root);
        frame.SetAnchors(new Vector2(1, 0), new Vector2(1, 1));
        frame.pivot = new Vector2(1, 0.5f);
        // The anchors span the parent's full height, so sizeDelta.y is added to that height: on a
        // canvas 1080 high the frame is 1080 - 140 - 250 = 690.
        frame.sizeDelta = new Vector2(ViewWidth, -ViewTop - ViewBottom);
        // Shifts the centre up by (250 - 140) / 2 = 55, which turns the height taken off above
        // into exactly ViewTop at the top and ViewBottom at the bottom.
        frame.anchoredPosition = new Vector2(-ViewMargin, (ViewBottom - ViewTop) / 2f);
        // Only a starting viewport, in fractions of the screen; the controller's OnLateFrame
        // replaces it with the frame's real place. On a 1920 by 1080 canvas the frame comes to
        // about 0.602, 0.231, 0.385, 0.639, so the two nearly agree from the start.
        var views = Gallery3DCorner.Build(new Rect(0.6f, 0.23f, 0.39f, 0.64f));
        controller.View3D = frame;
        controller.Camera3D = views.Camera;

        // The fill is clear so that the 3D picture shows through and just the outline is seen. The
        // negative insets push the rectangle 6 units beyond the frame on each side.
        var border = UiKit.Rect(frame, "Frame", Vector2.Zero, Color.Clear, 24);
        border.rectTransform.Stretch(-6, -6, -6, -6);
        border.outlineWidth = 6; border.outlineColor = Color.White;
        border.raycastTarget = false;

        BuildTopBar(root, controller);
        BuildButtons(root, controller);
        BuildControls(root, controller);
        BuildViewOverlays(frame, controller, views);
        BuildLevelRow(root, controller);
    }

    /// <summary>
    /// Used by both the frame in Build and the strips in BuildBackdrop; writing a number into one
    /// of them alone would leave a gap or cover part of the 3D picture.
    /// </summary>
    private const float ViewWidth = 740, ViewMargin = 24, ViewTop = 140, ViewBottom = 250;

    /// <summary>The page colour around the 3D view: four strips that leave the view's frame open.</summary>
    private static void BuildBackdrop(Transform root)
    {
        var color = Color.FromHex("#DCE6F2");
        // Along an axis where the two anchors differ, size is added to the parent's length; where
        // they coincide it is the length itself. The pivot picks the edge the strip is held to, so
        // pos is measured from that edge.
        Image Strip(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 pos)
        {
            var img = UiKit.Rect(root, name, Vector2.Zero, color);
            img.rectTransform.SetAnchors(anchorMin, anchorMax);
            img.rectTransform.pivot = pivot;
            img.rectTransform.sizeDelta = size;
            img.rectTransform.anchoredPosition = pos;
            img.raycastTarget = false;
            return img;
        }
        // Held to the left edge and narrower than the page by 740 + 24, so on a 1920 canvas it is
        // 1156 wide and ends where the frame begins.
        Strip("Backdrop Left", Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), new Vector2(-ViewWidth - ViewMargin, 0), Vector2.Zero);
        Strip("Backdrop Right", new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(ViewMargin, 0), Vector2.Zero);
        // This strip and the top one are as wide as the frame and moved left by ViewMargin, past
        // the right-hand strip, to sit directly below and above the opening.
        Strip("Backdrop Bottom", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(ViewWidth, ViewBottom), new Vector2(-ViewMargin, 0));
        Strip("Backdrop Top", Vector2.One, Vector2.One, Vector2.One, new Vector2(ViewWidth, ViewTop), new Vector2(-ViewMargin, 0));
    }

    private static void BuildTopBar(Transform root, GalleryController c)
    {
        var bar = UiKit.Rect(root, "Top Bar", Vector2.Zero, UiTheme.Header);
        bar.rectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.rectTransform.pivot = new Vector2(0.5f, 1);
        // Zero width here means the parent's full width, since the anchors run from left to right;
        // the height is a plain 120.
        bar.rectTransform.sizeDelta = new Vector2(0, 120);
        bar.rectTransform.anchoredPosition = Vector2.Zero;

        var title = UiKit.Label(bar.transform, "BUSLINE  ·  Interface Gallery", 50, UiTheme.HeaderText, TextAnchor.MiddleLeft, bold: true);
        title.rectTransform.Stretch(48, 0, 900, 0);

        c.Status = UiKit.Label(bar.transform, "Try every control", UiTheme.BodySize, new Color(1, 1, 1, 0.8f), TextAnchor.MiddleCenter);
        c.Status.rectTransform.Stretch(760, 0, 640, 0);

        // The amount is typed to match the starting value of GalleryController.Coins, and the
        // label is rewritten only when START ENGINE is pressed. Change both together. The diamond
        // label is not kept because nothing updates it.
        var coins = Pill(bar.transform, "Coins", UiTheme.Coin, "12,500", new Vector2(-390, 0), coin: true);
        c.CoinsLabel = coins;
        Pill(bar.transform, "Diamonds", UiTheme.Diamond, "85", new Vector2(-150, 0), coin: false);
    }

    /// <summary>A balance counter: an icon and a number on a dark pill, anchored to the bar's right.</summary>
    private static Text Pill(Transform parent, string name, Color iconColor, string amount, Vector2 fromRight, bool coin)
    {
        // A radius of 36 is half the height of 72, which makes the ends full half circles.
        var pill = UiKit.Rect(parent, name, new Vector2(220, 72), new Color(1, 1, 1, 0.12f), 36);
        pill.rectTransform.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        pill.rectTransform.anchoredPosition = fromRight;
        var icon = UiKit.Rect(pill.transform, "Icon", new Vector2(52, 52), iconColor);
        icon.rectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        icon.rectTransform.anchoredPosition = new Vector2(40, 0);
        if (coin)
        {
            icon.shape = ImageShape.Ellipse;
            var inner = UiKit.Rect(icon.transform, "Rim", new Vector2(38, 38), Color.FromHex("#E59E00"));
            inner.shape = ImageShape.Ring; inner.ringThickness = 4;
        }
        else
        {
            // Turned by 45 degrees, a square of side 38 measures about 54 from corner to corner,
            // close to the coin's 52, so both icons look the same size.
            icon.rectTransform.sizeDelta = new Vector2(38, 38);
            icon.rectTransform.rotation = 45f;
            icon.cornerRadius = 6;
            var shine = UiKit.Rect(icon.transform, "Shine", new Vector2(14, 14), new Color(1, 1, 1, 0.6f), 3);
            shine.rectTransform.anchoredPosition = new Vector2(-6, 6);
        }
        var label = UiKit.Label(pill.transform, amount, 34, Color.White, TextAnchor.MiddleRight, bold: true);
        label.rectTransform.Stretch(80, 0, 24, 0);
        return label;
    }

    /// <summary>
    /// Returns the panel's transform as the parent for the column's widgets. They are placed from
    /// the panel's centre, so y runs from 350 at the top edge to -350 at the bottom, and the
    /// heading and rule take up the part above about 259.
    /// </summary>
    private static RectTransform Column(Transform root, string name, string heading, float x)
    {
        var panel = UiKit.Panel(root, name, new Vector2(550, 700));
        panel.rectTransform.anchoredPosition = new Vector2(x, 50);
        var h = UiKit.Label(panel.transform, heading, UiTheme.HeadingSize, UiTheme.Text, TextAnchor.MiddleLeft, bold: true, size: new Vector2(480, 60));
        h.rectTransform.anchoredPosition = new Vector2(0, 300);
        var rule = UiKit.Rect(panel.transform, "Rule", new Vector2(480, 4), UiTheme.Primary, 2);
        // With the width of 140 set below, a centre of -170 puts the rule's left end at -240, in
        // line with the left edge of the 480 wide heading.
        rule.rectTransform.anchoredPosition = new Vector2(-170, 262);
        rule.rectTransform.sizeDelta = new Vector2(140, 6);
        return panel.rectTransform;
    }

    private static void BuildButtons(Transform root, GalleryController c)
    {
        var col = Column(root, "Buttons Panel", "Buttons", -666);
        // Each id is an index into GalleryController.ButtonNames, and 3 also earns coins there, so
        // ids must not be renumbered on this side alone.
        var styles = new (string label, ButtonStyle style, int id)[]
        {
            ("PLAY", ButtonStyle.Primary, 1), ("GARAGE", ButtonStyle.Secondary, 2), ("START ENGINE", ButtonStyle.Success, 3), ("QUIT", ButtonStyle.Danger, 4),
        };
        for (int i = 0; i < styles.Length; i++)
        {
            var b = UiKit.Button(col, styles[i].label, styles[i].label, new Vector2(480, 92), styles[i].style);
            // Centres fall at 186, 74, -38 and -150; a step of 112 for buttons 92 high leaves gaps
            // of 20.
            b.rectTransform.anchoredPosition = new Vector2(0, 186 - i * 112);
            // The handler is found by name and gets the fixed id as its argument. Using nameof
            // makes a renamed handler a compile error instead of a dead button.
            b.onClick.AddCall(c, nameof(GalleryController.ButtonPressed), styles[i].id);
        }
        var locked = UiKit.Button(col, "Locked", "LOCKED", new Vector2(250, 92), ButtonStyle.Light);
        // The bottom row shares the 480 width of the buttons above: this one spans -240 to 10, and
        // the two round ones, 92 wide, span 34 to 126 and 144 to 236.
        locked.rectTransform.anchoredPosition = new Vector2(-115, -272);
        locked.interactable = false;
        locked.onClick.AddCall(c, nameof(GalleryController.ButtonPressed), 5);

        var symbols = new[] { ("Settings", "⚙", 6, ButtonStyle.Secondary), ("Close", "✖", 7, ButtonStyle.Danger) };
        for (int i = 0; i < symbols.Length; i++)
        {
            var rb = UiKit.RoundButton(col, symbols[i].Item1, symbols[i].Item2, 92, symbols[i].Item4);
            rb.rectTransform.anchoredPosition = new Vector2(80 + i * 110, -272);
            rb.onClick.AddCall(c, nameof(GalleryController.ButtonPressed), symbols[i].Item3);
        }
    }

    private static void BuildControls(Transform root, GalleryController c)
    {
        var col = Column(root, "Controls Panel", "Controls", -95);
        var sound = UiKit.Switch(col, "Sound", "Sound", true, 480);
        sound.rectTransform.anchoredPosition = new Vector2(0, 200);
        // No fixed argument is given here, unlike the buttons, so the handler receives the
        // control's new value.
        sound.onValueChanged.AddCall(c, nameof(GalleryController.SoundToggled));
        var vib = UiKit.Switch(col, "Vibration", "Vibration", false, 480);
        vib.rectTransform.anchoredPosition = new Vector2(0, 120);
        vib.onValueChanged.AddCall(c, nameof(GalleryController.VibrationToggled));

        var groupRt = Ui.Create("Detail", col);
        groupRt.sizeDelta = new Vector2(480, 72);
        groupRt.anchoredPosition = new Vector2(0, 40);
        // The three radios are handed this same group, which is what makes them one choice; Mid
        // starts selected.
        var group = groupRt.gameObject.AddComponent<ToggleGroup>();
        string[] levels = { "Low", "Mid", "High" };
        for (int i = 0; i < levels.Length; i++)
        {
            var r = UiKit.Radio(groupRt, levels[i], levels[i], group, i == 1, 160);
            // Centres at -160, 0 and 160 with a width of 160 fill the 480 wide row edge to edge.
            r.rectTransform.anchoredPosition = new Vector2(-160 + i * 160, 0);
            r.onValueChanged.AddCall(c, nameof(GalleryController.DetailChosen));
        }

        var volume = UiKit.Slider(col, "Music Volume", -80, 20, 0, false, 330);
        volume.rectTransform.anchoredPosition = new Vector2(-75, -45);
        // The text is typed to match the slider's starting value, because VolumeChanged writes it
        // only on a change. The traffic label's "4 cars" follows the same rule.
        c.VolumeLabel = UiKit.Label(col, "0 dB", UiTheme.SmallSize, UiTheme.TextMuted, TextAnchor.MiddleRight, size: new Vector2(140, 50));
        c.VolumeLabel.rectTransform.anchoredPosition = new Vector2(170, -45);
        volume.onValueChanged.AddCall(c, nameof(GalleryController.VolumeChanged));

        var traffic = UiKit.Slider(col, "Traffic", 0, 10, 4, true, 330);
        traffic.rectTransform.anchoredPosition = new Vector2(-75, -115);
        c.TrafficLabel = UiKit.Label(col, "4 cars", UiTheme.SmallSize, UiTheme.TextMuted, TextAnchor.MiddleRight, size: new Vector2(140, 50));
        c.TrafficLabel.rectTransform.anchoredPosition = new Vector2(170, -115);
        traffic.onValueChanged.AddCall(c, nameof(GalleryController.TrafficChanged));

        var name = UiKit.InputField(col, "Company Name", "Company name", new Vector2(480, 88), 16);
        name.rectTransform.anchoredPosition = new Vector2(0, -205);
        // Reports once editing ends, not at each keystroke.
        name.onEndEdit.AddCall(c, nameof(GalleryController.NameEntered));

        var quality = UiKit.Dropdown(col, "Quality", new[] { "Low", "Medium", "High" }, 1, new Vector2(480, 88));
        quality.rectTransform.anchoredPosition = new Vector2(0, -300);
        // The handler gets the position in the list, so choosing High reads "Quality level 2".
        quality.onValueChanged.AddCall(c, nameof(GalleryController.QualityChanged));
    }

    /// <summary>Glassy cards over the 3D view: progress widgets, the rear-mirror and top-view camera pictures, a picture made in code.</summary>
    private static void BuildViewOverlays(RectTransform view, GalleryController c, Gallery3DCorner.Views views)
    {
        var card = Glass(view, "Progress Card", new Vector2(330, 330), new Vector2(0, 1), new Vector2(20, -20));
        var title = UiKit.Label(card.transform, "Progress", 30, Color.White, TextAnchor.MiddleLeft, bold: true, size: new Vector2(290, 40));
        title.rectTransform.anchoredPosition = new Vector2(0, 130);
        c.BarLabel = UiKit.Label(card.transform, "Passengers happy", 22, new Color(1, 1, 1, 0.8f), TextAnchor.MiddleLeft, size: new Vector2(290, 30));
        c.BarLabel.rectTransform.anchoredPosition = new Vector2(0, 88);
        // Starting amounts such as 0.65 last only until the controller's first OnFrame, which sets
        // bar, ring and timer from the clock.
        c.Bar = UiKit.ProgressBar(card.transform, "Mood Bar", 0.65f, UiTheme.Success, 290, 24);
        // ProgressBar returns the moving fill, whose parent is the track. Placing the track moves
        // both; moving the fill would pull it out of its track. This relies on the track having an
        // Image of its own, as does the ring below.
        var barBack = c.Bar.rectTransform.parentRect!;
        barBack.anchoredPosition = new Vector2(0, 56);
        barBack.GetComponent<Image>()!.color = new Color(1, 1, 1, 0.2f);

        c.ParkingRing = UiKit.RadialProgress(card.transform, "Parking Ring", 0.4f, 130, 18, UiTheme.Primary);
        var ringBack = c.ParkingRing.rectTransform.parentRect!;
        ringBack.anchoredPosition = new Vector2(-75, -45);
        ringBack.GetComponent<Image>()!.color = new Color(1, 1, 1, 0.2f);
        // A child of the ring's fill, so it stays in the middle wherever the ring is placed.
        c.ParkingLabel = UiKit.Label(c.ParkingRing.transform, "40%", 30, Color.White, bold: true);
        var ringCaption = UiKit.Label(card.transform, "Parking", 20, new Color(1, 1, 1, 0.8f), size: new Vector2(150, 30));
        ringCaption.rectTransform.anchoredPosition = new Vector2(-75, -135);

        var clock = UiKit.Rect(card.transform, "Timer", new Vector2(124, 124), new Color(1, 1, 1, 0.2f));
        clock.shape = ImageShape.Ellipse;
        clock.rectTransform.anchoredPosition = new Vector2(75, -45);
        c.Timer = UiKit.Rect(clock.transform, "Fill", Vector2.Zero, UiTheme.Danger);
        // Insetting by 8 leaves a disc of 108 inside the one of 124, so the paler back shows as a
        // rim.
        c.Timer.rectTransform.Stretch(8, 8, 8, 8);
        // Filled with Radial360 makes fillAmount cut the disc like a pie; the controller lowers it
        // from 1 to 0 every 12 seconds, then it starts again full.
        c.Timer.shape = ImageShape.Ellipse; c.Timer.type = ImageType.Filled; c.Timer.fillMethod = FillMethod.Radial360;
        c.Timer.fillOrigin = FillOrigin.RadialTop; c.Timer.fillClockwise = false;
        var timerCaption = UiKit.Label(card.transform, "Countdown", 20, new Color(1, 1, 1, 0.8f), size: new Vector2(150, 30));
        timerCaption.rectTransform.anchoredPosition = new Vector2(75, -135);

        // Camera pictures: the bus's rear mirror (a wide strip) and a view from above.
        var mirror = Glass(view, "Mirror Card", new Vector2(340, 150), new Vector2(1, 1), new Vector2(-20, -20));
        ShowTexture(mirror, views.MirrorView, "Rear mirror");
        var top = Glass(view, "Top View Card", new Vector2(230, 230), new Vector2(1, 0), new Vector2(-20, 20));
        ShowTexture(top, views.TopView, "From above");

        // A picture made in code, shown at its own proportions.
        var picture = Glass(view, "Picture Card", new Vector2(270, 110), new Vector2(0, 0), new Vector2(20, 20));
        var img = UiKit.Rect(picture.transform, "Picture", Vector2.Zero, Color.White);
        img.rectTransform.Stretch(10, 10, 10, 10);
        img.sprite = Sprite.Create(MakeSkylineTexture());
        // The picture is 192 by 64 and the space inside the insets 250 by 90, so it shows at 250
        // by about 83 instead of being stretched.
        img.preserveAspect = true;
    }

    /// <summary>A dark translucent rounded card pinned to a corner of its parent.</summary>
    private static Image Glass(RectTransform parent, string name, Vector2 size, Vector2 corner, Vector2 offset)
    {
        var card = UiKit.Rect(parent, name, size, new Color(0.08f, 0.11f, 0.18f, 0.72f), 20);
        card.outlineWidth = 2; card.outlineColor = new Color(1, 1, 1, 0.14f);
        var rt = card.rectTransform;
        rt.SetAnchors(corner, corner);
        // With pivot and anchors on the same corner, offset is the gap from that corner; it must
        // point inward, as (20, -20) does from the top left.
        rt.pivot = corner;
        rt.anchoredPosition = offset;
        return card;
    }

    private static void ShowTexture(Image card, Texture texture, string caption)
    {
        var pic = UiKit.Rect(card.transform, "Picture", Vector2.Zero, Color.White, 0);
        // The larger inset of 36 keeps the bottom free for the caption, which is 28 high and
        // centred 18 above the card's edge.
        pic.rectTransform.Stretch(8, 36, 8, 8);
        pic.texture = texture;
        pic.preserveAspect = true;
        pic.raycastTarget = false;
        var label = UiKit.Label(card.transform, caption, 20, new Color(1, 1, 1, 0.85f), size: new Vector2(300, 28));
        label.rectTransform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        label.rectTransform.anchoredPosition = new Vector2(0, 18);
    }

    /// <summary>A small city skyline at dusk: a gradient sky and rows of lit windows.</summary>
    private static Texture2D MakeSkylineTexture()
    {
        const int w = 192, h = 64;
        var t = new Texture2D(w, h, "Skyline");
        var top = Color.FromHex("#2F3B78"); var bottom = Color.FromHex("#FF9A5A");
        for (int y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes the last row, 63, reach the top colour exactly. The cast
            // matters: whole-number division would give 0 for each row but the last.
            var row = Color.Lerp(bottom, top, y / (float)(h - 1));
            for (int x = 0; x < w; x++) t.SetPixel(x, y, row);
        }
        // The fixed seed gives the same skyline on each build. Each draw moves the sequence on, so
        // adding or removing one changes the buildings after it.
        var rng = new System.Random(7);
        // The step is the building's width, added at the end of the body; it is at least 12, so
        // the loop ends. The last building may run past the right edge, so FillRect has to cope
        // with that.
        for (int x = 0; x < w;)
        {
            int bw = rng.Next(12, 26), bh = rng.Next(16, 50);
            var shade = Color.FromHex(rng.Next(2) == 0 ? "#1C2240" : "#252C52");
            // Two columns fewer than the step, so a sliver of sky separates neighbouring
            // buildings.
            t.FillRect(x, 0, bw - 2, bh, shade);
            // The limits keep each 2 by 3 window within its building's walls. The smallest one, 12
            // wide and 16 high, has room for a single column with windows at heights 4 and 10,
            // each lit with a chance of 0.55.
            for (int wy = 4; wy < bh - 3; wy += 6)
                for (int wx = x + 3; wx < x + bw - 5; wx += 5)
                    if (rng.NextDouble() < 0.55) t.FillRect(wx, wy, 2, 3, Color.FromHex("#FFE08A"));
            x += bw;
        }
        t.Apply();
        return t;
    }

    private static void BuildLevelRow(Transform root, GalleryController c)
    {
        var row = UiKit.ScrollRow(root, "Levels", new Vector2(1860, 200));
        // Spans -515 to -315 from the centre, just below the columns, which end at -300.
        row.rectTransform.anchoredPosition = new Vector2(0, -415);
        var back = row.gameObject.GetComponent<Image>()!;
        back.color = new Color(1, 1, 1, 0.55f);
        back.cornerRadius = UiTheme.PanelRadius;
        var content = row.content!;
        // Fifteen cards of 200 need at least 3000 units against a row of 1860, hence the
        // scrolling. No positions are set here; the row's content places them.
        for (int i = 1; i <= 15; i++)
        {
            // Levels 1 to 6 are open. The later ones are wired as well but not interactable.
            bool locked = i > 6;
            var card = UiKit.Button(content, $"Level {i}", "", new Vector2(200, 160), locked ? ButtonStyle.Light : ButtonStyle.Secondary);
            card.onClick.AddCall(c, nameof(GalleryController.LevelSelected), i);
            card.interactable = !locked;
            var number = UiKit.Label(card.transform, i.ToString(), 64, locked ? UiTheme.TextMuted : Color.White, bold: true);
            number.rectTransform.Stretch(0, 40, 0, 0);
            // Open levels show 150 coins per level number, so level 4 reads 600.
            var caption = UiKit.Label(card.transform, locked ? "LOCKED" : $"{i * 150} ●", 24, locked ? UiTheme.TextMuted : new Color(1, 1, 1, 0.85f), bold: true);
            caption.rectTransform.Stretch(0, 8, 0, 110);
        }
    }
}
