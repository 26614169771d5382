/*
 * Assembles a playable gameplay scene from the game's own builders and then joins the parts by
 * hand. Build makes the city, levels, HUD, controls and camera rig, adds the screens, mood
 * display, timer and engine button, and gives each level's two bays a checker through Checker. The
 * trip controller comes last, since it is handed references to nearly everything made before it,
 * and the HUD buttons are then bound to its methods.
 */
using Busline.Engine;
using Busline.Game;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The gameplay scene as its builder makes it, with the trip controller, its screens and the checkers of the bays
/// joined to it here for as long as the scene's own builder does not do that yet. Only tests use it.
/// </summary>
internal static class WiredGameplayScene
{
    /// <summary>
    /// A lazy iterator: nothing is built until it is enumerated, and the scene is complete only
    /// once the caller has drawn the final value. The yielded numbers rise from 0.4 through 0.8 to
    /// 1.
    /// </summary>
    public static IEnumerable<float> Build()
    {
        var art = CityArt.Shared;
        SceneEnvironment.AddDaylight();
        CityBuilder.Build(art);
        yield return 0.4f;
        var file = LevelsFile.LoadFromContent();
        var levels = LevelObjectsBuilder.Build(new GameObject("Levels").transform, art.Plan, file);
        var hud = HudBuilder.Build();
        var controls = DrivingControlsBuilder.Build(hud);
        var rig = GameplayRig.Build(hud, controls, art.Plan);
        yield return 0.8f;

        var screens = new GameObject("Screens").AddComponent<GameplayScreensHandler>();
        screens.PauseScreen = hud.PauseScreen; screens.GCScreen = hud.CompleteScreen; screens.GFScreen = hud.FailScreen;
        var info = new GameObject("Mood").AddComponent<InfoDisplay>();
        info.Feelings = hud.Feelings; info.XpAnim = hud.XpAnim; info.Happiness = hud.Happiness;
        info.Happy = Sprite.Create(IconArt.Face(IconArt.Mood.Happy));
        info.Sad = Sprite.Create(IconArt.Face(IconArt.Mood.Sad));
        info.Angry = Sprite.Create(IconArt.Face(IconArt.Mood.Angry));

        // Created empty ahead of its component, because the timer needs a reference to this object
        // before the controller is added to it.
        var gpObject = new GameObject("GameplayController");
        var timer = new GameObject("Timer").AddComponent<Busline.Game.Timer>();
        timer.TimerText = hud.TimerText; timer.HurryText = hud.HurryText; timer.gController = gpObject;

        var engine = hud.EngineButton.gameObject.AddComponent<EngineStart>();
        engine.img = hud.EngineFace; engine.text = hud.EngineLabel; engine.indicator = hud.EngineIndicator;
        engine.CarControls = controls.gameObject;
        hud.EngineButton.onClick.AddListener(engine.ButtonClick);

        foreach (var level in levels)
        {
            Checker(level.passengersPickController.ParkingController_Pick, level.passengersPickController.AnimCamera);
            var dropBay = level.passengersDropController.ParkingController_Drop;
            // The pick-up side carries its camera in a field, but the drop camera is looked up by
            // name beside the bay, so renaming "Stop Camera" or moving it to another parent breaks
            // this line.
            Checker(dropBay, dropBay.transform.Parent!.Find("Stop Camera")!.gameObject);
        }

        // The fields are filled after the component is added, so code running inside AddComponent
        // itself would still find them empty.
        var gp = gpObject.AddComponent<GameplayController>();
        gp.sounds = new GameObject("Sounds").AddComponent<SoundController>();
        gp.Vehicles = BusTemplates.All();
        gp.Tyres = TyreTemplates.All();
        gp.Levels = levels;
        gp.EngineStartButton = hud.EngineButton.gameObject;
        gp.Parking = hud.ParkingRing;
        gp.GameplayCanvas = hud.GameplayCanvas;
        gp.DoorOpenButton = hud.DoorButton.gameObject;
        gp.MainCam = rig.MainCam;
        gp.ObjectiveController = hud.ObjectivePanel;
        gp.missionSelection = hud.MissionSelection;
        gp.BlackOut = hud.BlackOut;
        gp.timer = timer;
        gp.CashReward = hud.RewardLabel;
        gp.MiniMap = rig.Map;
        gp.Dashboard = hud.Dashboard;
        gp.InnerDashboard = hud.InnerDashboard;
        gp.inputs = rig.Inputs;
        gp.HandIcon = hud.HandIcon;
        hud.MissionOk.onClick.AddListener(gp.DestinationSelected_OkClick);
        hud.ObjectiveOk.onClick.AddListener(gp.Ok_Objective);
        hud.DoorButton.onClick.AddListener(gp.DoorOpen);
        hud.DoorCloseButton.onClick.AddListener(gp.DoorClose);
        // Hidden only after the wiring, so the scene opens without the objective, mission and door
        // controls showing.
        hud.ObjectivePanel.SetActive(false);
        hud.MissionSelection.SetActive(false);
        hud.DoorButton.gameObject.SetActive(false);
        yield return 1f;
    }

    /// <summary>The checker of one bay and the corner triggers under it.</summary>
    private static void Checker(GameObject bay, GameObject camera)
    {
        var checker = bay.AddComponent<ParkingController>();
        checker.ParkingCamera = camera;
        // Child order matters: the array is indexed by the selected bus, so the stop poses must
        // stand under the bay in the same order as the bus templates.
        checker.VehicleStopPosition = Enumerable.Range(0, bay.transform.ChildCount).Select(bay.transform.GetChild)
            .Where(t => t.gameObject.name.StartsWith("Stop Pose", StringComparison.Ordinal)).ToArray();
        // ToArray runs the query once, and running it is what adds the triggers. Calling this
        // again for the same bay would add a second set.
        checker.parking = Enumerable.Range(0, bay.transform.ChildCount).Select(bay.transform.GetChild)
            .Where(t => t.gameObject.name.StartsWith("Corner", StringComparison.Ordinal))
            .Select(t => t.gameObject.AddComponent<PerfectParking>()).ToArray();
    }
}
