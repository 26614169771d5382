namespace Busline.Game;

/// <summary>
/// Garage menu 2, paint: a colour button previews the colour on the bus (by the one body-colour rule, so a
/// skin with its own colours keeps them), a locked colour is bought after a question, Select stores it for the
/// bus and Back puts the stored look back. Colour 0 is the bus's own factory paint.
/// </summary>
public sealed class VehiclesColorController : Component
{
    public const int Menu = 2;

    public VehicleMaterials[] vehicleMaterials = Array.Empty<VehicleMaterials>();
    public VehiclesController vehicleController = null!;
    public GameObject[] colorButtons = Array.Empty<GameObject>();
    /// <summary>The paint of each colour index (entry 0: the first bus's factory paint; each bus has its own).</summary>
    public Color[] VehicleColors = Array.Empty<Color>();
    public GarageCatalogue Garage = null!;
    public GarageConfirmDialog? Confirm;
    /// <summary>Shown while the stored skin brings its own colours, so the paint shows only with the plain skin.</summary>
    public GameObject? SkinHidesPaintHint;
    public Text? NameText;
    public int SelectedColor;
    public int DefaultColor;

    private GarageShelfButtons? _shelf;
    private bool _picked;
    private GarageShelfButtons Shelf => _shelf ??= new GarageShelfButtons(colorButtons, Garage.Paint, "paint") { NameText = NameText };

    protected override void OnCreated() => vehicleController = FindObjectOfType<VehiclesController>()!;

    protected override void OnFirstFrame() => Refresh();

    private int Bus => vehicleController.SelectedVehicle;
    private int StoredSkin => StoredIndex.Read(BusChoices.SkinKey(Bus), Garage.Skins.Count);

    /// <summary>The stored colour of the bus on display, its locks and tick (the menu opened or the bus changed).</summary>
    public void Refresh()
    {
        DefaultColor = StoredIndex.Read(BusChoices.PaintKey(Bus), Garage.Paint.Count);
        _picked = false;
        if (colorButtons.Length > 0 && colorButtons[0].GetComponent<Image>() is { } factory) factory.color = BusLook.FactoryPaint(Bus);
        SetColor(DefaultColor);
        Shelf.Refresh(SelectedColor, DefaultColor);
        SkinHidesPaintHint?.SetActive(StoredSkin != 0);
    }

    /// <summary>Previews colour <paramref name="index"/>; pressing the previewed colour again buys or selects it.</summary>
    public void SetColor(int index)
    {
        if (_picked && index == SelectedColor) { BuyOrSelect(); return; }
        _picked = true;
        SelectedColor = index;
        Shelf.Hover(index);
        foreach (var m in vehicleMaterials[Bus].bodyMaterials) m.color = BusLook.BodyColor(Garage, Bus, StoredSkin, index);
    }

    public void BuyOrSelect()
    {
        if (Shelf.Owned(SelectedColor)) Select(); else AskToBuy();
    }

    public void Select()
    {
        if (!Shelf.Owned(SelectedColor)) return;
        Preferences.SetInt(BusChoices.PaintKey(Preferences.GetInt("SelectedVehicle")), SelectedColor);
        DefaultColor = SelectedColor;
        Shelf.Mark(DefaultColor);
        vehicleController.CloseMenu(Menu);
    }

    public void AskToBuy() => Shelf.AskToBuy(SelectedColor, vehicleController, Confirm, this, nameof(Buy));

    public void Buy()
    {
        Shelf.Buy(SelectedColor, vehicleController);
        Shelf.Hover(SelectedColor);
    }

    public void Back()
    {
        DefaultColor = StoredIndex.Read(BusChoices.PaintKey(Bus), Garage.Paint.Count);
        foreach (var m in vehicleMaterials[Bus].bodyMaterials) m.color = BusLook.BodyColor(Garage, Bus, StoredSkin, DefaultColor);
        vehicleController.CloseMenu(Menu);
    }
}
