using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests.Trip;

/// <summary>The real gameplay scene opened headless, up to its objective card or past it into driving.</summary>
public static class RealTrip
{
    /// <summary>Opens "Gameplay" and waits for the objective card; with <paramref name="drive"/> confirms it, so the countdown runs.</summary>
    public static (HeadlessHost host, GameplayController gc) Start(bool drive = true)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var gc = Component.FindObjectOfType<GameplayController>()!;
        host.RunUntil(() => gc.missionSelection.activeSelf, 3);
        if (drive)
        {
            gc.DestinationSelected_OkClick();
            gc.Ok_Objective();
            host.Step();
        }
        return (host, gc);
    }

    /// <summary>
    /// The first trip in a window of <paramref name="width"/>×<paramref name="height"/>, with the controls help already
    /// seen, its objective confirmed and a few frames run: the driving screen as a returning player has it.
    /// </summary>
    public static (HeadlessHost host, GameplayController gc) FirstTripAt(int width, int height)
    {
        var host = new HeadlessHost();
        host.Input.ScreenWidth = width; host.Input.ScreenHeight = height;
        Preferences.SetInt("SelectedLevel", 0);
        Preferences.SetInt(ControlsOverlay.SeenKey, 1);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var gc = Component.FindObjectOfType<GameplayController>()!;
        host.RunUntil(() => gc.missionSelection.activeSelf, maxRealSeconds: 5);
        gc.DestinationSelected_OkClick();
        host.RunFrames(3);
        return (host, gc);
    }

    /// <summary>Puts the bus straight into the first stop's bay in neutral and waits until the bay takes it (the door button shows).</summary>
    public static GameObject StandInFirstBay(HeadlessHost host, GameplayController gc)
    {
        var bay = gc.Levels[0].passengersPickController.ParkingController_Pick;
        var bus = gc.currentVehicle!;
        bus.transform.Position = bay.transform.Position + new System.Numerics.Vector3(0, 0.05f, 0);
        bus.transform.Rotation = bay.transform.Rotation;
        gc.inputs.SetGear(GearPosition.Neutral);
        Assert.True(host.RunUntil(() => gc.DoorOpenButton.activeInHierarchy, 15), "the bay never took the bus");
        return bus;
    }

    public static bool Failed(GameplayController gc) => gc.gpScreensHandler.GFScreen!.activeSelf;
}
