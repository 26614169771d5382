namespace Busline.Packages.Traffic;

/// <summary>
/// The lanes the cars drive: one per street and direction between the stop lines, and through every crossing one
/// connector from each lane in to each lane out (no U-turns), curved like a driver takes a corner. Zebras lie where
/// the streets meet the crossings; connectors know which they drive over.
/// </summary>
public sealed class LaneNetwork
{
    public StreetMap Map { get; }
    public readonly List<TrafficPath> Lanes = new();
    public readonly List<TrafficPath> Connectors = new();
    public readonly List<Junction> Junctions = new();
    public readonly List<Zebra> Zebras = new();
    private readonly Dictionary<(int, int), TrafficPath> _laneByNodes = new();
    private readonly Dictionary<(int, int), Zebra> _zebraByArm = new();
    private int _nextId;

    /// <summary>Connectors closer than this anywhere cross or merge (two car widths and a little).</summary>
    public const float ConflictDistance = 2.6f;

    public LaneNetwork(StreetMap map)
    {
        Map = map;
        for (int i = 0; i < map.Crossings.Count; i++) Junctions.Add(new Junction(i, map.Crossings[i], map.HalfRoadWidth));
        foreach (var j in map.Signalled) if (j >= 0 && j < Junctions.Count) Junctions[j].Signal = new SignalCycle(0f);
        foreach (var (a, b) in map.Streets)
        {
            if (a == b || a < 0 || b < 0 || a >= map.Crossings.Count || b >= map.Crossings.Count)
                throw new ArgumentException($"A street joins crossings {a} and {b}, which the map does not have.");
            var ab = AddLane(a, b); var ba = AddLane(b, a);
            ab.Opposite = ba; ba.Opposite = ab;
        }
        foreach (var j in Junctions) BuildJunction(j);
    }

    public TrafficPath? LaneBetween(int from, int to) => _laneByNodes.TryGetValue((from, to), out var l) ? l : null;

    /// <summary>The zebra over the street from crossing <paramref name="node"/> toward <paramref name="toward"/>.</summary>
    public Zebra? ZebraAt(int node, int toward) => _zebraByArm.TryGetValue((node, toward), out var z) ? z : null;

    private Vector2 Dir(int a, int b) => Vector2.Normalize(Map.Crossings[b] - Map.Crossings[a]);
    public static Vector2 RightOf(Vector2 d) => new(d.Y, -d.X);

    private TrafficPath AddLane(int a, int b)
    {
        var d = Dir(a, b); var r = RightOf(d) * Map.LaneOffset;
        float len = Vector2.Distance(Map.Crossings[a], Map.Crossings[b]);
        if (len < 2 * Map.StopLine + 5f) throw new ArgumentException($"The street from crossing {a} to {b} is too short for two stop lines.");
        var start = Map.Crossings[a] + d * Map.StopLine + r;
        var end = Map.Crossings[b] - d * Map.StopLine + r;
        var lane = new TrafficPath(_nextId++, PathKind.Lane, new[] { start, end }, a, b);
        Lanes.Add(lane);
        _laneByNodes[(a, b)] = lane;
        return lane;
    }

    private void BuildJunction(Junction j)
    {
        int n = j.Node;
        var arms = Map.Streets.Where(s => s.A == n || s.B == n).Select(s => s.A == n ? s.B : s.A).ToList();
        foreach (int other in arms)
        {
            var along = Dir(n, other);
            var z = new Zebra(Zebras.Count, n, Map.Crossings[n] + along * ((Map.ZebraNear + Map.ZebraFar) / 2), RightOf(along), along, Map.HalfRoadWidth)
            {
                SignalAxis = j.Signal != null ? SignalCycle.AxisOf(along) : -1,
            };
            Zebras.Add(z); j.Zebras.Add(z);
            _zebraByArm[(n, other)] = z;
        }
        foreach (int from in arms)
        {
            var inLane = _laneByNodes[(from, n)];
            inLane.Junction = j;
            j.Incoming.Add(inLane);
            foreach (int to in arms)
            {
                if (to == from) continue;
                var outLane = _laneByNodes[(n, to)];
                var c = new TrafficPath(_nextId++, PathKind.Connector, Corner(from, n, to), n, n)
                {
                    Source = inLane, Junction = j, Turn = TurnOf(Dir(from, n), Dir(n, to)), LocalIndex = j.Connectors.Count,
                };
                c.Next.Add(outLane);
                float entryAt = Map.StopLine - (Map.ZebraNear + Map.ZebraFar) / 2;
                c.Zebras.Add((_zebraByArm[(n, from)], entryAt));
                c.Zebras.Add((_zebraByArm[(n, to)], c.Length - entryAt));
                c.SpeedLimit = BendSpeed(c);
                inLane.Next.Add(c);
                j.Connectors.Add(c);
                Connectors.Add(c);
            }
        }
        int m = j.Connectors.Count;
        j.Conflicts = new bool[m, m];
        for (int a = 0; a < m; a++)
            for (int b = a + 1; b < m; b++)
                j.Conflicts[a, b] = j.Conflicts[b, a] = CloseAnywhere(j.Connectors[a], j.Connectors[b], ConflictDistance);
    }

    /// <summary>From the stop line in to the start of the lane out, bending about the corner where the two lanes meet.</summary>
    private List<Vector2> Corner(int a, int b, int c)
    {
        var d0 = Dir(a, b); var d1 = Dir(b, c);
        var node = Map.Crossings[b];
        var p0 = node - d0 * Map.StopLine + RightOf(d0) * Map.LaneOffset;
        var p1 = node + d1 * Map.StopLine + RightOf(d1) * Map.LaneOffset;
        var pts = new List<Vector2>();
        if (Vector2.Dot(d0, d1) > 0.99f)
        {
            for (int k = 0; k <= 6; k++) pts.Add(Vector2.Lerp(p0, p1, k / 6f));
            return pts;
        }
        var corner = node + RightOf(d0) * Map.LaneOffset + RightOf(d1) * Map.LaneOffset;
        const int steps = 14;
        for (int k = 0; k <= steps; k++)
        {
            float t = k / (float)steps;
            pts.Add((1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * corner + t * t * p1);
        }
        return pts;
    }

    private static Turn TurnOf(Vector2 d0, Vector2 d1)
    {
        float cross = d0.X * d1.Y - d0.Y * d1.X;
        if (Vector2.Dot(d0, d1) > 0.7f) return Turn.Straight;
        // Seen from above with x right and z forward, a turn to the right takes +z toward +x: cross < 0.
        return cross < 0 ? Turn.Right : Turn.Left;
    }

    /// <summary>Speed for the sharpest part of a bend at a comfortable sideways pull.</summary>
    private static float BendSpeed(TrafficPath p)
    {
        const float lateral = 2.2f;
        float worst = 0f;
        for (float s = 0; s + 2f <= p.Length; s += 1f)
        {
            var d0 = p.DirectionAt(s); var d1 = p.DirectionAt(s + 2f);
            float turn = MathF.Abs(MathF.Atan2(d0.X * d1.Y - d0.Y * d1.X, Vector2.Dot(d0, d1)));
            worst = MathF.Max(worst, turn / 2f);
        }
        return worst < 1e-3f ? float.MaxValue : MathF.Max(3f, MathF.Sqrt(lateral / worst));
    }

    private static bool CloseAnywhere(TrafficPath a, TrafficPath b, float distance)
    {
        float d2 = distance * distance;
        for (float s = 0; s <= a.Length; s += 0.5f)
        {
            var p = a.PointAt(s);
            for (float t = 0; t <= b.Length; t += 0.5f)
                if (Vector2.DistanceSquared(p, b.PointAt(t)) < d2) return true;
        }
        return false;
    }
}
