namespace Busline.Engine;

/// <summary>How a source gets quieter with distance from the listener.</summary>
public enum AudioRolloffMode { Logarithmic, Linear }

/// <summary>Plays a clip from an object. Without a window (tests, headless runs) playing only advances its time.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool playOnAwake = true;
    public bool loop;
    public float volume = 1f;
    /// <summary>0 plain, 1 placed in the world.</summary>
    public float spatialBlend;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    public float minDistance = 1f, maxDistance = 500f;
    /// <summary>The mixer group whose volume applies (none: full volume).</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    public bool isPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }
    /// <summary>Counts starts, so a backend can tell a restart from a sound that goes on.</summary>
    public int PlayCount { get; private set; }

    protected override void OnEnabled()
    {
        if (playOnAwake && clip != null && !isPlaying) Play();
    }

    protected override void OnDisabled() => isPlaying = false;

    public void Play()
    {
        time = 0f;
        isPlaying = clip != null;
        PlayCount++;
    }

    public void Stop()
    {
        isPlaying = false;
        time = 0f;
    }

    protected override void OnFrame()
    {
        if (!isPlaying || clip == null) return;
        time += Time.UnscaledDelta;
        if (time < clip.length) return;
        if (loop) time %= MathF.Max(clip.length, 1e-3f);
        else Stop();
    }
}
