/*
 * Builds the menu's 3D scene in code and returns the objects the menu drives. Build checks the
 * catalogue against the drawn models, sets the global light and fog, lays out the plaza, then
 * creates one object per catalogue entry and finally the camera. Plaza and buses hang under one
 * Stage object, while the sun and the camera stay outside it. Vehicle gets its model from the
 * busModel function and wires the model's parts into the bus's components. All buses stand on the
 * same spot and are left active here, so showing one at a time is up to the user of the result.
 */
namespace Busline.Game;

/// <summary>
/// The 3D backdrop of the main menu: an open-air plaza under the sky with a turntable, lamp posts and the
/// catalogue's buses (one shown at a time), circled by the orbit camera.
/// </summary>
public static class ShowroomStage
{
    public sealed class Result
    {
        public GameObject[] Vehicles = Array.Empty<GameObject>();
        public GameObject MainCam = null!;
        public QX_RotateAround Orbit = null!;
        /// <summary>The tyre templates in wheel-set order.</summary>
        public Template[] Tyres = Array.Empty<Template>();
    }

    /// <summary>Height of the turntable's top; the buses stand on it.</summary>
    public const float DeckHeight = 0.35f;

    /// <summary>
    /// Each call creates a new set of objects and overwrites the shared RenderSettings. busModel is
    /// called once per catalogue entry, in order, after the plaza exists.
    /// </summary>
    public static Result Build(VehicleCatalogue catalogue, GarageCatalogue garage, Func<int, ShowroomBusModel.Parts> busModel)
    {
        // The index of a bus also selects its model, so an entry beyond the model table stops here
        // with a readable message. Fewer buses than models pass, unlike in VehicleCatalogue.Check,
        // which demands equal counts.
        if (catalogue.Vehicles.Length > BusModelPlan.Catalogue.Length)
            throw new InvalidDataException($"content file '{VehicleCatalogue.FileName}' lists {catalogue.Vehicles.Length} buses; {BusModelPlan.Catalogue.Length} are drawn");
        // This one array goes to every bus and into the result, so a wheel-set index means the
        // same tyre in both.
        var tyres = TyreTemplates.All();
        Lighting();
        var stage = new GameObject("Stage");
        Plaza(stage.transform);

        var r = new Result { Vehicles = new GameObject[catalogue.Vehicles.Length] };
        // The loop position becomes the bus index for the model, paint, seats and lock flag, so
        // Vehicles[i] always belongs to catalogue entry i.
        for (int i = 0; i < catalogue.Vehicles.Length; i++) r.Vehicles[i] = Vehicle(i, catalogue.Vehicles[i], garage, tyres, busModel, stage.transform);
        r.Tyres = tyres;

        var cam = new GameObject("MainCamera");
        cam.tag = "MainCamera";
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 46f;
        // The corners of the 400 by 400 ground lie about 283 from the centre. With the orbit's 21
        // added that stays within 600, so the far plane does not cut the ground.
        c.farClipPlane = 600f;
        cam.transform.EulerAngles = new Vector3(15f, 215f, 0f);
        var orbit = cam.AddComponent<QX_RotateAround>();
        orbit.distance = 21f;
        orbit.rotationSpeed = 1f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 40f;
        r.MainCam = cam;
        r.Orbit = orbit;
        return r;
    }

    private static void Lighting()
    {
        var sky = new Material("MenuSky", MaterialShader.Skybox);
        sky.SetColor("_TopColor", new Color(0.18f, 0.42f, 0.84f));
        sky.SetColor("_HorizonColor", new Color(0.80f, 0.88f, 0.97f));
        sky.SetColor("_GroundColor", new Color(0.42f, 0.45f, 0.50f));
        sky.SetFloat("_CloudCover", 0.35f);
        RenderSettings.skybox = sky;
        RenderSettings.ambientLight = new Color(0.40f, 0.44f, 0.52f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        // Exponential fog leaves exp(-density * distance) of a surface's colour: about 95% at the
        // orbit's 21 units, but only 61% at 200. The buses stay clear while the far ground fades.
        RenderSettings.fogDensity = 0.0025f;
        // Close to the sky's horizon colour, so the fading ground blends into the sky without a
        // hard edge.
        RenderSettings.fogColor = new Color(0.78f, 0.85f, 0.94f);

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 0.95f;
        sun.transform.EulerAngles = new Vector3(48f, 140f, 0f);
        // SkyChoiceBuilder.Build looks for the sun here and puts its MenuSky on it; without this
        // line it would create a second Sun object.
        RenderSettings.sun = light;
    }

    /// <summary>
    /// Each call makes its own material. The lamp posts and hedges attach their renderers directly
    /// instead, so that their copies share one mesh and one material.
    /// </summary>
    private static MeshRenderer Solid(string name, Transform parent, Mesh mesh, Color color, Vector3 position, bool isStatic = true)
    {
        var go = new GameObject(name, parent);
        go.transform.LocalPosition = position;
        var r = MeshRenderer.Attach(go, mesh, new Material(color, name));
        r.isStatic = isStatic;
        return r;
    }

    /// <summary>A flat round slab from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private static void Disc(string name, Transform parent, float radius, float bottom, float top, Color color) =>
        Solid(name, parent, Mesh.Cylinder(radius, top - bottom, 48), color, new Vector3(0, (top + bottom) / 2f, 0));

    private static void Plaza(Transform stage)
    {
        // Slightly below zero, so that it does not coincide with the underside of the plaza slab
        // at 0.
        Solid("Ground", stage, Mesh.Plane(400f, 400f), new Color(0.36f, 0.52f, 0.34f), new Vector3(0, -0.02f, 0));
        Disc("Plaza", stage, 30f, 0f, 0.06f, new Color(0.47f, 0.49f, 0.53f));
        // The rim is 0.4 wider than the turntable and its top, at 0.31, is 0.04 lower, so it shows
        // as a ring around it. Both slabs start below the plaza's top of 0.06, which leaves no gap
        // underneath.
        Disc("TurntableRim", stage, 8.4f, 0.02f, DeckHeight - 0.04f, new Color(1.00f, 0.76f, 0.13f));
        Disc("Turntable", stage, 8.0f, 0.03f, DeckHeight, new Color(0.78f, 0.80f, 0.84f));

        // Lamp posts around the plaza, each with a warm point light.
        var postMesh = Mesh.Cylinder(0.14f, 5.2f, 10);
        var headMesh = Mesh.Sphere(0.42f, 12, 8);
        var postMat = new Material(new Color(0.22f, 0.24f, 0.29f), "LampPost");
        var headMat = new Material(new Color(1f, 0.93f, 0.72f), "LampGlass") { shader = MaterialShader.Unlit };
        for (int i = 0; i < 8; i++)
        {
            // One post every 45 degrees, with the whole ring turned by 0.2 radians. The radius of
            // 24.5 keeps the posts inside the hedges at 27.5.
            float a = i * MathF.Tau / 8f + 0.2f;
            var p = new Vector3(MathF.Cos(a) * 24.5f, 0f, MathF.Sin(a) * 24.5f);
            var post = new GameObject("LampPost" + i, stage);
            // The cylinder is centred on its origin, so half of its 5.2 height puts the foot at 0.
            // The lamp's 2.7 above that centre is 0.1 over the post's top, and the 0.42 sphere
            // overlaps it.
            post.transform.LocalPosition = p + new Vector3(0, 2.6f, 0);
            MeshRenderer.Attach(post, postMesh, postMat).isStatic = true;
            var head = new GameObject("Lamp", post.transform);
            head.transform.LocalPosition = new Vector3(0, 2.7f, 0);
            MeshRenderer.Attach(head, headMesh, headMat).isStatic = true;
            // Only lamps 0, 2, 4 and 6 carry a real light. The unlit head material makes all eight
            // look lit.
            if (i % 2 == 0)
            {
                var l = head.AddComponent<Light>();
                l.type = LightType.Point;
                l.color = new Color(1f, 0.86f, 0.62f);
                l.intensity = 0.7f;
                l.range = 14f;
            }
        }

        // A low ring of hedges closes the plaza off.
        var hedge = Mesh.Box(3.2f, 1.1f, 1.2f);
        var hedgeMat = new Material(new Color(0.22f, 0.46f, 0.26f), "Hedge");
        for (int i = 0; i < 28; i++)
        {
            float a = i * MathF.Tau / 28f;
            var go = new GameObject("Hedge" + i, stage);
            go.transform.LocalPosition = new Vector3(MathF.Cos(a) * 27.5f, 0.55f, MathF.Sin(a) * 27.5f);
            // Turns the long side along the circle: at a = 0 the hedge stands on the X axis and a
            // yaw of 90 degrees makes it run along Z. The minus sign is needed because yaw turns
            // the opposite way to the angle a.
            go.transform.EulerAngles = new Vector3(0, -a * 180f / MathF.PI + 90f, 0);
            MeshRenderer.Attach(go, hedge, hedgeMat).isStatic = true;
        }
    }

    private static GameObject Vehicle(int index, VehicleEntry entry, GarageCatalogue garage, Template[] tyres, Func<int, ShowroomBusModel.Parts> busModel, Transform stage)
    {
        var v = new GameObject(entry.Name, stage);
        v.transform.LocalPosition = new Vector3(0, DeckHeight + 1.5f, 0);   // the orbit centre: mid-height of the bus
        var model = busModel(index);
        model.Root.transform.SetParent(v.transform, false);
        // Cancels the parent's lift of 1.5, so the model's origin rests at DeckHeight while the
        // parent's pivot is at 1.85. Change both values together, or the bus floats or sinks.
        model.Root.transform.LocalPosition = new Vector3(0, -1.5f, 0);

        var lockOf = v.AddComponent<VehicleLockController>();
        lockOf.price = entry.Price;
        lockOf.prefix = entry.Prefix;
        lockOf.id = entry.Id;
        lockOf.FlagVehicleIndex = index;

        var stats = v.AddComponent<VehicleSpecifications>();
        stats.speedPower = entry.SpeedPower;
        stats.BrakesPower = entry.BrakesPower;
        stats.HandlingPower = entry.HandlingPower;
        stats.Patterns = model.Skins;
        // One colour per garage skin, at the skin's own index. Skin 0 is this bus's factory paint;
        // with three skins the array holds the factory paint, skin 1 and skin 2.
        stats.colorCodes = Enumerable.Range(0, garage.Skins.Count).Select(k => k == 0 ? BusLook.FactoryPaint(index) : garage.SkinBodyColor(k, index)).ToArray();
        stats.seatMat = BusMaterials.Seats[index];
        stats.CompanyName = model.Decals.CompanyNames;
        stats.LogoImage = model.Decals.Logos;
        // Plates are told apart by position only: 0 is the front one and 1 the back one, so the
        // model must supply both in this order.
        stats.FrontNumberPlate = model.Decals.Plates[0];
        stats.BackNumberPlate = model.Decals.Plates[1];

        var dress = v.AddComponent<ShowroomBusDress>();
        dress.BusIndex = index;
        dress.Garage = garage;
        dress.Tyres = tyres;
        dress.Logos = GarageArtCache.Current.Logos;
        dress.Dressing = stats;
        dress.Wheels = model.Wheels;

        // Seat menu view: from behind the driver down the aisle.
        var inner = new GameObject("InnerCamera", v.transform);
        float front = index < BusModelPlan.Catalogue.Length ? BusModelPlan.Catalogue[index].HalfLength : 5f;
        // The front of the bus points along +Z, so this is 2.4 behind the nose: a half length of 5
        // gives z = 2.6. The height counts from the raised pivot, which makes it 2.25 above the
        // deck. The yaw of 180 below then looks towards the rear.
        inner.transform.LocalPosition = new Vector3(0.2f, 0.75f, front - 2.4f);
        inner.transform.EulerAngles = new Vector3(14f, 180f, 0f);
        var ic = inner.AddComponent<Camera>();
        ic.fieldOfView = 70f;
        ic.nearClipPlane = 0.05f;
        ic.depth = 1f;
        stats.InnerCamera = inner;
        return v;
    }
}
