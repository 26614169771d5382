/*
 * Builds the company profile panel and hands its parts to one CompanyInfo component, which holds
 * the state and the handlers. Build creates that component first, because the views, pickers and
 * dialog store their widgets in its fields and wire their buttons to its methods by name. The
 * profile card and the edit card take the same place on the left, while the logo and avatar
 * pickers open on the right and report the clicked index. The panel is returned inactive, so the
 * caller decides when it is seen.
 */
namespace Busline.Game;

/// <summary>
/// The company profile panel of the main menu: the profile view (logo, names, avatar, three figures), the edit
/// view (two name entries, logo and avatar with their pickers) and the warning when a name is missing. The
/// card sits on the left so the turntable bus with the company's name and logo stays in sight.
/// </summary>
public static class CompanyProfilePanel
{
    /// <summary>
    /// Both cards share this size, and positions inside them are worked out for a width of 760: the
    /// last figure tile ends at 719 and the trophy shelf at 720, which leaves about 40 on the
    /// right.
    /// </summary>
    private static readonly Vector2 CardSize = new(760, 860);

    /// <summary>
    /// Takes the menu and the showroom controller only to store references in CompanyInfo; nothing
    /// is read from a saved profile here. Names start empty, pictures start without a sprite and
    /// the figures start at 0, so CompanyInfo has to fill them before the panel is useful.
    /// </summary>
    public static GameObject Build(Transform canvas, MainMenuSceneHandler menu, VehiclesController showroom)
    {
        var panel = MenuKit.Fill("CompanyProfile", canvas).gameObject;
        var info = panel.AddComponent<CompanyInfo>();
        info.Panel = panel;
        info.MainMenuPanel = menu.MainMenu;
        info.vehiclesController = showroom;
        info.Logo_Sprites = GarageArtCache.Current.Logos;
        info.Avatar_Sprites = GarageArtCache.Current.Avatars;
        // Back on the panel runs the same Close as the CLOSE and DONE buttons. The pickers and the
        // warning carry their own ClosesOnBack with narrower handlers, which close a picker or the
        // dialog instead of the profile.
        panel.AddComponent<ClosesOnBack>().Close = info.Close;

        ProfileView(panel.transform, info);
        EditView(panel.transform, info);
        // Pictures and names are parallel lists: Picker reads names[i] for each picture, so a logo
        // added without a name throws an index error while the menu is being built. The same holds
        // for the avatars below.
        info.LogoSelection = Picker(panel.transform, "LogoSelection", "COMPANY LOGO", info.Logo_Sprites, IconArt.LogoNames, info,
            nameof(CompanyInfo.SelectLogo), nameof(CompanyInfo.ChooseLogo), out info.LogoFrames);
        info.AvatarSelection = Picker(panel.transform, "AvatarSelection", "DRIVER", info.Avatar_Sprites, AvatarArt.Names, info,
            nameof(CompanyInfo.SelectAvatar), nameof(CompanyInfo.ChooseAvatar), out info.AvatarFrames);

        // The text for both names missing serves as the starting text. The two Text components are
        // kept in CompanyInfo, so the wording can be changed to fit the name that is really
        // missing.
        var (needTitle, needMessage) = CompanyInfo.MissingNames(true, true);
        var (dialog, card) = MenuDialogs.Dialogue(panel.transform, "NameMissingDialog", needTitle, needMessage, new Vector2(1000, 520));
        // The texts are found by object name, so renaming "Title" or "Message" in MenuDialogs
        // makes First throw here. Passing true asks for inactive children as well.
        var dialogTexts = card.gameObject.GetComponentsInChildren<Text>(true);
        info.DialogTitle = dialogTexts.First(t => t.name == "Title");
        info.DialogMessage = dialogTexts.First(t => t.name == "Message");
        MenuKit.Button("OkButton", card, "OK", ButtonStyle.Success, MenuKit.Bottom, new Vector2(0, 50), new Vector2(360, 110), info, nameof(CompanyInfo.CloseDialog));
        dialog.AddComponent<ClosesOnBack>().Close = info.CloseDialog;
        info.Dialog = dialog;
        // Hidden last, once the children exist and CompanyInfo has its references.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Used for the profile and the edit view alike, so switching between them changes the content
    /// without the card moving.
    /// </summary>
    private static Image Card(Transform parent, string name, string title)
    {
        var card = MenuKit.Panel(name, parent, MenuKit.Left, new Vector2(70, -10), CardSize, MenuKit.Card.WithAlpha(0.96f), UiTheme.PanelRadius);
        card.shadowColor = UiTheme.Shadow;
        card.shadowOffset = new Vector2(0, -10);
        MenuHud.Title(card.transform, title, new Vector2(0, -34), 60f, onCard: true);
        return card;
    }

    /// <summary>
    /// The sprite is null on purpose: the caller keeps the Image in CompanyInfo, which sets the
    /// picture once a logo or avatar is known.
    /// </summary>
    private static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var img = MenuKit.Icon(name, parent, null, anchor, position, new Vector2(size, size));
        return img;
    }

    private static void ProfileView(Transform panel, CompanyInfo info)
    {
        var card = Card(panel, "Profile", "COMPANY");
        var t = card.transform;
        info.Profile = card.gameObject;
        info.CompanyLogo = Picture(t, "CompanyLogo", MenuKit.TopLeft, new Vector2(40, -150), 190);
        info.CompanyName = MenuKit.Label("CompanyName", t, "", 52f, MenuKit.Ink, MenuKit.TopLeft, new Vector2(250, -160), new Vector2(480, 70), bold: true, align: TextAnchor.MiddleLeft);
        // A long company name shrinks from 52 towards 28 to stay inside its 480 wide box beside
        // the logo.
        info.CompanyName.bestFit = true; info.CompanyName.minFontSize = 28;
        MenuKit.Label("DriverCaption", t, "DRIVER", 28f, MenuKit.Muted, MenuKit.TopLeft, new Vector2(250, -240), new Vector2(300, 40), bold: true, align: TextAnchor.MiddleLeft);
        info.OwnerName = MenuKit.Label("OwnerName", t, "", 40f, MenuKit.Ink, MenuKit.TopLeft, new Vector2(250, -280), new Vector2(330, 56), align: TextAnchor.MiddleLeft);
        info.DriverAvatar = Picture(t, "DriverAvatar", MenuKit.TopRight, new Vector2(-40, -230), 130);

        // Three figures, labelled for what they are: buses owned, trips in the game, the coin balance.
        string[] captions = { "BUSES OWNED", "TRIPS IN GAME", "COIN BALANCE" };
        var values = new Text[3];
        // Tiles are 213 wide at a pitch of 233, which gives left edges at 40, 273 and 506 with
        // gaps of 20. The order of captions must match the order in which values are assigned to
        // TotalVehicles, TotalLevels and TotalIncome after the loop, or a figure stands over the
        // wrong caption.
        for (int i = 0; i < 3; i++)
        {
            var tile = MenuKit.Panel("Stat" + i, t, MenuKit.TopLeft, new Vector2(40 + i * 233, -420), new Vector2(213, 170), MenuKit.CardSoft, 22);
            tile.raycastTarget = false;
            values[i] = MenuKit.Label("Value", tile.transform, "0", 52f, MenuKit.Ink, MenuKit.Top, new Vector2(0, -22), new Vector2(200, 70), bold: true);
            values[i].bestFit = true; values[i].minFontSize = 26;
            MenuKit.Label("Caption", tile.transform, captions[i], 24f, MenuKit.Muted, MenuKit.Bottom, new Vector2(0, 22), new Vector2(200, 40), bold: true);
        }
        (info.TotalVehicles, info.TotalLevels, info.TotalIncome) = (values[0], values[1], values[2]);
        // The tiles end 590 below the card's top (420 + 170), so the shelf starts just under them.
        // Its width of 680 leaves a margin of 40 on both sides.
        TrophyShelfBuilder.Build(t, new Vector2(40, -600), 680);
        MenuKit.Button("CloseButton", t, "CLOSE", ButtonStyle.Light, MenuKit.BottomLeft, new Vector2(40, 40), new Vector2(300, 110), info, nameof(CompanyInfo.Close));
        MenuKit.Button("EditButton", t, "EDIT", ButtonStyle.Secondary, MenuKit.BottomRight, new Vector2(-40, 40), new Vector2(380, 110), info, nameof(CompanyInfo.EditButtonPressed));
    }

    private static void EditView(Transform panel, CompanyInfo info)
    {
        var card = Card(panel, "EditScreen", "YOUR COMPANY");
        var t = card.transform;
        info.EditScreen = card.gameObject;
        // Places a caption at y and its field 46 lower. The field is 96 tall, so one entry takes
        // 142; with y at -140 and -300 a gap of 18 remains between the two.
        InputField Entry(string name, string caption, float y, string placeholder)
        {
            MenuKit.Label(name + "Caption", t, caption, 30f, MenuKit.Muted, MenuKit.TopLeft, new Vector2(50, y), new Vector2(600, 40), bold: true, align: TextAnchor.MiddleLeft);
            var f = UiKit.InputField(t, name, placeholder, new Vector2(660, 96), CompanyInfo.NameLength);
            var rt = f.rectTransform;
            // The anchors and the pivot both go to the top left, so the position names the field's
            // top-left corner. With another pivot the same numbers would put the field elsewhere.
            rt.SetAnchors(MenuKit.TopLeft, MenuKit.TopLeft); rt.pivot = MenuKit.TopLeft; rt.anchoredPosition = new Vector2(50, y - 46);
            return f;
        }
        info.companyName = Entry("CompanyNameEntry", "COMPANY NAME", -140, "e.g. Harbour Lines");
        // Handlers are bound by method name, and nameof lets the compiler catch a rename. The
        // company name also has a handler for each change of the text, whereas the driver name is
        // handled only when editing ends.
        info.companyName.onEndEdit.AddCall(info, nameof(CompanyInfo.OnEndEditString_CompanyName));
        info.companyName.onValueChanged.AddCall(info, nameof(CompanyInfo.PreviewCompany));
        info.DriverName = Entry("DriverNameEntry", "DRIVER NAME", -300, "e.g. Sam");
        info.DriverName.onEndEdit.AddCall(info, nameof(CompanyInfo.OnEndEditString_DriverName));

        info.Logo = Picture(t, "Logo", MenuKit.TopLeft, new Vector2(80, -440), 140);
        MenuKit.Button("LogoButton", t, "LOGO", ButtonStyle.Secondary, MenuKit.TopLeft, new Vector2(50, -595), new Vector2(300, 90), info, nameof(CompanyInfo.LogoSelectionButtonPressed), fontSize: 36f);
        info.Avatar = Picture(t, "Avatar", MenuKit.TopRight, new Vector2(-80, -440), 140);
        MenuKit.Button("AvatarButton", t, "DRIVER", ButtonStyle.Secondary, MenuKit.TopRight, new Vector2(-50, -595), new Vector2(300, 90), info, nameof(CompanyInfo.AvatarSelectionButtonPressed), fontSize: 36f);
        // DONE calls the same method as CLOSE in the profile view and as Back on the panel, so a
        // change to CompanyInfo.Close affects all three.
        MenuKit.Button("CloseButton", t, "DONE", ButtonStyle.Success, MenuKit.Bottom, new Vector2(0, 36), new Vector2(400, 100), info, nameof(CompanyInfo.Close));
    }

    /// <summary>
    /// A grid of pictures to pick from, each with a frame on the picked one, and a CHOOSE button that stores it.
    /// Two columns at the right edge: the turntable bus between the two cards shows the picked logo.
    /// </summary>
    private static GameObject Picker(Transform panel, string name, string title, Sprite[] pictures, string[] names, CompanyInfo info, string pick, string choose, out GameObject[] frames)
    {
        // A pitch of 190 with cells of 172 leaves 18 between pictures, just enough for the frames,
        // which stand out 8 on each side.
        const float cell = 172f, step = 190f, margin = 46f;
        // Rounds up so an odd last picture gets its own row: 5 pictures give (5 + 1) / 2 = 3 rows.
        int rows = (pictures.Length + 1) / 2;
        // The width is 2 * 46 + 172 + 190 = 454. The height keeps 140 for the title and 150 for
        // the buttons, so 3 rows make 860.
        var size = new Vector2(2 * margin + cell + step, 140 + rows * step + 150);
        // Below the coin balance in the top-right corner.
        var card = MenuKit.Panel(name, panel, MenuKit.Right, new Vector2(-40, -45), size, MenuKit.Card.WithAlpha(0.98f), UiTheme.PanelRadius);
        card.shadowColor = UiTheme.Shadow;
        card.shadowOffset = new Vector2(0, -10);
        MenuHud.Title(card.transform, title, new Vector2(0, -30), 48f, onCard: true);
        frames = new GameObject[pictures.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            // Even indices fall in the left column and odd ones in the right. Index 3 gives column
            // 1 and row 1, so x = 46 + 190 = 236 and y = -140 - 190 = -330.
            var pos = new Vector2(margin + (i % 2) * step, -140 - (i / 2) * step);
            // The index travels with the click to the pick method, so it must stay equal to the
            // position in the sprite array. That method is separate from the one behind CHOOSE, so
            // a picture can be tried before it is stored.
            var b = MenuKit.Button(name + "Item" + i, card.transform, "", ButtonStyle.Light, MenuKit.TopLeft, pos, new Vector2(cell, cell), info, pick, i);
            MenuKit.Icon("Picture", b.transform, pictures[i], MenuKit.Center, new Vector2(0, 14), new Vector2(124, 124));
            var label = MenuKit.Label("Name", b.transform, names[i], 22f, MenuKit.Muted, MenuKit.Bottom, new Vector2(0, 6), new Vector2(cell - 8, 30), bold: true);
            label.bestFit = true; label.minFontSize = 14;
            // A transparent panel with only an outline. It lies over the button, so its raycast is
            // switched off to let clicks through. All frames are left active here; which one shows
            // is up to the holder of the frames array.
            var frame = MenuKit.Panel("Hover", b.transform, MenuKit.Center, Vector2.Zero, new Vector2(cell + 16, cell + 16), Color.Clear, MenuKit.Radius + 6);
            frame.outlineWidth = 6f; frame.outlineColor = UiTheme.Secondary; frame.raycastTarget = false;
            frames[i] = frame.gameObject;
        }
        // Two equal buttons share the width with margins of 30 and a gap of 20: (454 - 60 - 20) /
        // 2 = 187.
        float buttonWidth = (size.X - 2 * 30 - 20) / 2;
        MenuKit.Button("CancelButton", card.transform, "CANCEL", ButtonStyle.Light, MenuKit.BottomLeft, new Vector2(30, 30), new Vector2(buttonWidth, 100), info, nameof(CompanyInfo.ClosePickers), fontSize: 34f);
        MenuKit.Button("ChooseButton", card.transform, "CHOOSE", ButtonStyle.Success, MenuKit.BottomRight, new Vector2(-30, 30), new Vector2(buttonWidth, 100), info, choose, fontSize: 34f);
        // Back inside a picker does what CANCEL does.
        card.gameObject.AddComponent<ClosesOnBack>().Close = info.ClosePickers;
        card.gameObject.SetActive(false);
        return card.gameObject;
    }
}
