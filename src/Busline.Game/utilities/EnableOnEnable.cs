namespace Busline.Game;

/// <summary>Shows its objects every time it becomes enabled.</summary>
public sealed class EnableOnEnable : Component
{
    public GameObject[] ToEnable = Array.Empty<GameObject>();

    protected override void OnEnabled() { foreach (var o in ToEnable) o.SetActive(true); }
}
