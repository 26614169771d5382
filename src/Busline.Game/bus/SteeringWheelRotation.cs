/*
 * Each frame works out a target angle from steering input, speed and a random offset, moves the
 * wheel part of the way there, and keeps the result as the next frame's start. The resting
 * rotation is captured on the first frame, and every angle is applied to it afresh, so turns do
 * not pile up.
 */
using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// Turns the cockpit steering wheel after the steering input: 32° × 10 at standstill down to 1° × 10 at 45 m/s,
/// blended over frames, with a small random tremble that grows with speed.
/// </summary>
public sealed class SteeringWheelRotation : Component
{
    public float angleChangeTimer;
    public float steerwheelOffset;
    /// <summary>
    /// In metres per second, although the speed field holds km/h.
    /// </summary>
    public float lowestSpeedAtSteer = 45f;
    public float currentSteerAngle;
    public float steerWheelRotateFactor = 1f;
    public float lowSpeedSteerAngle = 32f;
    public float highSpeedSteerAngle = 1f;
    public float speed;
    public float timer;
    public float oldAngle;
    public float newAngle;
    public float steerWheelAngle;
    public Transform steerWheel = null!;
    public Quaternion rot = Quaternion.Identity;
    public bool controlled = true;
    public Rigidbody RB = null!;

    private CarController? _car;

    protected override void OnFirstFrame()
    {
        rot = steerWheel.LocalRotation;
        _car = RB.GetComponent<CarController>();
    }

    protected override void OnFrame()
    {
        if (!controlled) return;
        speed = RB.velocity.Length() * 3.6f;
        // A new tremble is drawn every 0.2 to 1 s; at 50 km/h it lies within 20 degrees either
        // way.
        if (angleChangeTimer < 0f)
        {
            steerwheelOffset = speed * Random.Range(-0.4f, 0.4f);
            angleChangeTimer += Random.Range(0.2f, 1f);
        }
        float steerInput = _car?.steerInput ?? 0f;
        // At 22.5 m/s the blend is half way, 16.5, so full input aims at 165 degrees. Without a
        // car the input is 0 and the wheel eases back to centre.
        currentSteerAngle = steerInput * Lerp(lowSpeedSteerAngle, highSpeedSteerAngle, speed / 3.6f / lowestSpeedAtSteer);
        timer += Time.Delta * steerWheelRotateFactor;
        // The timer holds just this frame's step: 0.02 s at factor 1 closes 2% of the gap.
        newAngle = steerWheelAngle = Lerp(oldAngle, currentSteerAngle * 10f + steerwheelOffset, timer);
        steerWheel.LocalRotation = rot * Euler.ToQuaternion(0f, steerWheelAngle, 0f);
        oldAngle = steerWheelAngle;
        timer = 0f; // the blend starts afresh from this frame's angle
        angleChangeTimer -= Time.Delta;
    }

    /// <summary>
    /// Clamping t holds the high-speed angle above 45 m/s and keeps a long frame from overshooting.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
