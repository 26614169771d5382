/*
 * Builds the main menu's widgets in code and wires each button to a handler component that the
 * caller has already created. Build makes a full-size root, puts the name and the main buttons on
 * a side card, and hangs the profile chip, diamond counter, exit button, link row and hint on the
 * root itself. Presses are bound by method name to one of four handlers, so the panel holds no
 * menu logic. Small components added along the way (badge, counter, logo, pulse, fade) receive the
 * widget they work on as they are attached.
 */
namespace Busline.Game;

/// <summary>The main menu: the game's name and the play, garage, settings, store, daily and exit buttons down the left side.</summary>
public static class MainMenuPanel
{
    public const string ExitCaption = "EXIT";

    /// <summary>
    /// The four handlers must exist before this call, because the buttons are bound to them here.
    /// Besides returning the panel, still active, it writes the DAILY button into the daily
    /// handler.
    /// </summary>
    public static GameObject Build(Transform canvas, MainMenuSceneHandler menu, MainMenuBackHandler back, MainMenuButtons buttons, DailyRewardsHandler daily)
    {
        var panel = MenuKit.Fill("MainMenu", canvas).gameObject;
        var t = panel.transform;

        var side = MenuKit.Panel("Side", t, MenuKit.Left, new Vector2(70, -10), new Vector2(600, 990), MenuKit.Card.WithAlpha(0.94f), UiTheme.PanelRadius);
        side.shadowColor = UiTheme.Shadow;
        side.shadowOffset = new Vector2(0, -10);
        // The card takes no pointer hits itself, so it does not catch a drag that begins between
        // its buttons; the buttons have their own targets.
        side.raycastTarget = false;
        var s = side.transform;
        var name = MenuKit.Label("GameName", s, GameName.Title, 112f, MenuKit.Accent, MenuKit.Top, new Vector2(0, -40), new Vector2(560, 130), bold: true);
        name.outlineWidth = 5f;
        name.outlineColor = MenuKit.Heading;
        MenuKit.Label("Tagline", s, GameName.Tagline, 38f, MenuKit.Muted, MenuKit.Top, new Vector2(0, -170), new Vector2(560, 50));
        MenuKit.Icon("Badge", s, MenuIcons.BusBadge, MenuKit.Top, new Vector2(0, -230), new Vector2(150, 96));

        // The button rows start at 360, 500, 640 and 780 below the card's top. With a height of
        // 118 and a step of 140, 22 units stay free between rows, so a taller button needs a
        // larger step.
        var size = new Vector2(480, 118);
        var play = MenuKit.Button("PlayButton", s, "PLAY", ButtonStyle.Primary, MenuKit.Top, new Vector2(0, -360), size, menu, nameof(MainMenuSceneHandler.StartGamePlay), fontSize: 60f);
        ScaleUpDown.PulseOf(play.GetComponent<RectTransform>()!);
        MenuKit.Button("GarageButton", s, "GARAGE", ButtonStyle.Secondary, MenuKit.Top, new Vector2(0, -500), size, menu, nameof(MainMenuSceneHandler.GarageButtonPressed));
        MenuKit.Button("SettingsButton", s, "SETTINGS", ButtonStyle.Light, MenuKit.Top, new Vector2(0, -640), size, menu, nameof(MainMenuSceneHandler.SettingsBtnPressed));
        // Two halves fill one full row: centred at -124 and 124 with a width of 232, they span
        // -240 to -8 and 8 to 240, which matches the 480 of the wide buttons and leaves a gap of
        // 16.
        var half = new Vector2(232, 118);
        IconCaption(MenuKit.Button("StoreButton", s, "STORE", ButtonStyle.Light, MenuKit.Top, new Vector2(-124, -780), half, buttons, nameof(MainMenuButtons.StoreButtonPressed), fontSize: 40f), MenuIcons.Shop);
        var dailyButton = MenuKit.Button("DailyButton", s, "DAILY", ButtonStyle.Light, MenuKit.Top, new Vector2(124, -780), half, daily, nameof(DailyRewardsHandler.DailyButtonPressed), fontSize: 40f);
        IconCaption(dailyButton, MenuIcons.Calendar);
        daily.DailyButton = dailyButton.gameObject;
        DailyBadge(dailyButton);
        ProfileButton(t, menu);
        DiamondCounter(t);
        var exit = MenuKit.Button("ExitButton", t, "", ButtonStyle.Danger, MenuKit.BottomRight, new Vector2(-40, 40), new Vector2(110, 110), back, nameof(MainMenuBackHandler.GameExitButtonPressed));
        exit.GetComponent<Image>()!.shape = ImageShape.Ellipse;
        // The icon's parent is looked up by name, so this string must match the name given to the
        // exit button above.
        MenuKit.Icon("ExitIcon", t.Find("ExitButton")!, MenuIcons.Power, MenuKit.Center, Vector2.Zero, new Vector2(70, 70));
        // Named like the round link buttons above it; the caption lies in the strip under the button, right of the banner.
        LinkButtonsRow.Caption(exit, ExitCaption, 110 + LinkButtonsRow.Gap);
        LinkButtonsRow.Build(t);
        WatchVideoButton.Build(t);
        var hint = MenuKit.Label("Hint", t, "Drag to look around", 30f, MenuKit.OnScene, MenuKit.Bottom, new Vector2(180, 48), new Vector2(600, 44));
        hint.outlineWidth = 2f;
        hint.outlineColor = new Color(0, 0, 0, 0.5f);
        // The hint breathes in and out so it is noticed without standing in the way.
        hint.gameObject.AddComponent<CanvasGroup>();
        // Added after the CanvasGroup, so the group is already on the object when the fade
        // component arrives.
        hint.gameObject.AddComponent<FadeInOut>();
        return panel;
    }

    /// <summary>A small picture before a half-width button's caption.</summary>
    /// <summary>The diamond balance under PROFILE, beside WATCH: what the store and the daily calendar pay and take.</summary>
    private static void DiamondCounter(Transform t)
    {
        // PROFILE starts 36 below the top and is 96 high, so it ends at 132 and this pill begins
        // 14 lower. The corner radius of 42 is half the height of 84, which makes the ends fully
        // round.
        var pill = MenuKit.Panel("Diamonds", t, MenuKit.TopRight, new Vector2(-400, -146), new Vector2(330, 84), UiTheme.Header.WithAlpha(0.86f), 42f);
        pill.shadowColor = UiTheme.Shadow;
        pill.shadowOffset = new Vector2(0, -6);
        pill.raycastTarget = false;
        MenuKit.Icon("DiamondIcon", pill.transform, MenuIcons.Diamond, MenuKit.Left, new Vector2(16, 0), new Vector2(64, 64));
        var label = MenuKit.Label("DiamondsText", pill.transform, "0", 42f, Color.White, MenuKit.Left, new Vector2(100, 0), new Vector2(210, 72),
            bold: true, align: TextAnchor.MiddleLeft).OneLine();
        // The "0" is a starting text; the counter component is given the label so that it can
        // write the balance there.
        pill.gameObject.AddComponent<CoinsDiamondsDisplayCount>().DiamondsCountDisplay = label;
    }

    /// <summary>A red dot on the DAILY button's corner while a day can be claimed.</summary>
    private static void DailyBadge(Button b)
    {
        var dot = MenuKit.Panel("Badge", b.transform, MenuKit.TopRight, new Vector2(6, 10), new Vector2(34, 34), UiTheme.Danger, 17f);
        dot.shape = ImageShape.Ellipse;
        dot.outlineWidth = 4f;
        dot.outlineColor = Color.White;
        dot.raycastTarget = false;
        // The component sits on the button and not on the dot, so switching the dot off does not
        // switch off the component that controls it.
        b.gameObject.AddComponent<DailyRewardBadge>().Dot = dot.gameObject;
    }

    private static void IconCaption(Button b, Sprite icon)
    {
        // The picture covers 16 to 80 from the left edge; moving the caption's left side in by 70
        // leaves it 162 of a half button's 232 units.
        MenuKit.Icon("Icon", b.transform, icon, MenuKit.Left, new Vector2(16, 0), new Vector2(64, 64));
        MenuKit.CaptionOf(b).rectTransform.Stretch(left: 70);
    }

    /// <summary>The company's chip beside the coins: its logo and PROFILE, opening the company profile.</summary>
    private static void ProfileButton(Transform t, MainMenuSceneHandler menu)
    {
        var b = MenuKit.Button("ProfileButton", t, "PROFILE", ButtonStyle.Light, MenuKit.TopRight, new Vector2(-400, -36), new Vector2(330, 96), menu,
            nameof(MainMenuSceneHandler.CompanyProfileButtonPressed), fontSize: 38f);
        // The logo ends at 14 + 72 = 86, so a caption starting at 100 stays clear of it.
        MenuKit.CaptionOf(b).rectTransform.Stretch(100, 0, 16, 0);
        var logo = MenuKit.Icon("Logo", b.transform, null, MenuKit.Left, new Vector2(14, 0), new Vector2(72, 72));
        var shows = logo.gameObject.AddComponent<StoredLogoImage>();
        shows.Image = logo;
    }
}
