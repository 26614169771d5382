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
