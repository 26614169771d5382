/*
 * Builds the showroom's interface and connects it to a VehiclesController, which receives nearly
 * every element made here. Build creates two layers under one panel: the browsing view, with its
 * card, arrows, action button and garage buttons, and the garage menus from GarageMenus.Build.
 * Buttons call the controller by method name, except the back button, which calls the main menu's
 * handler. Bar, Arrow and Face make the repeated pieces.
 */
namespace Busline.Game;

/// <summary>
/// The showroom panel: back button and title, a card with the bus's name and rating bars, the browse
/// arrows around the buy/select button, and the garage menu buttons of an unlocked bus.
/// </summary>
public static class ShowroomPanel
{
    /// <summary>The garage buttons of an unlocked bus, top to bottom, with the menu each opens.</summary>
    private static readonly (string caption, int menu)[] GarageButtons =
    {
        ("PAINT", VehiclesColorController.Menu), ("SKINS", VehiclePatternController.SkinsMenu), ("WHEELS", WheelSelectionManager.Menu),
        ("SEATS", VehiclePatternController.SeatsMenu), ("PLATE", VehiclePatternController.PlateMenu),
    };

    /// <summary>
    /// Returns the panel's root and passes the garage menus out separately. The controller must
    /// already exist, since it is both the target of the buttons and the holder of the references;
    /// the vehicles and camera it works with come from the stage.
    /// </summary>
    public static GameObject Build(Transform canvas, MainMenuSceneHandler menu, VehiclesController v, ShowroomStage.Result stage, VehicleCatalogue catalogue,
        GarageCatalogue garage, out GarageMenus.Parts garageMenus)
    {
        var panel = MenuKit.Fill("VehicleSelection", canvas).gameObject;
        var t = panel.transform;
        v.Vehicles = stage.Vehicles;
        v.MainCam = stage.MainCam;

        // A layer of its own for the browsing view. The garage menus are parented to the panel
        // instead, so hiding this layer does not hide them.
        var carMenu = MenuKit.Fill("CarMenu", t).gameObject;
        v.CarMenu = carMenu;
        var c = carMenu.transform;
        // Back to the main menu belongs to the showroom itself: a garage menu has its own back.
        MenuKit.Button("BackButton", c, "BACK", ButtonStyle.Light, MenuKit.TopLeft, new Vector2(40, -36), new Vector2(230, 96), menu, nameof(MainMenuSceneHandler.BackToMainMenu));
        // Below the advert strip along the top edge.
        MenuHud.Title(c, "SHOWROOM", new Vector2(0, -110));

        // The card: name, lock and the three bars.
        var card = MenuKit.Panel("SpecCard", c, MenuKit.Left, new Vector2(60, 40), new Vector2(560, 420), MenuKit.Card, UiTheme.PanelRadius);
        card.shadowColor = UiTheme.Shadow;
        card.shadowOffset = new Vector2(0, -8);
        card.raycastTarget = false;
        // Shifted left by 30 so that the 440 wide box starts 30 units from the card's edge, in
        // line with the bars' captions.
        var name = MenuKit.Label("VehicleName", card.transform, "", 58f, MenuKit.Ink, MenuKit.Top, new Vector2(-30, -30), new Vector2(440, 76),
            bold: true, align: TextAnchor.MiddleLeft);
        var nameLabel = card.gameObject.AddComponent<ShowroomVehicleName>();
        nameLabel.Showroom = v;
        nameLabel.Label = name;
        nameLabel.TaglineLabel = MenuKit.Label("Tagline", card.transform, "", 28f, MenuKit.Muted, MenuKit.Top, new Vector2(-30, -98), new Vector2(440, 36),
            align: TextAnchor.MiddleLeft);
        // Keeps the catalogue's order, so a tagline is found by the same index as its vehicle
        // entry.
        nameLabel.Taglines = catalogue.Vehicles.Select(e => e.Tagline).ToArray();
        v.LockIcon = MenuKit.Icon("LockIcon", card.transform, MenuIcons.Lock, MenuKit.TopRight, new Vector2(-30, -30), new Vector2(76, 76)).gameObject;
        // Bars are 90 units apart, and each track ends 70 below its caption's top. The last one
        // therefore ends at 330 + 70 = 400, inside the 420 high card.
        v.SpeedPower = Bar(card.transform, "SPEED", -150);
        v.BrakesPower = Bar(card.transform, "BRAKES", -240);
        v.HandlingPower = Bar(card.transform, "HANDLING", -330);

        // Browse arrows around the action button.
        v.PrevBtn = Arrow(c, "PrevButton", MenuIcons.ArrowLeft, new Vector2(-400, 60), v, nameof(VehiclesController.PreviousVehicle));
        v.NextBtn = Arrow(c, "NextButton", MenuIcons.ArrowRight, new Vector2(400, 60), v, nameof(VehiclesController.NextVehicle));
        // One button serves both buying and selecting. It reaches 280 units to either side of the
        // centre, while the arrows' inner edges are at 400 - 65 = 335, which leaves gaps of 55.
        var action = MenuKit.Button("SelectOrBuyButton", c, "", ButtonStyle.Light, MenuKit.Bottom, new Vector2(0, 60), new Vector2(560, 130), v, nameof(VehiclesController.SelectOrBuy));
        // The button's own image turns invisible so that only the faces below give it a colour; as
        // they ignore the pointer, presses still land on the button.
        action.GetComponent<Image>()!.color = Color.Clear;
        v.PurchaseButton = Face(action.transform, "PurchaseButton", UiTheme.Primary);
        v.SelectButton = Face(action.transform, "SelectButton", UiTheme.Success);
        // Created after both faces so that the text is drawn over whichever one is showing.
        v.VehiclePrice = MenuKit.Label("VehiclePrice", action.transform, "SELECT", 58f, UiTheme.PrimaryText, MenuKit.Center, Vector2.Zero, new Vector2(520, 110), bold: true);
        v.VehiclePrice.bestFit = true; v.VehiclePrice.minFontSize = 36f;   // "Buy 12,000 coins" stays on one line

        // Garage menus: the buttons of an unlocked bus down the right side, and the menus they open.
        var personalize = MenuKit.Box("VehiclePersonalizeMenu", c, MenuKit.Right, new Vector2(-40, 20), new Vector2(300, GarageButtons.Length * 112));
        // Sized by the number of garage buttons: five at steps of 112 make 560. Each button is 96
        // high, which leaves gaps of 16, so a new entry in GarageButtons lengthens the column by
        // itself.
        v.VehiclePersonalizeMenu = personalize.gameObject;
        // The positive offset lifts this heading out of the box, to between 56 and 6 units above
        // its top edge.
        MenuKit.Label("GarageLabel", personalize.transform, "GARAGE", 34f, MenuKit.OnScene, MenuKit.Top, new Vector2(0, 56), new Vector2(300, 50), bold: true).outlineWidth = 3f;
        for (int i = 0; i < GarageButtons.Length; i++)
            MenuKit.Button(GarageButtons[i].caption + "Button", personalize.transform, GarageButtons[i].caption, ButtonStyle.Secondary, MenuKit.Top, new Vector2(0, -i * 112),
                new Vector2(300, 96), v, nameof(VehiclesController.OpenMenu), GarageButtons[i].menu, fontSize: 38f);
        garageMenus = GarageMenus.Build(t, v.gameObject, v, stage, garage, null!);
        // The garage buttons send their menu numbers to VehiclesController.OpenMenu, so the
        // controller needs these menus before a button can be pressed.
        v.Menus = garageMenus.Menus;
        v.ColorController = garageMenus.Paint;
        v.PatternController = garageMenus.Patterns;
        v.WheelManager = garageMenus.Wheels;
        return panel;
    }

    /// <summary>
    /// A slider used purely as a gauge from 0 to 100: the track carries the component and the fill
    /// is its child. The controller keeps the returned slider to set the rating.
    /// </summary>
    private static Slider Bar(Transform card, string caption, float y)
    {
        MenuKit.Label(caption + "Label", card, caption, 32f, MenuKit.Muted, MenuKit.TopLeft, new Vector2(30, y), new Vector2(200, 40), bold: true, align: TextAnchor.MiddleLeft);
        var track = MenuKit.Panel(caption + "Bar", card, MenuKit.TopLeft, new Vector2(30, y - 44), new Vector2(500, 26), UiTheme.Track, 13f);
        var fill = MenuKit.Fill("Fill", track.transform);
        var fillImg = fill.gameObject.AddComponent<Image>();
        fillImg.color = MenuKit.Accent;
        fillImg.cornerRadius = 13f;
        fillImg.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.minValue = 0f;
        slider.maxValue = 100f;
        slider.interactable = false;
        // Keeps keyboard and pad focus from stopping on something the player cannot change.
        slider.navigable = false;
        // A slider that is not interactable takes its disabled tint; white leaves the colours as
        // they are, so the bar does not look greyed out.
        slider.colors = slider.colors with { disabledColor = Color.White };
        return slider;
    }

    private static GameObject Arrow(Transform parent, string name, Sprite sprite, Vector2 position, Component target, string method)
    {
        var b = MenuKit.Button(name, parent, "", ButtonStyle.Secondary, MenuKit.Bottom, position, new Vector2(130, 130), target, method);
        // The button is 130 × 130, so the ellipse comes out as a circle.
        b.GetComponent<Image>()!.shape = ImageShape.Ellipse;
        MenuKit.Icon("Icon", b.transform, sprite, MenuKit.Center, Vector2.Zero, new Vector2(70, 70));
        return b.gameObject;
    }

    /// <summary>A coloured face of the action button (buy or select), under its caption.</summary>
    private static GameObject Face(Transform button, string name, Color color)
    {
        // Fills the whole button and ignores the pointer. It returns the object and not the image,
        // so the controller can show or hide each face as a unit.
        var face = MenuKit.Fill(name, button).gameObject.AddComponent<Image>();
        face.color = color;
        face.cornerRadius = MenuKit.Radius;
        face.raycastTarget = false;
        face.shadowColor = new Color(0, 0, 0, 0.2f);
        face.shadowOffset = new Vector2(0, -6);
        return face.gameObject;
    }
}
