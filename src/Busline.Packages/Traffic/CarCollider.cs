namespace Busline.Packages.Traffic;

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
