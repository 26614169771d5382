namespace Busline.Game;

/// <summary>
/// A bus of the catalogue as the showroom shows it: the model's painted body, details, seats, classic skin,
/// closed doors, steering wheel and wheels, standing on its own ground point. Nothing on it moves or drives.
/// </summary>
public static class ShowroomBusModel
{
    private static readonly Dictionary<int, BusArtSet> Art = new();
    private static Mesh? _wheel;

    public static readonly Color SeatColor = Color.FromHex("#3b5b8c");

    public static BusArtSet ArtOf(int index)
    {
        if (index < 0 || index >= BusModelPlan.Catalogue.Length)
            throw new InvalidDataException($"the showroom catalogue's bus {index} has no bus model (there are {BusModelPlan.Catalogue.Length})");
        lock (Art)
        {
            if (!Art.TryGetValue(index, out var set)) Art[index] = set = BusArt.Build(BusModelPlan.Catalogue[index]);
            return set;
        }
    }

    /// <summary>The model's parts the showroom's data points at: skins by index and the seat material.</summary>
    public sealed record Parts(GameObject Root, GameObject[] Skins, Material Seats, Color Paint);

    public static GameObject Build(int index) => BuildParts(index).Root;

    public static Parts BuildParts(int index)
    {
        var art = ArtOf(index);
        var s = art.Plan;
        var bus = new GameObject(s.Name + " Model");
        var plain = new Material(Color.White, s.Name + " details");
        var seats = new Material(SeatColor, s.Name + " seats");
        Part(bus, "Body", art.Body, new Material(s.DefaultPaint, s.Name + " paint"));
        Part(bus, "Details", art.Details, plain);
        Part(bus, "Seats", art.Seats, seats);
        Part(bus, "Exterior", art.Exterior, plain);
        var skins = new GameObject[art.Skins.Count];
        for (int i = 0; i < skins.Length; i++)
        {
            skins[i] = Part(bus, "Skin " + BusSkins.Names[i], art.Skins[i], plain);
            skins[i].SetActive(i == 0);
        }
        foreach (var leaf in art.Doors) Part(bus, "DoorLeaf", leaf.Mesh, plain).transform.LocalPosition = leaf.RestPosition;
        var wheel = Part(bus, "SteeringWheel", art.SteeringWheel, plain);
        wheel.transform.LocalPosition = art.SteeringWheelPosition;
        wheel.transform.LocalEulerAngles = new Vector3(art.SteeringWheelTilt, 0, 0);

        lock (Art) _wheel ??= TyreArt.Build(0);
        for (int i = 0; i < art.WheelCentres.Length; i++)
        {
            var c = art.WheelCentres[i];
            var w = Part(bus, "Wheel" + i, _wheel, plain);
            w.transform.LocalPosition = c;
            w.transform.LocalScale = new Vector3(s.WheelRadius);
            if (c.X > 0) w.transform.LocalEulerAngles = new Vector3(0, 180, 0);   // right-hand wheels face outward
        }
        var shadow = bus.AddComponent<BlobShadow>();
        shadow.size = new Vector2(s.Width + 0.6f, s.Length + 0.8f);
        shadow.groundHeight = ShowroomStage.DeckHeight + 0.02f;
        return new Parts(bus, skins, seats, s.DefaultPaint);
    }

    private static GameObject Part(GameObject bus, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, bus.transform);
        MeshRenderer.Attach(go, mesh, material);
        return go;
    }
}
