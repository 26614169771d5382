using System.Globalization;

namespace Busline.Game;

/// <summary>
/// The showroom: browses the bus catalogue one bus at a time on the turntable, shows the rating
/// bars and lock state, buys a locked bus with coins, selects an unlocked one and opens the garage menus.
/// The position of a bus in <see cref="Vehicles"/> is its vehicle index, stored as "SelectedVehicle".
/// </summary>
public class VehiclesController : Component
{
    public GameObject[] Vehicles = Array.Empty<GameObject>();
    public GameObject LockIcon = null!;
    public Text VehiclePrice = null!;
    public GameObject CarMenu = null!;
    public GameObject PurchaseButton = null!, SelectButton = null!;
    public GameObject NotEnoughCoinsDialog = null!;
    public GameObject BlackOut = null!;
    public int SelectedVehicle;
    public Slider SpeedPower = null!, BrakesPower = null!, HandlingPower = null!;
    public QX_RotateAround? Cam;
    public int TotalCoins;
    public GameObject VehiclePersonalizeMenu = null!;
    /// <summary>The garage menus by index: 0 skins, 1 wheels, 2 paint, 3 seats (interior view), 4 number plate.</summary>
    public GameObject[] Menus = Array.Empty<GameObject>();
    public GameObject NextBtn = null!, PrevBtn = null!;
    public SoundController? sounds;
    public GameObject MainCam = null!;
    public VehiclesColorController? ColorController;
    public VehiclePatternController? PatternController;
    public WheelSelectionManager? WheelManager;
    /// <summary>The not-enough-coins dialogue's message: it names the thing the player wanted.</summary>
    public Text? NotEnoughCoinsText;
    /// <summary>The question before spending coins on a bus (the garage's own); without it a bus is bought at once.</summary>
    public GarageConfirmDialog? Confirm;

    public const int SkinsMenu = 0, WheelsMenu = 1, SeatsMenu = 3, PlateMenu = 4;

    protected override void OnCreated()
    {
        Cam = FindObjectOfType<QX_RotateAround>();
        ColorController ??= FindObjectOfType<VehiclesColorController>();
        PatternController ??= FindObjectOfType<VehiclePatternController>();
        WheelManager ??= FindObjectOfType<WheelSelectionManager>();
    }

    protected override void OnFirstFrame()
    {
        SelectedVehicle = Preferences.GetInt("SelectedVehicle");
        ShowVehicles();
        TotalCoins = Wallet.Balance(Wallet.Coins);
    }

    public void NextVehicle()
    {
        PrevBtn.SetActive(true);
        Click();
        if (SelectedVehicle < Vehicles.Length - 1) SelectedVehicle++;
        else NextBtn.SetActive(false);
        ShowVehicles();
    }

    public void PreviousVehicle()
    {
        NextBtn.SetActive(true);
        Click();
        if (SelectedVehicle < 1) PrevBtn.SetActive(false);
        else SelectedVehicle--;
        ShowVehicles();
    }

    public void ShowVehicles()
    {
        for (int i = 0; i < Vehicles.Length; i++)
        {
            if (i == SelectedVehicle)
            {
                VehiclesLockController(i);
                Vehicles[i].SetActive(true);
                VehicleSpecifications(i);
                if (Cam != null) Cam.target = Vehicles[i].transform;
                RefreshGarage();
            }
            else
            {
                Vehicles[i].SetActive(false);
            }
        }
    }

    public void VehiclesLockController(int i)
    {
        var lockOf = Vehicles[i].GetComponent<VehicleLockController>()!;
        if (lockOf.islocked)
        {
            LockIcon.SetActive(true);
            PurchaseButton.SetActive(true);
            SelectButton.SetActive(false);
            VehiclePrice.text = "Buy " + lockOf.price.ToString("N0", CultureInfo.InvariantCulture) + " coins";
            VehiclePersonalizeMenu.SetActive(false);
        }
        else
        {
            LockIcon.SetActive(false);
            PurchaseButton.SetActive(false);
            SelectButton.SetActive(true);
            VehiclePrice.text = "SELECT";
            Preferences.SetInt("SelectedVehicle", SelectedVehicle);
            VehiclePersonalizeMenu.SetActive(true);
        }
    }

    public void VehicleSpecifications(int i)
    {
        var stats = Vehicles[i].GetComponent<VehicleSpecifications>()!;
        SpeedPower.value = stats.speedPower;
        BrakesPower.value = stats.BrakesPower;
        HandlingPower.value = stats.HandlingPower;
    }

    public void SelectOrBuy()
    {
        Click();
        var lockOf = Vehicles[SelectedVehicle].GetComponent<VehicleLockController>()!;
        if (lockOf.islocked)
        {
            // Short of coins the dialogue says so at once; otherwise the player is asked first.
            if (Confirm == null || Wallet.Balance(Wallet.Coins) < lockOf.price) PurchaseVehicle();
            else Confirm.Ask($"Buy the {Vehicles[SelectedVehicle].name} for {lockOf.price.ToString("N0", CultureInfo.InvariantCulture)} coins?", this, nameof(PurchaseVehicle));
            return;
        }
        Log.Write("SELECT OR BUY");
        BlackOut.SetActive(true);
        Preferences.SetInt("SelectedVehicle", SelectedVehicle);
        sounds?.GetComponent<MainMenuSceneHandler>()?.LevelSelection.SetActive(true);
    }

    public void PurchaseVehicle()
    {
        var lockOf = Vehicles[SelectedVehicle].GetComponent<VehicleLockController>()!;
        TotalCoins = Wallet.Balance(Wallet.Coins);
        BlackOut.SetActive(true);
        if (TotalCoins < lockOf.price)
        {
            ShowNotEnoughCoins("The " + Vehicles[SelectedVehicle].name, lockOf.price);
            return;
        }
        lockOf.Purchase();
        VehiclesLockController(SelectedVehicle);
    }

    /// <summary>The not-enough-coins dialogue, naming what was wanted, its price and the coins there are.</summary>
    public void ShowNotEnoughCoins(string what, int price)
    {
        int coins = Wallet.Balance(Wallet.Coins);
        if (NotEnoughCoinsText != null)
            NotEnoughCoinsText.text = $"{what} costs {price.ToString("N0", CultureInfo.InvariantCulture)} coins and you have {coins.ToString("N0", CultureInfo.InvariantCulture)}. " +
                                      "Finish more trips to earn the rest.";
        NotEnoughCoinsDialog.SetActive(true);
    }

    /// <summary>Every garage menu's locks, ticks and previews again, for the bus on display.</summary>
    public void RefreshGarage()
    {
        ColorController?.Refresh();
        PatternController?.Refresh();
        WheelManager?.Refresh();
    }

    public void Ok_NotEnoughCoins()
    {
        Click();
        NotEnoughCoinsDialog.SetActive(false);
    }

    public void BackToVehicleSelection()
    {
        Click();
        BlackOut.SetActive(true);
    }

    public void OpenMenu(int i)
    {
        CarMenu.SetActive(false);
        Menus[i].SetActive(true);
        RefreshGarage();
        // The keyboard and pad start on the previewed item.
        Selectable? start = Menus[i].GetComponentsInChildren<Button>().FirstOrDefault(b => b.transform.Find("Hover") is { } h && h.gameObject.activeSelf);
        (start ?? Menus[i].GetComponentInChildren<InputField>())?.Select();
        var view = HeldViewFor(i, DisplayedLength);
        if (view is { } held) Cam?.Hold(held); else Cam?.Release();
        var inner = DisplayedInnerCamera();
        if (i == SeatsMenu)
        {
            inner?.SetActive(true);
            MainCam.SetActive(false);
        }
        else
        {
            inner?.SetActive(false);
            MainCam.SetActive(true);
        }
    }

    /// <summary>
    /// The skin menu swings the camera to the bus's flank, the wheel menu to its left side level with the wheels,
    /// the plate menu close to the rear plate; each shows the whole bus right of the menu card, so the distance
    /// grows with the bus's length. The bus faces +Z on the turntable: yaw 0 looks at its back, yaw 90 at its left side.
    /// </summary>
    public static QX_RotateAround.HeldView? HeldViewFor(int menu, float busLength) => menu switch
    {
        SkinsMenu => new QX_RotateAround.HeldView(58f, 9f, 1.6f * busLength, Shift: 0.42f * busLength),
        WheelsMenu => new QX_RotateAround.HeldView(72f, 4f, 1.42f * busLength, Shift: 0.42f * busLength),
        PlateMenu => new QX_RotateAround.HeldView(-8f, 3f, busLength / 2 + 7f, Shift: 3f),
        _ => null,
    };

    /// <summary>The length of the bus on display, in metres.</summary>
    public float DisplayedLength => BusModelPlan.Catalogue[Math.Clamp(SelectedVehicle, 0, BusModelPlan.Catalogue.Length - 1)].Length;

    public void CloseMenu(int i)
    {
        Cam?.Release();
        CarMenu.SetActive(true);
        Menus[i].SetActive(false);
        DisplayedInnerCamera()?.SetActive(false);
        MainCam.SetActive(true);
    }

    private GameObject? DisplayedInnerCamera() => Vehicles[SelectedVehicle].GetComponent<VehicleSpecifications>()?.InnerCamera;

    private void Click() => sounds?.ButtonClick();
}
