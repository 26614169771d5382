namespace Busline.Game;

/// <summary>
/// The driving scene: the city, every level's objects, the buses, cameras and the HUD. Built in steps so the
/// loading screen's bar moves; each step yields the share of the work done so far. The scene checks its own
/// data at the end and stops with a message naming what is missing.
/// </summary>
public static class GameplaySceneBuilder
{
    /// <summary>The first trip teaches the controls: gas, steering, neutral in the bay, doors.</summary>
    private static void AddFirstTripHints(HudParts hud, Busline.Packages.Vehicles.DrivingControls controls)
    {
        var watch = TutorialHintsBuilder.Build(hud, controls);
        hud.DoorButton.Calls(watch, nameof(FirstTripTutorial.DoorsOpened));
    }

    public static IEnumerable<float> Build()
    {
        var art = CityArt.Shared;
        yield return 0.3f;
        var sun = SceneEnvironment.AddDaylight();
        var city = CityBuilder.Build(art);
        CityTripPieces.Add(city, art);
        TripWeatherBuilder.Build(sun.GetComponent<Busline.Packages.Sky.GameplaySky>()!, city.GetComponent<CitySurfaces>()!);
        yield return 0.45f;
        var hud = HudBuilder.Build();
        var controls = DrivingControlsBuilder.Build(hud);
        var rig = GameplayRig.Build(hud, controls, art.Plan);
        // The trip controller comes before the levels: their components look it up when they are created.
        var gc = GameplayWiring.CreateHub(hud);
        yield return 0.6f;
        var file = LevelsFile.LoadFromContent();
        var levels = LevelObjectsBuilder.Build(new GameObject("Levels").transform, art.Plan, file);
        int selected = TripSelection.Current.Read(levels.Length, BusModelPlan.Catalogue.Length).Level;
        rig.Map.SetRoute(GameplayRig.Simplify(file.Levels[selected].Route.Select(p => p.ToVector3()).ToList()));
        GameplayWiring.DescribeTrip(hud, file.Levels[selected]);
        CityTrafficBuilder.Build(art, file.Levels[selected], rig);
        yield return 0.85f;
        GameplayWiring.Wire(gc, hud, rig, levels);
        var display = gc.gameObject.AddComponent<DestinationDisplay>();
        (display.Controller, display.Line, display.Stop) = (gc, DestinationDisplay.LineOf(file.Levels[selected]), file.Levels[selected].DestinationStop);
        if (selected == 0) AddFirstTripHints(hud, controls);
        GameplaySceneCheck.Validate(gc, file);
        yield return 1f;
    }
}
