namespace Busline.Engine;

/// <summary>
/// The game's sounds, synthesised from samples in code (no sound files): a button click, the engine hum (a loop
/// whose pitch follows the engine speed, see <see cref="EnginePitch"/>), the door hiss, the air brake, the reverse
/// beeper, a chime, coins, a rain loop and thunder. Each is made once and shared.
/// </summary>
public static class SoundLibrary
{
    public const int Rate = 22050;

    /// <summary>The clips a world has made so far: each world makes its own, once.</summary>
    private sealed class Clips : IEngineSystem
    {
        public AudioClip? _click, _engine, _door, _airBrake, _beep, _chime, _coins, _rain, _thunder;
    }
    private static Clips C => GameWorld.Current.GetSystem<Clips>();

    /// <summary>A short, soft tick.</summary>
    public static AudioClip Click => C._click ??= AudioClip.FromFunction("Click", 0.05f, t =>
        MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 110f) * 0.6f + Noise(t) * MathF.Exp(-t * 300f) * 0.25f, Rate);

    /// <summary>One second of a diesel idle that loops without a seam (every part repeats a whole number of times).</summary>
    public static AudioClip EngineHum => C._engine ??= AudioClip.FromFunction("Engine hum", 1f, t =>
    {
        // 36 firing pulses a second with a rumble below and a rattle above, all whole cycles per second.
        float firing = MathF.Sin(MathF.Tau * 36f * t);
        float pulse = MathF.Pow(MathF.Abs(firing), 6f) * MathF.Sign(firing);
        float rumble = MathF.Sin(MathF.Tau * 18f * t) * 0.5f + MathF.Sin(MathF.Tau * 72f * t) * 0.25f;
        float rattle = MathF.Sin(MathF.Tau * 144f * t + MathF.Sin(MathF.Tau * 3f * t)) * 0.12f;
        return (pulse * 0.45f + rumble * 0.35f + rattle) * 0.7f;
    }, Rate);

    /// <summary>The pitch of the engine hum at a share of the engine's top speed (0 idle … 1 flat out).</summary>
    public static float EnginePitch(float speedFraction) => 0.8f + 1.4f * Math.Clamp(speedFraction, 0f, 1.2f);

    /// <summary>A pneumatic door: a burst of air that fades, with a thump at the end.</summary>
    public static AudioClip DoorHiss => C._door ??= AudioClip.FromFunction("Door hiss", 0.9f, t =>
    {
        float air = Noise(t * 1.7f) * (t < 0.05f ? t / 0.05f : MathF.Exp(-(t - 0.05f) * 3.5f)) * 0.55f;
        float thump = t > 0.72f ? MathF.Sin(MathF.Tau * 70f * (t - 0.72f)) * MathF.Exp(-(t - 0.72f) * 30f) * 0.6f : 0f;
        return air + thump;
    }, Rate);

    /// <summary>The air brake letting go at a stop: a sharp hiss that tails off.</summary>
    public static AudioClip AirBrake => C._airBrake ??= AudioClip.FromFunction("Air brake", 0.7f, t =>
    {
        float envelope = t < 0.015f ? t / 0.015f : MathF.Exp(-(t - 0.015f) * 5.5f);
        return Noise(t) * envelope * 0.45f;
    }, Rate);

    /// <summary>One second of the reversing beeper: a half-second tone, then quiet; loops while the bus backs up.</summary>
    public static AudioClip ReverseBeep => C._beep ??= AudioClip.FromFunction("Reverse beep", 1f, t =>
    {
        if (t >= 0.5f) return 0f;
        float edge = MathF.Min(1f, MathF.Min(t, 0.5f - t) / 0.01f);   // soft edges, no clicks
        return (MathF.Sin(MathF.Tau * 1100f * t) * 0.8f + MathF.Sin(MathF.Tau * 2200f * t) * 0.15f) * edge * 0.5f;
    }, Rate);

    /// <summary>Two bell tones, high then low (the stop request chime).</summary>
    public static AudioClip Chime => C._chime ??= AudioClip.FromFunction("Chime", 1.1f, t =>
        Bell(t, 880f) * 0.45f + (t > 0.28f ? Bell(t - 0.28f, 659.25f) * 0.45f : 0f), Rate);

    /// <summary>A few bright metallic clinks.</summary>
    public static AudioClip Coins => C._coins ??= AudioClip.FromFunction("Coins", 0.6f, t =>
    {
        float s = 0f;
        float[] at = { 0f, 0.09f, 0.16f, 0.27f };
        float[] hz = { 2637f, 3136f, 2793f, 3520f };
        for (int i = 0; i < at.Length; i++)
            if (t >= at[i]) { float u = t - at[i]; s += (MathF.Sin(MathF.Tau * hz[i] * u) + 0.4f * MathF.Sin(MathF.Tau * hz[i] * 2.76f * u)) * MathF.Exp(-u * 22f) * 0.22f; }
        return s;
    }, Rate);

    /// <summary>Two seconds of steady rain that loop: soft noise with scattered drops, faded into its own start at the seam.</summary>
    public static AudioClip RainLoop => C._rain ??= MakeRain();

    /// <summary>A crack followed by a long rolling rumble.</summary>
    public static AudioClip Thunder => C._thunder ??= AudioClip.FromFunction("Thunder", 3.5f, t =>
    {
        float crack = Noise(t * 0.9f) * MathF.Exp(-t * 9f) * 0.8f;
        float roll = LowNoise(t) * MathF.Min(1f, t * 4f) * MathF.Exp(-t * 0.9f) * 0.9f;
        return crack + roll;
    }, Rate);

    private static AudioClip MakeRain()
    {
        const float seconds = 2f;
        int n = (int)(seconds * Rate);
        var s = new float[n];
        var rng = new System.Random(11);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float white = (float)rng.NextDouble() * 2f - 1f;
            low += (white - low) * 0.25f;             // soften the hiss
            s[i] = low * 0.35f;
        }
        for (int d = 0; d < 120; d++)
        {
            int start = rng.Next(n);
            float hz = 1800f + (float)rng.NextDouble() * 2500f, amp = 0.05f + (float)rng.NextDouble() * 0.08f;
            for (int k = 0; k < 400; k++) { int i = (start + k) % n; float u = k / (float)Rate; s[i] += MathF.Sin(MathF.Tau * hz * u) * MathF.Exp(-u * 180f) * amp; }
        }
        // Cross-fade the last tenth into the first so the loop has no click.
        int fade = n / 10;
        var result = new float[n - fade];
        for (int i = 0; i < result.Length; i++) result[i] = s[i];
        for (int i = 0; i < fade; i++) { float w = i / (float)fade; result[i] = s[i] * w + s[n - fade + i] * (1f - w); }
        for (int i = 0; i < result.Length; i++) result[i] = Math.Clamp(result[i], -1f, 1f);
        return new AudioClip("Rain", result, Rate);
    }

    private static float Bell(float t, float hz) =>
        (MathF.Sin(MathF.Tau * hz * t) + 0.5f * MathF.Sin(MathF.Tau * hz * 2.01f * t) + 0.25f * MathF.Sin(MathF.Tau * hz * 3.02f * t)) * MathF.Exp(-t * 4f) / 1.75f;

    /// <summary>Repeatable white noise from time (a hash of the sample index).</summary>
    private static float Noise(float t)
    {
        uint x = (uint)(t * Rate) * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Noise with only low frequencies (rumble): smooth steps between random values 60 times a second.</summary>
    private static float LowNoise(float t)
    {
        float f = t * 60f;
        int i = (int)f;
        float a = Noise(i / (float)Rate * 997f), b = Noise((i + 1) / (float)Rate * 997f);
        float u = f - i; u = u * u * (3 - 2 * u);
        return a + (b - a) * u;
    }
}
