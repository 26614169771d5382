namespace Busline.Game;

/// <summary>
/// The game's mixer (music and effects groups, volumes in decibels, set by the settings sliders) and the menus' click.
/// Sounds of other scenes join a group by outputting to <see cref="Music"/> or <see cref="Effects"/>.
/// </summary>
public static class MenuSounds
{
    public const string MusicVolume = "MusicVolume", EffectsVolume = "EffectsVolume";

    /// <summary>One mixer for the whole run (the world), so a volume set in the menu holds in every scene.</summary>
    public static AudioMixer Mixer => GameWorld.Current.GetSystem<RunMixer>().Mixer;

    private sealed class RunMixer : IEngineSystem { public readonly AudioMixer Mixer = CreateMixer(); }

    public static AudioMixerGroup Effects => Mixer.FindGroup("Effects")!;
    public static AudioMixerGroup Music => Mixer.FindGroup("Music")!;

    /// <summary>The engine's synthesised button click.</summary>
    public static AudioClip Click => SoundLibrary.Click;

    /// <summary>Gives the scene's click-sound holder its clip, played through the effects group.</summary>
    public static void Attach(SoundController sounds)
    {
        sounds.ButtonAudioClip = Click;
        sounds.Output = Effects;
    }

    private static AudioMixer CreateMixer()
    {
        var m = new AudioMixer("Game");
        m.AddGroup("Music", MusicVolume);
        m.AddGroup("Effects", EffectsVolume);
        return m;
    }
}
