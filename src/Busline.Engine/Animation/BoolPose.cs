namespace Busline.Engine;

/// <summary>
/// Moves parts between a rest pose and a set pose as a bool parameter switches, over a fixed duration with an
/// eased start and stop: a door leaf ("DoorOpen"), a barrier arm ("Open"), a figure sitting down ("Sit").
/// With a release parameter the parts go back only when that one is set ("DoorClose"), otherwise as soon as
/// the bool is false. Back at rest it stops writing the parts until the bool is set again.
/// </summary>
public sealed class BoolPose : IPoseDriver
{
    private readonly List<(Transform Part, Pose Off, Pose On)> _parts = new();
    private float _appliedWeight = float.NaN;

    public string Parameter { get; }
    public string? ReleaseParameter { get; private set; }
    /// <summary>Seconds from rest to set pose.</summary>
    public float Duration { get; set; }
    /// <summary>0 at the rest pose, 1 at the set pose.</summary>
    public float Weight { get; private set; }

    public BoolPose(string parameter, float duration) { Parameter = parameter; Duration = duration; }

    public BoolPose Part(Transform part, Pose rest, Pose set) { _parts.Add((part, rest, set)); return this; }
    public BoolPose ReleasedBy(string parameter) { ReleaseParameter = parameter; return this; }

    /// <summary>Whether the parts stand at the pose the parameters ask for.</summary>
    public bool AtTarget(Animator animator) => Weight == Target(animator);

    private float Target(Animator a)
    {
        if (a.GetBool(Parameter)) return 1f;
        if (ReleaseParameter == null || a.GetBool(ReleaseParameter)) return 0f;
        return Weight; // neither asked: hold where it is
    }

    public void Apply(Animator animator, float deltaTime)
    {
        float target = Target(animator);
        float step = Duration <= 0f ? 1f : deltaTime / Duration;
        Weight = MathF.Abs(target - Weight) <= step ? target : Weight + MathF.Sign(target - Weight) * step;
        // Parts at rest are left alone, so other drivers may move the same parts meanwhile (a walk);
        // a set pose is held every frame (sitting wins over a walk that settles).
        if (Weight == 0f && _appliedWeight == 0f) return;
        _appliedWeight = Weight;
        float t = Weight * Weight * (3f - 2f * Weight);
        foreach (var (part, off, on) in _parts) Pose.Lerp(off, on, t).ApplyTo(part);
    }
}
