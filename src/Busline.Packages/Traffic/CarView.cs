namespace Busline.Packages.Traffic;

/// <summary>
/// What the player sees of one car: its body in its paint with head, tail and indicator lamps, placed between the
/// last two traffic steps, lit by what the car does (brakes, hazard lights after a crash, lamps at night) and
/// switched off when far from the viewer.
/// </summary>
internal sealed class CarView
{
    private readonly TrafficSystem _system;
    private readonly TrafficCar _car;
    private readonly GameObject _root;
    private readonly MeshRenderer _body, _lamps, _hazard;
    private Vector2 _prevPos, _curPos, _prevFwd, _curFwd;
    private int _model = -1, _paint = -1;

    public CarView(TrafficSystem system, TrafficCar car)
    {
        _system = system; _car = car;
        var art = system.Art;
        _root = new GameObject($"Car {car.Id}", system.transform);
        _body = MeshRenderer.Attach(_root, art.Bodies[0][0], art.Paint);
        _lamps = Child("Lamps", art.Lamps[0][0], art.Glow);
        _hazard = Child("Indicators", art.Indicators[0], art.Glow);
        _hazard.enabled = false;
        _prevPos = _curPos = car.Position; _prevFwd = _curFwd = car.Forward;
        Dress();
    }

    private MeshRenderer Child(string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, _root.transform);
        return MeshRenderer.Attach(go, mesh, material);
    }

    /// <summary>Body and lamps of the car's model (a recycled car may come back as another).</summary>
    private void Dress()
    {
        if (_car.Model == _model && _car.Paint == _paint) return;
        _model = _car.Model; _paint = _car.Paint;
        var art = _system.Art;
        var bodies = art.Bodies[_model];
        _body.mesh = bodies[Math.Clamp(_paint, 0, bodies.Length - 1)];
        _hazard.mesh = art.Indicators[_model];
    }

    /// <summary>After a traffic step: the pose to draw from and the one to draw toward.</summary>
    public void StepDone()
    {
        _prevPos = _curPos; _prevFwd = _curFwd;
        _curPos = _car.Position; _curFwd = _car.Forward;
        // Put back elsewhere: no sliding across the city.
        if (Vector2.DistanceSquared(_prevPos, _curPos) > 100f) { _prevPos = _curPos; _prevFwd = _curFwd; Dress(); }
    }

    public void Draw(Vector3 viewer, float far2, float alpha, bool blinkOn)
    {
        var p = Vector2.Lerp(_prevPos, _curPos, alpha);
        bool show = Vector2.DistanceSquared(p, new Vector2(viewer.X, viewer.Z)) < far2;
        if (_root.activeSelf != show) _root.SetActive(show);
        if (!show) return;
        var f = Vector2.Lerp(_prevFwd, _curFwd, alpha);
        if (f.LengthSquared() < 1e-6f) f = _curFwd;
        var t = _root.transform;
        t.Position = new Vector3(p.X, 0f, p.Y);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Y));
        int state = (_system.LightsOn ? 1 : 0) + (_car.Braking || _car.Hazard ? 2 : 0);
        var lamps = _system.Art.Lamps[_model][state];
        if (_lamps.mesh != lamps) _lamps.mesh = lamps;
        bool hazard = _car.Hazard && blinkOn;
        if (_hazard.enabled != hazard) _hazard.enabled = hazard;
    }
}

/// <summary>
/// A collider lent to one of the cars near the bus: a kinematic box that follows the car, so the bus's contact with
/// it is a crash like any other, and that tells the traffic which car was hit.
/// </summary>
internal sealed class CarCollider
{
    private readonly TrafficSystem _system;
    private readonly GameObject _go;
    private readonly Rigidbody _body;
    private readonly BoxCollider _box;
    public TrafficCar? Car { get; private set; }

    public CarCollider(TrafficSystem system, int index)
    {
        _system = system;
        _go = new GameObject($"Car collider {index}", system.transform) { tag = TrafficSystem.CarTag };
        _body = _go.AddComponent<Rigidbody>();
        _body.isKinematic = true;
        _body.useGravity = false;
        _body.mass = 1300f;
        _box = _go.AddComponent<BoxCollider>();
        _go.AddComponent<TrafficCarContact>().Owner = this;
        _go.SetActive(false);
    }

    public void Take(TrafficCar car)
    {
        Car = car;
        var s = CarModels.Shapes[Math.Clamp(car.Model, 0, CarModels.Shapes.Length - 1)];
        _box.size = new Vector3(s.Width, s.Height - 0.25f, s.Length);
        _box.center = new Vector3(0, 0.25f + (s.Height - 0.25f) / 2, 0);
        _go.transform.Position = Pose(out var rot);
        _go.transform.Rotation = rot;
        _go.SetActive(true);
    }

    public void Release() { Car = null; _go.SetActive(false); }

    public void Follow()
    {
        if (Car == null) return;
        var p = Pose(out var rot);
        // A recycled car jumps: take the collider there without sweeping across the city.
        if (Vector3.DistanceSquared(p, _body.position) > 100f) { _body.position = p; _body.rotation = rot; return; }
        _body.MovePosition(p);
        _body.MoveRotation(rot);
    }

    private Vector3 Pose(out Quaternion rotation)
    {
        var c = Car!;
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(c.Forward.X, c.Forward.Y));
        return new Vector3(c.Position.X, 0f, c.Position.Y);
    }

    internal void Touched(GameObject other)
    {
        if (Car != null && other == _system.Bus) _system.CarHit(Car);
    }
}

/// <summary>Hears the contacts of a car collider.</summary>
internal sealed class TrafficCarContact : Component
{
    public CarCollider? Owner;
    protected override void OnCollisionBegan(Collision collision) => Owner?.Touched(collision.gameObject);
}
