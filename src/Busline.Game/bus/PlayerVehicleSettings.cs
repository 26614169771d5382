namespace Busline.Game;

/// <summary>Dresses the gameplay bus with the garage choices: skin of this bus, number plate, company name and logo.</summary>
public sealed class PlayerVehicleSettings : Component
{
    public GameplayController gpController = null!;
    /// <summary>Skins in skin order, inactive until chosen.</summary>
    public GameObject[] Patterns = Array.Empty<GameObject>();
    public int SelectedSkin;
    public Text[] CompanyName = Array.Empty<Text>();
    public Text[] NumberPlate = Array.Empty<Text>();
    public Image[] LogoImage = Array.Empty<Image>();

    protected override void OnFirstFrame()
    {
        gpController = FindObjectOfType<GameplayController>()!;
        int v = Preferences.GetInt("SelectedVehicle");
        SelectedSkin = Preferences.GetInt("Pattern" + v);
        Settings();
    }

    public void Settings()
    {
        int v = Preferences.GetInt("SelectedVehicle");
        Patterns[Preferences.GetInt("Pattern" + v)].SetActive(true);
        foreach (var plate in NumberPlate) plate.text = Preferences.GetString("NumberPlate");
        foreach (var name in CompanyName) name.text = Preferences.GetString("CompanyName");
        var logo = gpController.Company_Logo[Preferences.GetInt("SelectedLogo")];
        foreach (var image in LogoImage) image.sprite = logo;
    }
}
