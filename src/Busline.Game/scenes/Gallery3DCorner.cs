/*
 * Builds a small street scene from code, with generated meshes and textures, and returns the
 * cameras' outputs for an interface to show. Build sets the shared render settings, adds the sun
 * and then calls one builder for each group of objects, nearly all of which go through Place. Two
 * extra cameras draw into textures: the bus's mirror view is only returned, while the top view
 * also becomes the picture on the roadside screen. After that the scene runs by itself, with
 * SlowTurn and SkyTurn moving the bus and the sky each frame.
 */
namespace Busline.Game;

/// <summary>
/// The 3D corner of the gallery: a sunny street corner with a road, pavements, houses, trees, a lit street lamp,
/// a turning bus with its rear-mirror camera, people, primitive shapes, a glass shelter and a screen showing a
/// camera picture. It shows everything the renderer does — sun, ambient, point light, fog, the turning sky,
/// blob shadows, transparency, render-to-texture and the mirrored view — in one place.
/// </summary>
public static class Gallery3DCorner
{
    /// <summary>What the gallery's interface shows: the corner's camera, a top view and the bus's rear mirror.</summary>
    public sealed record Views(Camera Camera, RenderTexture TopView, RenderTexture MirrorView, GameObject Root);

    /// <summary>Builds the corner; its camera draws into <paramref name="viewport"/> (0..1 of the screen, origin bottom-left).</summary>
    public static Views Build(Rect viewport)
    {
        var root = new GameObject("Gallery3D");
        var sky = Skybox.CreateMaterial("Gallery sky");
        sky.SetFloat(Skybox.CloudCover, 0.5f);
        // These settings are static and do not belong to the root object, so destroying the root
        // alone does not undo them.
        RenderSettings.skybox = sky;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.012f;
        RenderSettings.fogColor = Skybox.DefaultHorizon;
        RenderSettings.ambientLight = new Color(0.50f, 0.54f, 0.62f);

        var sun = new GameObject("Sun", root.transform).AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.EulerAngles = new Vector3(48f, -35f, 0f);
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 0.85f;
        RenderSettings.sun = sun;
        // SkyTurn gets the same material that the render settings use; turning a copy would leave
        // the visible sky still.
        root.AddComponent<SkyTurn>().sky = sky;

        BuildStreet(root.transform);
        BuildHouses(root.transform);
        BuildTrees(root.transform);
        BuildLamp(root.transform, new Vector3(-5.2f, 0.15f, 6f));
        BuildShapes(root.transform);
        BuildShelter(root.transform);
        var mirror = BuildBus(root.transform);

        for (int i = 0; i < 3; i++)
        {
            var p = PassengerFigure.Build($"Person{i}", PassengerLook.ForIndex(i), root.transform);
            // The height 0.15 is the top of the pavement, which spans x from 4.0 to 7.6. The three
            // people stand at x 5.4, 6.3 and 7.2, so a fourth at 8.1 would be off its edge.
            p.transform.LocalPosition = new Vector3(5.4f + i * 0.9f, 0.15f, -1.5f + i * 0.7f);
            p.transform.LocalEulerAngles = new Vector3(0, 200f + i * 40f, 0);
        }

        var camGo = new GameObject("Gallery Camera", root.transform) { tag = "MainCamera" };
        camGo.transform.Position = new Vector3(15f, 7.5f, -15f);
        camGo.transform.LookAt(new Vector3(0f, 1.2f, 2f));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.rect = viewport;
        cam.farClipPlane = 600f;

        // Created before BuildScreen runs, because the screen's material takes this texture as its
        // picture.
        var top = new RenderTexture(256, 256, "Top view");
        var topGo = new GameObject("Top Camera", root.transform);
        // The view is orthographic, so the height does not change the scale; it only has to clear
        // the tallest roof, whose top is at 16.5.
        topGo.transform.Position = new Vector3(0f, 60f, 0f);
        topGo.transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var topCam = topGo.AddComponent<Camera>();
        topCam.orthographic = true;
        topCam.orthographicSize = 18f;
        topCam.targetTexture = top;
        topCam.clearFlags = CameraClearFlags.SolidColor;
        topCam.backgroundColor = new Color(0.36f, 0.55f, 0.30f);
        topCam.drawShadows = false;
        // Below the mirror camera's -1, which gives the two texture cameras a fixed order.
        topCam.depth = -2f;

        BuildScreen(root.transform, top);
        return new Views(cam, top, mirror, root);
    }

    // ---- the street ----

    private static readonly Material Grass = new(new Color(0.42f, 0.66f, 0.33f), "Grass");
    private static readonly Material Pavement = new(new Color(0.78f, 0.77f, 0.74f), "Pavement");
    private static readonly Material Kerb = new(new Color(0.62f, 0.62f, 0.62f), "Kerb");

    private static void BuildStreet(Transform root)
    {
        // The flat surfaces lie at slightly different heights, grass at -0.01, cross road at 0.005
        // and road at 0.01, so that they do not flicker where they overlap and the main road
        // covers the junction.
        Place(root, "Grass", Mesh.Plane(160, 160), Grass, new Vector3(0, -0.01f, 0));
        // Twenty repeats over 160 m make each one 8 m long. The dash fills 64 of the 128 rows,
        // which gives 4 m of line and 4 m of gap.
        var road = new Material(Color.White, "Road") { mainTexture = RoadTexture(), mainTextureScale = new Vector2(1, 20) };
        Place(root, "Road", Mesh.Plane(8, 160, new Vector2(1, 1)), road, new Vector3(0, 0.01f, 0));
        var cross = new Material(Color.White, "Cross road") { mainTexture = road.mainTexture, mainTextureScale = new Vector2(1, 20) };
        var crossGo = Place(root, "Cross road", Mesh.Plane(8, 160), cross, new Vector3(0, 0.005f, 20f));
        crossGo.transform.LocalEulerAngles = new Vector3(0, 90, 0);
        foreach (float side in new[] { -1f, 1f })
        {
            Place(root, "Pavement", Mesh.Box(3.6f, 0.15f, 160), Pavement, new Vector3(side * 5.8f, 0.075f, 0)).GetComponent<MeshRenderer>()!.isStatic = true;
            // The kerb covers x 4.0 to 4.2, inside the pavement's inner edge. Its top at 0.18
            // stands 3 cm above the pavement's 0.15, so the two top faces never share a plane.
            Place(root, "Kerb", Mesh.Box(0.2f, 0.18f, 160), Kerb, new Vector3(side * 4.1f, 0.09f, 0)).GetComponent<MeshRenderer>()!.isStatic = true;
        }
    }

    /// <summary>Asphalt with a dashed centre line and solid edge lines; v runs along the road.</summary>
    private static Texture2D RoadTexture()
    {
        var t = new Texture2D(128, 128, "Road") { filterMode = FilterMode.Trilinear };
        // The fixed seed gives the same asphalt grain on every build.
        var rng = new System.Random(3);
        for (int y = 0; y < 128; y++)
        for (int x = 0; x < 128; x++)
        {
            float g = 0.30f + (float)rng.NextDouble() * 0.04f;
            t.SetPixel(x, y, new Color(g, g, g * 1.04f));
        }
        // The lines are painted after the grain so that they cover it. Columns 62 to 65 are
        // centred on the 128-pixel width, and the edge lines at 4 and 121 both leave 4 pixels
        // outside them.
        t.FillRect(62, 0, 4, 64, new Color(0.95f, 0.95f, 0.92f));   // dashes along the middle
        t.FillRect(4, 0, 3, 128, new Color(0.92f, 0.92f, 0.90f));   // edge lines
        t.FillRect(121, 0, 3, 128, new Color(0.92f, 0.92f, 0.90f));
        t.Apply();
        return t;
    }

    // ---- houses ----

    private static void BuildHouses(Transform root)
    {
        var walls = new[] { new Color(0.93f, 0.80f, 0.60f), new Color(0.86f, 0.52f, 0.42f), new Color(0.70f, 0.80f, 0.90f), new Color(0.95f, 0.93f, 0.86f) };
        // One white-based material serves all the houses, since each wall colour is in the mesh's
        // vertices.
        var facade = new Material(Color.White, "Facade") { mainTexture = WindowTexture() };
        var roof = new Material(new Color(0.45f, 0.30f, 0.26f), "Roof");
        float[] heights = { 9f, 14f, 7f, 11f, 16f, 8f };
        for (int i = 0; i < heights.Length; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Whole-number division puts houses in facing pairs: i = 2 and i = 3 both give z = 19.
            // The step of 13 leaves 3 m between houses that are 10 m deep.
            float z = 6f + (i / 2) * 13f;
            var size = new Vector3(9f, heights[i], 10f);
            var b = new MeshBuilder { Color = walls[i % walls.Length] };
            // The box is raised by half its height so that the house's origin is at ground level.
            // One texture repeat covers 3 m, so a 9 m house shows three storeys.
            b.AddBox(new Vector3(0, size.Y / 2, 0), size, uvPerMetre: 1f / 3f);
            var house = Place(root, $"House{i}", b.ToMesh($"House{i}"), facade, new Vector3(side * 13f, 0, z));
            // The house itself is not scaled, so the roof's size is in metres; it overhangs each
            // wall by 0.2.
            Place(house.transform, "Roof", Mesh.UnitCube, roof, new Vector3(0, size.Y + 0.25f, 0), new Vector3(size.X + 0.4f, 0.5f, size.Z + 0.4f));
        }
    }

    /// <summary>One storey of one window bay (3 × 3 m): wall colour comes from the vertex colours, windows stay blue glass.</summary>
    private static Texture2D WindowTexture()
    {
        var t = new Texture2D(64, 64, "Window bay") { filterMode = FilterMode.Trilinear };
        t.Fill(Color.White);
        // Later rectangles cover earlier ones, so the order matters: the glass leaves a 3-pixel
        // frame, and the mullion comes after both panes to cross them. Rows count upwards, which
        // puts the sill at 14 just under the frame at 18.
        t.FillRect(14, 18, 36, 32, new Color(0.20f, 0.26f, 0.34f));        // frame
        t.FillRect(17, 21, 30, 26, new Color(0.42f, 0.62f, 0.80f));        // glass
        t.FillRect(17, 36, 30, 11, new Color(0.62f, 0.78f, 0.92f));        // sky reflected in the upper pane
        t.FillRect(31, 21, 2, 26, new Color(0.20f, 0.26f, 0.34f));         // mullion
        t.FillRect(12, 14, 40, 4, new Color(0.85f, 0.85f, 0.85f));         // sill
        t.Apply();
        return t;
    }

    // ---- trees, lamp, shapes, shelter ----

    private static void BuildTrees(Transform root)
    {
        var bark = new Material(new Color(0.45f, 0.32f, 0.22f), "Bark");
        var leaves = new Material(new Color(0.30f, 0.58f, 0.26f), "Leaves");
        // The trunk and crown meshes are built once and shared by all the trees.
        var trunk = Mesh.Cylinder(0.18f, 2.4f, 7);
        var crown = Mesh.Sphere(1.3f, 7, 5);
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var tree = new GameObject($"Tree{i}", root);
            // Trees alternate sides every 7 m, so each side has one every 14 m: z -14, 0 and 14 on
            // the left, -7, 7 and 21 on the right.
            tree.transform.LocalPosition = new Vector3(side * 6.8f, 0.15f, -14f + i * 7f);
            Place(tree.transform, "Trunk", trunk, bark, new Vector3(0, 1.2f, 0));
            // The stretched crown reaches down to about 1.6, below the trunk's top at 2.4, so no
            // gap shows between them.
            Place(tree.transform, "Crown", crown, leaves, new Vector3(0, 3.1f, 0), new Vector3(1f, 1.15f, 1f));
            tree.AddComponent<BlobShadow>().size = new Vector2(2.4f, 2.4f);
        }
    }

    private static void BuildLamp(Transform root, Vector3 at)
    {
        var metal = new Material(new Color(0.25f, 0.27f, 0.30f), "Lamp post");
        var glow = new Material(new Color(1f, 0.95f, 0.75f), "Lamp glass") { shader = MaterialShader.Unlit, emissionColor = new Color(0.4f, 0.35f, 0.2f) };
        var lamp = new GameObject("Street lamp", root);
        lamp.transform.LocalPosition = at;
        Place(lamp.transform, "Post", Mesh.Cylinder(0.09f, 5f, 8), metal, new Vector3(0, 2.5f, 0));
        // The arm reaches towards positive x, so for a lamp at x = -5.2 the head hangs at -4.05,
        // over the kerb.
        Place(lamp.transform, "Arm", Mesh.UnitCube, metal, new Vector3(0.6f, 4.95f, 0), new Vector3(1.3f, 0.1f, 0.14f));
        Place(lamp.transform, "Head", Mesh.UnitCube, glow, new Vector3(1.15f, 4.85f, 0), new Vector3(0.5f, 0.14f, 0.3f));
        // The head is unlit and only looks bright; this separate point light, placed a little
        // below it, is what lights the street.
        var light = new GameObject("Lamp light", lamp.transform).AddComponent<Light>();
        light.transform.LocalPosition = new Vector3(1.15f, 4.4f, 0);
        light.type = LightType.Point;
        light.color = new Color(1f, 0.78f, 0.45f);
        light.intensity = 1.6f;
        light.range = 9f;
    }

    private static void BuildShapes(Transform root)
    {
        var plinth = new Material(new Color(0.90f, 0.90f, 0.92f), "Plinth");
        // The plinth's top is at 0.45, and each shape's centre is that plus half its height: the
        // 1.4 m capsule sits at 0.45 + 0.7 = 1.15. Moving the plinth means moving the shapes too,
        // as they are not its children.
        Place(root, "Plinth", Mesh.Box(4.4f, 0.3f, 1.6f), plinth, new Vector3(-6.2f, 0.3f, -3.5f));
        var red = new Material(new Color(0.90f, 0.25f, 0.22f), "Red");
        var blue = new Material(new Color(0.20f, 0.45f, 0.90f), "Blue");
        var gold = new Material(new Color(0.98f, 0.76f, 0.20f), "Gold");
        Place(root, "Sphere", Mesh.Sphere(0.5f), red, new Vector3(-7.6f, 0.95f, -3.5f));
        Place(root, "Capsule", Mesh.Capsule(0.35f, 1.4f), blue, new Vector3(-6.2f, 1.15f, -3.5f));
        Place(root, "Cylinder", Mesh.Cylinder(0.45f, 1f, 12), gold, new Vector3(-4.8f, 0.95f, -3.5f));
    }

    private static void BuildShelter(Transform root)
    {
        var frame = new Material(new Color(0.18f, 0.38f, 0.62f), "Shelter frame");
        // The alpha of 0.35 needs the transparent mode to show, and both sides are drawn so that
        // the pane is visible from inside and outside.
        var glass = new Material(new Color(0.70f, 0.85f, 0.95f, 0.35f), "Shelter glass") { renderMode = RenderMode.Transparent, doubleSided = true };
        var s = new GameObject("Shelter", root);
        s.transform.LocalPosition = new Vector3(6.2f, 0.15f, 6f);
        Place(s.transform, "Roof", Mesh.UnitCube, frame, new Vector3(0, 2.5f, 0), new Vector3(1.6f, 0.1f, 3.6f));
        foreach (float z in new[] { -1.7f, 1.7f })
            Place(s.transform, "Post", Mesh.UnitCube, frame, new Vector3(0.7f, 1.25f, z), new Vector3(0.1f, 2.5f, 0.1f));
        // The posts and glass stand at the larger x, away from the road, which leaves the road
        // side open.
        Place(s.transform, "Back glass", Mesh.UnitCube, glass, new Vector3(0.72f, 1.3f, 0), new Vector3(0.04f, 2.1f, 3.3f));
    }

    /// <summary>A roadside screen whose picture is the top camera's render target.</summary>
    private static void BuildScreen(Transform root, RenderTexture picture)
    {
        var frame = new Material(new Color(0.15f, 0.15f, 0.17f), "Screen frame");
        var screen = new Material(Color.White, "Screen") { shader = MaterialShader.Unlit, mainTexture = picture };
        var board = new GameObject("Screen", root);
        board.transform.LocalPosition = new Vector3(-8.5f, 0.15f, -9f);
        board.transform.LocalEulerAngles = new Vector3(0, 225f, 0);
        Place(board.transform, "Leg", Mesh.UnitCube, frame, new Vector3(0, 1.2f, 0.05f), new Vector3(0.15f, 2.4f, 0.15f));
        Place(board.transform, "Frame", Mesh.UnitCube, frame, new Vector3(0, 3.2f, 0.05f), new Vector3(3.2f, 3.2f, 0.1f));
        // The board's front is its negative z side. The frame's front face is at z = 0, so the
        // picture sits 1 cm before it to stay visible, with a border of 0.1 all round.
        Place(board.transform, "Picture", Mesh.Quad(3f, 3f), screen, new Vector3(0, 3.2f, -0.01f));
    }

    // ---- the bus ----

    private static RenderTexture BuildBus(Transform root)
    {
        var paint = new Material(new Color(0.98f, 0.78f, 0.12f), "Bus paint");
        var glass = new Material(new Color(0.16f, 0.22f, 0.30f), "Bus glass");
        var tyre = new Material(new Color(0.12f, 0.12f, 0.13f), "Tyre");
        var stripe = new Material(new Color(0.12f, 0.42f, 0.75f), "Bus stripe");
        var turntable = new GameObject("Turntable", root);
        turntable.transform.LocalPosition = new Vector3(0, 0, 4f);
        // At 12 degrees a second a full turn takes 30 seconds. Everything on the bus, its mirror
        // camera included, turns along as a child.
        turntable.AddComponent<SlowTurn>().degreesPerSecond = 12f;
        var bus = new GameObject("Bus", turntable.transform);
        Place(bus.transform, "Body", Mesh.UnitCube, paint, new Vector3(0, 1.75f, 0), new Vector3(2.5f, 2.6f, 10f));
        // The body's side is at 1.25 and this strip spans 1.25 to 1.27, so it lies on the paint
        // rather than in it. The windscreen and stripes are placed the same way.
        Place(bus.transform, "Windows L", Mesh.UnitCube, glass, new Vector3(-1.26f, 2.3f, 0.3f), new Vector3(0.02f, 1.0f, 8.6f));
        Place(bus.transform, "Windows R", Mesh.UnitCube, glass, new Vector3(1.26f, 2.3f, 0.3f), new Vector3(0.02f, 1.0f, 8.6f));
        Place(bus.transform, "Windscreen", Mesh.UnitCube, glass, new Vector3(0, 2.2f, 5.01f), new Vector3(2.2f, 1.4f, 0.02f));
        Place(bus.transform, "Stripe L", Mesh.UnitCube, stripe, new Vector3(-1.26f, 1.2f, 0), new Vector3(0.02f, 0.25f, 9.8f));
        Place(bus.transform, "Stripe R", Mesh.UnitCube, stripe, new Vector3(1.26f, 1.2f, 0), new Vector3(0.02f, 0.25f, 9.8f));
        var wheel = Mesh.Cylinder(0.5f, 0.32f, 12);
        foreach (float x in new[] { -1.2f, 1.2f })
        foreach (float z in new[] { -3.3f, 3.4f })
            Place(bus.transform, "Wheel", wheel, tyre, new Vector3(x, 0.5f, z)).transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var shadow = bus.AddComponent<BlobShadow>();
        shadow.size = new Vector2(3.0f, 10.8f);
        shadow.groundHeight = 0f;

        var mirror = new RenderTexture(384, 128, "Rear mirror");
        var mirrorGo = new GameObject("Rear mirror camera", bus.transform);
        mirrorGo.transform.LocalPosition = new Vector3(0, 2.6f, 5.2f);
        // The bus's front is positive z, so the half turn points the camera at the rear, and
        // Mirrored then swaps left and right as a real mirror does.
        mirrorGo.transform.LocalEulerAngles = new Vector3(8f, 180f, 0);
        var mc = mirrorGo.AddComponent<Camera>();
        mc.targetTexture = mirror;
        mc.Mirrored = true;
        mc.fieldOfView = 40f;
        mc.depth = -1f;
        return mirror;
    }

    /// <summary>
    /// Sizes come in two ways: meshes built at full size leave the scale out, while the unit cube
    /// is stretched by it to its size in metres.
    /// </summary>
    private static GameObject Place(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3? scale = null)
    {
        var go = new GameObject(name, parent);
        go.transform.LocalPosition = localPosition;
        if (scale != null) go.transform.LocalScale = scale.Value;
        MeshRenderer.Attach(go, mesh, material);
        return go;
    }

    /// <summary>Turns its object about the vertical at a steady rate (the bus on its turntable).</summary>
    private sealed class SlowTurn : Component
    {
        public float degreesPerSecond = 10f;
        /// <summary>
        /// Multiplying by the frame time keeps the speed the same at any frame rate: at 12 degrees
        /// a second, a frame of 0.02 s turns 0.24 degrees.
        /// </summary>
        protected override void OnFrame() => transform.Rotate(new Vector3(0, degreesPerSecond * Time.Delta, 0));
    }

    /// <summary>Turns the sky backdrop slowly so the clouds drift.</summary>
    private sealed class SkyTurn : Component
    {
        public Material? sky;
        protected override void OnFrame()
        {
            // Two degrees a second give a full turn in three minutes, and the remainder keeps the
            // stored angle below 360 however long the scene runs.
            if (sky != null) sky.SetFloat(Skybox.Rotation, (sky.GetFloat(Skybox.Rotation) + 2f * Time.Delta) % 360f);
        }
    }
}
