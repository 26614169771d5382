namespace Busline.Game;

/// <summary>
/// The level lists: the main menu's panel of fifteen buttons on two pages (<see cref="LevelSelection"/>), and the
/// "LevelSelection" scene's list in one of two button styles (<see cref="SelectionSceneButtons"/>).
/// </summary>
public static class LevelListPanel
{
    public const int Levels = 15, PerPage = 8;

    /// <summary>The main menu's level panel, over a shade; back returns to the main menu.</summary>
    public static GameObject BuildInMenu(Transform canvas, MainMenuSceneHandler menu)
    {
        var root = MenuKit.Fill("LevelSelection", canvas).gameObject;
        MenuKit.Backdrop("Shade", root.transform, MenuKit.Shade);
        var card = Card(root.transform, new Vector2(1480, 860));
        MenuHud.Title(card, "SELECT LEVEL", new Vector2(0, -34), onCard: true);

        var screen = root.AddComponent<LevelSelection>();
        var page1 = MenuKit.Fill("Panel1", card).gameObject;
        var page2 = MenuKit.Fill("Panel2", card).gameObject;
        screen.Panel1 = page1;
        screen.Panel2 = page2;
        screen.LevelButtons = new GameObject[Levels];
        var trips = Trips();
        for (int i = 0; i < Levels; i++)
        {
            var page = i < PerPage ? page1 : page2;
            int slot = i % PerPage;
            var pos = new Vector2(-480 + (slot % 4) * 320, 130 - (slot / 4) * 260);
            screen.LevelButtons[i] = TileButton(page.transform, i, pos, new Vector2(270, 220), screen, nameof(LevelSelection.LevelDidSelected), trips);
        }
        PageArrows(page1.transform, screen, nameof(LevelSelection.NextPanel), toRight: true, "Page 1 of 2");
        PageArrows(page2.transform, screen, nameof(LevelSelection.PrevPanel), toRight: false, "Page 2 of 2");
        page2.SetActive(false);
        // The trip's time of day (and the sky's look) is chosen here too: this panel is the way into a trip from the menu.
        SkyChoiceBuilder.Build(card);

        MenuKit.Button("BackButton", card, "BACK", ButtonStyle.Light, MenuKit.BottomLeft, new Vector2(50, 40), new Vector2(300, 110), menu, nameof(MainMenuSceneHandler.BackToMainMenu));
        MenuKit.Button("StartButton", card, "START", ButtonStyle.Success, MenuKit.BottomRight, new Vector2(-50, 40), new Vector2(380, 110), screen, nameof(LevelSelection.NextButtonPressed), fontSize: 54f);

        var highlight = root.AddComponent<LevelButtonHighlight>();
        highlight.Pages = screen;
        highlight.Buttons = screen.LevelButtons;
        return root;
    }

    /// <summary>The "LevelSelection" scene's list: both button styles are built; the settings pick which one shows.</summary>
    public static SelectionSceneButtons BuildStyles(Transform canvas)
    {
        var root = MenuKit.Fill("SelectionScreen", canvas).gameObject;
        var card = Card(root.transform, new Vector2(1480, 900));
        MenuHud.Title(card, "SELECT LEVEL", new Vector2(0, -34), onCard: true);
        var screen = root.AddComponent<SelectionSceneButtons>();

        var trips = Trips();
        var tiles = MenuKit.Fill("TileButtons", card).gameObject;
        var signs = MenuKit.Fill("StopSignButtons", card).gameObject;
        for (int i = 0; i < Levels; i++)
        {
            var pos = new Vector2(-560 + (i % 5) * 280, 175 - (i / 5) * 175);
            TileButton(tiles.transform, i, pos, new Vector2(240, 155), screen, nameof(SelectionSceneButtons.LevelDidSelected), trips);
            StopSignButton(signs.transform, i, pos, screen);
        }
        screen.LevelButtonStyleParents = new GameObject?[] { tiles, signs };

        MenuKit.Button("BackButton", card, "BACK", ButtonStyle.Light, MenuKit.BottomLeft, new Vector2(50, 40), new Vector2(300, 110), screen, nameof(SelectionSceneButtons.BackButtonPress));
        var start = MenuKit.Button("StartButton", card, "START", ButtonStyle.Success, MenuKit.BottomRight, new Vector2(-50, 40), new Vector2(380, 110), screen, nameof(SelectionSceneButtons.NextButtonPressed), fontSize: 54f);
        ScaleUpDown.PulseOf(start.GetComponent<RectTransform>()!);
        root.AddComponent<LevelButtonHighlight>().Styles = screen;
        return screen;
    }

    private static Transform Card(Transform parent, Vector2 size)
    {
        var card = UiKit.Panel(parent, "Card", size);
        card.rectTransform.anchoredPosition = new Vector2(0, -30);
        MenuKit.SlideIn(card, SlideType.FromBottom);
        return card.transform;
    }

    /// <summary>The trips' titles and rewards, shown on the tiles.</summary>
    private static IReadOnlyList<LevelFileRecord> Trips() => LevelsFile.LoadFromContent().Levels;

    /// <summary>A rounded tile with the level's number, title and reward, a lock cover and a highlight frame.</summary>
    private static GameObject TileButton(Transform parent, int level, Vector2 position, Vector2 size, Component screen, string method,
        IReadOnlyList<LevelFileRecord> trips)
    {
        var b = MenuKit.Button("Level" + (level + 1), parent, "", ButtonStyle.Secondary, MenuKit.Center, position, size, screen, method, level);
        var t = b.transform;
        var trip = level < trips.Count ? trips[level] : null;
        bool roomy = size.Y >= 200;
        MenuKit.Label("Number", t, (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), roomy ? 84f : 72f, Color.White,
            MenuKit.Top, new Vector2(0, roomy ? -8 : -6), new Vector2(size.X, roomy ? 96 : 84), bold: true);
        if (trip != null && roomy)
            MenuKit.Label("TripTitle", t, trip.Title, 26f, new Color(1, 1, 1, 0.82f), MenuKit.Center, new Vector2(0, -22), new Vector2(size.X - 20, 36), bold: true);
        if (trip != null)
        {
            var reward = MenuKit.Box("Reward", t, MenuKit.Bottom, new Vector2(0, 12), new Vector2(size.X - 30, 40)).transform;
            MenuKit.Icon("Coin", reward, MenuIcons.Coin, MenuKit.Center, new Vector2(-44, 0), new Vector2(34, 34));
            MenuKit.Label("Amount", reward, trip.CashReward.ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, Color.White,
                MenuKit.Center, new Vector2(42, 0), new Vector2(120, 40), bold: true, align: TextAnchor.MiddleLeft);
        }
        var tile = Finish(b, size, MenuKit.Radius);
        AddStars(t, level, size, roomy);
        return tile;
    }

    /// <summary>
    /// The level's best stars in the tile's top corner, above the lock cover, and the level's number on the cover, so a
    /// locked tile still tells which trip it is.
    /// </summary>
    private static void AddStars(Transform tile, int level, Vector2 size, bool roomy)
    {
        var cover = tile.Find("Lock")!;
        MenuKit.Label("LockedNumber", cover, (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), roomy ? 40f : 32f,
            UiTheme.TextMuted, MenuKit.TopLeft, new Vector2(16, -8), new Vector2(80, 50), bold: true, align: TextAnchor.UpperLeft);
        var label = MenuKit.Label("Stars", tile, TripStars.Text(0), roomy ? 34f : 28f, UiTheme.Coin,
            MenuKit.TopRight, new Vector2(-12, -10), new Vector2(130, 44), bold: true, align: TextAnchor.UpperRight);
        var stars = label.gameObject.AddComponent<LevelStars>();
        stars.level = level;
        stars.label = label;
    }

    /// <summary>A round bus-stop sign with the level's number.</summary>
    private static GameObject StopSignButton(Transform parent, int level, Vector2 position, Component screen)
    {
        var size = new Vector2(156, 156);
        var b = MenuKit.Button("Level" + (level + 1), parent, "", ButtonStyle.Success, MenuKit.Center, position, size, screen,
            nameof(SelectionSceneButtons.LevelDidSelected), level);
        var img = b.GetComponent<Image>()!;
        img.color = Color.FromHex("#1E8E4E");
        img.shape = ImageShape.Ellipse;
        img.outlineWidth = 10f;
        img.outlineColor = new Color(1, 1, 1, 0.95f);
        MenuKit.Label("Number", b.transform, (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 84f, Color.White, MenuKit.Center, Vector2.Zero, size, bold: true);
        return Finish(b, size, size.X / 2f);
    }

    /// <summary>Adds the lock cover and the highlight frame; a new button starts locked until the list unlocks it.</summary>
    private static GameObject Finish(Button b, Vector2 size, float radius)
    {
        var t = b.transform;
        var selected = MenuKit.Fill("Selected", t, -8f).gameObject.AddComponent<Image>();
        selected.color = Color.Clear;
        selected.cornerRadius = radius + 8f;
        selected.outlineWidth = 8f;
        selected.outlineColor = UiTheme.Secondary;
        selected.raycastTarget = false;
        selected.gameObject.SetActive(false);

        // Locked: the tile turns grey with a lock and the word LOCKED.
        var cover = MenuKit.Fill("Lock", t).gameObject.AddComponent<Image>();
        cover.color = Color.FromHex("#C3CAD5");
        cover.cornerRadius = radius;
        cover.raycastTarget = false;
        float icon = MathF.Min(size.X, size.Y) * 0.42f;
        MenuKit.Icon("LockIcon", cover.transform, MenuIcons.Lock, MenuKit.Center, new Vector2(0, size.Y * 0.1f), new Vector2(icon, icon));
        MenuKit.Label("Locked", cover.transform, "LOCKED", 26f, UiTheme.TextMuted, MenuKit.Bottom, new Vector2(0, 14), new Vector2(size.X, 36), bold: true);

        var l = b.gameObject.AddComponent<LevelSelectionButton>();
        l.Lock = cover.gameObject;
        l.t = t.Find("Number")?.gameObject.GetComponent<Text>();
        b.interactable = false;
        return b.gameObject;
    }

    private static void PageArrows(Transform page, Component screen, string method, bool toRight, string caption)
    {
        var pos = new Vector2(toRight ? 680 : -680, 0);
        var b = MenuKit.Button(toRight ? "NextPage" : "PrevPage", page, "", ButtonStyle.Secondary, MenuKit.Center, pos, new Vector2(96, 200), screen, method);
        MenuKit.Icon("Icon", b.transform, toRight ? MenuIcons.ArrowRight : MenuIcons.ArrowLeft, MenuKit.Center, Vector2.Zero, new Vector2(60, 60));
        // Under the title: the bottom edge holds BACK, the time and weather choice and START.
        MenuKit.Label("PageNo", page, caption, 26f, MenuKit.Muted, MenuKit.Top, new Vector2(0, -146), new Vector2(400, 34));
    }
}
