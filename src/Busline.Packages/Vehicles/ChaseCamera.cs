namespace Busline.Packages.Vehicles;

/// <summary>
/// The chase camera on the main camera rig. View 0, outside: smoothly behind and above the target vehicle,
/// pulled in front of any wall between the vehicle and the camera (a line cast). View 1, cockpit: at the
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

    private float _yaw, _height;
    private bool _placed;

    public CarController? targetCar => targetVehicle?.GetComponent<CarController>();

    /// <summary>Follows this vehicle from now on (jumps straight behind it).</summary>
    public void SetTarget(GameObject? vehicle)
    {
        targetVehicle = vehicle;
        _placed = false;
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
        var wanted = target.Position + back * distance;
        wanted.Y = _height;

        // Keep a wall from coming between the bus and the lens.
        var body = targetVehicle!.GetComponent<Rigidbody>();
        var toCamera = wanted - look;
        float len = toCamera.Length();
        if (len > 1e-3f && PhysicsWorld.Current.Raycast(look, toCamera, out var hit, len, collisionMask, body))
            wanted = look + toCamera / len * MathF.Max(0.5f, hit.distance - 0.3f);

        transform.Position = wanted;
        transform.LookAt(look);
        if (lens != null) lens.fieldOfView = outsideFieldOfView;
    }
}
