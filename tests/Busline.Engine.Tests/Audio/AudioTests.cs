/*
 * Checks sound from clip playback to the final gain and pan of a source. The playback tests put a
 * source in a HeadlessHost, advance real time and read isPlaying or time. The mixing tests set up
 * a camera, mixer groups or distances and read the result of AudioWorld.Mix. The ready-made
 * SoundLibrary clips are judged directly by their samples. A test that makes game objects creates
 * its host first.
 */
using System.Numerics;

namespace Busline.Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// Turns playOnAwake off unless asked, so that a test decides with Play when the sound begins.
    /// </summary>
    private static AudioSource Source(HeadlessHost host, AudioClip clip, bool loop = false, bool playOnAwake = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake; s.clip = clip; s.loop = loop;
        return s;
    }

    private static AudioMixer GameMixer()
    {
        var m = new AudioMixer("Game");
        m.AddGroup("Music", "MusicVolume");
        m.AddGroup("Effects", "EffectsVolume");
        return m;
    }

    /// <summary>
    /// The length comes from the sample count: Silence(0.5f) has 11025 samples at 22050 a second.
    /// Zeros will do, as the tests using it look at timing and gain, not at content.
    /// </summary>
    private static AudioClip Silence(float seconds) => new("quiet", new float[(int)(seconds * 22050)], 22050);

    [Fact]
    public void A_clip_plays_from_the_start_for_its_length_faster_at_higher_pitch_and_round_again_when_looped()
    {
        using var host = new HeadlessHost();
        var once = Source(host, Silence(1f));
        var fast = Source(host, Silence(1f)); fast.pitch = 2f;
        var looped = Source(host, Silence(1f), loop: true);
        once.Play(); fast.Play(); looped.Play();
        // At 0.75 s the clip at normal pitch still has a quarter of a second to go.
        host.RunRealSeconds(0.75);
        Assert.True(once.isPlaying);
        Assert.False(fast.isPlaying); // done after half a second
        host.RunRealSeconds(0.5);
        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);
        // 1.25 s have passed on a 1 s loop, so it has wrapped once and stands near 0.25; the range
        // leaves room for whole frames.
        Assert.InRange(looped.time, 0.2f, 0.3f);
        looped.Play(); // from the start again
        Assert.Equal(0f, looped.time);
    }

    [Fact]
    public void Sound_runs_on_real_time_whatever_the_time_scale()
    {
        using var host = new HeadlessHost();
        var s = Source(host, Silence(0.5f));
        s.Play();
        // At this scale 0.6 real seconds are only 0.006 game seconds, so a clip timed by the game
        // clock would still be playing.
        host.World.Clock.Scale = 0.01f;
        host.RunRealSeconds(0.6);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_switched_on()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("radio");
        // Switched off before the source is added, so the clip is in place before the source
        // wakes. playOnAwake is not set here: the test relies on it being on by default.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Silence(1f);
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
    }

    /// <summary>
    /// -6.0206 is 20 * log10(0.5), hence half gain; 20 dB is a factor of ten.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]     // clamped to −80: silent
    [InlineData(20f, 10f)]
    [InlineData(40f, 10f)]      // clamped to +20
    public void Mixer_parameters_in_decibels_scale_their_group(float db, float gain)
    {
        var mixer = GameMixer();
        Assert.True(mixer.SetFloat("MusicVolume", db));
        Assert.True(mixer.GetFloat("MusicVolume", out var back));
        // The value read back is the clamped one: 40 was set, 20 is returned.
        Assert.Equal(Math.Clamp(db, -80f, 20f), back);
        Assert.Equal(gain, mixer.FindGroup("Music")!.gain, 3);
        // The neighbouring group must stay at full gain, which shows that a parameter acts on its
        // own group only.
        Assert.Equal(1f, mixer.FindGroup("Effects")!.gain, 3);
        Assert.False(mixer.SetFloat("Nonsense", 0f));
    }

    /// <summary>
    /// Between the limits the gain is (max - distance) / (max - min): at 11 that is (20 - 11) / 18
    /// = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]   // inside the minimum distance: full
    [InlineData(2f, 1f)]
    [InlineData(11f, 0.5f)]  // half way from 2 to 20
    [InlineData(20f, 0f)]
    [InlineData(50f, 0f)]
    public void A_placed_source_fades_linearly_between_its_distances(float distance, float expected)
    {
        using var host = new HeadlessHost();
        // The tagged camera stays at the origin as the listener, so the source's Z is also its
        // distance.
        var ears = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        var s = Source(host, Silence(1f));
        s.spatialBlend = 1f; s.rolloffMode = AudioRolloffMode.Linear; s.minDistance = 2f; s.maxDistance = 20f;
        s.transform.Position = new Vector3(0, 0, distance);
        var (gain, pan) = host.World.GetSystem<AudioWorld>().Mix(s);
        Assert.Equal(expected, gain, 3);
        Assert.Equal(0.5f, pan, 3); // straight ahead
    }

    [Fact]
    public void The_master_volume_group_volume_and_panning_combine()
    {
        using var host = new HeadlessHost();
        new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        var mixer = GameMixer();
        mixer.SetFloat("EffectsVolume", -6.0206f);
        var s = Source(host, Silence(1f));
        s.volume = 0.8f; s.outputAudioMixerGroup = mixer.FindGroup("Effects");
        var aw = host.World.GetSystem<AudioWorld>();
        // The factors multiply: source 0.8 * group 0.5 * master 1 = 0.4.
        Assert.Equal(0.4f, aw.Mix(s).gain, 3);
        AudioListener.volume = 0f;
        Assert.Equal(0f, aw.Mix(s).gain);
        // The master volume is static, so it is put back to full and does not silence what runs
        // afterwards.
        AudioListener.volume = 1f;
        s.spatialBlend = 1f; s.transform.Position = new Vector3(5, 0, 0); // to the listener's right
        // Pan is 0.5 in the middle and 1 at the far right; +X is to the right of an unturned
        // camera.
        Assert.Equal(1f, aw.Mix(s).pan, 3);
    }

    public static TheoryData<string> Clips => new() { "Click", "Engine hum", "Door hiss", "Chime", "Coins", "Rain", "Thunder" };

    /// <summary>
    /// The last arm takes any other name, so a misspelt entry in Clips yields Thunder and then
    /// fails the name check in the test.
    /// </summary>
    private static AudioClip Named(string n) => n switch
    {
        "Click" => SoundLibrary.Click, "Engine hum" => SoundLibrary.EngineHum, "Door hiss" => SoundLibrary.DoorHiss,
        "Chime" => SoundLibrary.Chime, "Coins" => SoundLibrary.Coins, "Rain" => SoundLibrary.RainLoop, _ => SoundLibrary.Thunder,
    };

    [Theory, MemberData(nameof(Clips))]
    public void Made_sounds_are_audible_and_never_clip(string name)
    {
        using var host = new HeadlessHost();
        var c = Named(name);
        Assert.Equal(name, c.name);
        Assert.All(c.Samples, v => Assert.InRange(v, -1f, 1f));
        // The root mean square weighs the whole clip: a single full spike in 22050 silent samples
        // gives only about 0.007 and would fail.
        float rms = MathF.Sqrt(c.Samples.Average(v => v * v));
        Assert.True(rms > 0.01f, $"{name} is too quiet ({rms})");
    }

    [Theory]
    [InlineData("Engine hum")]
    [InlineData("Rain")]
    public void Looping_sounds_join_their_end_to_their_start_without_a_jump(string name)
    {
        using var host = new HeadlessHost();
        var s = Named(name).Samples;
        // Ends up as the largest jump between two neighbouring samples, the yardstick for the
        // seam.
        float typicalStep = 0f;
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        // When a loop wraps, the last sample is followed by the first, so this difference is the
        // step heard at the seam.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep, "the seam is no bigger than a step inside the clip");
    }

    [Fact]
    public void The_engine_pitch_rises_with_speed()
    {
        // Only the order at three speeds is fixed, so the pitch values themselves may be tuned.
        Assert.True(SoundLibrary.EnginePitch(0f) < SoundLibrary.EnginePitch(0.5f));
        Assert.True(SoundLibrary.EnginePitch(0.5f) < SoundLibrary.EnginePitch(1f));
    }
}
