namespace Busline.Game;

/// <summary>
/// Lays out the driving screen as one picture: clock, mood and navigation across the top, coins and pause in
/// the top-right corner with the minimap under them, steering on the left, pedals and gears on the right,
/// the engine and door buttons in reach of the thumbs, and the objective, parking ring, pause, complete and fail
/// screens over the middle. Nothing here knows the trip's components; <see cref="GameplayWiring"/> joins them.
/// </summary>
public static class HudBuilder
{
    public static HudParts Build()
    {
        var h = new HudParts();
        var canvas = Ui.CreateCanvas("Gameplay HUD", sortingOrder: 10);
        h.Canvas = canvas.gameObject;
        var root = canvas.transform;
        h.GameplayCanvas = HudKit.Group(root, "GameplayCanvas").gameObject;
        var drive = h.GameplayCanvas.transform;

        BuildTopLeft(h, drive);
        BuildNavigation(h, drive);
        BuildTopRight(h, drive);
        FitTopRow(drive);
        BuildDrivingControls(h, drive);
        BuildOverlays(h, root);
        // The screens and the controls help sit on a canvas above the minimap's, so the map dims under them too.
        var screens = Ui.CreateCanvas("Gameplay Screens", sortingOrder: 12).transform;
        h.ScreensCanvas = screens.gameObject;
        BuildScreens(h, screens);
        h.ControlsHelp = ControlsOverlayBuilder.Build(screens);
        KeysOnly(h);
        return h;
    }

    /// <summary>
    /// The driving buttons have keys and pad buttons of their own, so keyboard and pad navigation leave them out
    /// (the pad's A would otherwise press whichever got selected); each screen's main button is selected for Enter.
    /// </summary>
    private static void KeysOnly(HudParts h)
    {
        foreach (var b in new[] { h.PauseButton, h.MapButton, h.CameraButton, h.ResetButton, h.EngineButton, h.DoorCloseButton })
            b.navigable = false;
        foreach (var b in new[] { h.MissionOk, h.ObjectiveOk, h.ResumeButton, h.NextButton, h.FailRestart, h.DoorButton })
            b.gameObject.AddComponent<DefaultSelection>();
        // The door buttons are selected while the bus stands in the bay: Space there is the handbrake and the pad's A
        // the engine, so only Enter (or the door key) works them.
        h.DoorButton.pressedByEnterOnly = true;
        h.DoorCloseButton.pressedByEnterOnly = true;
    }

    private static void BuildTopLeft(HudParts h, Transform drive)
    {
        var timer = HudKit.Panel(drive, "Timer", new Vector2(320, 112)).At(HudKit.TopLeft, new Vector2(28, -28));
        HudKit.Icon(timer.transform, "Clock", "clock", 72).At(HudKit.Left, new Vector2(22, 0));
        h.TimerText = HudKit.Label(timer.transform, "TimerText", "00:00", 58, HudKit.Light, TextAnchor.MiddleCenter, bold: true);
        h.TimerText.rectTransform.Stretch(96, 0, 16, 0);
        var hurry = UiKit.Rect(drive, "HurryText", new Vector2(320, 58), UiTheme.Danger, 29).At(HudKit.TopLeft, new Vector2(28, -150));
        HudKit.Label(hurry.transform, "Text", "HURRY UP!", 34, Color.White, bold: true);
        h.HurryText = hurry.gameObject;
        h.HurryText.SetActive(false);

        var mood = HudKit.Panel(drive, "Mood", new Vector2(112, 112), 56).At(HudKit.TopLeft, new Vector2(364, -28));
        mood.shape = ImageShape.Ellipse;
        var face = Ui.Create("Feelings", mood.transform);
        face.sizeDelta = new Vector2(88);
        h.Feelings = face.gameObject.AddComponent<Image>();
        h.Feelings.sprite = Sprite.Create(IconArt.Face(IconArt.Mood.Happy));
        h.Feelings.preserveAspect = true;
        var xp = UiKit.Rect(drive, "XpAnim", new Vector2(120, 48), UiTheme.Success, 24).At(HudKit.TopLeft, new Vector2(360, -150));
        HudKit.Label(xp.transform, "Text", "+ 10", 30, Color.White, bold: true);
        h.XpAnim = xp.gameObject;
        h.XpAnim.SetActive(false);
        // In the pop-up line under the top row, beside the XP badge: below the navigation panel however it shifts.
        var happiness = UiKit.Rect(drive, "Happiness", new Vector2(200, 40), UiTheme.Success, 20).At(HudKit.TopLeft, new Vector2(490, -150));
        HudKit.Label(happiness.transform, "Text", "Happy passengers", 22, Color.White);
        h.Happiness = happiness.gameObject;
        h.Happiness.SetActive(false);
    }

    private static void BuildNavigation(HudParts h, Transform drive)
    {
        var nav = HudKit.Panel(drive, "Navigation", new Vector2(840, 112)).At(HudKit.Top, new Vector2(0, -28));
        (string caption, string value)[] cells = { ("DAY", "Mon 9:05"), ("ARRIVAL", "ETA 9:12"), ("SPEED", "0 km/h"), ("TO GO", "0 Km") };
        var texts = new Text[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = Ui.Create(cells[i].caption, nav.transform);
            cell.SetAnchors(new Vector2(i / 4f, 0), new Vector2((i + 1) / 4f, 1));
            cell.sizeDelta = Vector2.Zero;
            var cap = HudKit.Label(cell.transform, "Caption", cells[i].caption, 22, HudKit.Muted, TextAnchor.UpperCenter);
            cap.rectTransform.Stretch(4, 0, 4, 12);
            texts[i] = HudKit.Label(cell.transform, "Value", cells[i].value, 40, HudKit.Light, TextAnchor.LowerCenter, bold: true);
            // One line under the caption, shrunk to the cell's width if need be ("Wed 16:05", "123 km/h"), kept off the dividers.
            texts[i].rectTransform.Stretch(12, 10, 12, 40);
            texts[i].horizontalOverflow = HorizontalWrapMode.Overflow;
            texts[i].bestFit = true; texts[i].minFontSize = 22;
            if (i > 0) UiKit.Rect(cell.transform, "Divider", new Vector2(2, 70), HudKit.PanelEdge).At(HudKit.Left, Vector2.Zero);
        }
        (h.SystemDate, h.ETA_Text, h.SpeedText, h.DistanceText) = (texts[0], texts[1], texts[2], texts[3]);
    }

    /// <summary>The navigation panel makes room between the mood face and the coins on narrow windows.</summary>
    private static void FitTopRow(Transform drive)
    {
        RectTransform Of(string name) => drive.Find(name)!.gameObject.GetComponent<RectTransform>()!;
        var fit = Of("Navigation").gameObject.AddComponent<TopRowFit>();
        (fit.LeftEdge, fit.RightEdge) = (Of("Mood"), Of("Coins"));
    }

    private static void BuildTopRight(HudParts h, Transform drive)
    {
        h.PauseButton = HudKit.IconButton(drive, "PauseButton", "pause", 112).At(HudKit.TopRight, new Vector2(-28, -28));
        var coins = HudKit.Panel(drive, "Coins", new Vector2(270, 96), 48).At(HudKit.TopRight, new Vector2(-156, -36));
        HudKit.Icon(coins.transform, "Coin", "coin", 70).At(HudKit.Left, new Vector2(14, 0));
        h.CoinsText = HudKit.Label(coins.transform, "CoinsText", "0", 44, UiTheme.Coin, TextAnchor.MiddleRight, bold: true).OneLine();
        h.CoinsText.rectTransform.Stretch(90, 0, 24, 0);

        h.MapButton = HudKit.IconButton(drive, "MapButton", "map", 100).At(HudKit.TopRight, new Vector2(-28, -540));
        h.CameraButton = HudKit.IconButton(drive, "CameraButton", "camera", 100).At(HudKit.TopRight, new Vector2(-148, -540));
        h.ResetButton = HudKit.IconButton(drive, "ResetButton", "reset", 100).At(HudKit.TopRight, new Vector2(-268, -540));
    }

    private static void BuildDrivingControls(HudParts h, Transform drive)
    {
        // The vehicle package's controls fill these two slots (steering left, pedals right).
        h.ControlsSlot = HudKit.Group(drive, "CarControls");
        h.GearSlot = Ui.Create("GearSlot", h.ControlsSlot.transform);
        h.GearSlot.At(HudKit.BottomRight, new Vector2(-440, 40), new Vector2(120, 330));

        // The gear in use, in a badge just above the selector (clear of the lever's own D/N/R letters).
        var letters = HudKit.Panel(drive, "GearLetters", new Vector2(96, 96), 48).At(HudKit.BottomRight, new Vector2(-452, 384));
        letters.shape = ImageShape.Ellipse;
        h.GearD = HudKit.Label(letters.transform, "D", "D", 58, UiTheme.Success, bold: true).gameObject;
        h.GearP = HudKit.Label(letters.transform, "P", "N", 58, UiTheme.Primary, bold: true).gameObject;
        h.GearR = HudKit.Label(letters.transform, "R", "R", 58, UiTheme.Danger, bold: true).gameObject;
        h.GearP.SetActive(false); h.GearR.SetActive(false);

        // Engine start button above the steering, with its lamp.
        var engine = UiKit.Rect(drive, "EngineStartButton", new Vector2(150, 150), Color.White).At(HudKit.BottomLeft, new Vector2(40, 330));
        engine.shape = ImageShape.Ellipse;
        engine.outlineWidth = 8; engine.outlineColor = new Color(0.1f, 0.12f, 0.18f, 0.85f);
        engine.shadowColor = new Color(0, 0, 0, 0.3f);
        h.EngineFace = engine;
        h.EngineButton = engine.gameObject.AddComponent<Button>();
        h.EngineButton.targetGraphic = engine;
        h.EngineButton.colors = UiTheme.ButtonColors;
        HudKit.Icon(engine.transform, "Symbol", "engine", 56, new Color(0.12f, 0.15f, 0.22f, 1f)).At(HudKit.Middle, new Vector2(0, 18));
        h.EngineLabel = HudKit.Label(engine.transform, "Label", "START", 30, new Color(0.12f, 0.15f, 0.22f, 1f), bold: true);
        h.EngineLabel.rectTransform.Stretch(0, 18, 0, 84);
        h.EngineIndicator = UiKit.Rect(engine.transform, "Indicator", new Vector2(22, 22), Color.Cyan, 11).At(HudKit.TopRight, new Vector2(-14, -14));
        h.EngineIndicator.shape = ImageShape.Ellipse;

        // The door button replaces the driving controls while parked at a stop.
        h.DoorButton = HudKit.IconButton(drive.Parent!, "DoorOpenButton", "door", 170, UiTheme.Success).At(HudKit.Bottom, new Vector2(0, 60));
        // Below the button the caption lies over the pavement: a dark pill keeps it readable on light stone.
        var pill = UiKit.Rect(h.DoorButton.transform, "CaptionPill", new Vector2(220, 40), HudKit.PanelColor, 20).At(HudKit.Bottom, new Vector2(0, -44));
        pill.raycastTarget = false;
        h.DoorCaption = HudKit.Label(pill.transform, "Caption", DoorButtonsView.OpenCaption, 28, Color.White, bold: true);
        h.DoorButton.gameObject.SetActive(false);
        // Takes the open button's place while the doors stand open (the pill then names it).
        h.DoorCloseButton = HudKit.IconButton(h.DoorButton.transform, "DoorCloseButton", "door", 170, UiTheme.Danger).At(HudKit.Middle, Vector2.Zero);
        h.DoorCloseButton.gameObject.SetActive(false);

        h.Dashboard = HudKit.Group(drive, "Dashboard").gameObject;
        h.InnerDashboard = HudKit.Group(drive, "InnerDashboard").gameObject;
        var mirror = HudKit.Panel(h.InnerDashboard.transform, "RearMirror", new Vector2(520, 150), 40).At(HudKit.Top, new Vector2(0, -160));
        var view = Ui.Create("View", mirror.transform);
        view.Stretch(10, 10, 10, 10);
        h.MirrorView = view.gameObject.AddComponent<Image>();
        h.MirrorView.cornerRadius = 30;
        h.MirrorView.raycastTarget = false;
        h.InnerDashboard.SetActive(false);
    }

    private static void BuildOverlays(HudParts h, Transform root)
    {
        // Parking progress: a ring in the middle with a caption.
        var panel = HudKit.Panel(root, "ParkingPanel", new Vector2(260, 260), 130).At(HudKit.Middle, new Vector2(0, 200));
        panel.shape = ImageShape.Ellipse;
        h.ParkingRing = UiKit.RadialProgress(panel.transform, "ParkingRing", 0f, 220, 26, UiTheme.Success);
        HudKit.Label(panel.transform, "Caption", "PARKING", 40, Color.White, bold: true).rectTransform.Stretch(0, 30, 0, 0);
        HudKit.Label(panel.transform, "Hint", "hold still", 26, HudKit.Muted).rectTransform.Stretch(0, 0, 0, 80);
        // ParkingController hides the ring's parent; the ring sits directly on the panel.
        h.ParkingRing.transform.SetParent(panel.transform, false);
        h.ParkingRing.At(HudKit.Middle, Vector2.Zero, new Vector2(220));
        panel.gameObject.SetActive(false);

        var hand = HudKit.Icon(root, "HandIcon", "hand", 130).At(HudKit.BottomRight, new Vector2(-560, 200));
        h.HandIcon = hand.gameObject;

        var black = UiKit.Rect(root, "BlackOut", Vector2.Zero, Color.Black);
        black.rectTransform.Stretch();
        black.raycastTarget = false;
        black.gameObject.AddComponent<BlackOutFade>();
        h.BlackOut = black.gameObject;
        h.BlackOut.SetActive(false);
    }

    private static void BuildScreens(HudParts h, Transform root)
    {
        // Objective panel shown one second into the trip.
        var mission = Screen(root, "MissionSelection", "YOUR TRIP", new Vector2(900, 600), UiTheme.Secondary, out var mBody);
        h.MissionSelection = mission;
        h.MissionTitle = HudKit.Label(mBody, "Title", "", 46, UiTheme.Text, bold: true).At(HudKit.Top, new Vector2(0, -20), new Vector2(820, 60));
        h.MissionBody = HudKit.Label(mBody, "Body", "", 32, UiTheme.TextMuted).At(HudKit.Top, new Vector2(0, -95), new Vector2(800, 150));
        var chips = Ui.Create("Chips", mBody); chips.At(HudKit.Top, new Vector2(0, -260), new Vector2(800, 90));
        var timeChip = UiKit.Rect(chips.transform, "Time", new Vector2(380, 84), UiTheme.SurfaceAlt, 42).At(HudKit.Left, Vector2.Zero);
        HudKit.Icon(timeChip.transform, "Clock", "clock", 60, UiTheme.Secondary).At(HudKit.Left, new Vector2(14, 0));
        h.MissionTime = HudKit.Label(timeChip.transform, "Value", "", 34, UiTheme.Text, bold: true);
        h.MissionTime.rectTransform.Stretch(80, 0, 10, 0);
        var rewardChip = UiKit.Rect(chips.transform, "Reward", new Vector2(380, 84), UiTheme.SurfaceAlt, 42).At(HudKit.Right, Vector2.Zero);
        HudKit.Icon(rewardChip.transform, "Coin", "coin", 60).At(HudKit.Left, new Vector2(14, 0));
        h.MissionReward = HudKit.Label(rewardChip.transform, "Value", "", 34, UiTheme.Text, bold: true);
        h.MissionReward.rectTransform.Stretch(80, 0, 10, 0);
        h.MissionOk = HudKit.TextButton(mBody, "OkButton", "LET'S GO", new Vector2(420, 100), ButtonStyle.Success).At(HudKit.Bottom, new Vector2(0, 30));
        ScaleUpDown.PulseOf(h.MissionOk.GetComponent<RectTransform>()!);
        mission.SetActive(false);

        var objective = Screen(root, "ObjectivePanel", "HOW TO PARK", new Vector2(860, 520), UiTheme.Header, out var oBody);
        HudKit.Label(oBody, "Body", "Stop inside the yellow bay, shift to N and hold still until the ring is full.", 32, UiTheme.Text).At(HudKit.Top, new Vector2(0, -30), new Vector2(760, 200));
        h.ObjectiveOk = HudKit.TextButton(oBody, "OkButton", "OK", new Vector2(320, 100)).At(HudKit.Bottom, new Vector2(0, 30));
        h.ObjectivePanel = objective;
        objective.SetActive(false);

        var pause = Screen(root, "PauseScreen", "PAUSED", new Vector2(760, 800), UiTheme.Header, out var pBody);
        h.ResumeButton = HudKit.TextButton(pBody, "ResumeButton", "RESUME", new Vector2(520, 100), ButtonStyle.Success).At(HudKit.Top, new Vector2(0, -40));
        h.PauseRestart = HudKit.TextButton(pBody, "RestartButton", "RESTART", new Vector2(520, 100), ButtonStyle.Primary).At(HudKit.Top, new Vector2(0, -165));
        h.PauseSettings = HudKit.TextButton(pBody, "SettingsButton", "SETTINGS", new Vector2(520, 100), ButtonStyle.Light).At(HudKit.Top, new Vector2(0, -290));
        h.PauseControls = HudKit.TextButton(pBody, "ControlsButton", "CONTROLS", new Vector2(520, 100), ButtonStyle.Light).At(HudKit.Top, new Vector2(0, -415));
        h.PauseHome = HudKit.TextButton(pBody, "HomeButton", "MAIN MENU", new Vector2(520, 100), ButtonStyle.Secondary).At(HudKit.Top, new Vector2(0, -540));
        h.PauseScreen = pause;
        pause.SetActive(false);

        // The settings panel opens over the pause screen; closing it goes back there.
        h.Settings = SettingsDialogBuilder.Build(root);
        h.Settings.gameObject.SetActive(false);

        var done = Screen(root, "LevelCompleteScreen", "TRIP COMPLETE", new Vector2(900, 800), UiTheme.Success, out var cBody);
        HudKit.Label(cBody, "Thanks", "All passengers arrived. Well driven!", 34, UiTheme.TextMuted).At(HudKit.Top, new Vector2(0, -24), new Vector2(800, 56));
        h.StarsText = HudKit.Label(cBody, "Stars", TripStars.Text(0), 96, UiTheme.Coin, bold: true).At(HudKit.Top, new Vector2(0, -78), new Vector2(600, 120));
        var best = UiKit.Rect(cBody, "NewBest", new Vector2(170, 44), UiTheme.Danger, 22).At(HudKit.Top, new Vector2(300, -96));
        HudKit.Label(best.transform, "Text", "NEW BEST", 24, Color.White, bold: true);
        h.NewBest = best.gameObject;
        h.NewBest.SetActive(false);
        h.PrecisionText = HudKit.Label(cBody, "Precision", "", 32, UiTheme.Text, bold: true).At(HudKit.Top, new Vector2(0, -192), new Vector2(820, 46));
        h.ScoreDetail = HudKit.Label(cBody, "Detail", "", 28, UiTheme.TextMuted).At(HudKit.Top, new Vector2(0, -240), new Vector2(820, 40));
        var reward = UiKit.Rect(cBody, "Reward", new Vector2(460, 110), UiTheme.SurfaceAlt, 55).At(HudKit.Top, new Vector2(0, -296));
        HudKit.Icon(reward.transform, "Coin", "coin", 86).At(HudKit.Left, new Vector2(20, 0));
        h.RewardLabel = HudKit.Label(reward.transform, "CashReward", "0", 60, UiTheme.Text, bold: true);
        h.RewardLabel.rectTransform.Stretch(110, 0, 20, 0);
        h.NextButton = HudKit.TextButton(cBody, "NextButton", "NEXT TRIP", new Vector2(560, 100), ButtonStyle.Success).At(HudKit.Top, new Vector2(0, -432));
        h.CompleteRestart = HudKit.TextButton(cBody, "RestartButton", "AGAIN", new Vector2(270, 90), ButtonStyle.Primary).At(HudKit.Bottom, new Vector2(-145, 30));
        h.CompleteHome = HudKit.TextButton(cBody, "HomeButton", "MENU", new Vector2(270, 90), ButtonStyle.Secondary).At(HudKit.Bottom, new Vector2(145, 30));
        h.CompleteScreen = done;
        done.SetActive(false);

        var fail = Screen(root, "LevelFailedScreen", "TRIP FAILED", new Vector2(820, 520), UiTheme.Danger, out var fBody);
        h.FailReason = HudKit.Label(fBody, "Why", "", 34, UiTheme.TextMuted).At(HudKit.Top, new Vector2(0, -40), new Vector2(740, 100));
        h.FailRestart = HudKit.TextButton(fBody, "RestartButton", "TRY AGAIN", new Vector2(520, 100), ButtonStyle.Primary).At(HudKit.Top, new Vector2(0, -170));
        h.FailHome = HudKit.TextButton(fBody, "HomeButton", "MAIN MENU", new Vector2(520, 100), ButtonStyle.Secondary).At(HudKit.Top, new Vector2(0, -290));
        h.FailScreen = fail;
        fail.SetActive(false);
    }

    /// <summary>A dimmed full-screen layer with a centred card: coloured header strip with a title, white body.</summary>
    public static GameObject Screen(Transform root, string name, string title, Vector2 size, Color headerColor, out Transform body)
    {
        var layer = UiKit.Rect(root, name, Vector2.Zero, UiTheme.Overlay);
        layer.rectTransform.Stretch();
        var card = UiKit.Panel(layer.transform, "Card", size);
        var header = UiKit.Rect(card.transform, "Header", new Vector2(size.X, 110), headerColor, UiTheme.PanelRadius).At(HudKit.Top, Vector2.Zero);
        var caption = HudKit.Label(header.transform, "Title", title, UiTheme.TitleSize, Color.White, bold: true);
        // Neutral headers wear the chosen interface theme; success and danger headers keep their meaning.
        if (headerColor == UiTheme.Header)
        {
            UI_ColorApply.On(header);
            UI_ColorApply.On(caption);
        }
        var b = Ui.Create("Body", card.transform);
        b.Stretch(0, 0, 0, 110);
        body = b.transform;
        return layer.gameObject;
    }
}
