using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Knows every active walkable surface and link of the world, finds the area under a point and searches
/// routes (A*) over areas joined by shared edges and links. Agents reach it through <see cref="GameWorld.GetSystem{T}"/>.
/// </summary>
public sealed class NavigationSystem : IEngineSystem
{
    private readonly List<WalkableSurface> _surfaces = new();
    private readonly List<NavigationLink> _links = new();
    private readonly List<WalkableArea> _areas = new();
    /// <summary>Agents switched on, so walkers can give way to each other.</summary>
    internal readonly List<NavigationAgent> Agents = new();
    private bool _idsDirty = true;
    private long _linksResolvedFrame = -1;
    private int _linksResolvedVersion = -1;
    private readonly List<ResolvedLink> _resolved = new();
    private List<int>?[] _linksByArea = Array.Empty<List<int>?>();

    // Search buffers, reused between searches; a stamp marks which entries belong to the current search.
    private float[] _g = Array.Empty<float>();
    private Vector3[] _entry = Array.Empty<Vector3>();
    private int[] _parent = Array.Empty<int>(), _via = Array.Empty<int>(), _stamp = Array.Empty<int>(), _closed = Array.Empty<int>();
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();

    /// <summary>Bumped whenever surfaces, their areas or links change; planned paths compare it.</summary>
    public int Version { get; private set; }
    public IReadOnlyList<WalkableSurface> Surfaces => _surfaces;
    public IReadOnlyList<NavigationLink> Links => _links;
    /// <summary>Number of route searches run so far (the benchmark and tests watch re-planning).</summary>
    public long Searches { get; private set; }

    internal void Register(WalkableSurface s) { if (s.InSystem) return; s.InSystem = true; _surfaces.Add(s); SurfacesChanged(); }
    internal void Unregister(WalkableSurface s) { if (!s.InSystem) return; s.InSystem = false; _surfaces.Remove(s); SurfacesChanged(); }
    internal void Register(NavigationLink l) { if (!_links.Contains(l)) { _links.Add(l); LinksChanged(); } }
    internal void Unregister(NavigationLink l) { if (_links.Remove(l)) LinksChanged(); }
    internal void SurfacesChanged() { _idsDirty = true; Version++; }
    internal void LinksChanged() => Version++;

    void IEngineSystem.SceneUnloaded() { _surfaces.RemoveAll(static s => s.IsDestroyed); _links.RemoveAll(static l => l.IsDestroyed); SurfacesChanged(); }

    /// <summary>Finds the walkable point nearest to a world position, within a radius (metres).</summary>
    public bool SamplePosition(Vector3 world, float radius, out Vector3 onArea) => Locate(world, radius, out _, out onArea);

    internal bool Locate(Vector3 world, float radius, out WalkableArea? area, out Vector3 onAreaWorld)
    {
        area = null; onAreaWorld = world;
        float best = float.MaxValue;
        foreach (var s in _surfaces)
        {
            var local = s.transform.InverseTransformPoint(world);
            if (!s.Locate(local, radius, out var a, out var onLocal, out float d) || d >= best) continue;
            best = d; area = a; onAreaWorld = s.transform.TransformPoint(onLocal);
        }
        return area != null;
    }

    /// <summary>Whether a local point of a known area still lies on it (the cheap check before a full search).</summary>
    internal static bool StillOn(WalkableArea area, Vector3 world, out Vector3 local)
    {
        local = area.Surface.transform.InverseTransformPoint(world);
        var p = PlanarMath.Xz(local);
        return area.Contains(p) && MathF.Abs(local.Y - area.HeightAt(p)) <= area.Surface.VerticalTolerance;
    }

    private void EnsureIds()
    {
        if (!_idsDirty) return;
        _idsDirty = false;
        _areas.Clear();
        foreach (var s in _surfaces) foreach (var a in s.Areas) { a.GlobalId = _areas.Count; _areas.Add(a); }
        int n = _areas.Count;
        if (_g.Length < n)
        {
            int cap = Math.Max(n, _g.Length * 2);
            _g = new float[cap]; _entry = new Vector3[cap]; _parent = new int[cap]; _via = new int[cap];
            _stamp = new int[cap]; _closed = new int[cap]; _search = 0;
        }
        _linksResolvedVersion = -1;
    }

    internal readonly struct ResolvedLink
    {
        public readonly NavigationLink Link; public readonly WalkableArea From, To; public readonly bool Forward;
        public ResolvedLink(NavigationLink link, WalkableArea from, WalkableArea to, bool forward) { Link = link; From = from; To = to; Forward = forward; }
        public Vector3 FromPosition => Forward ? Link.StartPosition : Link.EndPosition;
        public Vector3 ToPosition => Forward ? Link.EndPosition : Link.StartPosition;
    }

    /// <summary>Ties each link end to the area it stands on; ends move with their objects, so this runs once a frame.</summary>
    private void ResolveLinks()
    {
        long frame = Time.FrameCount;
        if (frame == _linksResolvedFrame && Version == _linksResolvedVersion) return;
        _linksResolvedFrame = frame; _linksResolvedVersion = Version;
        foreach (var list in _linksByArea) list?.Clear();
        if (_linksByArea.Length < _areas.Count) _linksByArea = new List<int>?[_areas.Count];
        _resolved.Clear();
        foreach (var link in _links)
        {
            if (!link.IsActiveAndEnabled) continue;
            var a = link.StartPosition; var b = link.EndPosition;
            if (Vector3.Distance(a, b) > link.MaxLength) continue;
            if (!Locate(a, link.SearchRadius, out var from, out _) || !Locate(b, link.SearchRadius, out var to, out _)) continue;
            if (from == to) continue;
            AddLink(new ResolvedLink(link, from!, to!, true));
            if (link.Bidirectional) AddLink(new ResolvedLink(link, to!, from!, false));
        }
    }

    private void AddLink(ResolvedLink r)
    {
        (_linksByArea[r.From.GlobalId] ??= new List<int>()).Add(_resolved.Count);
        _resolved.Add(r);
    }

    internal ResolvedLink GetLink(int index) => _resolved[index];

    /// <summary>
    /// A* from one area to another. Fills <paramref name="steps"/> with the areas to cross, each with how it is
    /// entered (the index of the portal of the previous area, or a link). False when the goal cannot be reached.
    /// </summary>
    internal bool FindCorridor(WalkableArea start, Vector3 startWorld, WalkableArea goal, Vector3 goalWorld, List<CorridorStep> steps)
    {
        steps.Clear();
        EnsureIds();
        if (start.GlobalId < 0 || goal.GlobalId < 0 || start.GlobalId >= _areas.Count || _areas[start.GlobalId] != start || _areas[goal.GlobalId] != goal) return false;
        Searches++;
        if (start == goal) { steps.Add(new CorridorStep(start, -1, -1)); return true; }
        ResolveLinks();
        int stamp = ++_search;
        _open.Clear();
        int s = start.GlobalId, t = goal.GlobalId;
        Touch(s, stamp, 0f, startWorld, -1, -1);
        _open.Enqueue(s, Vector3.Distance(startWorld, goalWorld));
        bool found = false;
        while (_open.TryDequeue(out int u, out _))
        {
            if (_closed[u] == stamp) continue;
            _closed[u] = stamp;
            if (u == t) { found = true; break; }
            var area = _areas[u];
            var m = area.Surface.transform.LocalToWorld;
            var portals = area.Portals;
            for (int i = 0; i < portals.Count; i++)
            {
                var next = area.Surface.Areas[portals[i].To];
                int v = next.GlobalId;
                if (_closed[v] == stamp) continue;
                var crossing = PlanarMath.ClosestOnSegment(_entry[u], Vector3.Transform(portals[i].Left, m), Vector3.Transform(portals[i].Right, m));
                Relax(u, v, i, crossing, Vector3.Distance(_entry[u], crossing), stamp, goalWorld);
            }
            var links = u < _linksByArea.Length ? _linksByArea[u] : null;
            if (links == null) continue;
            foreach (int li in links)
            {
                var r = _resolved[li];
                int v = r.To.GlobalId;
                if (_closed[v] == stamp) continue;
                var from = r.FromPosition; var to = r.ToPosition;
                Relax(u, v, -2 - li, to, Vector3.Distance(_entry[u], from) + Vector3.Distance(from, to), stamp, goalWorld);
            }
        }
        if (!found) return false;
        for (int v = t; v != -1; v = _parent[v])
        {
            int via = _via[v];
            steps.Add(via <= -2 ? new CorridorStep(_areas[v], -1, -2 - via) : new CorridorStep(_areas[v], via, -1));
        }
        steps.Reverse();
        return true;
    }

    private void Touch(int v, int stamp, float g, Vector3 entry, int parent, int via)
    {
        _stamp[v] = stamp; _g[v] = g; _entry[v] = entry; _parent[v] = parent; _via[v] = via;
    }

    private void Relax(int u, int v, int via, Vector3 entry, float cost, int stamp, Vector3 goalWorld)
    {
        float g = _g[u] + cost;
        if (_stamp[v] == stamp && _g[v] <= g) return;
        Touch(v, stamp, g, entry, u, via);
        _open.Enqueue(v, g + Vector3.Distance(entry, goalWorld));
    }
}

/// <summary>One area of a found route and how it is entered: through a portal of the previous area, or over a link.</summary>
internal readonly struct CorridorStep
{
    public readonly WalkableArea Area;
    /// <summary>Index into the previous area's portals, or -1.</summary>
    public readonly int Portal;
    /// <summary>Index of the resolved link walked to get here, or -1.</summary>
    public readonly int Link;
    public CorridorStep(WalkableArea area, int portal, int link) { Area = area; Portal = portal; Link = link; }
}
