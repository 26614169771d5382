namespace Busline.Packages.Vehicles;

/// <summary>
/// The chase camera on the main camera rig. View 0, outside: smoothly behind and above the target vehicle; when a
/// wall, a tree crown or a shelter stands in the line of sight it rises (higher and nearer, up to almost overhead)
/// until it sees the vehicle again, and whatever still stands in the way pulls it in front of it, but never into the
/// vehicle's own box (the vehicle's box collider). View 1, cockpit: at the
/// driver's eye, looking ahead. <see cref="ChangeCamera"/> (its own switch, also key C and the pad's north
/// button unless <see cref="switchByKey"/> is off, when the game presses the switch itself) toggles between them. It moves its own object; the <see cref="Camera"/> below it is the lens.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>The vehicle followed; null leaves the camera where it is.</summary>
    public GameObject? targetVehicle;
    /// <summary>0 outside view, 1 cockpit view.</summary>
    public int viewIndex;
    public float distance = 15f;
    public float height = 5.5f;
    /// <summary>Height above the vehicle's origin the camera looks at.</summary>
    public float lookHeight = 2.2f;
    /// <summary>How fast the camera swings round behind the vehicle and follows its height (per second).</summary>
    public float rotationDamping = 3f, heightDamping = 2.5f;
    /// <summary>Layers that push the camera in front of them.</summary>
    public int collisionMask = Physics.DefaultRaycastLayers;
    public float outsideFieldOfView = 55f, cockpitFieldOfView = 70f;
    /// <summary>When set, the camera swings round to look the way the vehicle reverses (off: it stays behind, best for parking).</summary>
    public bool turnWhenReversing;
    public Camera? lens;
    /// <summary>Off when the game binds the camera switch to its own action (and its camera button).</summary>
    public bool switchByKey = true;

    /// <summary>Steps of the rise: each is <see cref="liftHeight"/> higher and a fifth of <see cref="distance"/> nearer.</summary>
    public const int LiftSteps = 4;
    public float liftHeight = 2.5f;
    /// <summary>How fast the camera rises past an obstacle and settles back once the view is clear (steps per second).</summary>
    public float riseSpeed = 4f, settleSpeed = 1.5f;
    /// <summary>The closest the lens comes to the outside of the vehicle's box (metres).</summary>
    public float clearOfVehicle = 0.8f;

    private float _yaw, _height, _lift;
    private bool _placed;

    /// <summary>How far the camera has risen now: 0 its normal place, <see cref="LiftSteps"/> nearly overhead.</summary>
    public float lift => _lift;

    public CarController? targetCar => targetVehicle?.GetComponent<CarController>();

    /// <summary>Follows this vehicle from now on (jumps straight behind it).</summary>
    public void SetTarget(GameObject? vehicle)
    {
        targetVehicle = vehicle;
        _placed = false;
        _liftPlaced = false;
    }

    public void ChangeCamera() => viewIndex = viewIndex == 0 ? 1 : 0;

    protected override void OnCreated() => lens ??= GetComponentInChildren<Camera>(includeInactive: true);

    protected override void OnLateFrame()
    {
        if (switchByKey && (Input.GetKeyDown(Key.C) || Input.GetGamepadButtonDown(GamepadButton.North))) ChangeCamera();
        if (targetVehicle == null || targetVehicle.IsDestroyed) return;
        var target = targetVehicle.transform;
        if (viewIndex >= 1) Cockpit(target);
        else Outside(target);
    }

    private void Cockpit(Transform target)
    {
        var car = targetCar;
        var eye = car?.driverEye ?? new Vector3(0f, 2f, 1f);
        transform.Position = target.TransformPoint(eye);
        transform.Rotation = target.Rotation;
        if (lens != null) lens.fieldOfView = cockpitFieldOfView;
        _placed = false;
    }

    private void Outside(Transform target)
    {
        float dt = Time.Delta;
        var fwd = target.Forward;
        var car = targetCar;
        if (turnWhenReversing && car != null && car.gearPosition == GearPosition.Reverse && car.forwardSpeed < -1f) fwd = -fwd;
        float wantedYaw = MathF.Atan2(fwd.X, fwd.Z) * 180f / MathF.PI;
        float wantedHeight = target.Position.Y + height;
        if (!_placed) { _yaw = wantedYaw; _height = wantedHeight; _placed = true; }
        _yaw += Euler.Signed(wantedYaw - _yaw) * Math.Clamp(rotationDamping * dt, 0f, 1f);
        _height += (wantedHeight - _height) * Math.Clamp(heightDamping * dt, 0f, 1f);

        var look = target.Position + new Vector3(0f, lookHeight, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathF.PI / 180f));
        var body = targetVehicle!.GetComponent<Rigidbody>();

        // The lowest of the places, each higher and nearer, that sees the vehicle past walls, crowns and shelters.
        int clear = LiftSteps;
        for (int k = 0; k <= LiftSteps; k++)
            if (!Blocked(look, Place(target, back, k), body)) { clear = k; break; }
        if (!_liftPlaced) { _lift = clear; _liftPlaced = true; }
        else if (clear > _lift) _lift = MathF.Min(clear, _lift + riseSpeed * dt);
        else _lift = MathF.Max(clear, _lift - settleSpeed * dt);
        var wanted = Place(target, back, _lift);

        // Whatever still stands in the way pulls the lens in front of it, but not into the vehicle.
        var toCamera = wanted - look;
        float len = toCamera.Length();
        if (len > 1e-3f && PhysicsWorld.Current.Raycast(look, toCamera, out var hit, len, collisionMask, body))
        {
            var dir = toCamera / len;
            float outside = ExitDistance(target, look, dir) + clearOfVehicle;
            wanted = look + dir * MathF.Min(len, MathF.Max(MathF.Max(0.5f, outside), hit.distance - 0.3f));
        }

        transform.Position = wanted;
        transform.LookAt(look);
        if (lens != null) lens.fieldOfView = outsideFieldOfView;
    }

    private bool _liftPlaced;

    /// <summary>The camera's place at a (fractional) step of the rise.</summary>
    private Vector3 Place(Transform target, Vector3 back, float step)
    {
        var p = target.Position + back * (distance * (1f - 0.2f * step));
        p.Y = _height + liftHeight * step;
        return p;
    }

    /// <summary>Room kept beside the line of sight, so the lens never sits flush against a crown or a wall it just misses.</summary>
    public float sightMargin = 0.9f;

    private bool Blocked(Vector3 look, Vector3 place, Rigidbody? body)
    {
        var d = place - look;
        if (d.Length() < 1e-3f) return false;
        var side = Vector3.Cross(d, Vector3.UnitY);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) * sightMargin : new Vector3(sightMargin, 0, 0);
        return Hits(look, place, body) || Hits(look, place + side, body) || Hits(look, place - side, body);
    }

    private bool Hits(Vector3 from, Vector3 to, Rigidbody? body)
    {
        var d = to - from;
        float len = d.Length();
        return len > 1e-3f && PhysicsWorld.Current.Raycast(from, d, out _, len, collisionMask, body);
    }

    /// <summary>How far a ray from <paramref name="from"/> (inside the vehicle) runs before it leaves the vehicle's box collider (0 without one).</summary>
    private float ExitDistance(Transform target, Vector3 from, Vector3 dir)
    {
        var box = targetVehicle?.GetComponent<BoxCollider>();
        if (box == null) return 0f;
        var p = target.InverseTransformPoint(from) - box.center;
        var d = target.InverseTransformDirection(dir);
        var half = box.size / 2f;
        float t = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float pa = axis == 0 ? p.X : axis == 1 ? p.Y : p.Z, da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z, ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(pa) > ha) return 0f;  // already outside
            if (MathF.Abs(da) < 1e-6f) continue;
            t = MathF.Min(t, ((da > 0 ? ha : -ha) - pa) / da);
        }
        return float.IsFinite(t) ? t : 0f;
    }
}
