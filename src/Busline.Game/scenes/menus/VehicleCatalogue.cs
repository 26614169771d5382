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

    /// <summary>Reads and checks the catalogue; a fault is a <see cref="ContentError"/> naming the bus and the field.</summary>
    public static VehicleCatalogue Load(string? contentFolder = null) => ContentFiles.ReadChecked<VehicleCatalogue>(FileName, Check, contentFolder);

    /// <summary>One bus per model of the gameplay scene, in the same order; the first one free; bars from 0 to 100.</summary>
    public static void Check(VehicleCatalogue c, ContentCheck check)
    {
        check.Require(c.Vehicles is { Length: > 0 }, "Vehicles", "the file lists no buses");
        check.Require(c.Vehicles.All(v => v != null), "Vehicles", "a bus entry is empty (null)");
        check.Require(c.Vehicles.Length == BusModelPlan.Catalogue.Length, "Vehicles",
            $"the catalogue lists {c.Vehicles.Length} buses; the game has {BusModelPlan.Catalogue.Length} bus models");
        for (int i = 0; i < c.Vehicles.Length; i++)
        {
            var v = c.Vehicles[i];
            string at = $"Vehicles[{i}]";
            check.NotEmpty(v.Name, $"{at}.Name", "the bus name");
            check.InRange(v.Price, 0, int.MaxValue, $"{at}.Price", "the price");
            check.InRange(v.SpeedPower, 0, 100, $"{at}.SpeedPower", "the speed bar");
            check.InRange(v.BrakesPower, 0, 100, $"{at}.BrakesPower", "the brakes bar");
            check.InRange(v.HandlingPower, 0, 100, $"{at}.HandlingPower", "the handling bar");
        }
        check.Require(c.Vehicles[0].Price == 0, "Vehicles[0].Price", $"the first bus '{c.Vehicles[0].Name}' must be free");
    }
}
