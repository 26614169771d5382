namespace Busline.Game;

/// <summary>The music volume slider: "BackgroundMusicVolume" → mixer "MusicVolume".</summary>
public class BackgroundMusicVolume : MixerVolumeSetting
{
    protected override string PreferenceKey => "BackgroundMusicVolume";
    protected override string MixerParameter => "MusicVolume";
}
