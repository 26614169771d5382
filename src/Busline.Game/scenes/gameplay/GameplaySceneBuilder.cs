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
        var rig = GameplayRig.Build(hud, controls, art.Plan);
        int selected = Math.Clamp(Preferences.GetInt("SelectedLevel"), 0, levels.Length - 1);
        rig.Map.SetRoute(file.Levels[selected].Route.Select(p => p.ToVector3()));
        yield return 0.85f;
        for (int i = 0; i < levels.Length; i++) levels[i].LevelItem.SetActive(i == selected);
        PreviewBus(rig, levels[selected], Math.Clamp(Preferences.GetInt("SelectedVehicle"), 0, BusModelSpec.Catalogue.Length - 1));
        yield return 1f;
    }

    /// <summary>Until the trip controller takes over the set-up: the selected bus at the level's start, followed by camera and map.</summary>
    private static void PreviewBus(GameplayRig.Parts rig, LevelInfo level, int model)
    {
        var bus = GameObject.Instantiate(BusTemplates.Create(model));
        bus.transform.Position = level.PlayerPosition.Position;
        bus.transform.Rotation = level.PlayerPosition.Rotation;
        bus.GetComponent<Busline.Packages.Vehicles.CarController>()!.inputs = rig.Inputs;
        rig.Chase.SetTarget(bus);
        rig.Map.SetTarget(bus);
    }
}
