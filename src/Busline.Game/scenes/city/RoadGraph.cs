using System.Numerics;

namespace Busline.Game;

/// <summary>A crossing or corner of the street network (on the ground plane).</summary>
public sealed record RoadNode(int Id, string Name, Vector2 Position);

/// <summary>A straight two-way street between two nodes.</summary>
public sealed record RoadEdge(int Id, string Name, int A, int B, RoadKind Kind)
{
    public int Other(int node) => node == A ? B : A;
}

public enum RoadKind { Street, Ring, Hillside }

/// <summary>
/// The streets as a graph: nodes are crossings, edges straight two-way streets. Finds the shortest drive
/// between two directed positions without U-turns, and turns it into lane-following waypoints.
/// Ground positions are (x, z) in metres; traffic keeps to the right.
/// </summary>
public sealed class RoadGraph
{
    public readonly List<RoadNode> Nodes = new();
    public readonly List<RoadEdge> Edges = new();
    private readonly Dictionary<int, List<RoadEdge>> _byNode = new();

    /// <summary>Distance from a street's centre line to the middle of the right-hand lane.</summary>
    public float LaneOffset { get; }

    public RoadGraph(float laneOffset) { LaneOffset = laneOffset; }

    public RoadNode AddNode(string name, Vector2 position)
    {
        var n = new RoadNode(Nodes.Count, name, position);
        Nodes.Add(n);
        _byNode[n.Id] = new List<RoadEdge>();
        return n;
    }

    public RoadEdge AddEdge(RoadNode a, RoadNode b, RoadKind kind)
    {
        var e = new RoadEdge(Edges.Count, $"{a.Name}-{b.Name}", a.Id, b.Id, kind);
        Edges.Add(e);
        _byNode[a.Id].Add(e); _byNode[b.Id].Add(e);
        return e;
    }

    public IReadOnlyList<RoadEdge> EdgesAt(int node) => _byNode[node];
    public RoadNode Node(int id) => Nodes[id];
    public RoadNode? FindNode(string name) => Nodes.FirstOrDefault(n => n.Name == name);

    public RoadEdge EdgeBetween(int a, int b) =>
        _byNode[a].FirstOrDefault(e => e.Other(a) == b) ?? throw new InvalidOperationException($"No street joins {Nodes[a].Name} and {Nodes[b].Name}.");

    public float Length(RoadEdge e) => Vector2.Distance(Nodes[e.A].Position, Nodes[e.B].Position);

    /// <summary>Unit direction of travel along an edge from one of its nodes.</summary>
    public Vector2 Direction(int from, int to) => Vector2.Normalize(Nodes[to].Position - Nodes[from].Position);

    /// <summary>The right-hand side of a direction of travel (X right, Z forward, seen from above).</summary>
    public static Vector2 RightOf(Vector2 dir) => new(dir.Y, -dir.X);

    /// <summary>Point in the right-hand lane, <paramref name="along"/> metres from <paramref name="from"/> toward <paramref name="to"/>.</summary>
    public Vector2 LanePoint(int from, int to, float along, float? offset = null)
    {
        var d = Direction(from, to);
        return Nodes[from].Position + d * along + RightOf(d) * (offset ?? LaneOffset);
    }

    /// <summary>
    /// Shortest sequence of nodes to drive from node <paramref name="start"/> (arrived from <paramref name="cameFrom"/>)
    /// to <paramref name="goalFrom"/> then onto the edge toward <paramref name="goalTo"/>; no U-turns at crossings.
    /// Returns nodes from start to goalTo inclusive.
    /// </summary>
    public List<int> ShortestDrive(int cameFrom, int start, int goalFrom, int goalTo)
    {
        // States are directed arrivals (previous node, node); Dijkstra over them.
        var dist = new Dictionary<(int, int), float>();
        var prev = new Dictionary<(int, int), (int, int)>();
        var open = new PriorityQueue<(int, int), float>();
        var s = (cameFrom, start);
        dist[s] = 0; open.Enqueue(s, 0);
        (int, int)? goal = null;
        while (open.TryDequeue(out var st, out float d))
        {
            if (d > dist[st]) continue;
            var (p, n) = st;
            if (n == goalFrom && p != goalTo) { goal = st; break; }
            foreach (var e in _byNode[n])
            {
                int m = e.Other(n);
                if (m == p) continue;
                var next = (n, m);
                float nd = d + Length(e);
                if (!dist.TryGetValue(next, out float old) || nd < old - 1e-3f)
                {
                    dist[next] = nd; prev[next] = st; open.Enqueue(next, nd);
                }
            }
        }
        if (goal == null) throw new InvalidOperationException($"No drive from {Nodes[start].Name} to {Nodes[goalFrom].Name}.");
        var nodes = new List<int> { goalTo };
        for (var st = goal.Value; ; st = prev[st])
        {
            nodes.Add(st.Item2);
            if (st == s) break;
        }
        nodes.Reverse();
        return nodes;
    }

    /// <summary>Shortest drive from node <paramref name="start"/> (arrived from <paramref name="cameFrom"/>) to a crossing, any way in; no U-turns.</summary>
    public List<int> ShortestDriveToNode(int cameFrom, int start, int goal)
    {
        List<int>? best = null; float bestLen = float.MaxValue;
        foreach (var e in _byNode[goal])
        {
            int other = e.Other(goal);
            if (other == start && cameFrom == goal) continue;
            List<int> path;
            try { path = ShortestDrive(cameFrom, start, other, goal); } catch (InvalidOperationException) { continue; }
            float len = 0;
            for (int i = 1; i < path.Count; i++) len += Vector2.Distance(Nodes[path[i - 1]].Position, Nodes[path[i]].Position);
            if (len < bestLen) { bestLen = len; best = path; }
        }
        return best ?? throw new InvalidOperationException($"No drive reaches crossing {Nodes[goal].Name}.");
    }

    /// <summary>
    /// Lane waypoints through a node sequence: straight runs along the right lane and rounded corners at turns.
    /// </summary>
    public List<Vector2> LaneWaypoints(IReadOnlyList<int> nodes, float turnRadius, float spacing)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i + 1 < nodes.Count; i++)
        {
            int a = nodes[i], b = nodes[i + 1];
            var d = Direction(a, b);
            float len = Vector2.Distance(Nodes[a].Position, Nodes[b].Position);
            float startCut = i == 0 ? 0 : turnRadius, endCut = i + 2 < nodes.Count ? turnRadius : 0;
            for (float s = startCut; s <= len - endCut + 0.01f; s += spacing) pts.Add(LanePoint(a, b, MathF.Min(s, len - endCut)));
            if (i + 2 < nodes.Count) AddCorner(pts, a, b, nodes[i + 2], turnRadius);
        }
        return Dedupe(pts);
    }

    private void AddCorner(List<Vector2> pts, int a, int b, int c, float r) => pts.AddRange(CornerPoints(a, b, c, r));

    /// <summary>Points of the curve through crossing b, from the lane r metres before it to the lane r metres after it.</summary>
    public IEnumerable<Vector2> CornerPoints(int a, int b, int c, float r)
    {
        var d0 = Direction(a, b); var d1 = Direction(b, c);
        var p0 = LanePoint(a, b, Vector2.Distance(Nodes[a].Position, Nodes[b].Position) - r);
        var p1 = LanePoint(b, c, r);
        var corner = Nodes[b].Position + RightOf(d0) * LaneOffset + RightOf(d1) * LaneOffset;
        if (MathF.Abs(Vector2.Dot(d0, d1)) > 0.99f) corner = (p0 + p1) / 2; // straight through
        // Quadratic curve from the end of one lane to the start of the next, bending at the lane corner.
        for (int k = 1; k <= 4; k++)
        {
            float t = k / 5f;
            yield return (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * corner + t * t * p1;
        }
    }

    public static List<Vector2> Dedupe(List<Vector2> pts)
    {
        var o = new List<Vector2>();
        foreach (var p in pts) if (o.Count == 0 || Vector2.Distance(o[^1], p) > 0.5f) o.Add(p);
        return o;
    }
}
