namespace Busline.Engine;

/// <summary>A sound made of samples in code: mono floats in −1…1 at a sample rate. The window backend plays it; headless runs only time it.</summary>
public sealed class AudioClip
{
    public string name { get; set; }
    public int frequency { get; }
    public float[] Samples { get; }
    public int channels => 1;
    /// <summary>Number of sample frames.</summary>
    public int samples => Samples.Length;
    public float length => frequency > 0 ? Samples.Length / (float)frequency : 0f;

    public AudioClip(string name, float[] samples, int frequency = 22050)
    {
        if (frequency < 1000 || frequency > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), $"Clip '{name}': sample rate {frequency} Hz is outside 1,000…192,000.");
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
    }

    /// <summary>A clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="wave"/>(t).</summary>
    public static AudioClip FromFunction(string name, float seconds, Func<float, float> wave, int frequency = 22050)
    {
        int n = Math.Max(1, (int)(seconds * frequency));
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(wave(i / (float)frequency), -1f, 1f);
        return new AudioClip(name, s, frequency);
    }

    public override string ToString() => $"{name} ({length:0.00} s)";
}
