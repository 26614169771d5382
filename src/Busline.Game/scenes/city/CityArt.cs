namespace Busline.Game;

/// <summary>
/// The city's plan, geometry, meshes and materials, made once per run and shared by every build of the
/// gameplay scene (a restart or the next level reuses them, so reloading stays quick).
/// </summary>
public sealed class CityArt
{
    /// <summary>The city of one run (world), made once, on whichever thread asks first.</summary>
    private sealed class Holder : IEngineSystem { public readonly Lazy<CityArt> Art = new(() => new CityArt(), LazyThreadSafetyMode.ExecutionAndPublication); }

    public CityPlan Plan { get; }
    public CityGeometry Geometry { get; }
    public Material Plain { get; }
    public Material Facades { get; }
    public Material Water { get; }
    /// <summary>Scenery meshes drawn with the shared materials above (vertex colours, façades).</summary>
    public IReadOnlyList<(Mesh Mesh, Material Material)> Scenery { get; }
    /// <summary>Carriageway asphalt in squares of two by two tiles: each scene gives these its own road material (look, wetness).</summary>
    public IReadOnlyList<Mesh> Roads { get; }
    /// <summary>Street lamp glass (one or two meshes): each scene gives them its own material (lit after dark).</summary>
    public IReadOnlyList<Mesh> LampGlass { get; }
    /// <summary>The lamps' pools of light on the ground, in squares of two by two tiles.</summary>
    public IReadOnlyList<Mesh> LampPools { get; }
    /// <summary>The soft round glow the pools are drawn with.</summary>
    public Texture2D PoolGlow { get; }
    public Mesh RockMesh { get; }
    public Mesh BarrierArm { get; }
    /// <summary>Cars, traffic lights and the people who walk the pavements.</summary>
    public Busline.Packages.Traffic.TrafficArt Traffic { get; }

    private CityArt()
    {
        Plan = CityPlan.Create();
        Geometry = CityGeometry.Build(Plan);
        Plain = new Material("City") { color = Color.White };
        Facades = new Material("City facades") { color = Color.White, mainTexture = FacadeArt.WindowTile() };
        Water = new Material("Water") { color = Color.White };
        var list = new List<(Mesh, Material)>();
        foreach (var (key, b) in Geometry.Plain.OrderBy(k => k.Key)) foreach (var m in b.ToMeshes($"City {key.Item1},{key.Item2}")) list.Add((m, Plain));
        foreach (var (key, b) in Geometry.Facades.OrderBy(k => k.Key)) foreach (var m in b.ToMeshes($"Facades {key.Item1},{key.Item2}")) list.Add((m, Facades));
        foreach (var m in Geometry.Outskirts.ToMeshes("City outskirts")) list.Add((m, Plain));
        Scenery = list;
        Roads = Geometry.Roads.OrderBy(k => k.Key).SelectMany(kv => kv.Value.ToMeshes($"Road {kv.Key.Item1},{kv.Key.Item2}")).ToList();
        LampGlass = Geometry.LampGlass.ToMeshes("Lamp glass");
        LampPools = Geometry.LampPools.OrderBy(k => k.Key).SelectMany(kv => kv.Value.ToMeshes($"Lamp pools {kv.Key.Item1},{kv.Key.Item2}")).ToList();
        PoolGlow = StreetArt.PoolGlow();
        var rock = new ArtBuilder(); StreetArt.Rock(rock, 1f, 7); RockMesh = rock.ToMesh("Boulder");
        var arm = new ArtBuilder(); StreetArt.BarrierArm(arm, CityPlan.RoadWidth - 0.6f); BarrierArm = arm.ToMesh("Barrier arm");
        Traffic = new Busline.Packages.Traffic.TrafficArt();
    }

    public static CityArt Shared => GameWorld.Current.GetSystem<Holder>().Art.Value;

    /// <summary>Starts making the city on a worker thread (the start-up scene calls it so the first trip opens fast).</summary>
    public static void Prepare()
    {
        var art = GameWorld.Current.GetSystem<Holder>().Art;   // found here: the worker never touches the world
        ThreadPool.QueueUserWorkItem(_ => _ = art.Value);
    }
}
