namespace Busline.Game;

/// <summary>Shows the current bus's mirror camera picture in the cockpit view's mirror frame.</summary>
public sealed class RearMirrorScreen : Component
{
    public Image? Image;
    private GameplayController? _gc;

    protected override void OnLateFrame()
    {
        if (Image == null) return;
        _gc ??= FindObjectOfType<GameplayController>();
        var bus = _gc?.currentVehicle;
        var cam = bus?.transform.Find("RearMirror")?.gameObject.GetComponent<Camera>();
        Image.texture = cam?.targetTexture;
    }
}
