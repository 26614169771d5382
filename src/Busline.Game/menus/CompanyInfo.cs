using System.Globalization;

namespace Busline.Game;

/// <summary>
/// The company profile of the main menu: a view with the company name, driver, logo, avatar and three
/// figures, and an edit view with the two names and a logo and an avatar picker. The first time the profile
/// opens without a company, the edit view comes up, and Close keeps it open until both names are given.
/// The company name and logo are painted on every bus; while they are edited the turntable bus shows them live.
/// </summary>
public sealed class CompanyInfo : Component
{
    /// <summary>The longest name the bus side can paint well.</summary>
    public const int NameLength = 20;

    public GameObject Profile = null!, EditScreen = null!;
    public Text CompanyName = null!, OwnerName = null!;
    public Image CompanyLogo = null!, DriverAvatar = null!;
    public InputField companyName = null!, DriverName = null!;
    public Image Logo = null!, Avatar = null!;
    public GameObject LogoSelection = null!, AvatarSelection = null!;
    public Sprite[] Logo_Sprites = Array.Empty<Sprite>();
    public Sprite[] Avatar_Sprites = Array.Empty<Sprite>();
    public Text TotalVehicles = null!, TotalLevels = null!, TotalIncome = null!;
    public GameObject Dialog = null!;
    /// <summary>The warning's title and line, set to the names that are missing when it opens.</summary>
    public Text? DialogTitle, DialogMessage;
    public VehiclesController vehiclesController = null!;
    public int selectedLogo, selectedAvatar;
    /// <summary>The whole profile panel and the main menu it returns to.</summary>
    public GameObject? Panel, MainMenuPanel;
    /// <summary>The picker frames: the highlighted logo and avatar.</summary>
    public GameObject[] LogoFrames = Array.Empty<GameObject>(), AvatarFrames = Array.Empty<GameObject>();

    /// <summary>
    /// While the profile is open the showroom camera looks at the bus's left side, where the name and logo are
    /// painted, with the bus between the profile card on the left and a picker on the right.
    /// </summary>
    public static QX_RotateAround.HeldView BusSideView(float busLength) => new(90f, 6f, 1.6f * busLength, Shift: 0.19f * busLength);
    public QX_RotateAround? Orbit;

    protected override void OnCreated()
    {
        vehiclesController ??= FindObjectOfType<VehiclesController>(true)!;
        foreach (var f in new[] { companyName, DriverName })
        {
            f.characterLimit = NameLength;
            f.characterFilter = PixelFont.Has;
        }
    }

    /// <summary>Each time the profile opens: the stored profile, or the edit view while there is no company yet.</summary>
    protected override void OnEnabled()
    {
        bool exists = Preferences.HasKey("CompanyName");
        RememberCompanyInfo();
        Profile.SetActive(exists);
        EditScreen.SetActive(!exists);
        LogoSelection.SetActive(false);
        AvatarSelection.SetActive(false);
        Dialog.SetActive(false);
        AllBusSettings();
        CompanyStats();
        Orbit ??= FindObjectOfType<QX_RotateAround>(true);
        Orbit?.Hold(BusSideView(vehiclesController.DisplayedLength));
        if (!exists) companyName.Select();
    }

    protected override void OnDisabled() => Orbit?.Release();

    public void RememberCompanyInfo()
    {
        CompanyName.text = Preferences.GetString("CompanyName");
        OwnerName.text = Preferences.GetString("DriverName");
        selectedAvatar = StoredAvatar;
        DriverAvatar.sprite = Avatar.sprite = Avatar_Sprites[selectedAvatar];
        selectedLogo = StoredLogo;
        CompanyLogo.sprite = Logo.sprite = Logo_Sprites[selectedLogo];
        // The entries start from the stored names, so ending an edit without typing keeps them.
        companyName.SetTextWithoutNotify(Preferences.GetString("CompanyName"));
        DriverName.SetTextWithoutNotify(Preferences.GetString("DriverName"));
        MarkPicks();
    }

    private int StoredLogo => StoredIndex.Read("SelectedLogo", Logo_Sprites.Length);
    private int StoredAvatar => StoredIndex.Read("SelectedAvatar", Avatar_Sprites.Length);

    public void AllBusSettings()
    {
        for (int i = 0; i < vehiclesController.Vehicles.Length; i++) LogoSettings(i);
    }

    public void LogoSettings(int index) =>
        vehiclesController.Vehicles[index].GetComponent<ShowroomBusDress>()?.ShowCompany(Preferences.GetString("CompanyName"), Logo_Sprites[StoredLogo]);

    /// <summary>The turntable buses show the name being typed and the logo being picked.</summary>
    public void PreviewCompany()
    {
        string name = PixelFont.Paintable(companyName.text, NameLength);
        foreach (var bus in vehiclesController.Vehicles) bus.GetComponent<ShowroomBusDress>()?.ShowCompany(name, Logo_Sprites[selectedLogo]);
    }

    /// <summary>Buses owned (bought or free), the number of trips in the game and the coin balance.</summary>
    public void CompanyStats()
    {
        TotalLevels.text = Preferences.GetInt("TotalLevels").ToString(CultureInfo.InvariantCulture);
        int owned = 0;
        foreach (var bus in vehiclesController.Vehicles)
        {
            var l = bus.GetComponent<VehicleLockController>();
            if (l == null) continue;
            l.Unlock();
            if (!l.islocked) owned++;
        }
        TotalVehicles.text = owned.ToString(CultureInfo.InvariantCulture);
        TotalIncome.text = Wallet.Balance(Wallet.Coins).ToString("N0", CultureInfo.InvariantCulture);
    }

    public void EditButtonPressed()
    {
        RememberCompanyInfo();
        EditScreen.SetActive(true);
        Profile.SetActive(false);
        companyName.Select();
    }

    public void LogoSelectionButtonPressed() { LogoSelection.SetActive(true); AvatarSelection.SetActive(false); MarkPicks(); }
    public void AvatarSelectionButtonPressed() { AvatarSelection.SetActive(true); LogoSelection.SetActive(false); MarkPicks(); }

    public void SelectLogo(int i)
    {
        selectedLogo = i;
        Logo.sprite = Logo_Sprites[i];
        MarkPicks();
        PreviewCompany();
    }

    public void SelectAvatar(int i)
    {
        selectedAvatar = i;
        Avatar.sprite = Avatar_Sprites[i];
        MarkPicks();
    }

    public void ChooseLogo()
    {
        Preferences.SetInt("SelectedLogo", selectedLogo);
        LogoSelection.SetActive(false);
    }

    public void ChooseAvatar()
    {
        AvatarSelection.SetActive(false);
        Preferences.SetInt("SelectedAvatar", selectedAvatar);
    }

    /// <summary>Leaves a picker without choosing: the stored picture comes back in the preview.</summary>
    public void ClosePickers()
    {
        LogoSelection.SetActive(false);
        AvatarSelection.SetActive(false);
        selectedLogo = StoredLogo; selectedAvatar = StoredAvatar;
        Logo.sprite = Logo_Sprites[selectedLogo];
        Avatar.sprite = Avatar_Sprites[selectedAvatar];
        PreviewCompany();
    }

    private void MarkPicks()
    {
        for (int i = 0; i < LogoFrames.Length; i++) LogoFrames[i].SetActive(i == selectedLogo);
        for (int i = 0; i < AvatarFrames.Length; i++) AvatarFrames[i].SetActive(i == selectedAvatar);
    }

    public void OnEndEditString_CompanyName()
    {
        Log.Write("On end edit string company name");
        var text = PixelFont.Paintable(companyName.text, NameLength);
        companyName.SetTextWithoutNotify(text);
        Preferences.SetString("CompanyName", text);
    }

    public void OnEndEditString_DriverName()
    {
        var text = PixelFont.Paintable(DriverName.text, NameLength);
        DriverName.SetTextWithoutNotify(text);
        Preferences.SetString("DriverName", text);
    }

    /// <summary>Leaves the profile; while a name is missing the warning shows and the edit view stays.</summary>
    public void Close()
    {
        // A name still being typed is stored first (Close pressed straight from the entry).
        if (companyName.isFocused) companyName.DeactivateInputField();
        if (DriverName.isFocused) DriverName.DeactivateInputField();
        Profile.SetActive(false);
        LogoSelection.SetActive(false);
        AvatarSelection.SetActive(false);
        AllBusSettings();
        CompanyLogo.sprite = Logo_Sprites[StoredLogo];
        DriverAvatar.sprite = Avatar_Sprites[StoredAvatar];
        bool noCompany = Preferences.GetString("CompanyName").Length == 0, noDriver = Preferences.GetString("DriverName").Length == 0;
        if (noCompany || noDriver)
        {
            var (title, message) = MissingNames(noCompany, noDriver);
            if (DialogTitle != null) DialogTitle.text = title;
            if (DialogMessage != null) DialogMessage.text = message;
            EditScreen.SetActive(true);
            Dialog.SetActive(true);
            return;
        }
        EditScreen.SetActive(false);
        CompanyName.text = Preferences.GetString("CompanyName");
        OwnerName.text = Preferences.GetString("DriverName");
        Panel?.SetActive(false);
        MainMenuPanel?.SetActive(true);
    }

    public void CloseDialog() => Dialog.SetActive(false);

    /// <summary>The warning asks only for the names still missing.</summary>
    public static (string title, string message) MissingNames(bool company, bool driver) => (company, driver) switch
    {
        (true, true) => ("NAMES NEEDED", "Give your company a name and tell us the driver's name."),
        (true, false) => ("NAME NEEDED", "Give your company a name."),
        _ => ("NAME NEEDED", "Tell us the driver's name."),
    };
}
