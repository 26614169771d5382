namespace Busline.Packages.Traffic;

/// <summary>
/// The moving traffic on a lane network, stepped at a fixed rate: every car follows what is ahead of it (cars, stop
/// lines, the bus) with the car-following model, books its way through each crossing before it drives in, chooses
/// its turns as it goes, and passes the bus standing in a bay. Knows nothing of drawing or physics; the same seed
/// and the same steps give the same traffic.
/// </summary>
public sealed partial class TrafficSimulation
{
    public LaneNetwork Network { get; }
    public readonly List<TrafficCar> Cars = new();
    /// <summary>The player's bus, if it is in the city.</summary>
    public GuestVehicle? Bus;
    /// <summary>Whether a place is out of the player's sight (cars only appear and vanish there). Null: everywhere is.</summary>
    public Func<Vector2, bool>? OutOfSight;
    /// <summary>Where a car may be put (away from the bus's start, out of the bays). Null: anywhere on a lane.</summary>
    public Func<Vector2, bool>? MayPlaceAt;
    /// <summary>How far ahead drivers look, metres.</summary>
    public float LookAhead = 70f;
    /// <summary>A car standing this long (not after a crash) is taken away out of sight and put back elsewhere.</summary>
    public float RecycleAfter = 40f;
    /// <summary>A car waiting this long at a stop line for its way chooses another way.</summary>
    public float RerouteAfter = 12f;

    /// <summary>
    /// Where the player is. Cars far from it are brought, out of sight, to the streets around it, so that the streets
    /// the player drives stay busy however big the city is. Null: the cars stay spread over the whole city.
    /// </summary>
    public Vector2? Focus;
    /// <summary>Cars farther than this from <see cref="Focus"/> are brought nearer; new places are well inside it.</summary>
    public float FocusRadius = 280f;

    public double Time { get; private set; }
    /// <summary>Seconds of the step being taken.</summary>
    private float StepLength;
    public long Steps { get; private set; }
    /// <summary>Cars taken away and put back elsewhere so far.</summary>
    public int Recycled { get; private set; }
    /// <summary>Cars brought from far away to the streets around the focus so far.</summary>
    public int Gathered { get; private set; }
    /// <summary>Times a car set off to pass the standing bus.</summary>
    public int Passes { get; private set; }
    /// <summary>A car sets off to pass the standing bus (true: through the other lane).</summary>
    public event Action<TrafficCar, bool>? BusPassed;

    /// <summary>Car kinds the simulation may place: length, width, paint count and a speed factor.</summary>
    public readonly List<(float Length, float Width, int Paints, float Pace)> Kinds = new() { (4.2f, 1.8f, 1, 1f) };

    private readonly System.Random _rng;
    private int _nextId;
    private readonly Dictionary<long, List<TrafficCar>> _grid = new();
    private readonly List<List<TrafficCar>> _gridPool = new();
    private const float Cell = 16f;
    private readonly List<TrafficPath> _lanesAround = new();
    private float _gatherClock;

    public TrafficSimulation(LaneNetwork network, int seed)
    {
        Network = network;
        _rng = new System.Random(seed);
        // Each crossing's lights start at their own point of the cycle.
        foreach (var j in network.Junctions)
            if (j.Signal is { } s) j.Signal = new SignalCycle((float)_rng.NextDouble() * s.Period);
    }

    // ---- placing cars ----

    /// <summary>Puts up to <paramref name="count"/> cars on random free places of the lanes; returns how many were placed.</summary>
    public int Populate(int count)
    {
        int placed = 0;
        var lanes = LanesAround();
        for (int tries = 0; placed < count && tries < count * 60; tries++)
            if (TryPlaceRandom(requireOutOfSight: false, lanes: tries < count * 30 ? lanes : null) != null) placed++;
        return placed;
    }

    /// <summary>Adds a car of kind <paramref name="kind"/> on <paramref name="lane"/> at <paramref name="s"/> (tests and scripted scenes).</summary>
    public TrafficCar AddCar(TrafficPath lane, float s, float speed = 0f, int kind = 0, float desiredSpeed = 11f)
    {
        var (len, wid, paints, _) = Kinds[Math.Clamp(kind, 0, Kinds.Count - 1)];
        var c = new TrafficCar(_nextId++)
        {
            Model = kind, Paint = paints > 1 ? _rng.Next(paints) : 0, Length = len, Width = wid,
            Driver = new CarFollowing(desiredSpeed), Speed = speed,
        };
        Enter(c, lane, s);
        Place(c);
        Cars.Add(c);
        return c;
    }

    private TrafficCar? TryPlaceRandom(bool requireOutOfSight, TrafficCar? reuse = null, List<TrafficPath>? lanes = null)
    {
        if (lanes == null || lanes.Count == 0) lanes = Network.Lanes;
        var lane = lanes[_rng.Next(lanes.Count)];
        int kind = _rng.Next(Kinds.Count);
        var (len, _, _, pace) = Kinds[kind];
        float s = len + (float)_rng.NextDouble() * (lane.Length - 2 * len);
        var p = lane.PointAt(s);
        if (MayPlaceAt != null && !MayPlaceAt(p)) return null;
        if (requireOutOfSight && OutOfSight != null && !OutOfSight(p)) return null;
        if (Bus != null && Vector2.Distance(Bus.Position, p) < Bus.HalfLength + 25f) return null;
        foreach (var o in lane.Cars) if (MathF.Abs(o.S - s) < 14f + (o.Length + len) / 2) return null;
        float v0 = (9.5f + (float)_rng.NextDouble() * 3.5f) * pace;
        if (reuse == null) return AddCar(lane, s, 0f, kind, v0);
        Leave(reuse);
        reuse.Model = kind; reuse.Length = len; reuse.Width = Kinds[kind].Width;
        reuse.Paint = Kinds[kind].Paints > 1 ? _rng.Next(Kinds[kind].Paints) : 0;
        reuse.Driver = new CarFollowing(v0);
        reuse.Speed = 0; reuse.Acceleration = 0; reuse.StoppedFor = 0; reuse.WaitingAtLine = 0; reuse.HitFor = 0;
        reuse.Lateral = reuse.TargetLateral = 0; reuse.BackingUp = 0;
        Enter(reuse, lane, s);
        Place(reuse);
        return reuse;
    }

    private void Enter(TrafficCar c, TrafficPath path, float s)
    {
        c.Path = path; c.S = s;
        path.Cars.Add(c);
        path.SortCars();
        if (path.Kind == PathKind.Lane) { c.NextWay = ChooseWay(path, null); c.Booked = false; }
    }

    private void Leave(TrafficCar c)
    {
        c.Path?.Cars.Remove(c);
        ReleaseBooking(c);
    }

    /// <summary>A way on at the end of <paramref name="lane"/>: straight on half the time, otherwise a turn; never <paramref name="avoid"/>.</summary>
    private TrafficPath? ChooseWay(TrafficPath lane, TrafficPath? avoid)
    {
        var options = lane.Next;
        if (options.Count == 0) return null;
        float total = 0;
        foreach (var o in options) if (o != avoid || options.Count == 1) total += Weight(o);
        float pick = (float)_rng.NextDouble() * total;
        foreach (var o in options)
        {
            if (o == avoid && options.Count > 1) continue;
            pick -= Weight(o);
            if (pick <= 0) return o;
        }
        return options[^1];
        static float Weight(TrafficPath p) => p.Turn == Turn.Straight ? 2f : 1f;
    }

    // ---- stepping ----

    public void Step(float dt)
    {
        if (dt <= 0) return;
        StepLength = dt;
        Time += dt; Steps++;
        foreach (var j in Network.Junctions) j.Signal?.Advance(dt);
        UpdateBusHolds(dt);
        UpdateZebras(dt);
        foreach (var p in Network.Lanes) if (p.Cars.Count > 1) p.SortCars();
        foreach (var p in Network.Connectors) if (p.Cars.Count > 1) p.SortCars();
        BuildGrid();
        foreach (var c in Cars) Decide(c, dt);
        foreach (var c in Cars) Move(c, dt);
        foreach (var c in Cars) Place(c);
        RecycleStuck();
        GatherAroundFocus(dt);
    }

    /// <summary>The lanes whose middle lies well inside the focus's circle (every lane when there is no focus).</summary>
    private List<TrafficPath> LanesAround()
    {
        _lanesAround.Clear();
        if (Focus is not { } f) { _lanesAround.AddRange(Network.Lanes); return _lanesAround; }
        float r = FocusRadius - 40f;
        foreach (var l in Network.Lanes)
            if (Vector2.DistanceSquared((l.Start + l.End) / 2, f) < r * r) _lanesAround.Add(l);
        return _lanesAround;
    }

    /// <summary>Twice a second: up to three cars beyond the focus's circle (and out of sight) are put on streets inside it.</summary>
    private void GatherAroundFocus(float dt)
    {
        if (Focus is not { } f) return;
        _gatherClock += dt;
        if (_gatherClock < 0.5f) return;
        _gatherClock = 0f;
        List<TrafficPath>? lanes = null;
        int moved = 0;
        float r2 = FocusRadius * FocusRadius;
        foreach (var c in Cars)
        {
            if (moved >= 3) break;
            if (c.HitFor > 0f || Vector2.DistanceSquared(c.Position, f) < r2) continue;
            if (OutOfSight != null && !OutOfSight(c.Position)) continue;
            lanes ??= LanesAround();
            if (lanes.Count == 0) return;
            for (int k = 0; k < 20; k++)
                if (TryPlaceRandom(requireOutOfSight: true, reuse: c, lanes: lanes) != null) { Gathered++; moved++; break; }
        }
    }

    private void Move(TrafficCar c, float dt)
    {
        if (c.BackingUp > 0f) { BackUp(c, dt); return; }
        float v1 = MathF.Max(0f, c.Speed + c.Acceleration * dt);
        float ds = 0.5f * (c.Speed + v1) * dt;
        // Never into the car ahead on the same path, whatever the model said.
        int i = c.Path.Cars.IndexOf(c);
        if (i >= 0 && i + 1 < c.Path.Cars.Count)
        {
            var lead = c.Path.Cars[i + 1];
            float room = lead.S - c.S - (lead.Length + c.Length) / 2 - 0.3f;
            if (ds > room) { ds = MathF.Max(0f, room); v1 = MathF.Min(v1, lead.Speed); }
        }
        c.Speed = v1;
        c.S += ds;
        while (c.S > c.Path.Length)
        {
            var next = NextPath(c);
            if (next == null || (next.Kind == PathKind.Connector && !c.Booked))
            {
                c.S = c.Path.Length; c.Speed = 0f;
                break;
            }
            float over = c.S - c.Path.Length;
            var from = c.Path;
            from.Cars.Remove(c);
            if (from.Kind == PathKind.Connector) ReleaseBooking(c);
            c.Path = next; c.S = over;
            next.Cars.Add(c);
            if (next.Kind == PathKind.Connector) c.NextWay = ChooseWay(next.Next[0], null);
        }
        c.StoppedFor = c.Speed < 0.2f ? c.StoppedFor + dt : 0f;
        if (c.HitFor > 0f) c.HitFor = MathF.Max(0f, c.HitFor - dt);
        // Sideways toward the passing line: slowly while creeping, with the wheel while moving.
        float rate = 0.45f + 0.3f * c.Speed;
        float dl = c.TargetLateral - c.Lateral;
        c.Lateral += Math.Clamp(dl, -rate * dt, rate * dt);
    }

    /// <summary>Backwards along its lane at its backing speed, no nearer than a metre to the car behind nor off the lane's start.</summary>
    private static void BackUp(TrafficCar c, float dt)
    {
        int i = c.Path.Cars.IndexOf(c);
        float room = c.S - c.Length / 2 - 1f;
        if (i > 0) { var behind = c.Path.Cars[i - 1]; room = MathF.Min(room, c.S - behind.S - (behind.Length + c.Length) / 2 - 1f); }
        float ds = MathF.Min(MathF.Min(c.BackingSpeed * dt, c.BackingUp), MathF.Max(0f, room));
        c.S -= ds;
        c.Speed = 0f;
        c.BackingUp = ds <= 0f ? 0f : c.BackingUp - ds;
        // Hemmed in: it stands (brake lights on), not backing.
        c.StoppedFor = ds > 0f ? 0f : c.StoppedFor + dt;
    }

    /// <summary>The path a car drives onto when it reaches the end of its present one.</summary>
    private static TrafficPath? NextPath(TrafficCar c) => c.Path.Kind == PathKind.Lane ? c.NextWay : c.Path.Next[0];

    private static void Place(TrafficCar c)
    {
        var p = c.Path.PointAt(c.S); var d = c.Path.DirectionAt(c.S);
        var right = LaneNetwork.RightOf(d);
        c.Position = p + right * c.Lateral;
        // Turned a little toward where the passing line leads.
        float slope = Math.Clamp((c.TargetLateral - c.Lateral) * 0.25f, -0.3f, 0.3f);
        c.Forward = Vector2.Normalize(d + right * slope);
    }

    private void RecycleStuck()
    {
        foreach (var c in Cars)
        {
            if (c.StoppedFor < RecycleAfter || c.HitFor > 0f) continue;
            if (OutOfSight != null && !OutOfSight(c.Position)) continue;
            var lanes = LanesAround();
            for (int k = 0; k < 40; k++)
                if (TryPlaceRandom(requireOutOfSight: true, reuse: c, lanes: k < 30 ? lanes : null) != null) { Recycled++; break; }
        }
    }

    /// <summary>The bus hit this car: it stops where it is, hazard lights on, for <paramref name="seconds"/>.</summary>
    public void Hit(TrafficCar c, float seconds = 8f)
    {
        c.HitFor = MathF.Max(c.HitFor, seconds);
        c.Speed = 0f;
        c.BackingUp = 0f;
    }

    // ---- neighbours ----

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    private void BuildGrid()
    {
        foreach (var l in _grid.Values) { l.Clear(); _gridPool.Add(l); }
        _grid.Clear();
        foreach (var c in Cars)
        {
            long k = Key((int)MathF.Floor(c.Position.X / Cell), (int)MathF.Floor(c.Position.Y / Cell));
            if (!_grid.TryGetValue(k, out var l))
            {
                if (_gridPool.Count > 0) { l = _gridPool[^1]; _gridPool.RemoveAt(_gridPool.Count - 1); } else l = new List<TrafficCar>();
                _grid[k] = l;
            }
            l.Add(c);
        }
    }

    /// <summary>Cars within about <paramref name="radius"/> of <paramref name="p"/> (a superset: whole grid cells), into <paramref name="into"/>.</summary>
    public void CarsNear(Vector2 p, float radius, List<TrafficCar> into)
    {
        into.Clear();
        int x0 = (int)MathF.Floor((p.X - radius) / Cell), x1 = (int)MathF.Floor((p.X + radius) / Cell);
        int z0 = (int)MathF.Floor((p.Y - radius) / Cell), z1 = (int)MathF.Floor((p.Y + radius) / Cell);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_grid.TryGetValue(Key(x, z), out var l)) into.AddRange(l);
    }
}
