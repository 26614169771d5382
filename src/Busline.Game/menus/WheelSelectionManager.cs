namespace Busline.Game;

/// <summary>
/// Garage menu 1, wheels: a wheel button fits copies of that wheel set on every anchor of the bus on display
/// (the bus's own wheel meshes hidden), a locked set is bought after a question, Select stores it for the bus
/// and Back puts the stored set back. Each fitting first removes the previous copies, so there is one set.
/// </summary>
public sealed class WheelSelectionManager : Component
{
    public const int Menu = 1;

    public GameObject[] WheelButtons = Array.Empty<GameObject>();
    /// <summary>The wheel sets, in the same order as the trip's tyre list.</summary>
    public Template[] Wheels = Array.Empty<Template>();
    public VehiclesController selectedVehicle = null!;
    public GameObject[] InstantiatedWheels = Array.Empty<GameObject>();
    public int TotalCoins;
    public int SelectedIndex;
    public int VehicleIndex;
    public GarageCatalogue Garage = null!;
    public GarageConfirmDialog? Confirm;
    public Text? NameText;

    private GarageShelfButtons? _shelf;
    private bool _picked;
    private GarageShelfButtons Shelf => _shelf ??= new GarageShelfButtons(WheelButtons, Garage.Wheels, "wheels") { NameText = NameText };

    protected override void OnCreated() => selectedVehicle ??= FindObjectOfType<VehiclesController>()!;

    protected override void OnFirstFrame() => Refresh();

    private int StoredIndex_ => StoredIndex.Read(BusChoices.WheelKey(selectedVehicle.SelectedVehicle), Wheels.Length);

    public void Refresh()
    {
        _picked = false;
        WheelSelectionButtonPressed(StoredIndex_);
        Shelf.Refresh(SelectedIndex, StoredIndex_);
    }

    /// <summary>Fits wheel set <paramref name="index"/>; pressing the fitted set again buys or selects it.</summary>
    public void WheelSelectionButtonPressed(int index)
    {
        if (_picked && index == SelectedIndex) { BuyOrSelect(); return; }
        _picked = true;
        SelectedIndex = index;
        DisplayWheels();
        Shelf.Hover(index);
    }

    public VehicleWheelsController Anchors(int bus) => selectedVehicle.Vehicles[bus].GetComponentInChildren<VehicleWheelsController>()!;

    public void DisplayWheels()
    {
        RemoveTyres();
        VehicleIndex = selectedVehicle.SelectedVehicle;
        InstantiatedWheels = Anchors(VehicleIndex).Fit(Wheels[SelectedIndex]);
    }

    public void RemoveTyres()
    {
        foreach (var w in InstantiatedWheels) if (w != null && !w.IsDestroyed) Destroy(w);
        InstantiatedWheels = Array.Empty<GameObject>();
    }

    public void SetActiveWheelRenderer(bool flag) => Anchors(VehicleIndex).SetActiveWheelRenderer(flag);

    public void BuyOrSelect()
    {
        if (Shelf.Owned(SelectedIndex)) Select(); else AskToBuy();
    }

    public void Select()
    {
        if (!Shelf.Owned(SelectedIndex)) return;
        Preferences.SetInt(BusChoices.WheelKey(selectedVehicle.SelectedVehicle), SelectedIndex);
        Shelf.Mark(SelectedIndex);
        selectedVehicle.CloseMenu(Menu);
    }

    public void AskToBuy() => Shelf.AskToBuy(SelectedIndex, selectedVehicle, Confirm, this, nameof(Buy));

    public void Buy()
    {
        TotalCoins = Wallet.Balance(Wallet.Coins);
        Shelf.Buy(SelectedIndex, selectedVehicle);
        Shelf.Hover(SelectedIndex);
    }

    public void BackFromWheelSelection()
    {
        _picked = false;
        WheelSelectionButtonPressed(StoredIndex_);
        selectedVehicle.CloseMenu(Menu);
    }
}
