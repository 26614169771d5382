namespace Busline.Game;

/// <summary>
/// Dresses the gameplay bus with the garage choices: the stored skin of this bus with the body colour that goes
/// with it, the paint and seat fabric (so a trip started straight from the command line looks right too), the
/// number plate, company name and logo. Each stored index is read inside its table.
/// </summary>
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
        Settings();
    }

    public void Settings()
    {
        int v = gpController.selectedVehicle;
        SelectedSkin = StoredIndex.Read(BusChoices.SkinKey(v), Patterns.Length);
        if (gpController.Garage is { } garage && v >= 0 && v < BusModelPlan.Catalogue.Length)
        {
            var stored = BusChoices.Stored(garage, v);
            BusLook.PaintBody(garage, v, SelectedSkin, stored.Paint);
            BusLook.DressSeats(v, stored.Seat);
        }
        BusLook.ShowSkin(Patterns, SelectedSkin);
        foreach (var plate in NumberPlate) plate.text = Preferences.GetString("NumberPlate");
        foreach (var name in CompanyName) name.text = Preferences.GetString("CompanyName");
        if (gpController.Company_Logo.Length == 0) return;
        var logo = gpController.Company_Logo[StoredIndex.Read("SelectedLogo", gpController.Company_Logo.Length)];
        foreach (var image in LogoImage) image.sprite = logo;
    }
}
