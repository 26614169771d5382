namespace Busline.Game;

/// <summary>Switches its own object off; bound to the end of an animation or to a button.</summary>
public sealed class Deactivator : Component
{
    public void Deactivate() => gameObject.SetActive(false);
}
