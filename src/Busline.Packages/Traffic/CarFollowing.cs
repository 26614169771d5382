namespace Busline.Packages.Traffic;

/// <summary>
/// The Intelligent Driver Model: how hard a driver accelerates or brakes for the speed they want and the gap to
/// what is ahead. Free road: toward the desired speed; closing in: keeps a time headway and a standstill gap,
/// braking about comfortably unless the situation needs more.
/// </summary>
public readonly record struct CarFollowing(float DesiredSpeed, float TimeHeadway = 1.4f, float StandstillGap = 2.2f,
    float MaxAcceleration = 1.6f, float ComfortableBraking = 2.2f, float HardestBraking = 8f)
{
    /// <summary>Acceleration (m/s²) at speed <paramref name="v"/> with a gap <paramref name="gap"/> (metres, bumper to bumper)
    /// to a leader at speed <paramref name="leaderSpeed"/>; <paramref name="gap"/> = infinity for a free road.</summary>
    public float Acceleration(float v, float gap, float leaderSpeed)
    {
        float v0 = MathF.Max(0.1f, DesiredSpeed);
        float free = 1f - MathF.Pow(MathF.Max(0f, v) / v0, 4f);
        float interaction = 0f;
        if (!float.IsPositiveInfinity(gap))
        {
            float dv = v - leaderSpeed;
            float wanted = StandstillGap + MathF.Max(0f, v * TimeHeadway + v * dv / (2f * MathF.Sqrt(MaxAcceleration * ComfortableBraking)));
            float s = MathF.Max(0.05f, gap);
            interaction = (wanted / s) * (wanted / s);
        }
        float a = MaxAcceleration * (free - interaction);
        return Math.Clamp(a, -HardestBraking, MaxAcceleration);
    }

    /// <summary>Distance needed to stop from <paramref name="v"/> braking comfortably.</summary>
    public float ComfortableStop(float v) => v * v / (2f * ComfortableBraking);
}
