/*
 * Assembles the store scene in code for two scene names, which differ only in the root object's
 * name and in the component that answers the back button. Build first sets up the showroom with
 * the player's selected bus as backdrop, then lays the wallet bar and the store card over it. The
 * purchase handler receives the grid, the notice text, the cell template and the product list.
 * StoreBackKey routes the back key through the same button as a tap.
 */
namespace Busline.Game;

/// <summary>
/// "Store" and "ProductPurchase": the store screen over the plaza — the wallet bar, a cell per product with its
/// coin and diamond buttons, and back to the scene that opened it.
/// </summary>
public static class StoreSceneBuilder
{
    public const string StoreScene = "Store", ProductScene = "ProductPurchase";
    /// <summary>
    /// Shared by the cell template and the grid below; the card's size is a separate number that
    /// must still hold three columns and two rows.
    /// </summary>
    public static readonly Vector2 CellSize = new(480, 270);

    public static void BuildStore() => Build(StoreScene);
    public static void BuildProductPurchase() => Build(ProductScene);

    private static void Build(string scene)
    {
        var catalogue = VehicleCatalogue.Load();
        var garage = GarageCatalogue.Load();
        var stage = ShowroomStage.Build(catalogue, garage, ShowroomBusModel.BuildParts);
        // A stored index beyond the list falls back to the last vehicle, so 7 with five vehicles
        // gives 4. The stage must hold at least one vehicle, since Clamp throws when its upper
        // bound is -1.
        int selected = Math.Clamp(Preferences.GetInt("SelectedVehicle"), 0, stage.Vehicles.Length - 1);
        for (int i = 0; i < stage.Vehicles.Length; i++) stage.Vehicles[i].SetActive(i == selected);
        stage.Orbit.target = stage.Vehicles[selected].transform;

        var root = new GameObject(scene + "Scene");
        var sounds = root.AddComponent<SoundController>();
        MenuSounds.Attach(sounds);
        root.AddComponent<AdInitializer>();
        var canvas = Ui.CreateCanvas("StoreCanvas", 10).transform;
        WalletBar.Build(canvas);

        var screen = MenuKit.Fill("StoreScreen", canvas).gameObject;
        var card = UiKit.Panel(screen.transform, "Card", new Vector2(1620, 800));
        // Low enough to clear the wallet bar, high enough to clear the bottom banner.
        card.rectTransform.anchoredPosition = new Vector2(0, -20);
        MenuHud.Title(card.transform, "STORE", new Vector2(0, -34), onCard: true);
        var hint = MenuKit.Label("Hint", card.transform, "Trade coins and diamonds, collect trophies for your company.", 28f, MenuKit.Muted,
            MenuKit.Top, new Vector2(0, -144), new Vector2(1300, 36));

        // Comes to 1500 by 564, leaving 60 either side of the 1620 wide card. The downward shift
        // of 67 puts its top edge 5 below the hint and its bottom 51 above the card's edge.
        var grid = MenuKit.Box("Products", card.transform, MenuKit.Center, new Vector2(0, -67), new Vector2(3 * CellSize.X + 2 * 30, 2 * CellSize.Y + 24));
        var layout = grid.gameObject.AddComponent<GridPlacement>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(30, 24);
        layout.Columns = 3;

        var handler = root.AddComponent<ProductsPurchaseHandler>();
        handler.ProducUIParent = grid;
        // The hint line doubles as the handler's notice text.
        handler.Notice = hint;
        handler.CellTemplate = StoreCellTemplate.Cell;
        // Keeps the order of StoreDisplay, and ToArray resolves the icons now, during the build.
        handler.Products = RewardsContent.Current.StoreDisplay.Select(id => new ProductDisplay
        {
            ProductId = id,
            Icon = MenuIcons.ByName(ORBAGameplaySettings.Instance.Products[id].Icon),
        }).ToArray();

        Component back = scene == StoreScene ? root.AddComponent<StoreSceneHandler>() : root.AddComponent<ProductSceneHandler>();
        // The handler is bound by method name, so ProductSceneHandler needs a StoreBackPressed
        // too; nameof only ties the name to StoreSceneHandler.
        var backButton = MenuKit.Button("BackButton", card.transform, "BACK", ButtonStyle.Light, MenuKit.TopLeft, new Vector2(40, -36), new Vector2(240, 90),
            back, nameof(StoreSceneHandler.StoreBackPressed));
        root.AddComponent<StoreBackKey>().Back = backButton;
    }
}

/// <summary>The back key of the store scenes presses the screen's back button.</summary>
public sealed class StoreBackKey : Component
{
    public Button? Back;

    /// <summary>
    /// Back is read when the key is pressed, not at registration, and the answer is true even when
    /// no button is set.
    /// </summary>
    protected override void OnFirstFrame() => BackDispatcher.Current.OnBack(this, () => { Back?.onClick.Invoke(); return true; });
}
