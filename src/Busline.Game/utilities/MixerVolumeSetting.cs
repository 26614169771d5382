namespace Busline.Game;

/// <summary>
/// A volume slider bound to one exposed parameter of the audio mixer and one stored float. The slider's
/// value goes to the mixer unchanged, so its range is the parameter's (decibels).
/// </summary>
public abstract class MixerVolumeSetting : Component
{
    public Slider? Slide;
    public AudioMixer Mixer = null!;

    protected abstract string PreferenceKey { get; }
    protected abstract string MixerParameter { get; }

    protected override void OnFirstFrame()
    {
        float v = Preferences.GetFloat(PreferenceKey);
        if (Slide != null) Slide.value = v;
        SetValue();
    }

    public void SetValue()
    {
        if (Slide != null) Preferences.SetFloat(PreferenceKey, Slide.value);
        Mixer.SetFloat(MixerParameter, Preferences.GetFloat(PreferenceKey));
    }

    public void ResetToDefault()
    {
        Slide!.value = 0f;
        SetValue();
    }
}
