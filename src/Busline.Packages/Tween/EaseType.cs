namespace Busline.Packages.Tween;

public enum EaseType { Linear, EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseInOutSine, EaseInOutQuad }

public enum LoopType
{
    /// <summary>Runs once and stops at the target.</summary>
    None,
    /// <summary>Jumps back to the start and runs again.</summary>
    Loop,
    /// <summary>Runs to the target and back again, for ever.</summary>
    PingPong,
}

public static class Easing
{
    public static float Apply(EaseType ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case EaseType.EaseInCubic: return t * t * t;
            case EaseType.EaseOutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case EaseType.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case EaseType.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case EaseType.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            default: return t;
        }
    }
}
