namespace Busline.Engine;

/// <summary>Something a routine yields to pause until it is done.</summary>
public abstract class Wait
{
    /// <summary>Called once when the routine yields this wait.</summary>
    internal virtual void Begin(Clock clock) { }
    internal abstract bool Done(Clock clock);
}

/// <summary>Waits game seconds (stretched by the time scale); <see cref="Unscaled"/> waits real seconds.</summary>
public sealed class WaitSeconds : Wait
{
    private double _until;
    public float Seconds { get; }
    public bool Unscaled { get; init; }
    public WaitSeconds(float seconds) { Seconds = seconds; }
    internal override void Begin(Clock clock) => _until = (Unscaled ? clock.UnscaledNow : clock.Now) + Seconds;
    internal override bool Done(Clock clock) => (Unscaled ? clock.UnscaledNow : clock.Now) >= _until - 1e-9;
}

/// <summary>Waits until the next frame (yielding null does the same).</summary>
public sealed class WaitFrame : Wait
{
    public static readonly WaitFrame Instance = new();
    internal override bool Done(Clock clock) => true;
}

/// <summary>Waits until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil : Wait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) { _condition = condition; }
    internal override bool Done(Clock clock) => _condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : Wait
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) { _condition = condition; }
    internal override bool Done(Clock clock) => !_condition();
}
