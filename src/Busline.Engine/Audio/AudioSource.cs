namespace Busline.Engine;

/// <summary>How a source gets quieter with distance from the listener.</summary>
public enum AudioRolloffMode { Logarithmic, Linear }

/// <summary>
/// Plays a clip from an object: from the start, looped or once, with volume, pitch, an output mixer group and,
/// with <see cref="spatialBlend"/> above 0, placed in the world with a fall-off between <see cref="minDistance"/> and
/// <see cref="maxDistance"/>. Playback runs on real time (the game's time scale does not slow sounds).
/// Without a window (tests, headless runs) playing only advances its time.
/// </summary>
public sealed class AudioSource : Component
{
    private bool _registered;
    private AudioWorld? _world;

    public AudioClip? clip;
    /// <summary>Starts playing when the source is switched on (created on an active object or enabled later).</summary>
    public bool playOnAwake = true;
    public bool loop;
    public float volume = 1f;
    /// <summary>Speed and pitch together: 2 plays an octave higher in half the time.</summary>
    public float pitch = 1f;
    public bool mute;
    /// <summary>0 plain (same in both ears), 1 placed in the world.</summary>
    public float spatialBlend;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    public float minDistance = 1f, maxDistance = 500f;
    /// <summary>The mixer group whose volume applies (null: straight to the master volume).</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    public bool isPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }
    /// <summary>Counts starts, so a backend can tell a restart from a sound that goes on.</summary>
    public int PlayCount { get; private set; }
    /// <summary>Short sounds started with <see cref="PlayOneShot"/> since the backend last took them.</summary>
    internal readonly List<(AudioClip clip, float volume)> OneShots = new();
    /// <summary>Counts one-shots started on this source, and the last one's clip (what a player last heard from it).</summary>
    public int OneShotCount { get; private set; }
    public AudioClip? LastOneShot { get; private set; }

    protected override void OnEnabled()
    {
        if (!_registered)
        {
            _world = gameObject.World.GetSystem<AudioWorld>();
            _world.Sources.Add(this);
            _registered = true;
        }
        if (playOnAwake && clip != null && !isPlaying) Play();
    }

    protected override void OnDisabled()
    {
        isPlaying = false;
        if (_registered) { _world?.Sources.Remove(this); _registered = false; }
    }

    /// <summary>Plays the clip from its start (again, if it was playing).</summary>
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

    /// <summary>Plays a clip once over whatever this source plays (clicks, coins), at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (OneShots.Count < 8) OneShots.Add((oneShot, volumeScale));
        OneShotCount++;
        LastOneShot = oneShot;
    }

    /// <summary>0…1: how much of the sound is left at a distance, by the fall-off mode.</summary>
    public float Attenuation(float distance)
    {
        float min = MathF.Max(0.01f, minDistance), max = MathF.Max(min, maxDistance);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return rolloffMode == AudioRolloffMode.Linear ? 1f - (distance - min) / (max - min) : min / distance;
    }

    protected override void OnFrame()
    {
        if (!isPlaying || clip == null || (_world?.Paused ?? false)) return;
        time += Time.UnscaledDelta * MathF.Max(0f, pitch);
        if (time < clip.length) return;
        if (loop) time %= MathF.Max(clip.length, 1e-3f);
        else Stop();
    }
}
