namespace Busline.Packages.Weather;

/// <summary>A thunder clap made from noise: a short crack, then a low rumble that swells and rolls away.</summary>
public static class ThunderSound
{
    public static AudioClip Create(int seed = 1, float seconds = 4.5f, int frequency = 22050)
    {
        var rng = new System.Random(seed);
        int n = (int)(seconds * frequency);
        var samples = new float[n];
        float brown = 0f, low = 0f, crackLow = 0f;
        // A few swells at random moments make the roll of a distant storm.
        var swells = Enumerable.Range(0, 4).Select(_ => (at: 0.3f + (float)rng.NextDouble() * (seconds * 0.6f), width: 0.25f + (float)rng.NextDouble() * 0.5f, gain: 0.4f + (float)rng.NextDouble() * 0.6f)).ToArray();
        float peak = 1e-6f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)frequency;
            float white = (float)rng.NextDouble() * 2f - 1f;
            brown = Math.Clamp(brown * 0.998f + white * 0.04f, -1f, 1f);
            low += (brown - low) * 0.05f;                // rumble: deep, slow noise
            crackLow += (white - crackLow) * 0.35f;      // crack: brighter, only at the start
            float rumbleEnvelope = MathF.Min(1f, t / 0.15f) * MathF.Exp(-t / (seconds * 0.35f));
            foreach (var s in swells) rumbleEnvelope += s.gain * MathF.Exp(-MathF.Pow((t - s.at) / s.width, 2f)) * MathF.Exp(-t / seconds);
            float crack = crackLow * MathF.Exp(-t / 0.09f) * 0.8f;
            float fadeOut = MathF.Min(1f, (seconds - t) / 0.4f);
            samples[i] = (low * 3.2f * rumbleEnvelope + crack) * fadeOut;
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        float k = 0.9f / peak;
        for (int i = 0; i < n; i++) samples[i] *= k;
        return new AudioClip("Thunder", samples, frequency);
    }
}
