/*
 * Checks on a headless host that the game's scenes and level objects build, and that one scene
 * hands over to the next: start-up to the menu, and the loading screen to the gameplay scene. Each
 * test makes and disposes its own HeadlessHost. The scene tests register the scenes with that
 * host's world before opening one, while the level tests skip the scenes and call
 * LevelObjectsBuilder directly with the shared city plan and the levels file.
 */
using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

public class GameplaySceneTests
{
    [Fact]
    public void Gameplay_scene_builds_and_draws_the_city_in_few_meshes()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var renderers = Component.FindObjectsOfType<MeshRenderer>();
        // The lower bound fails when the static city is missing, the upper one when its geometry
        // is spread over too many renderers.
        Assert.InRange(renderers.Count(r => r.isStatic), 8, 400);
        Assert.NotNull(GameObject.Find(CityBuilder.RootName));
    }
}

public class LevelObjectsTests
{
    [Fact]
    public void Every_level_gets_its_stops_roster_markers_and_a_stop_pose_per_bus()
    {
        using var host = new HeadlessHost();
        var levels = LevelObjectsBuilder.Build(new GameObject("Levels").transform, CityArt.Shared.Plan, LevelsFile.LoadFromContent());
        Assert.Equal(15, levels.Length);
        foreach (var l in levels)
        {
            Assert.Equal("Stop", l.passengersPickController.transform.GetChild(0).gameObject.name);
            Assert.Equal("Stop", l.passengersDropController.transform.GetChild(0).gameObject.name);
            Assert.NotNull(l.Characters.GetComponent<RandomCharactersController>());
            var bay = l.passengersPickController.ParkingController_Pick;
            Assert.False(bay.activeSelf);
            // The search also returns a collider on the bay object itself, so that one is filtered
            // out. Inactive objects must be included because the bay is switched off at this
            // point.
            Assert.Equal(4, bay.GetComponentsInChildren<BoxCollider>(includeInactive: true).Count(c => c.gameObject != bay));
            Assert.Equal(3, bay.transform.Children.Count(c => c.gameObject.name.StartsWith("Stop Pose")));
            Assert.True(l.time > 0 && l.CashReward > 0);
        }
        Assert.Equal(1500, levels[14].CashReward);
    }

    [Fact]
    public void A_record_naming_an_unknown_stop_stops_the_build_naming_the_level()
    {
        using var host = new HeadlessHost();
        var file = LevelsFile.LoadFromContent();
        // The message counts levels from zero, so index 3 is expected as "Level 03".
        file.Levels[3].PickupStop = "Nowhere";
        var ex = Assert.Throws<InvalidDataException>(() => LevelObjectsBuilder.Build(new GameObject("Levels").transform, CityArt.Shared.Plan, file));
        Assert.Contains("Level 03", ex.Message);
        Assert.Contains("Nowhere", ex.Message);
    }
}

public class SceneFlowTests
{
    [Fact]
    public void Startup_opens_the_main_menu_after_one_and_a_fifth_seconds()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow(GameScenes.StartupScene);
        // The change is pinned between 1.1 s, when start-up must still be showing, and 1.3 s in
        // total, when the menu must be open.
        host.RunGameSeconds(1.1);
        Assert.Equal(GameScenes.StartupScene, SceneManager.ActiveSceneName);
        host.RunGameSeconds(0.2);
        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Loading_screen_builds_the_gameplay_scene_in_steps_with_a_rising_bar()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("MainMenu");
        host.Step();
        ORBAApplication.LoadLevel("Gameplay");
        host.Step();
        Assert.Equal(LoadingSceneBuilder.SceneName, SceneManager.ActiveSceneName);
        var seen = new List<float>();
        // The condition does two jobs: it samples the bar on each check while the loading scene is
        // active, and it ends the run once the gameplay scene takes over.
        host.RunUntil(() =>
        {
            var bar = GameObject.Find("Bar/Fill")?.GetComponent<Image>() ?? Component.FindObjectOfType<ASyncSceneLoader>()?.LoadingScaleImage;
            if (bar != null && SceneManager.ActiveSceneName == LoadingSceneBuilder.SceneName) seen.Add(bar.fillAmount);
            return SceneManager.ActiveSceneName == "Gameplay";
        });
        // A bar that jumped straight from empty to full would give two distinct values, so three
        // prove at least one step between.
        Assert.True(seen.Distinct().Count() >= 3, $"bar values {string.Join(", ", seen.Distinct())}");
        Assert.NotNull(Component.FindObjectOfType<GameplayController>());
        Assert.NotNull(Component.FindObjectOfType<GameplayController>()!.currentVehicle);
    }
}
