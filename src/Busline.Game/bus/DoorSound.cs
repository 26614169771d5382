namespace Busline.Game;

/// <summary>
/// The sound of one bus door, on the door object next to its animator: the air hiss when the "DoorOpen" flag goes
/// on, and the hiss with the chime that warns of closing when it goes off again.
/// </summary>
public sealed class DoorSound : Component
{
    public AudioMixerGroup? output;
    public float volume = 0.8f;

    private Animator? _animator;
    public AudioSource hiss { get; private set; } = null!;
    public AudioSource chime { get; private set; } = null!;
    private bool _open;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        hiss = Source(SoundLibrary.DoorHiss);
        chime = Source(SoundLibrary.Chime);
        _open = _animator?.GetBool("DoorOpen") ?? false;
    }

    private AudioSource Source(AudioClip clip)
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.spatialBlend = 0.7f;
        s.minDistance = 6f;
        s.maxDistance = 100f;
        s.outputAudioMixerGroup = output;
        return s;
    }

    protected override void OnFrame()
    {
        if (_animator == null) return;
        bool open = _animator.GetBool("DoorOpen");
        if (open == _open) return;
        _open = open;
        hiss.outputAudioMixerGroup = chime.outputAudioMixerGroup = output;
        hiss.volume = chime.volume = volume;
        hiss.Play();
        if (!open) chime.Play();
    }
}
