namespace Busline.Packages.Vehicles;

/// <summary>
/// The group of on-screen driving controls: gas and brake pedals, steer-left/right buttons, the draggable
/// steering wheel, the handbrake button and the gear selector. Which steering it offers follows
/// <see cref="VehicleSettings"/>: buttons, the wheel, or tilting (then neither is shown). Hiding the group's
/// object takes all driving input away (see <see cref="DashboardInputs"/>).
/// </summary>
public sealed class DrivingControls : Component
{
    public PedalControl? gasPedal, brakePedal, steerLeft, steerRight, handbrake;
    public SteeringWheelControl? steeringWheel;
    public GearSelector? gearSelector;
    /// <summary>Parents shown only in their steering mode (the buttons' and the wheel's holders).</summary>
    public GameObject? buttonsGroup, wheelGroup;

    public SteeringMode mode => VehicleSettings.Instance.steeringMode;

    protected override void OnFrame() => ShowSteering();

    protected override void OnEnabled() => ShowSteering();

    private void ShowSteering()
    {
        var m = mode;
        buttonsGroup?.SetActive(m == SteeringMode.Buttons);
        wheelGroup?.SetActive(m == SteeringMode.Wheel);
    }

    /// <summary>What the on-screen controls ask for this frame.</summary>
    public DriverInput Read()
    {
        if (!gameObject.activeInHierarchy) return DriverInput.None;
        float steer = mode switch
        {
            SteeringMode.Buttons => (steerRight?.value ?? 0f) - (steerLeft?.value ?? 0f),
            SteeringMode.Wheel => steeringWheel is { IsActiveAndEnabled: true } w ? w.value : 0f,
            _ => Math.Clamp(Input.acceleration.X / MathF.Max(0.05f, VehicleSettings.Instance.accelerometerSensitivity), -1f, 1f),
        };
        return new DriverInput(gasPedal?.value ?? 0f, brakePedal?.value ?? 0f, steer, handbrake?.pressed ?? false);
    }
}
