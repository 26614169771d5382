namespace Busline.Game;

/// <summary>The shared button click of a scene (and the trip's coin chime): a source made on the first frame when a clip is set, played through <see cref="Output"/>.</summary>
public sealed class SoundController : Component
{
    public AudioSource? ButtonAudioSource;
    public AudioClip? ButtonAudioClip;
    /// <summary>The mixer group the click plays through (the game's effects).</summary>
    public AudioMixerGroup? Output;

    protected override void OnFirstFrame()
    {
        if (ButtonAudioClip != null) ButtonAudioSource = CreateAudioSource(ButtonAudioClip, gameObject);
    }

    public AudioSource CreateAudioSource(AudioClip clip, GameObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        source.loop = false;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.outputAudioMixerGroup = Output;
        source.Stop();
        return source;
    }

    public void ButtonClick() => ButtonAudioSource?.Play();
}
