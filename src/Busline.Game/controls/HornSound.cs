namespace Busline.Game;

/// <summary>The bus horn: a two-tone blare that sounds while <see cref="Sounding"/> is held, from the bus.</summary>
public sealed class HornSound : Component
{
    private AudioSource? _source;
    private bool _sounding;

    public bool Sounding
    {
        get => _sounding;
        set
        {
            if (value == _sounding) return;
            _sounding = value;
            if (_source == null) return;
            if (value) _source.Play(); else _source.Stop();
        }
    }

    protected override void OnCreated()
    {
        _source = gameObject.AddComponent<AudioSource>();
        _source.clip = Clip();
        _source.loop = true;
        _source.playOnAwake = false;
        _source.volume = 0.8f;
        _source.outputAudioMixerGroup = MenuSounds.Effects;
    }

    /// <summary>Half a second that loops seamlessly: two reedy tones a major third apart (whole cycles only).</summary>
    public static AudioClip Clip() => AudioClip.FromFunction("Horn", 0.5f, t =>
    {
        float a = MathF.Sin(MathF.Tau * 330f * t), b = MathF.Sin(MathF.Tau * 416f * t);
        float reed = MathF.Sin(MathF.Tau * 660f * t) * 0.3f + MathF.Sin(MathF.Tau * 832f * t) * 0.25f;
        return Math.Clamp((a + b + reed) * 0.9f, -1f, 1f) * 0.45f;
    }, SoundLibrary.Rate);
}
