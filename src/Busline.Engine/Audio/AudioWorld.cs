using System.Numerics;

namespace Busline.Engine;

/// <summary>The sounds of one world: the sources that are switched on, the master volume and the listener.</summary>
public sealed class AudioWorld : IEngineSystem
{
    internal readonly List<AudioSource> Sources = new();

    public float MasterVolume { get; set; } = 1f;
    public bool Paused { get; set; }
    public Transform? ListenerTarget { get; set; }

    public IReadOnlyList<AudioSource> ActiveSources => Sources;

    /// <summary>One-shot sounds are taken by the window backend while it draws; without one they are simply dropped.</summary>
    void IEngineSystem.EndOfFrame()
    {
        foreach (var s in Sources) s.OneShots.Clear();
    }

    /// <summary>How loud (0…) and where (pan 0 left … 0.5 centre … 1 right) a source sounds this frame.</summary>
    public (float gain, float pan) Mix(AudioSource s)
    {
        float gain = s.mute ? 0f : s.volume * MasterVolume * (s.outputAudioMixerGroup?.gain ?? 1f);
        float blend = Math.Clamp(s.spatialBlend, 0f, 1f);
        if (blend <= 0f || gain <= 0f) return (gain, 0.5f);
        var (ear, right) = AudioListener.Pose();
        var offset = s.transform.Position - ear;
        float d = offset.Length();
        float fall = s.Attenuation(d);
        float pan = d > 1e-4f ? 0.5f + 0.5f * Vector3.Dot(offset / d, right) * blend : 0.5f;
        return (gain * (1f - blend + blend * fall), Math.Clamp(pan, 0f, 1f));
    }
}
