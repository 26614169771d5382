using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>The named parts of one built bus, for the trip components that are joined to it.</summary>
public sealed class BusParts
{
    public GameObject Bus = null!;
    public CarController Car = null!;
    public GameObject[] Wheels = Array.Empty<GameObject>();
    public GameObject[] Doors = Array.Empty<GameObject>();
    public GameObject[] Patterns = Array.Empty<GameObject>();
    public Text[] Plates = Array.Empty<Text>(), CompanyNames = Array.Empty<Text>();
    public Image[] Logos = Array.Empty<Image>();
    public Transform SteeringWheel = null!;
    public GameObject Cockpit = null!, SpeedNeedle = null!, RpmNeedle = null!;
    public GameObject RearMirror = null!, RainWindow = null!, Exterior = null!;
    public Camera MirrorCamera = null!;
}

/// <summary>
/// Builds the three bus templates of the catalogue: the vehicle package's physics rig, the model's meshes
/// (painted body, details, seats, skins, doors that open), cockpit with steering wheel and needles, mirror
/// camera, plates, names and logos, the cabin the passengers walk in, and the trip components.
/// </summary>
public static class BusTemplates
{
    private static readonly BusArtSet?[] Art = new BusArtSet?[BusModelPlan.Catalogue.Length];
    private static readonly Mesh?[] WheelMeshes = new Mesh?[BusModelPlan.Catalogue.Length];

    public static BusArtSet ArtOf(int model) { lock (Art) return Art[model] ??= BusArt.Build(BusModelPlan.Catalogue[model]); }

    public static Template[] All() => Enumerable.Range(0, BusModelPlan.Catalogue.Length).Select(Create).ToArray();

    public static Template Create(int model) => new($"Bus {BusModelPlan.Catalogue[model].Name}", () => Build(model).Bus);

    public static BusParts Build(int model)
    {
        var art = ArtOf(model);
        var s = art.Plan;
        var p = new BusParts();
        var bus = new GameObject(s.Name) { tag = "Player" };
        p.Bus = bus;
        p.Car = CityBusRig.Fit(bus, new CityBusDimensions
        {
            length = s.Length, width = s.Width, height = s.Height, mass = model == 1 ? 8500f : model == 2 ? 15000f : 12000f,
            wheelbase = s.FrontAxle - s.RearAxle, frontAxle = s.FrontAxle, track = s.TrackHalf * 2, wheelRadius = s.WheelRadius,
            groundClearance = 0.32f, extraRearAxle = s.SecondRearAxle != null, topSpeed = model == 2 ? 95f : 80f,
        });
        p.Car.driverEye = s.DriverEye;
        // The wheels look for the ground: tree crowns only stop the camera.
        p.Car.groundLayers = CameraBlockers.Without(p.Car.groundLayers);

        Part(bus, "Body", art.Body, BusMaterials.Paint[model]);
        Part(bus, "Details", art.Details, BusMaterials.Details);
        Part(bus, "InnerGlass", art.InnerGlass, BusMaterials.InnerGlass);
        Part(bus, "Seats", art.Seats, BusMaterials.Seats[model]);
        p.Exterior = Part(bus, "Exterior", art.Exterior, BusMaterials.Details);

        var skins = new GameObject("Patterns", bus.transform);
        p.Patterns = art.Skins.Select((m, i) => { var g = Part(skins, BusSkins.Names[i], m, BusMaterials.Details); g.SetActive(false); return g; }).ToArray();

        p.Wheels = WheelObjects(bus, art, model);
        BusLights.Add(bus, s);
        p.Doors = Doors(bus, art, model);
        Cockpit(p, art);
        Decals(p, art, model);
        Mirror(p, art);

        var cabin = new BusCabin(s.HalfWidth, BusModelPlan.FloorY, s.Doors, art.SeatRows);
        PassengerSceneParts.FurnishBus(bus, cabin, p.Doors);
        BusComponents.Attach(p);
        BusSounds.Attach(p);
        return p;
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent.transform);
        MeshRenderer.Attach(go, mesh, material);
        return go;
    }

    /// <summary>The rig's wheel objects carry the model's own wheel mesh, scaled to the axle's radius (tyre copies inherit it).</summary>
    private static GameObject[] WheelObjects(GameObject bus, BusArtSet art, int model)
    {
        var mesh = WheelMeshes[model] ??= TyreArt.Build(0);
        var names = new[] { "Wheel_FL", "Wheel_FR", "Wheel_RR", "Wheel_RL", "Extra_WheelRRL", "Extra_WheelRRR" };
        var list = new List<GameObject>();
        foreach (var n in names)
        {
            var w = bus.transform.Find(n)?.gameObject;
            if (w == null) continue;
            w.transform.LocalScale = new Vector3(art.Plan.WheelRadius);
            MeshRenderer.Attach(w, mesh, BusMaterials.Tyres);
            list.Add(w);
        }
        return list.ToArray();
    }

    /// <summary>Each door is an object with an animator: "DoorOpen" slides its two leaves out and apart, "DoorClose" brings them back.</summary>
    private static GameObject[] Doors(GameObject bus, BusArtSet art, int model)
    {
        var doors = new List<GameObject>();
        for (int d = 0; d < art.Plan.Doors.Length; d++)
        {
            var door = new GameObject($"Door {d}", bus.transform);
            var animator = door.AddComponent<Animator>();
            var pose = new BoolPose("DoorOpen", 0.7f).ReleasedBy("DoorClose");
            for (int k = 0; k < art.LeavesPerDoor; k++)
            {
                var leafArt = art.Doors[d * art.LeavesPerDoor + k];
                var leaf = Part(door, $"Leaf {k}", leafArt.Mesh, BusMaterials.Paint[model]);
                leaf.transform.LocalPosition = leafArt.RestPosition;
                var rest = Pose.Of(leaf.transform);
                pose.Part(leaf.transform, rest, rest with { Position = rest.Position + leafArt.OpenOffset });
            }
            animator.AddDriver(pose);
            doors.Add(door);
        }
        return doors.ToArray();
    }

    private static void Cockpit(BusParts p, BusArtSet art)
    {
        var cockpit = new GameObject("Cockpit", p.Bus.transform);
        p.Cockpit = cockpit;
        var wheel = Part(cockpit, "SteeringWheel", art.SteeringWheel, BusMaterials.Details);
        wheel.transform.LocalPosition = art.SteeringWheelPosition;
        wheel.transform.LocalEulerAngles = new Vector3(art.SteeringWheelTilt, 0, 0);
        p.SteeringWheel = wheel.transform;
        p.SpeedNeedle = Part(cockpit, "KmhNeedle", art.Needle, BusMaterials.Details);
        p.SpeedNeedle.transform.LocalPosition = art.SpeedNeedlePosition;
        p.SpeedNeedle.transform.LocalEulerAngles = new Vector3(art.GaugeTilt, 0, 0);
        p.RpmNeedle = Part(cockpit, "RpmNeedle", art.Needle, BusMaterials.Details);
        p.RpmNeedle.transform.LocalPosition = art.RpmNeedlePosition;
        p.RpmNeedle.transform.LocalEulerAngles = new Vector3(art.GaugeTilt, 0, 0);
    }

    private static void Decals(BusParts p, BusArtSet art, int model)
    {
        var d = BusDecals.Build(p.Bus.transform, art, model);
        (p.Plates, p.CompanyNames, p.Logos) = (d.Plates, d.CompanyNames, d.Logos);
    }

    /// <summary>The mirror camera looks back along the bus; the cockpit view shows its picture. Rain streaks sit inside the windscreen.</summary>
    private static void Mirror(BusParts p, BusArtSet art)
    {
        var mirror = new GameObject("RearMirror", p.Bus.transform);
        mirror.transform.LocalPosition = art.MirrorCameraPosition + new Vector3(0, 0, 0);
        mirror.transform.LocalEulerAngles = new Vector3(8, 180, 0);
        var cam = mirror.AddComponent<Camera>();
        cam.targetTexture = new RenderTexture(384, 112, $"{art.Plan.Name} mirror");
        cam.fieldOfView = 28f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 300f;
        cam.depth = -5;
        cam.drawShadows = false;
        // No rain streaks in the small mirror: there they are noise that costs as much as in the main view.
        cam.cullingMask = ~Busline.Packages.Weather.WeatherLayers.EffectsMask;
        p.MirrorCamera = cam;
        p.RearMirror = mirror;
        mirror.SetActive(false); // shown in the cockpit view only

        var rain = BusDecals.Quad(p.Bus.transform, "RainWindow", art.Windscreen);
        var drops = rain.GetComponent<MeshRenderer>()!;
        drops.mesh = RainArt.WindscreenDrops();
        drops.material!.mainTexture = RainArt.Streaks();
        p.RainWindow = rain;
    }
}
