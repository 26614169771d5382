namespace Busline.Packages.Vehicles;

/// <summary>
/// What a driver does in one moment: pedals 0…1, steering −1 (full left) … 1 (full right), handbrake.
/// Keys, pad, on-screen controls and a program (the autopilot) all produce these same values.
/// </summary>
public readonly record struct DriverInput(float throttle, float brake, float steer, bool handbrake)
{
    public static readonly DriverInput None = new(0f, 0f, 0f, false);

    public DriverInput Clamped() => new(Math.Clamp(throttle, 0f, 1f), Math.Clamp(brake, 0f, 1f), Math.Clamp(steer, -1f, 1f), handbrake);
}
