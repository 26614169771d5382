namespace Busline.Game;

/// <summary>Hides its objects every time it becomes enabled.</summary>
public sealed class DisableOnEnable : Component
{
    public GameObject[] ToDisable = Array.Empty<GameObject>();

    protected override void OnEnabled() { foreach (var o in ToDisable) o.SetActive(false); }
}
