using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Where the game is heard from and how loud: the master volume (0 silences everything) and the ears, which are
/// the main camera unless an object is set as <see cref="target"/>.
/// </summary>
public static class AudioListener
{
    private static AudioWorld W => GameWorld.Current.GetSystem<AudioWorld>();

    public static float volume { get => W.MasterVolume; set => W.MasterVolume = Math.Clamp(value, 0f, 1f); }
    /// <summary>Stops every sound's progress while true (sources keep their place).</summary>
    public static bool pause { get => W.Paused; set => W.Paused = value; }
    public static Transform? target { get => W.ListenerTarget; set => W.ListenerTarget = value; }

    /// <summary>The ears' position and right-hand direction this frame.</summary>
    public static (Vector3 position, Vector3 right) Pose()
    {
        var t = W.ListenerTarget;
        if (t == null || t.gameObject.IsDestroyed) t = Camera.main?.transform;
        return t == null ? (Vector3.Zero, Vector3.UnitX) : (t.Position, t.Right);
    }
}
