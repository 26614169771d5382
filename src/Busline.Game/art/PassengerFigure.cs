namespace Busline.Game;

/// <summary>
/// Builds the low-poly people who wait at the stops and ride the buses. A figure is a small rig of pivots so
/// that its animator can swing arms and legs with "Speed", lower it onto a seat with "Sit" and let it breathe
/// and look around while it waits. Parts that look alike share one mesh, so the renderer draws them together.
/// </summary>
public static class PassengerFigure
{
    // Proportions of a figure of Height 1 (metres).
    private const float HipHeight = 0.9f, ThighLength = 0.45f, ShinLength = 0.45f, TorsoLength = 0.52f;
    private const float ShoulderDrop = 0.06f, ArmLength = 0.6f;
    /// <summary>How far the hips drop when the figure sits (seat surface about 0.45 m above the floor).</summary>
    public const float SitDrop = 0.45f;

    private static readonly Dictionary<string, Mesh> Meshes = new();
    /// <summary>The one material of all figures of a run: colours come from the meshes.</summary>
    public static Material Material => GameWorld.Current.GetSystem<FigureMaterial>().Material;
    private sealed class FigureMaterial : IEngineSystem { public readonly Material Material = new(Color.White, "Passenger"); }

    /// <summary>A template building the walking figure of look <paramref name="lookIndex"/>, with its animator.</summary>
    public static Template Template(int lookIndex) => new($"Passenger{lookIndex}", () => Build($"Passenger{lookIndex}", PassengerLook.ForIndex(lookIndex)));

    /// <summary>A standing figure with an animator driving "Speed" (walk), "Sit" and an idle sway; its feet are at the object's origin.</summary>
    public static GameObject Build(string name, PassengerLook look, Transform? parent = null)
    {
        var root = new GameObject(name, parent);
        var rig = BuildRig(root.transform, look);
        var animator = root.AddComponent<Animator>();
        root.AddComponent<FigureLook>().Look = look;
        float h = look.Height;

        animator.AddDriver(new CyclePose("Speed", fullAt: 1f, cyclesPerSecond: 0.95f)
            .Part(rig.LegSwingL, new Vector3(28f, 0, 0), 0f)
            .Part(rig.LegSwingR, new Vector3(28f, 0, 0), 0.5f)
            .Part(rig.KneeL, new Vector3(-22f, 0, 0), 0.25f)
            .Part(rig.KneeR, new Vector3(-22f, 0, 0), 0.75f)
            .Part(rig.ArmL, new Vector3(24f, 0, 0), 0.5f)
            .Part(rig.ArmR, new Vector3(24f, 0, 0), 0f)
            .Part(rig.Body, new Vector3(0, 4f, 0), 0f, positionAmplitude: new Vector3(0, 0.025f * h, 0), twicePerCycle: true));
        // Waiting people shift their weight and look about; "Idle" stays at 1 for the figure's life.
        animator.AddDriver(new CyclePose("Idle", fullAt: 1f, cyclesPerSecond: 0.18f)
            .Part(rig.Head, new Vector3(0, 22f, 0), (look.Height * 13f) % 1f)
            .Part(rig.Chest, new Vector3(0, 0, 2.5f), (look.Build * 7f) % 1f));
        animator.SetFloat("Idle", 1f);
        animator.AddDriver(SitPose(rig, h));
        var shadow = root.AddComponent<BlobShadow>();
        shadow.size = new Vector2(0.55f * look.Build, 0.45f);
        shadow.opacity = 0.4f;
        return root;
    }

    /// <summary>A figure fixed in the seated pose (no animator), for the passengers shown riding in a bus.</summary>
    public static GameObject BuildSeated(string name, PassengerLook look, Transform parent)
    {
        var root = new GameObject(name, parent);
        var rig = BuildRig(root.transform, look);
        foreach (var (part, _, seated) in SitMotion(rig, look.Height)) seated.ApplyTo(part);
        // Hands rest on the lap.
        rig.ArmL.LocalRotation = Euler.ToQuaternion(-35f, 0, 0);
        rig.ArmR.LocalRotation = Euler.ToQuaternion(-35f, 0, 0);
        return root;
    }

    /// <summary>
    /// Seated people merged into one mesh on one object (one draw for a busful): each entry is the floor point under
    /// the person's hips in <paramref name="parent"/>'s space, the way they face (degrees about Y) and their look.
    /// </summary>
    public static GameObject BuildSeatedGroup(string name, Transform parent, IEnumerable<(Vector3 At, float Yaw, PassengerLook Look)> people)
    {
        var group = new GameObject(name, parent);
        // The rigs are posed while switched off (never drawn), read into the mesh, then removed.
        var scratch = new GameObject("posing", group.transform);
        scratch.SetActive(false);
        var b = new Busline.Engine.MeshBuilder();
        var toGroup = group.transform.WorldToLocal;
        int k = 0;
        foreach (var (at, yaw, look) in people)
        {
            var person = BuildSeated($"p{k++}", look, scratch.transform);
            person.transform.LocalPosition = at;
            person.transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f);
            foreach (var r in person.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                b.Placement = r.transform.LocalToWorld * toGroup;
                b.AddMesh(r.mesh!);
            }
        }
        GameObject.Destroy(scratch);
        MeshRenderer.Attach(group, b.ToMesh(name), Material);
        return group;
    }

    private static BoolPose SitPose(Rig rig, float h)
    {
        var pose = new BoolPose("Sit", 0.6f);
        foreach (var (part, standing, seated) in SitMotion(rig, h)) pose.Part(part, standing, seated);
        return pose;
    }

    /// <summary>Each moving part with its standing and its seated pose: hips drop, thighs come forward, shins hang down.</summary>
    private static IEnumerable<(Transform Part, Pose Standing, Pose Seated)> SitMotion(Rig rig, float h)
    {
        var figure = Pose.Of(rig.Figure);
        yield return (rig.Figure, figure, figure.Moved(new Vector3(0, -SitDrop * h, -0.05f), Vector3.Zero));
        foreach (var hip in new[] { rig.HipL, rig.HipR })
        {
            var p = Pose.Of(hip);
            yield return (hip, p, p.Moved(Vector3.Zero, new Vector3(-88f, 0, 0)));
        }
        foreach (var knee in new[] { rig.KneeL, rig.KneeR })
        {
            var p = Pose.Of(knee);
            yield return (knee, p, p.Moved(Vector3.Zero, new Vector3(88f, 0, 0)));
        }
    }

    private sealed class Rig
    {
        public Transform Figure = null!, Body = null!, Chest = null!, Head = null!, ArmL = null!, ArmR = null!;
        public Transform HipL = null!, HipR = null!, LegSwingL = null!, LegSwingR = null!, KneeL = null!, KneeR = null!;
    }

    /// <summary>
    /// Root → Figure (sits down) → Body (bobs) → Chest (sways while waiting) → torso, head, arms; Figure → Hip (sits) → LegSwing (walks) → thigh, Knee → shin.
    /// Separate pivots for sitting and walking let both motions act on a leg without overwriting each other.
    /// </summary>
    private static Rig BuildRig(Transform root, PassengerLook look)
    {
        float h = look.Height, w = look.Build;
        var rig = new Rig();
        rig.Figure = Pivot("Figure", root, Vector3.Zero);
        rig.Body = Pivot("Body", rig.Figure, new Vector3(0, HipHeight * h, 0));
        rig.Chest = Pivot("Chest", rig.Body, Vector3.Zero);
        Part("Torso", rig.Chest, TorsoMesh(look));
        rig.Head = Pivot("Head", rig.Chest, new Vector3(0, (TorsoLength + 0.05f) * h, 0));
        Part("HeadMesh", rig.Head, HeadMesh(look));

        float shoulderX = 0.2f * w + 0.045f, shoulderY = (TorsoLength - ShoulderDrop) * h;
        rig.ArmL = Pivot("ArmL", rig.Chest, new Vector3(-shoulderX, shoulderY, 0));
        rig.ArmR = Pivot("ArmR", rig.Chest, new Vector3(shoulderX, shoulderY, 0));
        var arm = ArmMesh(look);
        Part("ArmMesh", rig.ArmL, arm);
        Part("ArmMesh", rig.ArmR, arm);

        float hipX = 0.095f * w;
        rig.HipL = Pivot("HipL", rig.Figure, new Vector3(-hipX, HipHeight * h, 0));
        rig.HipR = Pivot("HipR", rig.Figure, new Vector3(hipX, HipHeight * h, 0));
        rig.LegSwingL = Pivot("LegL", rig.HipL, Vector3.Zero);
        rig.LegSwingR = Pivot("LegR", rig.HipR, Vector3.Zero);
        var thigh = ThighMesh(look); var shin = ShinMesh(look);
        Part("Thigh", rig.LegSwingL, thigh);
        Part("Thigh", rig.LegSwingR, thigh);
        rig.KneeL = Pivot("KneeL", rig.LegSwingL, new Vector3(0, -ThighLength * h, 0));
        rig.KneeR = Pivot("KneeR", rig.LegSwingR, new Vector3(0, -ThighLength * h, 0));
        Part("Shin", rig.KneeL, shin);
        Part("Shin", rig.KneeR, shin);
        return rig;
    }

    private static Transform Pivot(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.transform.LocalPosition = local;
        return go.transform;
    }

    private static void Part(string name, Transform parent, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        MeshRenderer.Attach(go, mesh, Material);
    }

    // ---- meshes (cached by what makes them differ) ----

    private static Mesh Cached(string key, Action<Busline.Engine.MeshBuilder> build)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key, out var m)) return m;
            var b = new Busline.Engine.MeshBuilder();
            build(b);
            m = b.ToMesh(key);
            Meshes[key] = m;
            return m;
        }
    }

    private static string K(Color c) => $"{c.R8:X2}{c.G8:X2}{c.B8:X2}";

    private static Mesh TorsoMesh(PassengerLook l) => Cached($"torso {K(l.Shirt)} {K(l.Trousers)} {K(l.Skin)} {l.Height:0.00} {l.Build:0.00} {l.Skirt}", b =>
    {
        float h = l.Height, w = l.Build;
        b.Color = l.Trousers;
        // Pelvis (or the top of a skirt) joins the legs to the shirt.
        if (l.Skirt) b.AddCylinder(new Vector3(0, -0.12f * h, 0), 0.19f * w, 0.3f * h, sides: 8);
        else b.AddBox(new Vector3(0, 0.02f * h, 0), new Vector3(0.36f * w, 0.16f * h, 0.22f * w));
        b.Color = l.Shirt;
        b.AddBox(new Vector3(0, 0.27f * h, 0), new Vector3(0.4f * w, 0.36f * h, 0.24f * w));
        b.AddBox(new Vector3(0, 0.45f * h, 0), new Vector3(0.46f * w, 0.06f * h, 0.25f * w)); // shoulders
        b.Color = l.Shirt * 0.8f;
        b.AddBox(new Vector3(0, 0.27f * h, 0.125f * w), new Vector3(0.06f, 0.3f * h, 0.01f)); // placket down the front
        b.Color = l.Skin;
        b.AddCylinder(new Vector3(0, (TorsoLength + 0.02f) * h, 0), 0.05f, 0.08f * h, sides: 6); // neck
    });

    private static Mesh HeadMesh(PassengerLook l) => Cached($"head {K(l.Skin)} {K(l.Hair)} {l.LongHair} {l.Height:0.00}", b =>
    {
        float h = l.Height;
        float r = 0.11f;
        var c = new Vector3(0, 0.1f * h, 0);
        b.Color = l.Skin;
        b.AddSphere(c, r, segments: 10, rings: 6);
        b.AddBox(c + new Vector3(0, -0.01f, r * 0.95f), new Vector3(0.03f, 0.04f, 0.04f)); // nose
        b.Color = Color.FromHex("#1B1B1B");
        b.AddBox(c + new Vector3(-0.038f, 0.02f, r * 0.9f), new Vector3(0.022f, 0.022f, 0.02f)); // eyes
        b.AddBox(c + new Vector3(0.038f, 0.02f, r * 0.9f), new Vector3(0.022f, 0.022f, 0.02f));
        b.Color = l.Hair;
        b.AddSphere(c + new Vector3(0, 0.035f, -0.012f), r * 1.04f, segments: 10, rings: 6); // hair cap (the face shows in front)
        if (l.LongHair) b.AddBox(c + new Vector3(0, -0.06f, -0.07f), new Vector3(0.2f, 0.22f, 0.08f));
    });

    private static Mesh ArmMesh(PassengerLook l) => Cached($"arm {K(l.Shirt)} {K(l.Skin)} {l.Height:0.00}", b =>
    {
        float h = l.Height;
        b.Color = l.Shirt;
        b.AddBox(new Vector3(0, -0.14f * h, 0), new Vector3(0.1f, 0.3f * h, 0.11f)); // sleeve
        b.Color = l.Skin;
        b.AddBox(new Vector3(0, -0.42f * h, 0), new Vector3(0.075f, 0.28f * h, 0.08f)); // forearm
        b.AddBox(new Vector3(0, -(ArmLength - 0.02f) * h, 0.005f), new Vector3(0.08f, 0.08f, 0.09f)); // hand
    });

    private static Mesh ThighMesh(PassengerLook l) => Cached($"thigh {K(l.Trousers)} {K(l.Skin)} {l.Skirt} {l.Height:0.00} {l.Build:0.00}", b =>
    {
        float h = l.Height;
        b.Color = l.Skirt ? l.Skin : l.Trousers;
        b.AddBox(new Vector3(0, -ThighLength * 0.5f * h, 0), new Vector3(0.15f * l.Build, ThighLength * h, 0.16f));
    });

    private static Mesh ShinMesh(PassengerLook l) => Cached($"shin {K(l.Trousers)} {K(l.Skin)} {K(l.Shoes)} {l.Skirt} {l.Height:0.00}", b =>
    {
        float h = l.Height;
        b.Color = l.Skirt ? l.Skin : l.Trousers;
        b.AddBox(new Vector3(0, -ShinLength * 0.45f * h, 0), new Vector3(0.12f, ShinLength * 0.9f * h, 0.13f));
        b.Color = l.Shoes;
        b.AddBox(new Vector3(0, -ShinLength * h + 0.035f, 0.04f), new Vector3(0.12f, 0.07f, 0.26f)); // shoe, toe forward
    });
}
