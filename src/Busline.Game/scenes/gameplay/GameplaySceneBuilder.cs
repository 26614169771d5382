namespace Busline.Game;

/// <summary>
/// The driving scene: the city, every level's objects, the buses, cameras and the HUD. Built in steps so the
/// loading screen's bar moves; each step yields the share of the work done so far.
/// </summary>
public static class GameplaySceneBuilder
{
    public static IEnumerable<float> Build()
    {
        var art = CityArt.Shared;
        yield return 0.35f;
        SceneEnvironment.AddDaylight();
        CityBuilder.Build(art);
        yield return 0.6f;
        var cam = new GameObject("Main Camera");
        cam.transform.Position = new Vector3(-140, 40, -90);
        cam.transform.LookAt(new Vector3(0, 0, 40));
        var c = cam.AddComponent<Camera>();
        c.farClipPlane = 1600f;
        c.fieldOfView = 55f;
        yield return 1f;
    }
}
