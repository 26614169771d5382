namespace Busline.Game;

/// <summary>Shows its objects, in order, <see cref="Delay"/> seconds of game time after its first frame (unset entries are skipped).</summary>
public sealed class EnableAfterDelay : Component
{
    public GameObject?[] Objects = Array.Empty<GameObject?>();
    public float Delay;

    protected override void OnFirstFrame() => Invoke(nameof(Enable), Delay);

    public void Enable() { foreach (var o in Objects) o?.SetActive(true); }
}
