/*
 * Runs the start of a trip on the registered gameplay scene instead of a fixture, to show that its
 * levels, buses and bays fit together. Open stores the selection, loads the scene and hands back
 * the host with the controller; the tests then read the start pose or park the bus in a bay.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests.Trip;

/// <summary>The trip pieces on the real gameplay scene: the city, the fifteen levels, the buses and the HUD.</summary>
public class GameplaySceneTripTests
{
    /// <summary>
    /// A null argument leaves its preference unwritten, so the game's own defaults apply. The
    /// selection must be stored before OpenNow, and the caller has to dispose the host.
    /// </summary>
    private static (HeadlessHost host, GameplayController gc) Open(int? level = null, int? vehicle = null)
    {
        var host = new HeadlessHost();
        if (level is { } l) Preferences.SetInt("SelectedLevel", l);
        if (vehicle is { } v) Preferences.SetInt("SelectedVehicle", v);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        return (host, Component.FindObjectOfType<GameplayController>()!);
    }

    [Fact]
    public void A_fresh_install_starts_level_0_with_the_city_bus_at_its_start_pose()
    {
        var (host, gc) = Open();
        using var _ = host;
        Assert.Equal(0, gc.SelectedLevel);
        Assert.Equal(0, gc.selectedVehicle);
        Assert.Equal(15, gc.Levels.Length);
        var start = gc.Levels[0].PlayerPosition;
        // A step has already run, so the bus may have settled slightly; half a unit is allowed.
        Assert.True(Vector3.Distance(start.Position, gc.currentVehicle!.transform.Position) < 0.5f);
        Assert.All(gc.Levels.Skip(1), l => Assert.False(l.LevelItem.activeSelf));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 2)]
    public void Parking_in_the_pick_up_bay_of_the_real_scene_brings_the_door_button(int level, int vehicle)
    {
        var (host, gc) = Open(level, vehicle);
        using var _ = host;
        host.RunUntil(() => gc.missionSelection.activeSelf, 3);
        gc.DestinationSelected_OkClick();
        var bay = gc.Levels[level].passengersPickController.ParkingController_Pick.GetComponent<ParkingController>()!;
        Assert.True(bay.gameObject.activeSelf);

        // The bay holds a stop position for each vehicle, indexed by the selected one.
        var stop = bay.VehicleStopPosition[vehicle];
        var bus = gc.currentVehicle!.transform;
        bus.Position = stop.Position;
        bus.Rotation = stop.Rotation;
        gc.inputs.SetGear(GearPosition.Neutral);
        // On a timeout the message gives the corner count and whether the parking timer had
        // started.
        Assert.True(host.RunUntil(() => gc.DoorOpenButton.activeSelf, 12), $"count {PerfectParking.counter}, timing {bay.TimeStarted}");
        Assert.False(gc.GameplayCanvas.activeSelf);
        Assert.True(bay.ParkingCamera.activeSelf);
        Assert.True(Vector3.Distance(stop.Position, bus.Position) < 0.05f);
    }
}
