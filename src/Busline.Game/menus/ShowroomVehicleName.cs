namespace Busline.Game;

/// <summary>Labels the showroom with the name of the bus on display.</summary>
public class ShowroomVehicleName : Component
{
    public VehiclesController Showroom = null!;
    public Text Label = null!;

    protected override void OnFrame()
    {
        var v = Showroom.Vehicles;
        int i = Showroom.SelectedVehicle;
        if (i >= 0 && i < v.Length) Label.text = v[i].name;
    }
}
