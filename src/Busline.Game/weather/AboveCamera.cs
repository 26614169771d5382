namespace Busline.Game;

/// <summary>Keeps its object high above the main camera: a light there reaches the whole view evenly, as the sky's does.</summary>
public sealed class AboveCamera : Component
{
    public float height = 250f;

    protected override void OnLateFrame()
    {
        var cam = Camera.main;
        if (cam != null) transform.Position = cam.transform.Position + new Vector3(0, height, 0);
    }
}
