/*
 * Exercises the trip controller on the small fixture scene: choosing the level and bus, the
 * objective card, the speed limits on the buttons, the reward, and the camera and map switches.
 * The fixture builds the scene from the stored selection, and each test then calls the button
 * handlers directly or runs the host to let time pass. Speeds are forced through Drive, so no
 * driving is needed.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

public class GameplayControllerTests
{
    [Fact]
    public void A_fresh_install_plays_level_0_with_the_first_bus()
    {
        using var f = new TripFixture();
        Assert.Equal(0, f.Gc.SelectedLevel);
        Assert.Equal(0, f.Gc.selectedVehicle);
        Assert.NotNull(f.Gc.currentVehicle!.transform.Find("Model0"));
        Assert.True(f.Gc.Levels[0].LevelItem.activeSelf);
        Assert.False(f.Gc.Levels[1].LevelItem.activeSelf);
    }

    [Fact]
    public void The_stored_selection_picks_level_and_bus_and_the_start_pose()
    {
        using var f = new TripFixture(selectedLevel: 1, selectedVehicle: 1);
        var bus = f.Gc.currentVehicle!.transform;
        Assert.NotNull(bus.Find("Model1"));
        Assert.False(f.Gc.Levels[0].LevelItem.activeSelf);
        Assert.True(f.Gc.Levels[1].LevelItem.activeSelf);
        // The level 1 start pose is checked as both position and heading, 90 degrees about Y.
        Assert.Equal(TripFixture.StartPositions[1], bus.Position);
        Assert.Equal(90f, bus.EulerAngles.Y, 0.01f);
        Assert.False(f.Gc.Levels[1].DropLocation_Map.gameObject.activeSelf);
        Assert.Same(f.Gc.currentVehicle, f.Gc.MiniMap.target);
    }

    [Fact]
    public void The_objective_freezes_the_scene_one_second_after_start_and_OK_starts_the_countdown()
    {
        using var f = new TripFixture();
        // Stops just short of the one-second mark, so the card must still be hidden; the 0.1
        // seconds allowed next carry the run past it.
        f.Host.RunGameSeconds(0.95);
        Assert.False(f.Gc.missionSelection.activeSelf);
        Assert.Equal(1f, Time.Scale);
        f.Host.RunUntil(() => f.Gc.missionSelection.activeSelf, 0.1);
        Assert.True(f.Gc.missionSelection.activeSelf);
        Assert.Equal(0.00001f, Time.Scale);
        Assert.False(f.Timer.isRunning);

        // At a time scale of 0.00001, two real seconds advance the game by only 0.00002 seconds,
        // so the countdown can start only through the OK click.
        f.Host.RunRealSeconds(2);
        Assert.False(f.Timer.isRunning);

        f.Gc.DestinationSelected_OkClick();
        Assert.Equal(1f, Time.Scale);
        Assert.True(f.Timer.isRunning);
        // Read straight after the click with no frame run, so the full time is still there.
        Assert.Equal(3600f, f.Timer.CurrentTime);
        Assert.False(f.Gc.missionSelection.activeSelf);
        Assert.True(f.Gc.BlackOut.activeSelf);
        Assert.True(f.PickBays[0].gameObject.activeSelf);
        Assert.False(f.DropBays[0].gameObject.activeSelf);
    }

    [Fact]
    public void The_smooth_follower_aims_only_during_the_first_second()
    {
        using var f = new TripFixture();
        var follower = f.Gc.MainCam.GetComponentInChildren<CamSmoothFollow>()!;
        Assert.True(follower.enabled);
        Assert.Same(f.Gc.currentVehicle!.transform, follower.target);
        // The follower is switched off by the time the objective card appears, so the card marks
        // the end of its first second.
        f.Host.RunUntil(() => f.Gc.missionSelection.activeSelf, 2);
        Assert.False(follower.enabled);
    }

    /// <summary>
    /// The limit is inclusive here: at exactly 5 the button still shows, whereas the reset below
    /// already refuses at 5.
    /// </summary>
    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void The_engine_button_shows_up_to_5_kmh(float speed, bool shown)
    {
        using var f = new TripFixture();
        Drive.SetSpeed(f.Car, speed);
        f.Host.Step();
        Assert.Equal(shown, f.Gc.EngineStartButton.activeSelf);
    }

    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5f, false)]
    public void Reset_lifts_the_bus_3_units_upright_only_below_5_kmh(float speed, bool resets)
    {
        using var f = new TripFixture(selectedLevel: 1);
        var bus = f.Gc.currentVehicle!.transform;
        // Tilted and turned on purpose: a reset gives the identity rotation, so the heading of 200
        // degrees is dropped along with the tilt.
        bus.Rotation = Euler.ToQuaternion(30, 200, 10);
        var before = bus.Position;
        Drive.SetSpeed(f.Car, speed);
        // No step runs between the call and the checks, so gravity cannot move the bus and the
        // positions can be compared exactly.
        f.Gc.ResetButtonPressed();
        if (resets)
        {
            Assert.Equal(before + new Vector3(0, 3, 0), bus.Position);
            Assert.Equal(Quaternion.Identity, bus.Rotation);
        }
        else Assert.Equal(before, bus.Position);
    }

    [Fact]
    public void Completing_pays_the_reward_before_the_screen_and_pays_again_on_replay()
    {
        using var f = new TripFixture(selectedLevel: 1);
        Preferences.SetInt("TotalCoins", 50);
        f.Host.Step();
        f.Gc.LevelComplete();
        // The level pays 200, so 50 becomes 250, and the second completion makes it 450.
        Assert.Equal(250, Preferences.GetInt("TotalCoins"));
        Assert.Equal("200", f.Gc.CashReward.text);
        Assert.True(f.Screens.GCScreen!.activeSelf);
        Assert.Equal(0.01f, Time.Scale);
        f.Gc.LevelComplete();
        Assert.Equal(450, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void The_camera_button_shows_the_cockpit_overlays_in_view_1()
    {
        using var f = new TripFixture();
        f.Host.Step();
        var inner = f.Gc.currentVehicle!.GetComponent<InnerCamera>()!;
        // The view index is set by hand, and ChangeCamera then brings the overlays and dashboards
        // into line with it.
        f.Gc.MainCam.GetComponent<Busline.Packages.Vehicles.ChaseCamera>()!.viewIndex = 1;
        f.Gc.ChangeCamera();
        Assert.True(inner.RearMirror.activeSelf);
        Assert.False(inner.ObjToDeactivate.activeSelf);
        Assert.True(f.Gc.InnerDashboard.activeSelf);
        Assert.False(f.Gc.Dashboard.activeSelf);
        f.Gc.MainCam.GetComponent<Busline.Packages.Vehicles.ChaseCamera>()!.viewIndex = 0;
        f.Gc.ChangeCamera();
        Assert.False(inner.RearMirror.activeSelf);
        Assert.True(inner.ObjToDeactivate.activeSelf);
        Assert.False(f.Gc.InnerDashboard.activeSelf);
        Assert.True(f.Gc.Dashboard.activeSelf);
    }

    [Fact]
    public void The_map_button_flips_the_minimap_root()
    {
        using var f = new TripFixture();
        // The root is kept in a variable because the first press deactivates it, and the test must
        // still reach it afterwards.
        var root = f.Gc.MiniMap.transform.Root.gameObject;
        f.Gc.MapButtonPressed();
        Assert.False(root.activeSelf);
        f.Gc.MapButtonPressed();
        Assert.True(root.activeSelf);
    }
}
