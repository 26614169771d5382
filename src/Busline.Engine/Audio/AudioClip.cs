namespace Busline.Engine;

/// <summary>A sound: mono samples at a sample rate (a window backend plays them; headless runs only time them).</summary>
public sealed class AudioClip
{
    public string name { get; set; }
    public int frequency { get; }
    public float[] Samples { get; }
    public float length => frequency > 0 ? Samples.Length / (float)frequency : 0f;

    public AudioClip(string name, float[] samples, int frequency = 22050)
    {
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
    }
}
