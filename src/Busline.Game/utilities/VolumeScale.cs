namespace Busline.Game;

/// <summary>
/// Volume sliders in percent of loudness as the ear hears it. Loudness roughly doubles with every 10 dB, so a
/// slider at half sounds half as loud (−10 dB), a quarter −20 dB, and 0 % is silence (the mixer's −80 dB).
/// The stored volumes stay in decibels; only the slider reads in percent.
/// </summary>
public static class VolumeScale
{
    public const float SilentDecibels = -80f;

    /// <summary>The mixer's decibels for a slider percentage (0 … 100).</summary>
    public static float DecibelsOf(float percent)
    {
        if (!(percent > 0f)) return SilentDecibels;
        return MathF.Max(SilentDecibels, 10f * MathF.Log2(MathF.Min(percent, 100f) / 100f));
    }

    /// <summary>The slider percentage for stored decibels (whole numbers; anything at or above 0 dB is 100 %).</summary>
    public static float PercentOf(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilentDecibels) return 0f;
        return MathF.Round(100f * MathF.Pow(2f, MathF.Min(decibels, 0f) / 10f));
    }
}
