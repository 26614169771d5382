namespace Busline.Game;

/// <summary>What differs between the outside and the cockpit view of one bus: mirror picture, rain window, hidden parts.</summary>
public sealed class InnerCamera : Component
{
    public GameObject RearMirror = null!;
    public GameObject RainWindow = null!;
    public GameObject ObjToDeactivate = null!;

    protected override void OnFirstFrame()
    {
        RainWindow.SetActive(false);
        RearMirror.SetActive(false);
    }
}
