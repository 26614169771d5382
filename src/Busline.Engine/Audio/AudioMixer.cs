namespace Busline.Engine;

/// <summary>
/// A mixer: named groups that sources send their sound to, and exposed float parameters that game code sets
/// by name. A group's volume parameter is in decibels (−80 silent … 0 unchanged … +20).
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f, MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    public string name { get; }
    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    public AudioMixer(string name) { this.name = name; }

    /// <summary>Adds a group whose volume is the exposed parameter <paramref name="volumeParameter"/> (0 dB at first).</summary>
    public AudioMixerGroup AddGroup(string groupName, string volumeParameter)
    {
        var g = new AudioMixerGroup(groupName, this, volumeParameter);
        _groups.Add(g);
        _parameters[volumeParameter] = 0f;
        return g;
    }

    public AudioMixerGroup? FindGroup(string groupName) => _groups.Find(g => g.name == groupName);

    /// <summary>Sets an exposed parameter; false when the mixer exposes none of that name. Volumes are kept within −80 … +20 dB.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_parameters.ContainsKey(parameter)) return false;
        _parameters[parameter] = _groups.Exists(g => g.VolumeParameter == parameter) ? Math.Clamp(value, MinDecibels, MaxDecibels) : value;
        return true;
    }

    public bool GetFloat(string parameter, out float value) => _parameters.TryGetValue(parameter, out value);

    /// <summary>Linear gain of a group (−80 dB and below is silence).</summary>
    public float GainOf(AudioMixerGroup group)
    {
        float db = _parameters.TryGetValue(group.VolumeParameter, out var v) ? v : 0f;
        return db <= MinDecibels ? 0f : MathF.Pow(10f, db / 20f);
    }
}

/// <summary>One group of a mixer (music, effects): sources that output to it take its volume.</summary>
public sealed class AudioMixerGroup
{
    public string name { get; }
    public AudioMixer audioMixer { get; }
    internal string VolumeParameter { get; }

    internal AudioMixerGroup(string name, AudioMixer mixer, string volumeParameter)
    {
        this.name = name;
        audioMixer = mixer;
        VolumeParameter = volumeParameter;
    }

    /// <summary>The group's current linear gain.</summary>
    public float gain => audioMixer.GainOf(this);
}
