namespace Busline.Game;

/// <summary>
/// Shows a camera's picture mirrored left to right (the rear-view mirror). The renderer flips the projection and
/// culls faces the other way round for a mirrored camera, since the flip reverses every triangle's winding.
/// </summary>
public sealed class FlipUV : Component
{
    public Material? _material;
    public Camera _camera = null!;

    protected override void OnEnabled()
    {
        _camera ??= GetComponent<Camera>()!;
        if (_camera != null) _camera.Mirrored = true;
    }

    protected override void OnDisabled()
    {
        if (_camera != null) _camera.Mirrored = false;
    }
}
