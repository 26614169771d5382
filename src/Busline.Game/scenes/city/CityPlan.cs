using System.Numerics;

namespace Busline.Game;

/// <summary>A bus stop on one side of a street: the bay lies in the right-hand lane of travel from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed record StopSite(string Name, int From, int To, float Along, Vector2 BayCenter, float Yaw);

/// <summary>What fills a city block.</summary>
public enum BlockUse { Buildings, Park, Lot, Lake, Depot }

/// <summary>One block between streets: its ground rectangle (x, z min and max, inside the pavements) and use.</summary>
public sealed record CityBlock(int Column, int Row, Vector2 Min, Vector2 Max, BlockUse Use)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;
}

/// <summary>A gate across a street: a barrier arm on one side and the trigger volume that lifts it.</summary>
public sealed record GateSite(string Name, Vector2 Position, float Yaw, bool TwoParameters);

/// <summary>
/// The layout of the city, about 1 km across: a street grid inside a ring road, the hillside stretch on the
/// north side of the ring with its lake below, two gates on the ring, and the bus stops. Everything else
/// (meshes, colliders, levels) is derived from this one plan, so the routes always follow the real streets.
/// </summary>
public sealed class CityPlan
{
    public const float RoadWidth = 12f;        // carriageway, two lanes
    public const float PavementWidth = 4f;
    public const float KerbHeight = 0.15f;
    public const float LaneOffset = 3f;        // centre line to the middle of the right lane
    public const float BayOffset = 4.1f;       // centre line to the middle of a bus bay (against the kerb)
    public const float BayLength = 16f, BayWidth = 3.4f;
    public const float Ring = 440f;            // the ring road runs on x, z = ±Ring
    public static readonly float[] GridLines = { -320f, -160f, 0f, 160f, 320f };
    public const float HalfExtent = 520f;      // edge of the modelled ground

    public RoadGraph Graph { get; } = new(LaneOffset);
    public List<StopSite> Stops { get; } = new();
    public List<CityBlock> Blocks { get; } = new();
    public List<GateSite> Gates { get; } = new();
    /// <summary>Node pairs of the hillside stretch (the north side of the ring between the lake blocks).</summary>
    public List<RoadEdge> HillsideEdges { get; } = new();

    private readonly Dictionary<(int, int), RoadNode> _grid = new();

    public static CityPlan Create()
    {
        var plan = new CityPlan();
        plan.BuildStreets();
        plan.BuildBlocks();
        plan.BuildStops();
        plan.BuildGates();
        return plan;
    }

    /// <summary>Coordinates of the crossing lines including the ring: -440, -320 ... 320, 440.</summary>
    public static float[] Lines => new[] { -Ring }.Concat(GridLines).Append(Ring).ToArray();

    /// <summary>Node at line indices (i along x, j along z) of <see cref="Lines"/>.</summary>
    public RoadNode NodeAt(int i, int j) => _grid[(i, j)];

    private void BuildStreets()
    {
        var lines = Lines;
        int n = lines.Length;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                bool ringCorner = (i == 0 || i == n - 1) && (j == 0 || j == n - 1);
                bool onRing = i == 0 || i == n - 1 || j == 0 || j == n - 1;
                string name = ringCorner ? $"R{i}{j}" : onRing ? $"J{i}{j}" : $"X{i}{j}";
                _grid[(i, j)] = Graph.AddNode(name, new Vector2(lines[i], lines[j]));
            }
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                if (i + 1 < n)
                {
                    bool ring = j == 0 || j == n - 1;
                    var kind = j == n - 1 && i >= 1 && i + 1 <= n - 2 ? RoadKind.Hillside : ring ? RoadKind.Ring : RoadKind.Street;
                    var e = Graph.AddEdge(_grid[(i, j)], _grid[(i + 1, j)], kind);
                    if (kind == RoadKind.Hillside) HillsideEdges.Add(e);
                }
                if (j + 1 < n)
                {
                    bool ring = i == 0 || i == n - 1;
                    Graph.AddEdge(_grid[(i, j)], _grid[(i, j + 1)], ring ? RoadKind.Ring : RoadKind.Street);
                }
            }
    }

    private void BuildBlocks()
    {
        var lines = Lines;
        float inset = RoadWidth / 2 + PavementWidth;
        for (int i = 0; i + 1 < lines.Length; i++)
            for (int j = 0; j + 1 < lines.Length; j++)
            {
                var min = new Vector2(lines[i] + inset, lines[j] + inset);
                var max = new Vector2(lines[i + 1] - inset, lines[j + 1] - inset);
                Blocks.Add(new CityBlock(i, j, min, max, UseOf(i, j)));
            }
    }

    /// <summary>Hand-placed block uses: parks and lots break up the grid; the lake lies below the hillside.</summary>
    private static BlockUse UseOf(int i, int j) => (i, j) switch
    {
        (1, 5) or (2, 5) => BlockUse.Lake,
        (3, 3) or (0, 1) or (5, 2) => BlockUse.Park,
        (1, 2) or (4, 4) => BlockUse.Lot,
        (2, 0) => BlockUse.Depot,
        _ => BlockUse.Buildings,
    };

    /// <summary>Adds a stop in the right lane from node (i0, j0) toward node (i1, j1), <paramref name="fraction"/> of the way.</summary>
    private void AddStop(string name, (int, int) from, (int, int) to, float fraction = 0.5f)
    {
        var a = _grid[from]; var b = _grid[to];
        var len = Vector2.Distance(a.Position, b.Position);
        float along = len * fraction;
        var center = Graph.LanePoint(a.Id, b.Id, along, BayOffset);
        var d = Graph.Direction(a.Id, b.Id);
        float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        Stops.Add(new StopSite(name, a.Id, b.Id, along, center, Euler.Wrap(yaw)));
    }

    private void BuildStops()
    {
        // Main street (z = 0) eastbound: the first level's short straight run.
        AddStop("Central Square", (2, 3), (3, 3), 0.35f);
        AddStop("Market Street", (3, 3), (4, 3), 0.6f);
        AddStop("City Hall", (3, 2), (3, 1));
        AddStop("Library", (4, 4), (4, 5));
        AddStop("Old Town", (1, 3), (1, 4));
        AddStop("Harbour Road", (5, 3), (5, 2));
        AddStop("University", (2, 4), (3, 4));
        AddStop("Hospital", (4, 1), (3, 1));
        AddStop("Stadium", (5, 5), (4, 5));
        AddStop("Bus Depot", (2, 1), (3, 1));
        AddStop("Park Gate", (3, 4), (3, 3));
        AddStop("Lakeside", (1, 6), (2, 6));
        AddStop("Hill View", (4, 6), (5, 6));
        AddStop("East Gate", (6, 2), (6, 3));
        AddStop("West End", (0, 4), (0, 3));
        AddStop("Station", (1, 1), (1, 2));
    }

    private void BuildGates()
    {
        // Two gates on the ring: east (one-parameter barrier) and west (two-parameter barrier).
        Gates.Add(new GateSite("EastGate", new Vector2(Ring, -240f), 180f, TwoParameters: false));
        Gates.Add(new GateSite("WestGate", new Vector2(-Ring, 240f), 0f, TwoParameters: true));
    }

    public StopSite Stop(string name) => Stops.FirstOrDefault(s => s.Name == name) ?? throw new InvalidOperationException($"No bus stop named '{name}'.");
}
