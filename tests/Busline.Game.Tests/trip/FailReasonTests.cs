using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

/// <summary>The fail screen says what went wrong: the time ran out, or the bus left the road.</summary>
public class FailReasonTests
{
    private static (HeadlessHost host, GameplayController gc) StartTrip()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var gc = Component.FindObjectOfType<GameplayController>()!;
        host.RunUntil(() => gc.missionSelection.activeSelf, 3);
        gc.DestinationSelected_OkClick();
        gc.Ok_Objective();
        return (host, gc);
    }

    private static string Why() => GameObject.Find("LevelFailedScreen/Card/Body/Why")!.GetComponent<Text>()!.text;

    [Fact]
    public void When_the_countdown_runs_out_the_fail_screen_says_the_time_is_up()
    {
        var (host, gc) = StartTrip();
        using var _ = host;
        gc.timer.StartTimer(120f);                                      // two seconds
        Assert.True(host.RunUntil(() => gc.gpScreensHandler.GFScreen!.activeSelf, 10));
        Assert.Equal(GameplayController.TimeIsUp, Why());
    }

    [Fact]
    public void When_the_bus_drives_into_the_lake_the_fail_screen_says_it_left_the_road()
    {
        var (host, gc) = StartTrip();
        using var _ = host;
        var (min, max) = CityArt.Shared.Geometry.Lakes[0];
        var bus = gc.currentVehicle!;
        bus.transform.Position = new Vector3((min.X + max.X) / 2, 0.6f, min.Y - CityPlan.PavementWidth - CityPlan.RoadWidth / 2);
        bus.transform.Rotation = Euler.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        host.Step();
        bus.GetComponent<Rigidbody>()!.velocity = Vector3.UnitZ * (44f / 3.6f);
        Assert.True(host.RunUntil(() => gc.gpScreensHandler.GFScreen!.activeSelf, 10));
        Assert.Equal(GameplayController.OffTheRoad, Why());
        Assert.True(gc.timer.CurrentTime > 0, "the time had not run out");
    }
}
