namespace Busline.Game;

/// <summary>The effects volume slider: "EffectsVolume" → mixer "EffectsVolume".</summary>
public class EffectsVolume : MixerVolumeSetting
{
    protected override string PreferenceKey => "EffectsVolume";
    protected override string MixerParameter => "EffectsVolume";
}
