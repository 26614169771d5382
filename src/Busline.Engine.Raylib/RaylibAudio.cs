using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Plays the world's audio sources through raylib. One-off sounds use a sound alias per source (so two sources
/// can play the same clip at once with their own volume and pitch); looping ones stream the clip round and round
/// without a gap. Without a sound device it logs one line and stays silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private const int StreamChunk = 2048;

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        public AudioStream Stream;
        public bool HasStream, StreamPlaying;
        public int Cursor;                 // next sample frame to stream
        public int PlayCount = -1;
        public bool Seen;
    }

    private readonly bool _ready;
    private readonly ConditionalWeakTable<AudioClip, SoundHolder> _sounds = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<Sound> _oneShotAliases = new();
    private readonly short[] _chunk = new short[StreamChunk];

    private sealed class SoundHolder { public Sound Sound; }

    public RaylibAudio()
    {
        AlsaMessages.Silence();
        // raylib's own warning about a missing device would repeat the line below.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = IsAudioDeviceReady();
        if (!_ready) { Log.Write("No sound device found: the game runs silent"); return; }
        SetAudioStreamBufferSizeDefault(StreamChunk);
    }

    public bool Ready => _ready;

    public void Update(GameWorld world)
    {
        if (!_ready) return;
        var aw = world.FindSystem<AudioWorld>();
        SetMasterVolume(aw?.MasterVolume ?? 1f);
        foreach (var v in _voices.Values) v.Seen = false;
        if (aw != null)
            foreach (var s in aw.Sources) Sync(aw, s);
        // Sources switched off or destroyed since the last frame fall silent.
        List<AudioSource>? gone = null;
        foreach (var (s, v) in _voices) if (!v.Seen) (gone ??= new()).Add(s);
        if (gone != null) foreach (var s in gone) { Free(_voices[s]); _voices.Remove(s); }
        for (int i = _oneShotAliases.Count - 1; i >= 0; i--)
            if (!IsSoundPlaying(_oneShotAliases[i])) { UnloadSoundAlias(_oneShotAliases[i]); _oneShotAliases.RemoveAt(i); }
    }

    private void Sync(AudioWorld aw, AudioSource s)
    {
        if (!_voices.TryGetValue(s, out var v)) { v = new Voice(); _voices[s] = v; }
        v.Seen = true;
        var (gain, pan) = aw.Mix(s);
        float pitch = Math.Clamp(s.pitch, 0.05f, 4f);

        foreach (var (clip, scale) in s.OneShots)
        {
            if (_oneShotAliases.Count >= 16) break;
            var alias = LoadSoundAlias(SoundOf(clip));
            SetSoundVolume(alias, gain * scale); SetSoundPitch(alias, pitch); SetSoundPan(alias, 1f - pan); // raylib: 1 is the left ear
            PlaySound(alias);
            _oneShotAliases.Add(alias);
        }
        s.OneShots.Clear();

        if (v.Clip != s.clip || (v.HasStream != s.loop && s.clip != null)) { Free(v); v.Clip = s.clip; v.PlayCount = -1; }
        if (s.clip == null) return;

        bool restarted = v.PlayCount != s.PlayCount;
        v.PlayCount = s.PlayCount;
        bool wantPlaying = s.isPlaying && !aw.Paused;

        if (s.loop)
        {
            if (!v.HasStream) { v.Stream = LoadAudioStream((uint)s.clip.frequency, 16, 1); v.HasStream = true; }
            if (restarted) v.Cursor = 0;
            SetAudioStreamVolume(v.Stream, gain); SetAudioStreamPitch(v.Stream, pitch); SetAudioStreamPan(v.Stream, 1f - pan);
            if (wantPlaying)
            {
                // Both halves of the stream's buffer are filled before it starts; then each half is refilled as it empties.
                if (!v.StreamPlaying) { Feed(v, s.clip); Feed(v, s.clip); PlayAudioStream(v.Stream); v.StreamPlaying = true; }
                while (IsAudioStreamProcessed(v.Stream)) Feed(v, s.clip);
            }
            else if (v.StreamPlaying) { StopAudioStream(v.Stream); v.StreamPlaying = false; }
            return;
        }

        if (!v.HasAlias) { v.Alias = LoadSoundAlias(SoundOf(s.clip)); v.HasAlias = true; }
        SetSoundVolume(v.Alias, gain); SetSoundPitch(v.Alias, pitch); SetSoundPan(v.Alias, 1f - pan);
        if (wantPlaying && restarted) { StopSound(v.Alias); PlaySound(v.Alias); }
        else if (!s.isPlaying && IsSoundPlaying(v.Alias)) StopSound(v.Alias);
    }

    /// <summary>Pushes the next chunk of a looping clip into its stream, wrapping round at the end.</summary>
    private void Feed(Voice v, AudioClip clip)
    {
        var src = clip.Samples;
        if (src.Length == 0) return;
        for (int i = 0; i < StreamChunk; i++)
        {
            _chunk[i] = (short)(Math.Clamp(src[v.Cursor], -1f, 1f) * 32767f);
            if (++v.Cursor >= src.Length) v.Cursor = 0;
        }
        fixed (short* p = _chunk) UpdateAudioStream(v.Stream, p, StreamChunk);
    }

    /// <summary>The loaded sound of a clip (16-bit mono wave made from its samples), made once per clip.</summary>
    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var h)) return h.Sound;
        var data = (short*)MemAlloc((uint)(Math.Max(1, clip.samples) * sizeof(short)));
        for (int i = 0; i < clip.samples; i++) data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
        var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = data };
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        _sounds.Add(clip, new SoundHolder { Sound = sound });
        _allSounds.Add(sound);
        return sound;
    }

    private readonly List<Sound> _allSounds = new();

    private static void Free(Voice v)
    {
        if (v.HasAlias) { StopSound(v.Alias); UnloadSoundAlias(v.Alias); v.HasAlias = false; }
        if (v.HasStream) { if (v.StreamPlaying) StopAudioStream(v.Stream); UnloadAudioStream(v.Stream); v.HasStream = false; v.StreamPlaying = false; }
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var v in _voices.Values) Free(v);
        _voices.Clear();
        foreach (var a in _oneShotAliases) UnloadSoundAlias(a);
        _oneShotAliases.Clear();
        foreach (var s in _allSounds) UnloadSound(s);
        _allSounds.Clear();
        CloseAudioDevice();
    }
}
