namespace Busline.Game;

/// <summary>The menus' click and the mixer their volume sliders drive.</summary>
public static class MenuSounds
{
    public static AudioClip? Click => _click ??= new AudioClip();
    private static AudioClip? _click;

    public static AudioMixer Mixer => _mixer ??= new AudioMixer();
    private static AudioMixer? _mixer;

    /// <summary>Gives the scene's click-sound holder its clip.</summary>
    public static void Attach(SoundController sounds) => sounds.ButtonAudioClip = Click;
}
