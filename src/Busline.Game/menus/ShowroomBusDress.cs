namespace Busline.Game;

/// <summary>
/// Shows a showroom bus in its stored look each time it comes on the turntable: the body colour by the one
/// rule, seat fabric, skin, wheels, plates, company name and logo. The garage menus preview over it and put
/// it back the same way.
/// </summary>
public sealed class ShowroomBusDress : Component
{
    public int BusIndex;
    public GarageCatalogue Garage = null!;
    public Template[] Tyres = Array.Empty<Template>();
    public Sprite[] Logos = Array.Empty<Sprite>();
    public VehicleSpecifications Dressing = null!;
    public VehicleWheelsController Wheels = null!;

    protected override void OnEnabled() => Dress();

    public void Dress()
    {
        var c = BusLook.ApplyStored(Garage, BusIndex, Dressing.Patterns);
        if (Tyres.Length > 0) Wheels.Fit(Tyres[c.Wheels]);
        ShowPlate(Preferences.GetString("NumberPlate"));
        ShowCompany(Preferences.GetString("CompanyName"), Logos.Length == 0 ? null : Logos[StoredIndex.Read("SelectedLogo", Logos.Length)]);
    }

    public void ShowPlate(string text)
    {
        if (Dressing.FrontNumberPlate != null) Dressing.FrontNumberPlate.text = text;
        if (Dressing.BackNumberPlate != null) Dressing.BackNumberPlate.text = text;
    }

    public void ShowCompany(string name, Sprite? logo)
    {
        foreach (var t in Dressing.CompanyName) t.text = name;
        foreach (var i in Dressing.LogoImage) i.sprite = logo;
    }
}
