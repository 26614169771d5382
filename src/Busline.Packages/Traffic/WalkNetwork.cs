namespace Busline.Packages.Traffic;

/// <summary>A stretch a walker can take: along a pavement between two street corners, or over a zebra.</summary>
public sealed class WalkLink
{
    public int Id { get; }
    public int A { get; }
    public int B { get; }
    public Vector2 From { get; }
    public Vector2 To { get; }
    public float Length { get; }
    /// <summary>The zebra this link crosses the street on, or null for a pavement.</summary>
    public Zebra? Zebra { get; }
    /// <summary>Passes bus shelters (distances from <see cref="From"/>): walkers keep to the back of the pavement there.</summary>
    public readonly List<float> Shelters = new();
    /// <summary>Pavements: the unit direction from the walking line toward the street's carriageway.</summary>
    public Vector2 TowardRoad { get; internal set; }

    internal WalkLink(int id, int a, int b, Vector2 from, Vector2 to, Zebra? zebra)
    {
        Id = id; A = a; B = b; From = from; To = to; Zebra = zebra;
        Length = Vector2.Distance(from, to);
    }

    public int Other(int corner) => corner == A ? B : A;
}

/// <summary>
/// Where people walk: a corner of the pavement at each quarter of every crossing, pavements along both sides of
/// every street between the corners, and a zebra across each street where it meets a crossing. The pavements
/// beside the bays of the trip's stops are left out, so walkers keep clear of the passengers there.
/// </summary>
public sealed class WalkNetwork
{
    public readonly List<Vector2> Corners = new();
    public readonly List<WalkLink> Links = new();
    private readonly List<List<WalkLink>> _byCorner = new();
    private readonly Dictionary<(int node, int qx, int qz), int> _corner = new();

    public WalkNetwork(LaneNetwork lanes)
    {
        var map = lanes.Map;
        float c = map.HalfRoadWidth + map.PavementWidth / 2;
        for (int n = 0; n < map.Crossings.Count; n++)
            foreach (int qx in new[] { -1, 1 })
                foreach (int qz in new[] { -1, 1 })
                {
                    _corner[(n, qx, qz)] = Corners.Count;
                    Corners.Add(map.Crossings[n] + new Vector2(qx * c, qz * c));
                    _byCorner.Add(new List<WalkLink>());
                }
        var arms = new HashSet<(int, int)>();
        foreach (var (a, b) in map.Streets) { arms.Add((a, b)); arms.Add((b, a)); }
        for (int n = 0; n < map.Crossings.Count; n++)
        {
            // Between neighbouring quarters lies one direction: a zebra if a street goes that way, else plain pavement.
            foreach (var (q1, q2, dir) in new[] { ((1, 1), (-1, 1), new Vector2(0, 1)), ((-1, 1), (-1, -1), new Vector2(-1, 0)), ((-1, -1), (1, -1), new Vector2(0, -1)), ((1, -1), (1, 1), new Vector2(1, 0)) })
            {
                int toward = StreetToward(map, arms, n, dir);
                var zebra = toward >= 0 ? lanes.ZebraAt(n, toward) : null;
                if (toward >= 0 && zebra == null) continue;
                Add(_corner[(n, q1.Item1, q1.Item2)], _corner[(n, q2.Item1, q2.Item2)], zebra);
            }
        }
        foreach (var (a, b) in map.Streets)
        {
            var d = Vector2.Normalize(map.Crossings[b] - map.Crossings[a]);
            var r = LaneNetwork.RightOf(d);
            foreach (float side in new[] { -1f, 1f })
            {
                var ca = Quarter(a, d + r * side); var cb = Quarter(b, -d + r * side);
                if (ca < 0 || cb < 0) continue;
                var from = Corners[ca]; var to = Corners[cb];
                if (map.BusyStops.Any(s => NearSide(s, from, to, c))) continue;
                var link = Add(ca, cb, null);
                link.TowardRoad = -r * side;
                foreach (var (center, _, _) in map.Bays)
                    if (NearSide(center, from, to, c)) link.Shelters.Add(Vector2.Dot(center - from, Vector2.Normalize(to - from)));
            }
        }
    }

    public IReadOnlyList<WalkLink> LinksAt(int corner) => _byCorner[corner];

    private int Quarter(int node, Vector2 toward)
    {
        int qx = toward.X > 0.1f ? 1 : toward.X < -0.1f ? -1 : 0, qz = toward.Y > 0.1f ? 1 : toward.Y < -0.1f ? -1 : 0;
        return qx != 0 && qz != 0 && _corner.TryGetValue((node, qx, qz), out int k) ? k : -1;
    }

    /// <summary>A stop whose bay lies beside the pavement from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static bool NearSide(Vector2 bay, Vector2 from, Vector2 to, float offset)
    {
        var d = to - from; float len = d.Length(); d /= len;
        float along = Vector2.Dot(bay - from, d);
        float across = MathF.Abs(d.X * (bay - from).Y - d.Y * (bay - from).X);
        return along > -2f && along < len + 2f && across < offset - 1.5f;
    }

    private static int StreetToward(StreetMap map, HashSet<(int, int)> arms, int n, Vector2 dir)
    {
        for (int m = 0; m < map.Crossings.Count; m++)
        {
            if (!arms.Contains((n, m))) continue;
            if (Vector2.Dot(Vector2.Normalize(map.Crossings[m] - map.Crossings[n]), dir) > 0.95f) return m;
        }
        return -1;
    }

    private WalkLink Add(int a, int b, Zebra? zebra)
    {
        var l = new WalkLink(Links.Count, a, b, Corners[a], Corners[b], zebra);
        Links.Add(l);
        _byCorner[a].Add(l); _byCorner[b].Add(l);
        return l;
    }
}
