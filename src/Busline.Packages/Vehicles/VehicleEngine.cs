namespace Busline.Packages.Vehicles;

/// <summary>
/// A diesel engine behind a torque converter: torque from a curve over engine speed; at low road speed the
/// converter lets it run up toward <see cref="stallRpm"/> so the bus pulls away from standstill.
/// </summary>
public sealed class VehicleEngine
{
    public float maxTorque = 1200f;        // N·m at the peak of the curve
    public float idleRpm = 650f;
    public float stallRpm = 1300f;
    public float maxRpm = 2300f;
    /// <summary>How fast the engine speed can change, rpm per second.</summary>
    public float rpmRate = 2500f;
    /// <summary>Torque curve: engine speeds and the fraction of <see cref="maxTorque"/> at each.</summary>
    public float[] curveRpm = { 600f, 1000f, 1400f, 1900f, 2300f, 2500f };
    public float[] curveFactor = { 0.55f, 0.92f, 1f, 0.9f, 0.62f, 0f };

    public float rpm { get; private set; } = 650f;

    public float TorqueAt(float engineRpm)
    {
        if (engineRpm <= curveRpm[0]) return maxTorque * curveFactor[0];
        for (int i = 1; i < curveRpm.Length; i++)
        {
            if (engineRpm > curveRpm[i]) continue;
            float f = (engineRpm - curveRpm[i - 1]) / (curveRpm[i] - curveRpm[i - 1]);
            return maxTorque * (curveFactor[i - 1] + (curveFactor[i] - curveFactor[i - 1]) * f);
        }
        return maxTorque * curveFactor[^1];
    }

    /// <summary>Moves the engine speed toward what the road (through the gears) and the throttle ask for.</summary>
    public void Update(float throttle, float shaftRpm, bool inGear, float dt)
    {
        float target = inGear
            ? MathF.Max(idleRpm + throttle * (stallRpm - idleRpm), shaftRpm)
            : idleRpm + throttle * (maxRpm - idleRpm);
        target = Math.Clamp(target, idleRpm, maxRpm * 1.05f);
        float step = rpmRate * dt;
        rpm = Math.Clamp(target, rpm - step, rpm + step);
    }

    /// <summary>Torque at the flywheel for this throttle (cut above the top speed of the engine).</summary>
    public float Output(float throttle) => rpm >= maxRpm ? 0f : TorqueAt(rpm) * Math.Clamp(throttle, 0f, 1f);

    public void Reset() => rpm = idleRpm;
}
