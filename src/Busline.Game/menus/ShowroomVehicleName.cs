namespace Busline.Game;

/// <summary>Labels the showroom with the name (and the catalogue's line about it) of the bus on display.</summary>
public class ShowroomVehicleName : Component
{
    public VehiclesController Showroom = null!;
    public Text Label = null!;
    public Text? TaglineLabel;
    /// <summary>One line per bus, in catalogue order.</summary>
    public string[] Taglines = Array.Empty<string>();

    protected override void OnFrame()
    {
        var v = Showroom.Vehicles;
        int i = Showroom.SelectedVehicle;
        if (i < 0 || i >= v.Length) return;
        Label.text = v[i].name;
        if (TaglineLabel != null) TaglineLabel.text = i < Taglines.Length ? Taglines[i] : "";
    }
}
