namespace Busline.Game;

/// <summary>
/// Once every set entry of <see cref="ToCheck"/> is shown (an empty list counts as all shown), shows every set
/// entry of <see cref="ToEnable"/>, and with <see cref="SelfDestructAfter"/> removes its own object.
/// </summary>
public sealed class EnableWhenAllEnable : Component
{
    public GameObject?[] ToCheck = Array.Empty<GameObject?>();
    public GameObject?[] ToEnable = Array.Empty<GameObject?>();
    public bool SelfDestructAfter;

    protected override void OnLateFrame()
    {
        foreach (var o in ToCheck) if (o != null && !o.activeSelf) return;
        foreach (var o in ToEnable) o?.SetActive(true);
        if (SelfDestructAfter) Destroy(gameObject);
    }
}
