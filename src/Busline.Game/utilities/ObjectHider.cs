namespace Busline.Game;

/// <summary>Hides its own object; bound to the end of an animation or to a button.</summary>
public sealed class ObjectHider : Component
{
    public void HideObject() => gameObject.SetActive(false);
}
