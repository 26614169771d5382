using System.Diagnostics;

namespace Busline.Packages.Traffic;

/// <summary>
/// Traffic in a scene: the game hands it the streets (<see cref="Map"/>), the art, how busy the streets are and a
/// seed; it builds the lane network, puts the cars on it, steps them with the physics, draws them (near ones only)
/// and gives the nearest ones colliders so that the bus can really hit them. The bus (<see cref="Bus"/>) is shared
/// with the traffic once the game has it; the viewer's camera tells where cars may appear and vanish unseen.
/// </summary>
public sealed class TrafficSystem : Component
{
    public StreetMap Map = new();
    public TrafficArt Art = null!;
    public TrafficDensity Density = TrafficDensity.Medium;
    public int Seed = 1;
    /// <summary>The player's bus (its largest box collider gives its size), once it exists.</summary>
    public GameObject? Bus;
    /// <summary>The camera the player looks through (null: everywhere counts as out of sight).</summary>
    public Transform? Viewer;
    public float ViewerFieldOfView = 60f;
    /// <summary>Where cars may be put at the start: away from here (the bus's start pose).</summary>
    public Vector2? KeepClearOf;
    public float KeepClearRadius = 45f;
    /// <summary>Cars farther than this from the viewer are not drawn.</summary>
    public float DrawDistance = 240f;
    /// <summary>How many of the cars nearest the bus carry colliders, and out to what distance.</summary>
    public int ColliderCount = 10;
    public float ColliderDistance = 80f;
    /// <summary>Cars drive with their lamps lit (evening and night).</summary>
    public bool LightsOn;
    public const string CarTag = "TrafficCar";

    /// <summary>Walkers farther than this from the viewer are not drawn.</summary>
    public float WalkerDrawDistance = 120f;

    public TrafficSimulation Simulation { get; private set; } = null!;
    public PedestrianSimulation Pedestrians { get; private set; } = null!;
    /// <summary>Microseconds the traffic took in the last frame: its steps (cars, walkers, colliders) and placing what is drawn.</summary>
    public double LastFrameMicroseconds { get; private set; }
    private double _frameMicroseconds;

    private readonly GuestVehicle _guest = new();
    private readonly List<CarView> _views = new();
    private readonly List<WalkerView> _walkerViews = new();
    private readonly List<SignalView> _signals = new();
    private readonly List<CarCollider> _colliders = new();
    private Rigidbody? _busBody;
    private readonly Stopwatch _watch = new();

    protected override void OnCreated()
    {
        var network = new LaneNetwork(Map);
        Simulation = new TrafficSimulation(network, Seed);
        Simulation.Kinds.Clear();
        for (int i = 0; i < CarModels.Shapes.Length; i++)
        {
            var s = CarModels.Shapes[i];
            Simulation.Kinds.Add((s.Length, s.Width, Art.Bodies[i].Length, s.Pace));
        }
        Simulation.OutOfSight = OutOfSight;
        Simulation.BusPassed += (car, otherLane) => Log.Write($"Traffic: car {car.Id} passes the standing bus {(otherLane ? "through the other lane" : "within its lane")}");
        Simulation.MayPlaceAt = MayPlaceAt;
        // The streets around the player stay busy: the cars start around the bus's start and are kept around the bus.
        Simulation.Focus = KeepClearOf;
        // Out past what is drawn, so that cars are put on the streets ahead too, beyond sight, and drive into view.
        Simulation.FocusRadius = DrawDistance + 80f;
        Simulation.Populate(Density.Cars());
        foreach (var c in Simulation.Cars) _views.Add(new CarView(this, c));
        Pedestrians = new PedestrianSimulation(new WalkNetwork(network), Map, Seed + 1) { Looks = Art.Walkers.Count };
        if (Art.Walkers.Count > 0) Pedestrians.Populate(Density.Walkers());
        foreach (var w in Pedestrians.Walkers) _walkerViews.Add(new WalkerView(this, w));
        foreach (var j in network.Junctions) if (j.Signal != null) AddSignals(j);
        for (int i = 0; i < ColliderCount && Density != TrafficDensity.Off; i++) _colliders.Add(new CarCollider(this, i));
        Log.Write($"Traffic: {Simulation.Cars.Count} cars and {Pedestrians.Walkers.Count} walkers ({Density}), {_signals.Count} signal heads");
    }

    private bool MayPlaceAt(Vector2 p)
    {
        if (KeepClearOf is { } k && Vector2.Distance(k, p) < KeepClearRadius) return false;
        foreach (var (center, fwd, half) in Map.Bays)
        {
            var d = p - center;
            if (MathF.Abs(Vector2.Dot(d, fwd)) < half + 8f && MathF.Abs(d.X * fwd.Y - d.Y * fwd.X) < 4f) return false;
        }
        return true;
    }

    /// <summary>Out of the player's sight: far away, or well outside the camera's view and not right beside it.</summary>
    public bool OutOfSight(Vector2 p)
    {
        if (Viewer == null) return true;
        var cam = Viewer.Position;
        var d = p - new Vector2(cam.X, cam.Z);
        float dist = d.Length();
        if (dist > DrawDistance + 20f) return true;
        if (dist < 60f) return false;
        var f = Viewer.Forward; var fwd = new Vector2(f.X, f.Z);
        if (fwd.LengthSquared() < 1e-6f) return false;
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(fwd), d / dist), -1f, 1f)) * 180f / MathF.PI;
        return angle > ViewerFieldOfView * 0.5f * 1.4f + 20f;
    }

    protected override void OnPhysicsStep()
    {
        _watch.Restart();
        UpdateGuest(Time.PhysicsStep);
        Simulation.Step(Time.PhysicsStep);
        Pedestrians.Step(Time.PhysicsStep);
        foreach (var v in _views) v.StepDone();
        PlaceColliders();
        _frameMicroseconds += _watch.Elapsed.TotalMicroseconds;
    }

    private void UpdateGuest(float dt)
    {
        if (Bus == null || !Bus.activeInHierarchy) { Simulation.Bus = null; return; }
        if (Simulation.Bus == null)
        {
            _busBody = Bus.GetComponent<Rigidbody>();
            var box = Bus.GetComponentsInChildren<BoxCollider>().Where(b => !b.isTrigger).OrderByDescending(b => b.size.X * b.size.Z).FirstOrDefault();
            if (box != null) { _guest.HalfWidth = box.size.X / 2; _guest.HalfLength = box.size.Z / 2; }
            Simulation.Bus = _guest;
        }
        var t = Bus.transform;
        var f = t.Forward;
        var v = _busBody?.velocity ?? Vector3.Zero;
        _guest.Update(new Vector2(t.Position.X, t.Position.Z), new Vector2(f.X, f.Z), Vector3.Dot(v, f), dt);
        Simulation.Focus = _guest.Position;
    }

    protected override void OnLateFrame()
    {
        _watch.Restart();
        var cam = Viewer?.Position ?? (Bus?.transform.Position ?? Vector3.Zero);
        float alpha = Time.PhysicsAlpha;
        bool blink = (Time.Now % 0.8) < 0.4;
        float far2 = DrawDistance * DrawDistance;
        // Cars added since (scripted ones) get drawn too.
        for (int i = _views.Count; i < Simulation.Cars.Count; i++) _views.Add(new CarView(this, Simulation.Cars[i]));
        foreach (var v in _views) v.Draw(cam, far2, alpha, blink);
        foreach (var s in _signals) s.Show();
        float walkFar2 = WalkerDrawDistance * WalkerDrawDistance;
        foreach (var w in _walkerViews) w.Draw(cam, walkFar2);
        LastFrameMicroseconds = _frameMicroseconds + _watch.Elapsed.TotalMicroseconds;
        _frameMicroseconds = 0;
    }

    // ---- colliders ----

    private readonly List<(float D2, TrafficCar Car)> _wanted = new();

    /// <summary>The cars nearest the bus (up to <see cref="ColliderCount"/>, within <see cref="ColliderDistance"/>) carry the colliders.</summary>
    private void PlaceColliders()
    {
        if (_colliders.Count == 0) return;
        var bus = Simulation.Bus;
        _wanted.Clear();
        if (bus != null)
            foreach (var c in Simulation.Cars)
            {
                float d2 = Vector2.DistanceSquared(c.Position, bus.Position);
                if (d2 < ColliderDistance * ColliderDistance) _wanted.Add((d2, c));
            }
        if (_wanted.Count > _colliders.Count)
        {
            _wanted.Sort(static (a, b) => a.D2.CompareTo(b.D2));
            _wanted.RemoveRange(_colliders.Count, _wanted.Count - _colliders.Count);
        }
        // Keep colliders on cars that still want one; give the free ones to the rest.
        foreach (var col in _colliders)
            if (col.Car != null && !Wanted(col.Car)) col.Release();
        foreach (var (_, c) in _wanted)
        {
            if (HasCollider(c)) continue;
            foreach (var col in _colliders) if (col.Car == null) { col.Take(c); break; }
        }
        foreach (var col in _colliders) col.Follow();
    }

    private bool Wanted(TrafficCar c) { foreach (var (_, w) in _wanted) if (w == c) return true; return false; }
    private bool HasCollider(TrafficCar c) { foreach (var col in _colliders) if (col.Car == c) return true; return false; }

    internal void CarHit(TrafficCar car)
    {
        if (car.HitFor <= 0f)
        {
            var b = Simulation.Bus;
            Log.Write(System.FormattableString.Invariant($"Traffic: the bus hit car {car.Id} at ({car.Position.X:0.0}, {car.Position.Y:0.0}) going {car.Speed:0.0} m/s ({car.HeldBy}); bus at ({b?.Position.X:0.0}, {b?.Position.Y:0.0}) heading ({b?.Forward.X:0.00}, {b?.Forward.Y:0.00}) at {b?.Speed:0.0} m/s"));
        }
        Simulation.Hit(car);
    }

    // ---- signals ----

    private void AddSignals(Junction j)
    {
        var root = new GameObject($"Signals {j.Node}", transform);
        foreach (var lane in j.Incoming)
        {
            var d = lane.DirectionAt(lane.Length);
            var right = LaneNetwork.RightOf(d);
            var foot = j.Center - d * (Map.StopLine + 0.6f) + right * (Map.HalfRoadWidth + 0.7f);
            var post = new GameObject("Signal", root.transform);
            post.transform.Position = new Vector3(foot.X, Map.KerbHeight, foot.Y);
            // The head faces the arriving drivers (its -Z toward them).
            post.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Y));
            MeshRenderer.Attach(post, Art.SignalPost, Art.SignalMetal);
            var lamps = new GameObject("Lamps", post.transform);
            _signals.Add(new SignalView(j, lane, MeshRenderer.Attach(lamps, Art.SignalLamps[0], Art.Glow), Art));
        }
    }
}
