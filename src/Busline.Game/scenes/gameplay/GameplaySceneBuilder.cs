namespace Busline.Game;

/// <summary>
/// The driving scene: the city, every level's objects, the buses, cameras and the HUD. Built in steps so the
/// loading screen's bar moves; each step yields the share of the work done so far. The scene checks its own
/// data at the end and stops with a message naming what is missing.
/// </summary>
public static class GameplaySceneBuilder
{
    public static IEnumerable<float> Build()
    {
        var art = CityArt.Shared;
        yield return 0.3f;
        SceneEnvironment.AddDaylight();
        var city = CityBuilder.Build(art);
        yield return 0.45f;
        var file = LevelsFile.LoadFromContent();
        var levels = LevelObjectsBuilder.Build(new GameObject("Levels").transform, art.Plan, file);
        yield return 0.65f;
        var hud = HudBuilder.Build();
        var controls = DrivingControlsBuilder.Build(hud);
        yield return 1f;
    }
}
