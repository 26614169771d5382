using Busline.Engine;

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

    public static bool Failed(GameplayController gc) => gc.gpScreensHandler.GFScreen!.activeSelf;
}
