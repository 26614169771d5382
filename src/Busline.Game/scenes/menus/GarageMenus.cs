/*
 * Builds the showroom's five customising menus and the three controllers behind them, then returns
 * both in a Parts object. Build first creates the controllers and gives them the same catalogue,
 * confirm dialog and vehicle controller, because the menus wire their buttons to them by method
 * name. The four shop menus share Card for the frame and Item for the buttons, where each item's
 * index runs through the shelf, the click and the controller's arrays. The plate menu has nothing
 * to buy and builds its own card. The menus are left hidden for the caller to open.
 */
using System.Globalization;

namespace Busline.Game;

/// <summary>
/// The five garage menus of the showroom, each a card on the left with its items over the bus on the
/// turntable: skins (0), wheels (1), paint (2), seat fabrics seen from inside (3) and the number plate (4).
/// Item buttons carry their lock, price badge, highlight frame and the tick of the stored choice.
/// </summary>
public static class GarageMenus
{
    /// <summary>
    /// The position is the menu number, used for the title, the object name and the slot in
    /// Parts.Menus. Reordering it means changing the controllers' menu constants as well.
    /// </summary>
    public static readonly string[] Titles = { "SKINS", "WHEELS", "PAINT", "SEATS", "NUMBER PLATE" };

    /// <summary>
    /// Used by the four shop menus, whose grid positions depend on it; the plate card is shorter
    /// and sets its own size.
    /// </summary>
    private static readonly Vector2 CardSize = new(720, 880);

    /// <summary>
    /// The fields are null only until Build has filled them, which happens before the object is
    /// returned.
    /// </summary>
    public sealed class Parts
    {
        public VehiclesColorController Paint = null!;
        public VehiclePatternController Patterns = null!;
        public WheelSelectionManager Wheels = null!;
        public GameObject[] Menus = new GameObject[5];
    }

    /// <summary>
    /// Controllers are added to root while the menus hang under panel, so hiding a menu does not
    /// switch off its controller as long as root is not inside that menu.
    /// </summary>
    public static Parts Build(Transform panel, GameObject root, VehiclesController v, ShowroomStage.Result stage, GarageCatalogue garage, GarageConfirmDialog confirm)
    {
        var p = new Parts();
        var paint = p.Paint = root.AddComponent<VehiclesColorController>();
        var patterns = p.Patterns = root.AddComponent<VehiclePatternController>();
        var wheels = p.Wheels = root.AddComponent<WheelSelectionManager>();
        // One catalogue and one confirm dialog are shared, so prices and purchases in the menus go
        // through the same objects.
        paint.Garage = patterns.Garage = wheels.Garage = garage;
        paint.Confirm = patterns.Confirm = wheels.Confirm = confirm;
        paint.vehicleController = patterns.vehicleController = wheels.selectedVehicle = v;
        // Mind the name: on the pattern controller vehicleMaterials is the paint controller, while
        // on the paint controller it is the array of materials filled in the next line.
        patterns.vehicleMaterials = paint;
        // One entry per bus on the stage, each wrapping the paint material with the same index.
        // BusMaterials.Paint must therefore have at least as many entries as stage.Vehicles.
        paint.vehicleMaterials = Enumerable.Range(0, stage.Vehicles.Length).Select(i => new VehicleMaterials { bodyMaterials = new[] { BusMaterials.Paint[i] } }).ToArray();
        // An item without a colour of its own gives null and falls back to the factory paint of
        // bus 0. The array is as long as the paint shelf, so a button's index can be used in it
        // directly.
        paint.VehicleColors = Enumerable.Range(0, garage.Paint.Count).Select(i => garage.PaintColor(i) ?? BusLook.FactoryPaint(0)).ToArray();
        wheels.Wheels = stage.Tyres;
        patterns.seatPatterns = GarageArtCache.Current.Fabrics;

        // The slots are plain numbers here, while the shop cards take their titles from constants
        // such as SkinsMenu. The two must agree, or a slot opens a card under another menu's
        // title.
        p.Menus[0] = Skins(panel, patterns, garage);
        p.Menus[1] = WheelMenu(panel, wheels, garage);
        p.Menus[2] = PaintMenu(panel, paint, garage);
        p.Menus[3] = SeatMenu(panel, patterns, garage);
        p.Menus[4] = PlateMenu(panel, patterns);
        // Hidden only after all five are built, so the builders work on active objects.
        foreach (var m in p.Menus) m.SetActive(false);
        return p;
    }

    // ---- one menu's frame ----

    private sealed record Frame(GameObject Menu, Transform Card, Text Name, Button Buy, Button Select);

    /// <summary>
    /// The back, select and buy arguments are names of methods on target, which lets menus with
    /// different controllers share one frame. The returned Frame gives the item builder the card
    /// and the buttons it needs.
    /// </summary>
    private static Frame Card(Transform panel, int index, Component target, string back, string select, string buy)
    {
        var menu = MenuKit.Fill("Menu" + index + " " + Titles[index], panel).gameObject;
        var card = MenuKit.Panel("Card", menu.transform, MenuKit.Left, new Vector2(40, -20), CardSize, MenuKit.Card.WithAlpha(0.96f), UiTheme.PanelRadius);
        card.shadowColor = UiTheme.Shadow;
        card.shadowOffset = new Vector2(0, -8);
        MenuKit.SlideIn(card, SlideType.FromLeft);
        MenuHud.Title(card.transform, Titles[index], new Vector2(0, -34), 60f, onCard: true);
        // Sits 170 above the bottom edge, clear of the buttons, which reach up to 140.
        var name = MenuKit.Label("ItemName", card.transform, "", 44f, MenuKit.Ink, MenuKit.Bottom, new Vector2(0, 170), new Vector2(660, 60), bold: true);
        MenuKit.Button("BackButton", card.transform, "BACK", ButtonStyle.Light, MenuKit.BottomLeft, new Vector2(30, 30), new Vector2(230, 110), target, back);
        // SELECT and BUY lie on exactly the same spot, so only one of them is meant to show at a
        // time. Both are active at this point; each item's lock receives both and can switch
        // between them.
        var sel = MenuKit.Button("SelectButton", card.transform, "SELECT", ButtonStyle.Success, MenuKit.BottomRight, new Vector2(-30, 30), new Vector2(420, 110), target, select);
        var buyBtn = MenuKit.Button("BuyButton", card.transform, "", ButtonStyle.Primary, MenuKit.BottomRight, new Vector2(-30, 30), new Vector2(420, 110), target, buy);
        MenuKit.Icon("Coin", buyBtn.transform, MenuIcons.Coin, MenuKit.Left, new Vector2(24, 0), new Vector2(64, 64));
        var caption = MenuKit.CaptionOf(buyBtn);
        // The caption leaves 96 free on the left because the coin ends at 24 + 64 = 88. Without
        // this a long price would run over the coin.
        caption.rectTransform.Stretch(96, 0, 16, 0);
        // The method is known only by name here, so Back looks it up and calls it when pressed,
        // with the same result as the BACK button.
        menu.AddComponent<ClosesOnBack>().Close = () => MethodCache.Call(target, back);
        return new Frame(menu, card.transform, name, buyBtn, sel);
    }

    /// <summary>An item button with its lock (price, prefix, id), frame, tick and price badge.</summary>
    private static Button Item(Transform parent, string name, Vector2 position, Vector2 size, GarageShelf shelf, int i, Frame f,
        Component target, string method, ImageShape shape = ImageShape.Rectangle, Color? face = null)
    {
        // The index i is sent with the click and also reads the shelf below, so callers must pass
        // the item's real position on the shelf.
        var b = MenuKit.Button(name, parent, "", ButtonStyle.Light, MenuKit.TopLeft, position, size, target, method, i);
        var img = b.GetComponent<Image>()!;
        img.shape = shape;
        if (face is Color c) img.color = c;
        img.shadowColor = new Color(0, 0, 0, 0.12f);
        // The frame is 8 larger than the button on each side and follows its shape. An ellipse is
        // round already, so it gets no corner radius.
        var hover = MenuKit.Panel("Hover", b.transform, MenuKit.Center, Vector2.Zero, size + new Vector2(16, 16), Color.Clear, shape == ImageShape.Ellipse ? 0 : MenuKit.Radius + 6);
        hover.shape = shape;
        hover.outlineWidth = 6f;
        hover.outlineColor = UiTheme.Secondary;
        hover.raycastTarget = false;
        hover.gameObject.SetActive(false);
        // Stands out 12 beyond the top-right corner. No reference to the tick is kept here, so
        // other code can reach it only through the hierarchy, for example by its name.
        var tick = MenuKit.Panel("Tick", b.transform, MenuKit.TopRight, new Vector2(12, 12), new Vector2(48, 48), UiTheme.Success, 24);
        tick.shape = ImageShape.Ellipse;
        tick.raycastTarget = false;
        MenuKit.Icon("Check", tick.transform, MenuIcons.Check, MenuKit.Center, Vector2.Zero, new Vector2(34, 34));
        tick.gameObject.SetActive(false);

        var item = shelf[i];
        var l = b.gameObject.AddComponent<VehicleLockController>();
        // The lock gets the item's Id from the shelf while the button sends the index i. Keep the
        // two apart when changing either.
        l.price = item.Price; l.prefix = shelf.Prefix; l.id = item.Id;
        l.hover = hover.gameObject;
        // The items of one menu share these two buttons and the price caption. What they show
        // therefore depends on the lock that changed them last.
        l.BuyButton = f.Buy.gameObject; l.SelectButton = f.Select.gameObject;
        l.PriceText = MenuKit.CaptionOf(f.Buy);
        // Priced items get a badge as their LockIcon. Free items get an empty box of zero size
        // instead, so the lock has an object to switch on or off in both cases and needs no null
        // check.
        if (item.Price > 0)
        {
            var badge = MenuKit.Panel("PriceBadge", b.transform, MenuKit.Bottom, new Vector2(0, -18), new Vector2(130, 40), UiTheme.Header.WithAlpha(0.92f), 20);
            badge.raycastTarget = false;
            MenuKit.Icon("Lock", badge.transform, MenuIcons.Lock, MenuKit.Left, new Vector2(6, 0), new Vector2(30, 30));
            // The invariant culture fixes the separator: 12500 reads 12,500 whatever the player's
            // system language.
            var price = MenuKit.Label("Price", badge.transform, item.Price.ToString("N0", CultureInfo.InvariantCulture), 26f, Color.White, MenuKit.Right, new Vector2(-10, 0), new Vector2(88, 36), bold: true, align: TextAnchor.MiddleRight);
            // The badge belongs to one item, so it takes a fixed price; the buy button uses a
            // function instead because its item changes.
            var tint = badge.gameObject.AddComponent<PriceTint>();
            tint.Label = price; tint.Price = item.Price; tint.Normal = Color.White;
            l.LockIcon = badge.gameObject;
        }
        else l.LockIcon = MenuKit.Box("Free", b.transform, MenuKit.Center, Vector2.Zero, Vector2.Zero).gameObject;
        return b;
    }

    /// <summary>The buy button's price follows the previewed item and turns red when the coins do not reach it.</summary>
    private static void BuyPrice(Frame f, Func<int> price)
    {
        // The price is passed as a function and not as a number, because one buy button serves the
        // whole menu. Each time it is called it reads the item then selected.
        var tint = f.Buy.gameObject.AddComponent<PriceTint>();
        tint.Label = MenuKit.CaptionOf(f.Buy);
        tint.PriceOf = price;
        tint.Normal = UiTheme.PrimaryText;
        tint.ShortColor = PriceTint.ShortOnLight;
    }

    /// <summary>
    /// Makes one button per shelf item, in shelf order. ToArray matters: Select is lazy, and
    /// without it no button would be created. An empty shelf gives an empty array.
    /// </summary>
    private static GameObject[] Grid(GarageShelf shelf, Func<int, GameObject> make) => Enumerable.Range(0, shelf.Count).Select(make).ToArray();

    // ---- the menus ----

    private static GameObject PaintMenu(Transform panel, VehiclesColorController c, GarageCatalogue g)
    {
        var f = Card(panel, VehiclesColorController.Menu, c, nameof(VehiclesColorController.Back), nameof(VehiclesColorController.Select), nameof(VehiclesColorController.AskToBuy));
        c.NameText = f.Name;
        const int cols = 4; const float cell = 150f, size = 120f;
        // Centres four columns and then each circle in its cell: (720 - 600) / 2 + (150 - 120) / 2
        // = 75.
        float left = (CardSize.X - cols * cell) / 2 + (cell - size) / 2;
        c.colorButtons = Grid(g.Paint, i =>
        {
            // Colour 5 is in column 1 and row 1, so x = 75 + 150 = 225 and y = -150 - 164 = -314.
            var pos = new Vector2(left + (i % cols) * cell, -150 - (i / cols) * (cell + 14));
            // The swatch uses the same fallback as VehicleColors in Build, so the button shows the
            // colour the controller holds for that index.
            var b = Item(f.Card, "Color" + i, pos, new Vector2(size, size), g.Paint, i, f, c, nameof(VehiclesColorController.SetColor), ImageShape.Ellipse, g.PaintColor(i) ?? BusLook.FactoryPaint(0));
            if (i == 0) MenuKit.Icon("Factory", b.transform, MenuIcons.BusBadge, MenuKit.Center, Vector2.Zero, new Vector2(70, 46));
            return b.gameObject;
        });
        // Placed directly above the item name, whose box ends at 170 + 60 = 230. The controller
        // receives the object so that it can show the hint only while a skin covers the paint.
        var hint = MenuKit.Label("SkinHint", f.Card, "This skin brings its own colours: pick the Plain skin to show the paint.", 26f, MenuKit.Muted,
            MenuKit.Bottom, new Vector2(0, 230), new Vector2(640, 70));
        // Lets the sentence break over lines inside its 640 wide box.
        hint.horizontalOverflow = HorizontalWrapMode.Wrap;
        c.SkinHidesPaintHint = hint.gameObject;
        // SelectedColor must be a valid shelf index whenever the price is read. The other shop
        // menus rely on the same rule.
        BuyPrice(f, () => g.Paint[c.SelectedColor].Price);
        return f.Menu;
    }

    private static GameObject Skins(Transform panel, VehiclePatternController c, GarageCatalogue g)
    {
        var f = Card(panel, VehiclePatternController.SkinsMenu, c, nameof(VehiclePatternController.BackFromSkinDesigns), nameof(VehiclePatternController.SelectPattern), nameof(VehiclePatternController.AskToBuy));
        c.SkinNameText = f.Name;
        c.Patterns_Button = Grid(g.Skins, i =>
        {
            // Rows are 104 tall at a pitch of 120. Four rows end 614 below the top, above the item
            // name at 650; a fifth would run into it.
            var b = Item(f.Card, "Skin" + i, new Vector2(40, -150 - i * 120), new Vector2(640, 104), g.Skins, i, f, c, nameof(VehiclePatternController.SetSkinDesign));
            // Skin 0 is shown on the factory paint, the others on the body colour the catalogue
            // gives for them.
            var body = i == 0 ? BusLook.FactoryPaint(0) : g.SkinBodyColor(i, 0);
            var icon = MenuKit.Box("Picture", b.transform, MenuKit.Left, new Vector2(20, 0), new Vector2(192, 80)).gameObject.AddComponent<Image>();
            icon.texture = GarageArtCache.Current.SkinIcon(i, body);
            icon.raycastTarget = false;
            // Grid runs in shelf order, so SkinIcons[i] belongs to skin i. Adding icons anywhere
            // else would break that match.
            c.SkinIcons.Add(icon);
            MenuKit.Label("Name", b.transform, g.Skins[i].Name, 38f, MenuKit.Ink, MenuKit.Left, new Vector2(236, 0), new Vector2(300, 60), bold: true, align: TextAnchor.MiddleLeft);
            // The name must match the one given in Item. Free items have no badge, hence the null
            // check.
            var badge = b.transform.Find("PriceBadge");
            // Moves the badge from the bottom edge, where Item puts it, to the right end of the
            // wide row. Anchors and pivot change together so that -20 means 20 in from the right
            // edge.
            if (badge != null) { var rt = badge.gameObject.GetComponent<RectTransform>()!; rt.SetAnchors(MenuKit.Right, MenuKit.Right); rt.pivot = MenuKit.Right; rt.anchoredPosition = new Vector2(-20, 0); }
            return b.gameObject;
        });
        BuyPrice(f, () => g.Skins[c.selectedPattern].Price);
        return f.Menu;
    }

    private static GameObject SeatMenu(Transform panel, VehiclePatternController c, GarageCatalogue g)
    {
        // Skins and seats share one controller, so this menu needs its own method names and its
        // own selected index. Mixing them up would act on the other shelf.
        var f = Card(panel, VehiclePatternController.SeatsMenu, c, nameof(VehiclePatternController.BackFromSeatTextures), nameof(VehiclePatternController.SelectSeat), nameof(VehiclePatternController.AskToBuySeat));
        c.SeatNameText = f.Name;
        var fabrics = GarageArtCache.Current.FabricSprites;
        c.Seat_Buttons = Grid(g.Seats, i =>
        {
            // Two columns: seat 3 is at x = 40 + 330 = 370 and y = -150 - 250 = -400. The right
            // column ends at 680, which leaves the same margin of 40 as on the left.
            var pos = new Vector2(40 + (i % 2) * 330, -150 - (i / 2) * 250);
            var b = Item(f.Card, "Seat" + i, pos, new Vector2(310, 220), g.Seats, i, f, c, nameof(VehiclePatternController.SelectSeatTexture));
            var swatch = MenuKit.Panel("Fabric", b.transform, MenuKit.Top, new Vector2(0, -18), new Vector2(270, 130), Color.White, 16);
            // Fabric sprites are matched to seats by position, so there must be at least one for
            // each seat on the shelf.
            swatch.sprite = fabrics[i];
            swatch.raycastTarget = false;
            MenuKit.Label("Name", b.transform, g.Seats[i].Name, 30f, MenuKit.Ink, MenuKit.Bottom, new Vector2(0, 30), new Vector2(290, 44), bold: true);
            return b.gameObject;
        });
        BuyPrice(f, () => g.Seats[c.selectedSeatPattern].Price);
        return f.Menu;
    }

    private static GameObject WheelMenu(Transform panel, WheelSelectionManager c, GarageCatalogue g)
    {
        var f = Card(panel, WheelSelectionManager.Menu, c, nameof(WheelSelectionManager.BackFromWheelSelection), nameof(WheelSelectionManager.Select), nameof(WheelSelectionManager.AskToBuy));
        c.NameText = f.Name;
        var icons = GarageArtCache.Current.WheelIcons;
        c.WheelButtons = Grid(g.Wheels, i =>
        {
            // Rows are 150 tall at a pitch of 170, so three end at 640, just above the item name
            // at 650. A longer shelf needs a tighter layout.
            var b = Item(f.Card, "Wheel" + i, new Vector2(40, -150 - i * 170), new Vector2(640, 150), g.Wheels, i, f, c, nameof(WheelSelectionManager.WheelSelectionButtonPressed));
            // Wheel icons are matched by index and must cover the whole shelf.
            MenuKit.Icon("Picture", b.transform, icons[i], MenuKit.Left, new Vector2(24, 0), new Vector2(120, 120));
            MenuKit.Label("Name", b.transform, g.Wheels[i].Name, 40f, MenuKit.Ink, MenuKit.Left, new Vector2(170, 0), new Vector2(300, 60), bold: true, align: TextAnchor.MiddleLeft);
            var badge = b.transform.Find("PriceBadge");
            if (badge != null) { var rt = badge.gameObject.GetComponent<RectTransform>()!; rt.SetAnchors(MenuKit.Right, MenuKit.Right); rt.pivot = MenuKit.Right; rt.anchoredPosition = new Vector2(-20, 0); }
            return b.gameObject;
        });
        BuyPrice(f, () => g.Wheels[c.SelectedIndex].Price);
        return f.Menu;
    }

    /// <summary>
    /// Does not use Card, because a plate has no shelf, price or SELECT button. Its frame repeats
    /// that look by hand, so a change of style in Card has to be made here too.
    /// </summary>
    private static GameObject PlateMenu(Transform panel, VehiclePatternController c)
    {
        var menu = MenuKit.Fill("Menu4 " + Titles[4], panel).gameObject;
        var card = MenuKit.Panel("Card", menu.transform, MenuKit.Left, new Vector2(40, -20), new Vector2(720, 620), MenuKit.Card.WithAlpha(0.96f), UiTheme.PanelRadius);
        card.shadowColor = UiTheme.Shadow;
        card.shadowOffset = new Vector2(0, -8);
        MenuKit.SlideIn(card, SlideType.FromLeft);
        MenuHud.Title(card.transform, Titles[4], new Vector2(0, -34), 60f, onCard: true);
        // The hint and the field's limit use the same constant, so the number shown cannot drift
        // from the one enforced.
        MenuKit.Label("Hint", card.transform, $"Up to {VehiclePatternController.PlateLength} letters, digits, spaces, - . & '", 30f, MenuKit.Muted, MenuKit.Top, new Vector2(0, -160), new Vector2(660, 44));
        var field = UiKit.InputField(card.transform, "PlateField", "1234", new Vector2(560, 150), VehiclePatternController.PlateLength);
        var rt = field.rectTransform;
        // Moves the field to the top centre; the pivot goes there too, so -230 is the distance to
        // its upper edge.
        rt.SetAnchors(MenuKit.Top, MenuKit.Top); rt.pivot = MenuKit.Top; rt.anchoredPosition = new Vector2(0, -230);
        var face = field.GetComponent<Image>()!;
        face.color = Color.FromHex("#f7f3e3"); face.outlineWidth = 8; face.outlineColor = Color.FromHex("#15171a");
        field.textComponent!.fontSize = 84f; field.textComponent.bold = true; field.textComponent.alignment = TextAnchor.MiddleCenter;
        ((Text)field.placeholder!).fontSize = 84f; ((Text)field.placeholder).alignment = TextAnchor.MiddleCenter;
        // Finishing the edit and pressing DONE run the same method, so it can be called a second
        // time for a text it has already handled. Each change while typing goes to PreviewPlate
        // instead.
        field.onEndEdit.AddCall(c, nameof(VehiclePatternController.OnEndEdit_NoPlate));
        field.onValueChanged.AddCall(c, nameof(VehiclePatternController.PreviewPlate));
        c.NumberPlate = field;
        var back = MenuKit.Button("BackButton", card.transform, "BACK", ButtonStyle.Light, MenuKit.BottomLeft, new Vector2(30, 30), new Vector2(230, 110), c, nameof(VehiclePatternController.BackFromNumberPlate));
        back.cancelsTextEdit = true;   // Back while typing keeps the stored plate
        MenuKit.Button("DoneButton", card.transform, "DONE", ButtonStyle.Success, MenuKit.BottomRight, new Vector2(-30, 30), new Vector2(420, 110), c, nameof(VehiclePatternController.OnEndEdit_NoPlate));
        // The controller's type is known here, so Back gets the method directly instead of looking
        // it up by name as Card does.
        menu.AddComponent<ClosesOnBack>().Close = c.BackFromNumberPlate;
        return menu;
    }
}
