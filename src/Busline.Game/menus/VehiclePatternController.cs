namespace Busline.Game;

/// <summary>
/// Garage menus 0 (skins), 3 (seat fabrics, seen from inside) and 4 (number plate). Skins and fabrics work as
/// the paint does: press to preview, buy a locked one after a question, Select stores it for this bus, Back
/// puts the stored one back. A skin other than 0 brings its own body colour; skin 0 shows the stored paint.
/// The plate is one text for every bus, stored when its entry ends.
/// </summary>
public sealed class VehiclePatternController : Component
{
    public const int SkinsMenu = 0, SeatsMenu = 3, PlateMenu = 4;
    /// <summary>The longest plate the bus can paint.</summary>
    public const int PlateLength = 8;

    public VehiclesController vehicleController = null!;
    public VehiclesColorController vehicleMaterials = null!;
    public GameObject[] Patterns_Button = Array.Empty<GameObject>();
    public int selectedPattern;
    public GameObject[] Seat_Buttons = Array.Empty<GameObject>();
    public Texture2D[] seatPatterns = Array.Empty<Texture2D>();
    public int selectedSeatPattern;
    public InputField? NumberPlate;
    public string NumberPlateText = "";
    public GameObject? SelectBtn, BuyBtn;
    public GarageCatalogue Garage = null!;
    public GarageConfirmDialog? Confirm;
    public Text? SkinNameText, SeatNameText;
    /// <summary>The skin list's bus pictures, by skin index: each shows the bus on display in that skin's colours.</summary>
    public List<Image> SkinIcons = new();

    private GarageShelfButtons? _skins, _seats;
    private bool _skinPicked, _seatPicked;
    private GarageShelfButtons Skins => _skins ??= new GarageShelfButtons(Patterns_Button, Garage.Skins, "skin") { NameText = SkinNameText };
    private GarageShelfButtons Seats => _seats ??= new GarageShelfButtons(Seat_Buttons, Garage.Seats, "seats") { NameText = SeatNameText };

    private int Bus => vehicleController.SelectedVehicle;
    private VehicleSpecifications Build => vehicleController.Vehicles[Bus].GetComponent<VehicleSpecifications>()!;
    private int StoredSkin => StoredIndex.Read(BusChoices.SkinKey(Bus), Garage.Skins.Count);
    private int StoredSeat => StoredIndex.Read(BusChoices.SeatKey(Bus), Garage.Seats.Count);
    private int StoredPaint => StoredIndex.Read(BusChoices.PaintKey(Bus), Garage.Paint.Count);

    protected override void OnCreated() => vehicleController ??= FindObjectOfType<VehiclesController>()!;

    protected override void OnFirstFrame()
    {
        if (!Preferences.HasKey("NumberPlate")) Preferences.SetString("NumberPlate", "1234");
        NumberPlateText = Preferences.GetString("NumberPlate");
        if (NumberPlate != null)
        {
            NumberPlate.SetTextWithoutNotify(NumberPlateText);
            NumberPlate.characterLimit = PlateLength;
            NumberPlate.characterFilter = PixelFont.Has;
        }
        VehiclesNoPlateSettings();
        Refresh();
    }

    /// <summary>The stored skin and fabric of the bus on display, with every lock and tick again.</summary>
    public void Refresh()
    {
        _skinPicked = _seatPicked = false;
        SelectSeatTexture(StoredSeat);
        SetSkinDesign(StoredSkin);
        Skins.Refresh(selectedPattern, StoredSkin);
        for (int i = 0; i < SkinIcons.Count; i++) SkinIcons[i].texture = GarageArtCache.Current.SkinIcon(i, BusLook.BodyColor(Garage, Bus, i, StoredPaint));
        Seats.Refresh(selectedSeatPattern, StoredSeat);
        if (NumberPlate != null && !NumberPlate.isFocused) NumberPlate.SetTextWithoutNotify(Preferences.GetString("NumberPlate"));
    }

    // ---- skins ----

    /// <summary>Previews skin <paramref name="index"/> with its body colour; pressing it again buys or selects it.</summary>
    public void SetSkinDesign(int index)
    {
        if (_skinPicked && index == selectedPattern) { BuyOrSelectPattern(); return; }
        _skinPicked = true;
        selectedPattern = index;
        BusLook.ShowSkin(Build.Patterns, index);
        Hover(index);
        foreach (var m in vehicleMaterials.vehicleMaterials[Bus].bodyMaterials.Take(1)) m.color = BusLook.BodyColor(Garage, Bus, index, StoredPaint);
    }

    public void Hover(int index) => Skins.Hover(index);

    public void BuyOrSelectPattern()
    {
        if (Skins.Owned(selectedPattern)) SelectPattern(); else AskToBuy();
    }

    public void SelectPattern()
    {
        if (!Skins.Owned(selectedPattern)) return;
        vehicleController.CloseMenu(SkinsMenu);
        Preferences.SetInt(BusChoices.SkinKey(Preferences.GetInt("SelectedVehicle")), selectedPattern);
        Skins.Mark(selectedPattern);
    }

    public void AskToBuy() => Skins.AskToBuy(selectedPattern, vehicleController, Confirm, this, nameof(Buy));

    public void Buy()
    {
        Skins.Buy(selectedPattern, vehicleController);
        Skins.Hover(selectedPattern);
    }

    public void BackFromSkinDesigns()
    {
        _skinPicked = false;
        SetSkinDesign(StoredSkin);
        vehicleController.CloseMenu(SkinsMenu);
    }

    // ---- seat fabrics ----

    /// <summary>Previews fabric <paramref name="i"/> on the seats; pressing it again buys or selects it.</summary>
    public void SelectSeatTexture(int i)
    {
        if (_seatPicked && i == selectedSeatPattern) { BuyOrSelectSeat(); return; }
        _seatPicked = true;
        selectedSeatPattern = i;
        var seats = Build.seatMat;
        if (seats != null)
        {
            seats.color = Color.White;
            seats.mainTexture = seatPatterns[i];
        }
        Seats.Hover(i);
    }

    public void BuyOrSelectSeat()
    {
        if (Seats.Owned(selectedSeatPattern)) SelectSeat(); else AskToBuySeat();
    }

    public void SelectSeat()
    {
        if (!Seats.Owned(selectedSeatPattern)) return;
        Preferences.SetInt(BusChoices.SeatKey(Preferences.GetInt("SelectedVehicle")), selectedSeatPattern);
        Seats.Mark(selectedSeatPattern);
        vehicleController.CloseMenu(SeatsMenu);
    }

    public void AskToBuySeat() => Seats.AskToBuy(selectedSeatPattern, vehicleController, Confirm, this, nameof(Buy_Seat));

    public void Buy_Seat()
    {
        Seats.Buy(selectedSeatPattern, vehicleController);
        Seats.Hover(selectedSeatPattern);
    }

    public void BackFromSeatTextures()
    {
        _seatPicked = false;
        SelectSeatTexture(StoredSeat);
        vehicleController.CloseMenu(SeatsMenu);
    }

    // ---- number plate ----

    /// <summary>The plate entry ended (Enter, a click elsewhere, Done): the text as the bus can paint it is stored and shown on every bus.</summary>
    public void OnEndEdit_NoPlate()
    {
        NumberPlateText = PixelFont.Paintable(NumberPlate?.text, PlateLength).ToUpperInvariant();
        NumberPlate?.SetTextWithoutNotify(NumberPlateText);
        Preferences.SetString("NumberPlate", NumberPlateText);
        VehiclesNoPlateSettings();
        vehicleController.CloseMenu(PlateMenu);
    }

    /// <summary>Leaves the plate menu without storing what was typed; the buses show the stored plate again.</summary>
    public void BackFromNumberPlate()
    {
        NumberPlate?.SetTextWithoutNotify(Preferences.GetString("NumberPlate"));
        VehiclesNoPlateSettings();
        vehicleController.CloseMenu(PlateMenu);
    }

    /// <summary>While the plate is typed: the entry shows capitals, as the plates do, and every bus shows it (nothing is stored).</summary>
    public void PreviewPlate()
    {
        if (NumberPlate == null) return;
        string upper = NumberPlate.text.ToUpperInvariant();
        if (upper != NumberPlate.text) NumberPlate.SetTextWithoutNotify(upper);
        string plate = PixelFont.Paintable(upper, PlateLength);
        for (int i = 0; i < vehicleController.Vehicles.Length; i++) ShowPlate(i, plate);
    }

    public void VehiclesNoPlateSettings()
    {
        for (int i = 0; i < vehicleController.Vehicles.Length; i++) NumberPlateSettings(i);
    }

    public void NumberPlateSettings(int i) => ShowPlate(i, Preferences.GetString("NumberPlate"));

    private void ShowPlate(int i, string plate)
    {
        var s = vehicleController.Vehicles[i].GetComponent<VehicleSpecifications>();
        if (s == null) return;
        if (s.FrontNumberPlate != null) s.FrontNumberPlate.text = plate;
        if (s.BackNumberPlate != null) s.BackNumberPlate.text = plate;
    }
}
