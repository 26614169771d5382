namespace Busline.Game;

/// <summary>
/// A volume slider bound to one exposed parameter of the audio mixer and one stored float (decibels). The slider's
/// value goes to the mixer unchanged, so its range is the parameter's, unless <see cref="InPercent"/> is set: then
/// the slider reads 0 … 100 % of loudness (<see cref="VolumeScale"/>) and the stored value stays in decibels.
/// </summary>
public abstract class MixerVolumeSetting : Component
{
    public Slider? Slide;
    public AudioMixer Mixer = null!;
    public bool InPercent;

    protected abstract string PreferenceKey { get; }
    protected abstract string MixerParameter { get; }

    private bool _showing;

    protected override void OnFirstFrame()
    {
        float v = Preferences.GetFloat(PreferenceKey);
        // Showing the stored value must not store it back rounded to a whole percent.
        _showing = true;
        try { if (Slide != null) Slide.value = InPercent ? VolumeScale.PercentOf(v) : v; }
        finally { _showing = false; }
        Mixer.SetFloat(MixerParameter, v);
    }

    public void SetValue()
    {
        if (_showing) return;
        if (Slide != null) Preferences.SetFloat(PreferenceKey, InPercent ? VolumeScale.DecibelsOf(Slide.value) : Slide.value);
        Mixer.SetFloat(MixerParameter, Preferences.GetFloat(PreferenceKey));
    }

    public void ResetToDefault()
    {
        Slide!.value = InPercent ? 100f : 0f;
        SetValue();
    }
}
