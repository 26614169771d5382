namespace Busline.Game;

/// <summary>One bus of the showroom catalogue: name, price and rating values (content/vehicles.json).</summary>
public sealed class VehicleEntry
{
    public string Name = "";
    public string Tagline = "";
    public int Price;
    public string Prefix = "Bus";
    public int Id;
    public float SpeedPower, BrakesPower, HandlingPower;
}

/// <summary>The showroom's buses in catalogue order.</summary>
public sealed class VehicleCatalogue
{
    public const string FileName = "vehicles.json";
    public VehicleEntry[] Vehicles = Array.Empty<VehicleEntry>();

    public static VehicleCatalogue Load(string? contentFolder = null)
    {
        var c = ContentFiles.ReadJson<VehicleCatalogue>(FileName, contentFolder);
        if (c.Vehicles.Length == 0) throw new InvalidDataException($"content file '{FileName}' lists no buses");
        if (c.Vehicles[0].Price > 0) throw new InvalidDataException($"content file '{FileName}': the first bus '{c.Vehicles[0].Name}' must be free");
        return c;
    }
}
