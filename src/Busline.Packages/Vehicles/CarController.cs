namespace Busline.Packages.Vehicles;

/// <summary>
/// The car controller on a vehicle's body object (next to its <see cref="Rigidbody"/>): ray-cast wheels with
/// springs and dampers, tyre grip along and across, an engine with a torque curve, an automatic gearbox behind
/// the three-position selector, service brake and handbrake, and speed-sensitive steering.
///
/// It drives only from driver input: the scene's <see cref="DashboardInputs"/> (keys, pad, on-screen controls,
/// or a program through <see cref="DashboardInputs.SetProgramInput"/>), or — without one — from
/// <see cref="SetInput"/>. It reads them every physics step.
/// </summary>
public sealed class CarController : Component
{
    // ---- set-up (builders fill these) ----
    public List<VehicleWheel> wheels = new();
    public VehicleEngine engine = new();
    public AutomaticGearbox gearbox = new();
    public TyreGrip tyres = new();
    /// <summary>Top speed in drive, km/h (the governor cuts drive above it).</summary>
    public float maxSpeed = 80f;
    public float maxReverseSpeed = 18f;
    /// <summary>Service brake torque per wheel, N·m.</summary>
    public float brakeTorque = 9000f;
    /// <summary>Handbrake torque per handbrake wheel, N·m.</summary>
    public float handbrakeTorque = 16000f;
    public float lowSpeedSteerAngle = 36f;
    public float highSpeedSteerAngle = 8f;
    /// <summary>km/h at which the steering angle has come down to <see cref="highSpeedSteerAngle"/>.</summary>
    public float highSpeedSteerAngleAtSpeed = 70f;
    /// <summary>How fast the steering input follows the driver (full lock per second).</summary>
    public float steerSpeed = 2.5f;
    /// <summary>Anti-roll bar stiffness per axle, N per metre of left/right compression difference.</summary>
    public float antiRollStiffness = 180000f;
    /// <summary>Tyre forces act this fraction of the way up from the road toward the centre of mass (less body roll).</summary>
    public float forceHeightFactor = 0.6f;
    /// <summary>Air drag, N per (m/s)².</summary>
    public float airDrag = 3.2f;
    public float rollingResistance = 0.012f;
    /// <summary>The driver's eye in the car's local space (the cockpit view).</summary>
    public Vector3 driverEye = new(-0.7f, 2.35f, 4.8f);
    /// <summary>False: the car ignores every input (a parked or scripted vehicle).</summary>
    public bool canControl = true;
    /// <summary>Where driver input comes from; found in the scene when the car is created if left empty.</summary>
    public DashboardInputs? inputs;
    /// <summary>Layers the wheels stand on.</summary>
    public int groundLayers = Physics.DefaultRaycastLayers;

    // ---- state (read by the game) ----
    /// <summary>Speed in km/h, 0 at standstill.</summary>
    public float speed { get; private set; }
    /// <summary>Speed along the car's forward axis, m/s (negative when rolling backward).</summary>
    public float forwardSpeed { get; private set; }
    /// <summary>Current steering input, −1 (full left) … 1 (full right).</summary>
    public float steerInput { get; private set; }
    public float throttleInput { get; private set; }
    public float brakeInput { get; private set; }
    public bool handbrakeInput { get; private set; }
    public float engineRPM => engine.rpm;
    /// <summary>Forward gear from 1, 0 in neutral, −1 in reverse.</summary>
    public int currentGear => gearPosition switch { GearPosition.Drive => gearbox.gear + 1, GearPosition.Reverse => -1, _ => 0 };
    public GearPosition gearPosition { get; private set; }
    public bool NeutralGear => gearPosition == GearPosition.Neutral;
    /// <summary>Steering angle of the front wheels now, degrees.</summary>
    public float steerAngle { get; private set; }
    public int groundedWheels { get; private set; }
    public Rigidbody? rigid { get; private set; }

    /// <summary>Below this many m/s the car counts as standing (its speed reads 0).</summary>
    public const float StandstillSpeed = 0.05f;

    /// <summary>Selector value used when there is no dashboard: 0 drive, 0.5 neutral, 1 reverse.</summary>
    public float gearSelectorValue;
    private DriverInput _directInput;

    /// <summary>Drives the car directly when the scene has no <see cref="DashboardInputs"/> (tests, parked demo cars).</summary>
    public void SetInput(DriverInput input) => _directInput = input.Clamped();

    protected override void OnCreated()
    {
        rigid = GetComponent<Rigidbody>();
        inputs ??= FindObjectOfType<DashboardInputs>(includeInactive: true);
        foreach (var w in wheels) w.suspensionLength = w.suspensionDistance * 0.5f;
    }

    // The dashboard may be built after the car (a bus made from its template at trip start).
    protected override void OnFirstFrame() => inputs ??= FindObjectOfType<DashboardInputs>(includeInactive: true);

    /// <summary>Adds a wheel at its model's current place (the ride-height centre).</summary>
    public VehicleWheel AddWheel(Transform model, bool steer, bool drive, bool handbrake, float radius, float suspensionDistance = 0.3f)
    {
        var local = transform.InverseTransformPoint(model.Position);
        var w = new VehicleWheel
        {
            name = model.gameObject.name, model = model, localPosition = local, radius = radius, suspensionDistance = suspensionDistance,
            steer = steer, drive = drive, handbrake = handbrake, side = local.X < 0 ? -1 : 1,
        };
        w.suspensionLength = suspensionDistance * 0.5f;
        wheels.Add(w);
        return w;
    }

    /// <summary>Puts the car back to a standstill in neutral state of its engine and gearbox (after a reset or teleport).</summary>
    public void ResetDrivetrain()
    {
        engine.Reset(); gearbox.Reset(); steerInput = 0f;
        foreach (var w in wheels) { w.compression = 0; w.load = 0; }
    }

    protected override void OnPhysicsStep()
    {
        var rb = rigid ??= GetComponent<Rigidbody>();
        if (rb == null || rb.isKinematic || wheels.Count == 0) return;
        float dt = Time.PhysicsStep;
        ReadInput(dt);

        var pos = rb.position; var rot = rb.rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var velocity = rb.velocity;
        forwardSpeed = Vector3.Dot(velocity, fwd);
        // A bus settling on its springs is standing still.
        speed = velocity.Length() < StandstillSpeed ? 0f : velocity.Length() * 3.6f;
        var physics = PhysicsWorld.Current;
        var gravity = physics.Gravity;
        float massShare = rb.mass / wheels.Count;

        Suspension(rb, physics, pos, rot, up, dt);
        float driveForcePerWheel = Drivetrain(dt);
        steerAngle = steerInput * SteerLimit();

        var com = rb.worldCenterOfMass;
        // Braked wheels hold the whole car, not only their own share (so a handbrake on one axle holds on a slope).
        int braking = 0;
        foreach (var w in wheels) if (w.isGrounded && BrakeTorqueOn(w) > 0f) braking++;
        float brakeShare = braking > 0 ? rb.mass / braking : massShare;
        groundedWheels = 0;
        float otherLong = 0f;
        // Free-rolling wheels first, so the braked ones know what is left for them to hold.
        for (int pass = 0; pass < 2; pass++)
        foreach (var w in wheels)
        {
            bool braked = w.isGrounded && BrakeTorqueOn(w) > 0f;
            if (braked != (pass == 1)) continue;
            w.steerAngle = w.steer ? steerAngle : 0f;
            if (!w.isGrounded) { SpinFree(w, dt); continue; }
            groundedWheels++;
            var n = up;
            var wheelFwd = w.steer ? Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, w.steerAngle * MathF.PI / 180f)) : fwd;
            var f = Vector3.Normalize(wheelFwd - n * Vector3.Dot(wheelFwd, n));
            var r = Vector3.Cross(n, f);
            var contact = w.contactPoint;
            var v = rb.GetPointVelocity(contact);
            float vLong = Vector3.Dot(v, f), vLat = Vector3.Dot(v, r);
            float grip = tyres.friction * w.load;

            // Along: drive, then brakes and rolling resistance, which at most stop the contact this step
            // (including the pull of gravity down a slope, so a braked car holds still without creeping).
            float drive = w.drive ? driveForcePerWheel : 0f;
            float brakeTorqueNow = BrakeTorqueOn(w);
            float brakeMax = brakeTorqueNow / w.radius + rollingResistance * w.load;
            float stopLong = braked
                ? -brakeShare * (vLong / dt + Vector3.Dot(gravity, f)) - otherLong / braking
                : -massShare * (vLong / dt + Vector3.Dot(gravity, f));
            float fLong = drive + Math.Clamp(stopLong - drive, -brakeMax, brakeMax);
            fLong = Math.Clamp(fLong, -grip * tyres.forwardFriction, grip * tyres.forwardFriction);
            if (!braked) otherLong += fLong * Vector3.Dot(f, fwd);

            // Across: grip grows with the slip angle; near standstill the tyre simply holds.
            float slipAngle = MathF.Atan2(MathF.Abs(vLat), MathF.Max(MathF.Abs(vLong), 0.5f)) * 180f / MathF.PI;
            float hold = 1f - Math.Clamp(v.Length() / 2f, 0f, 1f);
            float latCap = grip * tyres.sidewaysFriction * MathF.Max(tyres.LateralFactor(slipAngle), hold);
            float stopLat = -massShare * (vLat / dt + Vector3.Dot(gravity, r));
            float fLat = Math.Clamp(stopLat, -latCap, latCap);

            // One tyre cannot give more than its grip in all directions together.
            float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
            float circle = grip * 1.05f;
            if (total > circle) { fLong *= circle / total; fLat *= circle / total; }

            w.forwardSlip = w.drive && grip > 0 ? drive / grip : 0f;
            w.sidewaysSlip = slipAngle;
            var at = contact + up * (Vector3.Dot(com - contact, up) * forceHeightFactor);
            rb.AddForceAtPosition(f * fLong + r * fLat, at);
            w.spinAngle = (w.spinAngle + vLong / w.radius * dt * 180f / MathF.PI) % 360f;
        }

        // Air and a little drag keep the top speed honest.
        if (speed > 1f) rb.AddForce(-velocity * velocity.Length() * airDrag);
    }

    private float BrakeTorqueOn(VehicleWheel w) => brakeInput * brakeTorque + (handbrakeInput && w.handbrake ? handbrakeTorque : 0f);

    private void ReadInput(float dt)
    {
        DriverInput input;
        if (!canControl) input = DriverInput.None;
        else if (inputs != null) { input = inputs.Read(); gearSelectorValue = inputs.gearSelectorValue; }
        else input = _directInput;
        gearPosition = GearSelectorValues.PositionOf(gearSelectorValue);
        throttleInput = input.throttle;
        brakeInput = input.brake;
        handbrakeInput = input.handbrake;
        float step = steerSpeed * dt;
        steerInput = Math.Clamp(input.steer, steerInput - step, steerInput + step);
    }

    private float SteerLimit()
    {
        float t = Math.Clamp(speed / MathF.Max(1f, highSpeedSteerAngleAtSpeed), 0f, 1f);
        return lowSpeedSteerAngle + (highSpeedSteerAngle - lowSpeedSteerAngle) * t;
    }

    private void Suspension(Rigidbody rb, PhysicsWorld physics, Vector3 pos, Quaternion rot, Vector3 up, float dt)
    {
        float gravity = physics.Gravity.Length();
        float staticLoad = rb.mass * gravity / wheels.Count;
        foreach (var w in wheels)
        {
            // Unset springs sit the car at its ride height (half the travel); dampers near a third of critical.
            if (w.spring <= 0f) w.spring = staticLoad / MathF.Max(0.01f, w.suspensionDistance * 0.5f);
            if (w.damper <= 0f) w.damper = 2f * 0.35f * MathF.Sqrt(w.spring * rb.mass / wheels.Count);
            var mount = pos + Vector3.Transform(w.mountPosition, rot);
            float reach = w.suspensionDistance + w.radius;
            float previous = w.compression;
            if (physics.Raycast(mount, -up, out var hit, reach, groundLayers, rb))
            {
                float length = hit.distance - w.radius;
                float bump = MathF.Max(0f, -length);
                length = Math.Clamp(length, 0f, w.suspensionDistance);
                w.isGrounded = true;
                w.suspensionLength = length;
                w.compression = w.suspensionDistance - length;
                w.contactPoint = hit.point;
                w.groundCollider = hit.collider;
                float rate = (w.compression - previous) / dt;
                w.load = MathF.Max(0f, w.spring * (w.compression + bump * 4f) + w.damper * rate);
            }
            else
            {
                w.isGrounded = false;
                w.suspensionLength = w.suspensionDistance;
                w.compression = 0f;
                w.load = 0f;
                w.groundCollider = null;
            }
        }
        AntiRoll();
        foreach (var w in wheels)
            if (w.isGrounded && w.load > 0f) rb.AddForceAtPosition(up * w.load, w.contactPoint);
    }

    /// <summary>Pairs left and right wheels on one axle and shares their load against body roll.</summary>
    private void AntiRoll()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var a = wheels[i];
            if (a.side >= 0) continue;
            for (int j = 0; j < wheels.Count; j++)
            {
                var b = wheels[j];
                if (b.side <= 0 || MathF.Abs(b.localPosition.Z - a.localPosition.Z) > 0.3f) continue;
                float force = (a.compression - b.compression) * antiRollStiffness;
                if (a.isGrounded) a.load = MathF.Max(0f, a.load + force);
                if (b.isGrounded) b.load = MathF.Max(0f, b.load - force);
                break;
            }
        }
    }

    /// <summary>Engine and gearbox for this step; the drive force on each driven wheel (negative in reverse).</summary>
    private float Drivetrain(float dt)
    {
        int driven = 0; float wheelSpeed = 0f, radius = 0.5f;
        foreach (var w in wheels) if (w.drive) { driven++; radius = w.radius; }
        if (driven == 0) return 0f;
        wheelSpeed = forwardSpeed / radius;
        gearbox.Update(gearPosition, wheelSpeed, dt);
        float ratio = gearbox.Ratio(gearPosition);
        bool inGear = gearPosition != GearPosition.Neutral;
        float shaftRpm = MathF.Abs(wheelSpeed * ratio) * 60f / (2f * MathF.PI);
        engine.Update(throttleInput, shaftRpm, inGear, dt);
        if (!inGear || gearbox.shifting) return 0f;
        float torque = engine.Output(throttleInput) * ratio * gearbox.efficiency;
        // The governor: no more drive at the top speed of the selected direction.
        float limit = gearPosition == GearPosition.Reverse ? maxReverseSpeed : maxSpeed;
        float along = gearPosition == GearPosition.Reverse ? -forwardSpeed * 3.6f : forwardSpeed * 3.6f;
        torque *= Math.Clamp((limit - along) / 3f, 0f, 1f);
        return torque / radius / driven;
    }

    private void SpinFree(VehicleWheel w, float dt)
    {
        w.forwardSlip = 0; w.sidewaysSlip = 0;
        if (w.drive && gearPosition != GearPosition.Neutral)
        {
            float ratio = MathF.Abs(gearbox.Ratio(gearPosition));
            if (ratio > 0) w.spinAngle = (w.spinAngle + engine.rpm / ratio * 6f * dt * MathF.Sign(gearbox.Ratio(gearPosition))) % 360f;
        }
    }

    /// <summary>Places the wheel models at the drawn pose of the car: steered, sprung and spun.</summary>
    protected override void OnLateFrame()
    {
        foreach (var w in wheels)
        {
            if (w.model == null) continue;
            if (!w.modelRestTaken) { w.modelRest = Quaternion.Normalize(Quaternion.Inverse(transform.Rotation) * w.model.Rotation); w.modelRestTaken = true; }
            var centre = w.mountPosition - new Vector3(0f, w.suspensionLength, 0f);
            w.model.Position = transform.TransformPoint(centre);
            var local = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.steerAngle * MathF.PI / 180f)
                      * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.spinAngle * MathF.PI / 180f);
            w.model.Rotation = transform.Rotation * local * w.modelRest;
        }
    }
}
