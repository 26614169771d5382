/*
 * Plays the start of a trip in the gameplay scene and checks the controller's state at each stage.
 * Open stores the chosen level and bus, opens the scene and steps once; the tests then wait for
 * the objective card, press its OK button and go on to the countdown or to parking. Waits are
 * given in game seconds where the moment matters, and as a condition with a real-time limit where
 * only the outcome does.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>The real gameplay scene, headless: set-up, objective, the start of the countdown and parking in a real bay.</summary>
public class GameplayTripTests
{
    /// <summary>
    /// The choice is stored before the scene opens, so that it is in place when the scene is built.
    /// Both values are zero-based indices.
    /// </summary>
    private static HeadlessHost Open(int level = 0, int bus = 0)
    {
        var host = new HeadlessHost();
        Preferences.SetInt("SelectedLevel", level);
        Preferences.SetInt("SelectedVehicle", bus);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        return host;
    }

    [Fact]
    public void Objective_opens_after_a_second_and_ok_starts_the_countdown_at_the_pick_up_bay()
    {
        using var host = Open(level: 2);
        var gc = Component.FindObjectOfType<GameplayController>()!;
        Assert.NotNull(gc.currentVehicle);
        Assert.Equal(gc.Levels[2].PlayerPosition.Position, gc.currentVehicle!.transform.Position);
        Assert.True(gc.Levels[2].LevelItem.activeSelf);
        Assert.False(gc.Levels[3].LevelItem.activeSelf);
        // Just short of the second, the card must still be hidden; the wait after it then stops at
        // the first check that finds it shown, so the time scale is read while the card is open.
        host.RunGameSeconds(0.9);
        Assert.False(gc.missionSelection.activeSelf);
        host.RunUntil(() => gc.missionSelection.activeSelf, maxRealSeconds: 5);
        Assert.Equal(GameplayController.ObjectiveTimeScale, Time.Scale);
        Assert.Contains("Park Gate", GameObject.Find("MissionSelection/Card/Body/Body")!.GetComponent<Text>()!.text);
        Find<Button>("OkButton", gc.missionSelection).onClick.Invoke();
        // A player's first trip shows the controls help over the slowed trip; closing it gives the pace back.
        var help = Component.FindObjectOfType<ControlsOverlay>(includeInactive: true)!;
        Assert.True(help.Shown);
        Assert.Equal(GameplayScreensHandler.ScreenTimeScale, Time.Scale);
        help.Close();
        host.RunGameSeconds(1);
        Assert.Equal(1f, Time.Scale);
        Assert.True(gc.timer.isRunning);
        Assert.True(gc.Levels[2].passengersPickController.ParkingController_Pick.activeSelf);
        Assert.False(gc.Levels[2].passengersDropController.ParkingController_Drop.activeSelf);
    }

    /// <summary>
    /// Each number is both the stored bus choice and the index of that bus's pose in
    /// VehicleStopPosition.
    /// </summary>
    public static TheoryData<int> Buses() => new() { 0, 1, 2 };

    [Theory, MemberData(nameof(Buses))]
    public void A_bus_standing_in_the_bay_in_neutral_parks_and_moves_to_its_stop_pose(int bus)
    {
        using var host = Open(level: 0, bus: bus);
        var gc = Component.FindObjectOfType<GameplayController>()!;
        host.RunUntil(() => gc.missionSelection.activeSelf, maxRealSeconds: 5);
        Find<Button>("OkButton", gc.missionSelection).onClick.Invoke();
        // The counter is static and outlives a scene, so a count left by an earlier trip is
        // cleared first.
        PerfectParking.counter = 0;
        var bay = gc.Levels[0].passengersPickController.ParkingController_Pick;
        var v = gc.currentVehicle!;
        // The bus is put straight into the bay, 5 cm above its origin and turned the same way, so
        // no driving is needed to meet the parking conditions.
        v.transform.Position = bay.transform.Position + new Vector3(0, 0.05f, 0);
        v.transform.Rotation = bay.transform.Rotation;
        gc.inputs.SetGear(GearPosition.Neutral);
        host.RunGameSeconds(7);
        // The bay is switched off by now, but its components can still be read.
        var pose = bay.GetComponent<ParkingController>()!.VehicleStopPosition[bus];
        Assert.False(bay.activeSelf);
        Assert.True(gc.DoorOpenButton.activeSelf);
        Assert.True(Vector3.Distance(pose.Position, v.transform.Position) < 0.3f, $"{v.name} at {v.transform.Position}, pose {pose.Position}");
    }

    /// <summary>
    /// Searching below one root keeps buttons of the same name on other screens out of the result.
    /// A missing name throws here, before anything is clicked.
    /// </summary>
    private static T Find<T>(string name, GameObject root) where T : Component =>
        root.GetComponentsInChildren<T>(includeInactive: true).First(c => c.gameObject.name == name);
}
