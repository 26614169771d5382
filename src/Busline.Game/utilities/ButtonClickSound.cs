/*
 * On its first frame, subscribes to whichever supported controls share its object, then adds the
 * audio source that their events play through ProduceSound.
 */
namespace Busline.Game;

/// <summary>Plays a click when the button, drop-down, slider or toggle on its object is used.</summary>
public class ButtonClickSound : Component
{
    public AudioClip? Clip;
    public Action? Action;
    public AudioMixerGroup? Mixer;
    public AudioSource? Audio;

    protected override void OnFirstFrame()
    {
        var button = GetComponent<Button>();
        if (button != null)
        {
            // Handlers already in Action run before the sound; ones added after the next line
            // don't reach the button, since delegates are immutable.
            Action += ProduceSound;
            button.onClick.AddListener(Action);
        }
        GetComponent<Dropdown>()?.onValueChanged.AddListener(_ => ProduceSound());
        GetComponent<Slider>()?.onValueChanged.AddListener(_ => ProduceSound());
        GetComponent<Toggle>()?.onValueChanged.AddListener(_ => ProduceSound());

        Audio = gameObject.AddComponent<AudioSource>();
        Audio.clip = Clip;
        Audio.spatialBlend = 0f;
        Audio.outputAudioMixerGroup = Mixer;
        Audio.playOnAwake = false;
    }

    /// <summary>
    /// Does nothing while Audio is null, as before the first frame.
    /// </summary>
    public void ProduceSound() => Audio?.Play();
}
