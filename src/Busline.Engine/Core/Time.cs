namespace Busline.Engine;

/// <summary>
/// Game time of the current world. <see cref="Scale"/> stretches everything that counts game time:
/// frame deltas, physics steps, delayed calls and waiting routines.
/// </summary>
public static class Time
{
    internal static Clock C => GameWorld.Current.Clock;

    public static float Scale { get => C.Scale; set => C.Scale = MathF.Max(0f, value); }
    /// <summary>Scaled frame time, seconds (the raw frame time is capped at 0.1 s first).</summary>
    public static float Delta => C.Delta;
    public static float UnscaledDelta => C.UnscaledDelta;
    /// <summary>Scaled seconds since the world started.</summary>
    public static double Now => C.Now;
    public static double UnscaledNow => C.UnscaledNow;
    public static float PhysicsStep => Clock.PhysicsStep;
    public static long FrameCount => C.FrameCount;
    /// <summary>Fraction of a physics step left over after this frame's steps (for drawing interpolated poses).</summary>
    public static float PhysicsAlpha => C.PhysicsAlpha;
}

/// <summary>The clock a world runs on; hosts move it by the frame time they measured or were given.</summary>
public sealed class Clock
{
    public const float PhysicsStep = 0.02f;
    public const float MaxFrameTime = 0.1f;
    public const int MaxPhysicsStepsPerFrame = 5;

    public float Scale { get; set; } = 1f;
    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public double Now { get; private set; }
    public double UnscaledNow { get; private set; }
    public long FrameCount { get; private set; }
    public float PhysicsAlpha { get; internal set; }
    internal double PhysicsAccumulator;

    internal void Advance(float rawSeconds)
    {
        UnscaledDelta = Math.Clamp(rawSeconds, 0f, MaxFrameTime);
        Delta = UnscaledDelta * Scale;
        Now += Delta;
        UnscaledNow += UnscaledDelta;
        FrameCount++;
    }
}
