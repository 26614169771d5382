namespace Busline.Game;

/// <summary>The game's mixer (music and effects groups, volumes in decibels) and the menus' click.</summary>
public static class MenuSounds
{
    public const string MusicVolume = "MusicVolume", EffectsVolume = "EffectsVolume";

    /// <summary>One mixer for the whole run, so a volume set in the menu holds in every scene.</summary>
    public static AudioMixer Mixer => _mixer ??= CreateMixer();
    private static AudioMixer? _mixer;

    public static AudioMixerGroup Effects => Mixer.FindGroup("Effects")!;
    public static AudioMixerGroup Music => Mixer.FindGroup("Music")!;

    /// <summary>A short, soft tick: a 2.4 kHz tone and a little noise dying away in 40 ms.</summary>
    public static AudioClip Click => _click ??= CreateClick();
    private static AudioClip? _click;

    /// <summary>Gives the scene's click-sound holder its clip.</summary>
    public static void Attach(SoundController sounds) => sounds.ButtonAudioClip = Click;

    private static AudioMixer CreateMixer()
    {
        var m = new AudioMixer("Game");
        m.AddGroup("Music", MusicVolume);
        m.AddGroup("Effects", EffectsVolume);
        return m;
    }

    private static AudioClip CreateClick()
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * 0.04f)];
        var noise = new System.Random(7);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float envelope = MathF.Exp(-t * 120f);
            samples[i] = envelope * (0.55f * MathF.Sin(MathF.Tau * 2400f * t) + 0.25f * (float)(noise.NextDouble() * 2 - 1));
        }
        return new AudioClip("Click", samples, rate);
    }
}
