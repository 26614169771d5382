namespace Busline.Game;

/// <summary>
/// Puts a flying <see cref="ScreenShotScript"/> camera into every scene a world opens, where the scene's own view
/// was: it takes over the screen (the scene's screen cameras are switched off) and turns while the right mouse
/// button is held, so the interface stays usable. The app uses it for <c>--screenshot-camera</c>.
/// </summary>
public static class ScreenshotCameraTool
{
    public const string ObjectName = "ScreenShotCamera";

    public static void Attach(GameWorld world) => world.Scenes.Opened += _ => AddToScene();

    public static ScreenShotScript? AddToScene()
    {
        var view = Camera.main;
        var go = new GameObject(ObjectName) { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        if (view != null)
        {
            go.transform.SetPositionAndRotation(view.transform.Position, view.transform.Rotation);
            cam.fieldOfView = view.fieldOfView; cam.nearClipPlane = view.nearClipPlane; cam.farClipPlane = view.farClipPlane;
            cam.clearFlags = view.clearFlags; cam.backgroundColor = view.backgroundColor;
        }
        else go.transform.Position = new Vector3(0, 10, -20);
        cam.depth = 100f;
        foreach (var other in Camera.allCameras)
            if (other != cam && other.targetTexture == null) other.enabled = false;
        var tool = go.AddComponent<ScreenShotScript>();
        tool.TurnWithMouseButton = 1;
        return tool;
    }
}
