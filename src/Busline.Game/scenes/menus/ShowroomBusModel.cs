namespace Busline.Game;

/// <summary>
/// A bus of the catalogue as the showroom shows it: the model's body in the bus's shared paint material (the
/// trip's bus uses the same one), details, seats in the shared seat material, every skin, closed doors,
/// steering wheel, wheel anchors, plates, company names and logos. Nothing on it moves or drives.
/// </summary>
public static class ShowroomBusModel
{
    private static readonly Dictionary<int, BusArtSet> Art = new();
    private static Mesh? _wheel;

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

    /// <summary>The model's parts the showroom's data points at.</summary>
    public sealed record Parts(GameObject Root, GameObject[] Skins, VehicleWheelsController Wheels, BusDecalSet Decals);

    public static GameObject Build(int index) => BuildParts(index).Root;

    /// <summary>Anchor names in the order of the model's wheel centres (FL, FR, RR, RL, extra left, extra right).</summary>
    private static readonly string[] AnchorNames = { "Wheel_FL", "Wheel_FR", "Wheel_RR", "Wheel_RL", "Extra_WheelRRL", "Extra_WheelRRR" };

    public static Parts BuildParts(int index)
    {
        var art = ArtOf(index);
        var s = art.Plan;
        var bus = new GameObject(s.Name + " Model");
        var paint = BusMaterials.Paint[index];
        Part(bus, "Body", art.Body, paint);
        Part(bus, "Details", art.Details, BusMaterials.Details);
        Part(bus, "Seats", art.Seats, BusMaterials.Seats[index]);
        Part(bus, "Exterior", art.Exterior, BusMaterials.Details);
        var skinHolder = new GameObject("Patterns", bus.transform);
        var skins = new GameObject[art.Skins.Count];
        for (int i = 0; i < skins.Length; i++)
        {
            skins[i] = Part(skinHolder, "Skin " + BusSkins.Names[i], art.Skins[i], BusMaterials.Details);
            skins[i].SetActive(i == 0);
        }
        foreach (var leaf in art.Doors) Part(bus, "DoorLeaf", leaf.Mesh, paint).transform.LocalPosition = leaf.RestPosition;
        var steering = Part(bus, "SteeringWheel", art.SteeringWheel, BusMaterials.Details);
        steering.transform.LocalPosition = art.SteeringWheelPosition;
        steering.transform.LocalEulerAngles = new Vector3(art.SteeringWheelTilt, 0, 0);

        lock (Art) _wheel ??= TyreArt.Build(0);
        var anchors = new GameObject[art.WheelCentres.Length];
        for (int i = 0; i < anchors.Length; i++)
        {
            anchors[i] = Part(bus, AnchorNames[i], _wheel, BusMaterials.Tyres);
            anchors[i].transform.LocalPosition = art.WheelCentres[i];
            anchors[i].transform.LocalScale = new Vector3(s.WheelRadius);
        }
        var wheels = bus.AddComponent<VehicleWheelsController>();
        wheels.Wheel_FL = anchors[0]; wheels.Wheel_FR = anchors[1]; wheels.Wheel_RR = anchors[2]; wheels.Wheel_RL = anchors[3];
        if (anchors.Length == 6) { wheels.Extra_WheelRRL = anchors[4]; wheels.Extra_WheelRRR = anchors[5]; }

        var decals = BusDecals.Build(bus.transform, art, index);
        var shadow = bus.AddComponent<BlobShadow>();
        shadow.size = new Vector2(s.Width + 0.6f, s.Length + 0.8f);
        shadow.groundHeight = ShowroomStage.DeckHeight + 0.02f;
        return new Parts(bus, skins, wheels, decals);
    }

    private static GameObject Part(GameObject bus, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, bus.transform);
        MeshRenderer.Attach(go, mesh, material);
        return go;
    }
}
