namespace Busline.Packages.Vehicles;

/// <summary>
/// An automatic gearbox behind the three-position selector: in drive it shifts up and down by engine speed,
/// in reverse it uses one reverse ratio, in neutral it passes no torque.
/// </summary>
public sealed class AutomaticGearbox
{
    public float[] ratios = { 3.4f, 2.0f, 1.4f, 1.0f, 0.76f };
    public float reverseRatio = 3.9f;
    public float finalDrive = 5.2f;
    public float efficiency = 0.88f;
    public float upshiftRpm = 1900f;
    public float downshiftRpm = 1050f;
    /// <summary>Seconds without drive while a shift takes place.</summary>
    public float shiftTime = 0.35f;

    /// <summary>Forward gear index from 0 (first).</summary>
    public int gear { get; private set; }
    public bool shifting => _shiftLeft > 0f;
    private float _shiftLeft;

    /// <summary>Overall ratio from engine to wheels for a selector position (0 in neutral; negative in reverse).</summary>
    public float Ratio(GearPosition position) => position switch
    {
        GearPosition.Drive => ratios[gear] * finalDrive,
        GearPosition.Reverse => -reverseRatio * finalDrive,
        _ => 0f,
    };

    /// <summary>Picks the gear for the wheels' turning speed (rad/s) and counts down a shift in progress.</summary>
    public void Update(GearPosition position, float wheelSpeed, float dt)
    {
        if (_shiftLeft > 0f) _shiftLeft -= dt;
        if (position != GearPosition.Drive) { gear = 0; return; }
        if (_shiftLeft > 0f) return;
        float rpm = MathF.Abs(wheelSpeed) * ratios[gear] * finalDrive * 60f / (2f * MathF.PI);
        if (rpm > upshiftRpm && gear < ratios.Length - 1) { gear++; _shiftLeft = shiftTime; }
        else if (gear > 0)
        {
            float lower = MathF.Abs(wheelSpeed) * ratios[gear - 1] * finalDrive * 60f / (2f * MathF.PI);
            if (rpm < downshiftRpm && lower < upshiftRpm * 0.95f) { gear--; _shiftLeft = shiftTime * 0.6f; }
        }
    }

    public void Reset() { gear = 0; _shiftLeft = 0f; }
}
