using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A repeating motion whose pace and strength follow a parameter: legs and arms swinging by "Speed", a head
/// bobbing, a button pulsing for attention while a bool is set. Each part swings around the pose it had when
/// added; at a value of zero the parts settle back to it and are then left alone.
/// </summary>
public sealed class CyclePose : IPoseDriver
{
    private readonly List<Swing> _parts = new();
    private float _phase;
    private bool _settled;

    public string Parameter { get; }
    /// <summary>The value at which the motion is at full strength.</summary>
    public float FullAt { get; set; } = 1f;
    /// <summary>Cycles per second at full strength; lower values slow down proportionally.</summary>
    public float CyclesPerSecond { get; set; } = 1.5f;
    /// <summary>Seconds to blend in or out when the parameter changes.</summary>
    public float BlendTime { get; set; } = 0.2f;
    public float Strength { get; private set; }

    public CyclePose(string parameter, float fullAt = 1f, float cyclesPerSecond = 1.5f)
    {
        Parameter = parameter; FullAt = fullAt; CyclesPerSecond = cyclesPerSecond;
    }

    /// <summary>Adds a part: rotation amplitude (Euler degrees), optional position and uniform scale amplitudes,
    /// phase in cycles (0.5 = opposite), and whether it moves twice per cycle (a bob per step).</summary>
    public CyclePose Part(Transform part, Vector3 rotationAmplitude, float phase = 0f, Vector3 positionAmplitude = default,
        float scaleAmplitude = 0f, bool twicePerCycle = false)
    {
        _parts.Add(new Swing(part, Pose.Of(part), rotationAmplitude, phase, positionAmplitude, scaleAmplitude, twicePerCycle));
        return this;
    }

    public void Apply(Animator animator, float deltaTime)
    {
        float value = MathF.Abs(animator.GetValue(Parameter));
        float target = FullAt <= 0f ? (value > 0f ? 1f : 0f) : MathF.Min(1f, value / FullAt);
        float step = BlendTime <= 0f ? 1f : deltaTime / BlendTime;
        Strength = MathF.Abs(target - Strength) <= step ? target : Strength + MathF.Sign(target - Strength) * step;
        _phase = (_phase + deltaTime * CyclesPerSecond * MathF.Max(target, Strength)) % 1f;
        // Settled at rest: leave the parts to other drivers (a figure sitting down) until the motion starts again.
        if (Strength == 0f) { if (_settled) return; _settled = true; } else _settled = false;
        foreach (var s in _parts)
        {
            float angle = 2f * MathF.PI * (_phase * (s.Twice ? 2f : 1f) + s.Phase);
            float wave = MathF.Sin(angle) * Strength;
            var pose = s.Rest;
            s.Part.LocalPosition = pose.Position + s.PositionAmplitude * wave;
            s.Part.LocalRotation = pose.Rotation * Euler.ToQuaternion(s.RotationAmplitude * wave);
            s.Part.LocalScale = pose.Scale * (1f + s.ScaleAmplitude * wave);
        }
    }

    private readonly record struct Swing(Transform Part, Pose Rest, Vector3 RotationAmplitude, float Phase,
        Vector3 PositionAmplitude, float ScaleAmplitude, bool Twice);
}
