namespace Busline.Packages.Vehicles;

/// <summary>
/// The scene's driver inputs and dashboard readings, one per gameplay scene.
///
/// In: the driving actions of <see cref="DrivingActions"/> (by default W/S or Up/Down throttle and brake, A/D or
/// Left/Right steer, Space handbrake, 1 drive, N or 2 neutral, R or 3 reverse; on a pad the triggers, the left
/// stick, X, RB, D-pad down and LB) and the on-screen <see cref="DrivingControls"/>. A program drives through the very same values with <see cref="SetProgramInput"/>
/// and the gear selector (<see cref="SetGear"/>). While the on-screen controls group exists and is hidden,
/// nothing moves the car.
///
/// Out: the neutral-gear flag, engine-speed and speed needle angles, the selector value.
/// </summary>
public sealed class DashboardInputs : Component
{
    public GearSelector? gearSelector;
    /// <summary>The on-screen controls group; found in the scene (even hidden) on the first frame when empty.</summary>
    public DrivingControls? drivingControls;
    /// <summary>The car whose readings the dashboard shows; the first controllable car in the scene when empty.</summary>
    public CarController? car;
    /// <summary>Optional needle objects of the outside dashboard; their local Z angle is set every frame.</summary>
    public GameObject? RPMNeedle, KMHNeedle;
    public float maxRpmOnDial = 3000f, maxKmhOnDial = 120f;
    /// <summary>Degrees a needle sweeps from zero to the end of its dial (clockwise, so the Z angle goes negative).</summary>
    public float needleSweep = 250f;

    private float _gearValue;
    private DriverInput? _program;
    private DriverInput _frameInput;
    private long _frameRead = -1;

    /// <summary>True while the gearbox is in neutral (the selector in its middle position).</summary>
    public bool NeutralGear => GearSelectorValues.PositionOf(gearSelectorValue) == GearPosition.Neutral;
    public GearPosition gearPosition => GearSelectorValues.PositionOf(gearSelectorValue);
    public float RPM => car?.engineRPM ?? 0f;
    public float KMH => car?.speed ?? 0f;
    /// <summary>Z angle, degrees, of the engine-speed needle.</summary>
    public float RPMNeedleRotation => -Math.Clamp(RPM / maxRpmOnDial, 0f, 1f) * needleSweep;
    /// <summary>Z angle, degrees, of the speed needle.</summary>
    public float KMHNeedleRotation => -Math.Clamp(KMH / maxKmhOnDial, 0f, 1f) * needleSweep;

    /// <summary>The gear selector value: 0 drive, 0.5 neutral, 1 reverse (the on-screen selector's when there is one).</summary>
    public float gearSelectorValue
    {
        get => gearSelector != null ? gearSelector.value : _gearValue;
        set
        {
            _gearValue = GearSelectorValues.ValueOf(GearSelectorValues.PositionOf(value));
            if (gearSelector != null) gearSelector.value = _gearValue;
        }
    }

    public void SetGear(GearPosition position) => gearSelectorValue = GearSelectorValues.ValueOf(position);

    /// <summary>A program (the autopilot) drives: these values replace keys, pad and on-screen pedals until cleared.</summary>
    public void SetProgramInput(DriverInput input) { _program = input.Clamped(); _frameRead = -1; }
    public void ClearProgramInput() { _program = null; _frameRead = -1; }
    public bool HasProgramInput => _program.HasValue;

    /// <summary>False while the on-screen controls group exists but is hidden: then the car gets no input at all.</summary>
    public bool controlsShown => drivingControls == null || drivingControls.gameObject.activeInHierarchy;

    protected override void OnCreated()
    {
        DrivingActions.Define();
        drivingControls ??= FindObjectOfType<DrivingControls>(includeInactive: true);
        gearSelector ??= drivingControls?.gearSelector ?? FindObjectOfType<GearSelector>(includeInactive: true);
    }

    /// <summary>This frame's combined driver input (what the car reads each physics step).</summary>
    public DriverInput Read()
    {
        long frame = Time.FrameCount;
        if (frame == _frameRead) return _frameInput;
        _frameRead = frame;
        _frameInput = !controlsShown ? DriverInput.None : _program ?? PlayerInput();
        return _frameInput;
    }

    private DriverInput PlayerInput()
    {
        var a = Input.actions;
        float throttle = a.Value(DrivingActions.Accelerate), brake = a.Value(DrivingActions.Brake);
        float steer = a.Value(DrivingActions.SteerRight) - a.Value(DrivingActions.SteerLeft);
        bool handbrake = a.Held(DrivingActions.Handbrake);
        if (drivingControls != null)
        {
            var screen = drivingControls.Read();
            throttle = MathF.Max(throttle, screen.throttle);
            brake = MathF.Max(brake, screen.brake);
            steer += screen.steer;
            handbrake |= screen.handbrake;
        }
        return new DriverInput(throttle, brake, steer, handbrake).Clamped();
    }

    protected override void OnFrame()
    {
        car ??= FindCar();
        if (controlsShown && !_program.HasValue) GearKeys();
        if (RPMNeedle != null) SetZ(RPMNeedle.transform, RPMNeedleRotation);
        if (KMHNeedle != null) SetZ(KMHNeedle.transform, KMHNeedleRotation);
    }

    private void GearKeys()
    {
        if (Input.GetButtonDown(DrivingActions.GearDrive)) SetGear(GearPosition.Drive);
        if (Input.GetButtonDown(DrivingActions.GearNeutral)) SetGear(GearPosition.Neutral);
        if (Input.GetButtonDown(DrivingActions.GearReverse)) SetGear(GearPosition.Reverse);
    }

    private static CarController? FindCar()
    {
        foreach (var c in FindObjectsOfType<CarController>()) if (c.canControl) return c;
        return null;
    }

    private static void SetZ(Transform t, float z)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
