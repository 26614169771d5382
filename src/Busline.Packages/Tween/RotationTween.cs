namespace Busline.Packages.Tween;

/// <summary>One running turn of an object from its rotation at the start toward a target rotation.</summary>
public sealed class RotationTween
{
    private readonly Transform _target;
    private Quaternion _from, _to;
    private bool _started;
    private float _clock;

    public Vector3 Rotation { get; }
    public float Time { get; }
    public bool IsLocal { get; }
    public EaseType Ease { get; }
    public LoopType Loop { get; }
    public float Delay { get; }
    public bool IgnoreTimeScale { get; }
    public bool IsFinished { get; private set; }
    /// <summary>Runs once when a tween without looping reaches its target.</summary>
    public Action? OnComplete { get; set; }

    internal RotationTween(Transform target, Vector3 rotation, float time, bool isLocal, EaseType ease, LoopType loop, float delay, bool ignoreTimeScale)
    {
        _target = target; Rotation = rotation; Time = MathF.Max(0f, time); IsLocal = isLocal;
        Ease = ease; Loop = loop; Delay = MathF.Max(0f, delay); IgnoreTimeScale = ignoreTimeScale;
    }

    public void Stop() => IsFinished = true;

    /// <summary>How far along the current leg is, after easing: 0 at the start rotation, 1 at the target.</summary>
    public float Progress { get; private set; }

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (IsFinished) return;
        _clock += IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (_clock < Delay) return;
        if (!_started)
        {
            // The start is read when the tween begins, after any delay, as the object then stands.
            _started = true;
            _from = IsLocal ? _target.LocalRotation : _target.Rotation;
            _to = Euler.ToQuaternion(Rotation);
        }
        float run = _clock - Delay;
        float phase;
        if (Time <= 0f) phase = 1f;
        else
        {
            float legs = run / Time;
            phase = Loop switch
            {
                LoopType.Loop => legs % 1f,
                LoopType.PingPong => (int)legs % 2 == 0 ? legs % 1f : 1f - legs % 1f,
                _ => MathF.Min(1f, legs),
            };
        }
        Progress = Easing.Apply(Ease, phase);
        var q = Quaternion.Slerp(_from, _to, Progress);
        if (IsLocal) _target.LocalRotation = q; else _target.Rotation = q;
        if (Loop == LoopType.None && phase >= 1f) { IsFinished = true; OnComplete?.Invoke(); }
    }
}
