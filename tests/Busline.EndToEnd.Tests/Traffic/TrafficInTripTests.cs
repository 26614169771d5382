/*
 * Runs the gameplay scene without a window and checks the traffic in it through the live
 * simulation objects. Trip stores the choices and opens the scene, and StartDriving then takes the
 * bus past the objective panel when a test needs it to move. The caller of Trip owns the returned
 * host and disposes it. Traffic positions are two-dimensional: their X and Y are the world's X and
 * Z.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game;
using Busline.Packages.Traffic;
using Busline.Packages.Vehicles;

namespace Busline.EndToEnd.Tests;

/// <summary>The city's traffic in the real gameplay scene, headless.</summary>
public class TrafficInTripTests
{
    /// <summary>
    /// The fixed seed makes the trips repeatable. The settings are written before the scene opens,
    /// because the scene is built from them. A null density writes nothing, which is how the test
    /// for the default gets a store without one.
    /// </summary>
    private static (HeadlessHost host, GameplayController gc) Trip(int level = 0, int bus = 0, TrafficDensity? density = null)
    {
        var host = new HeadlessHost(seed: 4242) { FrameTime = 1f / 30f };
        GameScenes.RegisterAll(host.World.Scenes);
        Preferences.SetInt("SelectedLevel", level);
        Preferences.SetInt("SelectedVehicle", bus);
        if (density != null) TrafficSetting.Write(density.Value);
        host.OpenScene("Gameplay");
        var gc = Component.FindObjectOfType<GameplayController>()!;
        return (host, gc);
    }

    /// <summary>Past the objective, engine on, in drive.</summary>
    private static void StartDriving(HeadlessHost host, GameplayController gc)
    {
        // The objective panel has to be showing before its OK click means anything; only after
        // that are the engine started and drive selected. The last three frames let the bus take
        // up the new state.
        host.RunUntil(() => gc.missionSelection.activeSelf, 10);
        gc.DestinationSelected_OkClick();
        Component.FindObjectOfType<EngineStart>()!.ButtonClick();
        gc.inputs.gearSelectorValue = GearSelectorValues.Drive;
        host.RunFrames(3);
    }

    [Theory]
    [InlineData(TrafficDensity.Off, 0, 0)]
    [InlineData(TrafficDensity.Low, 12, 20)]
    [InlineData(TrafficDensity.Medium, 30, 40)]
    [InlineData(TrafficDensity.High, 60, 80)]
    public void The_stored_density_sets_how_many_cars_and_walkers_the_trip_has(TrafficDensity density, int cars, int walkers)
    {
        var (host, _) = Trip(density: density);
        using var _ = host;
        var traffic = Component.FindObjectOfType<TrafficSystem>();
        // Off leaves no traffic system in the scene at all, so there is nothing to count and the
        // test ends here.
        if (density == TrafficDensity.Off) { Assert.Null(traffic); return; }
        Assert.NotNull(traffic);
        Assert.Equal(cars, traffic!.Simulation.Cars.Count);
        Assert.Equal(walkers, traffic.Pedestrians.Walkers.Count);
    }

    [Fact]
    public void No_density_stored_means_medium_traffic()
    {
        var (host, _) = Trip();
        using var _ = host;
        Assert.Equal(TrafficDensity.Medium, Component.FindObjectOfType<TrafficSystem>()!.Density);
    }

    [Fact]
    public void No_car_starts_near_the_bus()
    {
        var (host, gc) = Trip(level: 7);
        using var _ = host;
        host.RunFrames(2);
        var p = gc.currentVehicle!.transform.Position;
        var traffic = Component.FindObjectOfType<TrafficSystem>()!;
        Assert.All(traffic.Simulation.Cars, c => Assert.True(Vector2.Distance(c.Position, new Vector2(p.X, p.Z)) > 25f, $"{c} starts beside the bus"));
    }

    [Fact]
    public void Driving_the_bus_into_a_car_is_a_crash_that_costs_mood_and_the_car_stands_with_hazard_lights()
    {
        var (host, gc) = Trip(level: 0);
        using var _ = host;
        StartDriving(host, gc);
        var traffic = Component.FindObjectOfType<TrafficSystem>()!;
        var t = gc.currentVehicle!.transform;
        var at = new Vector2(t.Position.X, t.Position.Z); var fwd = Vector2.Normalize(new Vector2(t.Forward.X, t.Forward.Z));
        // A car standing in the bus's lane, a little way ahead.
        var lane = traffic.Simulation.Network.Lanes.First(l =>
            Vector2.Dot(l.DirectionAt(0), fwd) > 0.95f && MathF.Abs(Cross(l.DirectionAt(0), at - l.Start)) < 2.5f
            && Vector2.Dot(at - l.Start, l.DirectionAt(0)) is var along && along > -5f && along < l.Length - 30f);
        // Distance along the lane, measured from its start: a bus 40 along it gets the car at 62.
        float s = Vector2.Dot(at - lane.Start, lane.DirectionAt(0)) + 22f;
        // A driver who barely moves off: the car stands in the bus's way.
        var car = traffic.Simulation.AddCar(lane, s, desiredSpeed: 0.3f);
        int xpBefore = gc.info.XpValue;
        gc.inputs.SetProgramInput(new DriverInput(0.8f, 0f, 0f, false));
        host.RunUntil(() => gc.info.XpValue < xpBefore, maxRealSeconds: 20);
        // The wait ends at the first loss of mood points or when its time is up, so the exact
        // amount is checked afterwards. The message carries the bus, the car and the last log
        // lines, because a miss is hard to explain from the number alone.
        Assert.True(gc.info.XpValue == xpBefore - 10, $"xp {gc.info.XpValue}; bus at {gc.currentVehicle!.transform.Position} going {gc.BusSpeed:0.0} km/h, {car}; " + string.Join(" | ", Log.Memory.Lines.TakeLast(8)));
        Assert.True(car.Hazard, "the car hit shows its hazard lights");
        Assert.Contains(Log.Memory.Lines, l => l.StartsWith($"Traffic: the bus hit car {car.Id}"));
        // Backed off, the car drives on later.
        gc.inputs.SetProgramInput(new DriverInput(0f, 1f, 0f, false));
        gc.inputs.gearSelectorValue = GearSelectorValues.Reverse;
        gc.inputs.SetProgramInput(new DriverInput(0.5f, 0f, 0f, false));
        // Ninety frames at a thirtieth of a second: three seconds of reversing to clear the car's
        // way.
        host.RunFrames(90);
        gc.inputs.SetProgramInput(new DriverInput(0f, 1f, 0f, false));
        // Measured once the bus has backed off. S counts along the car's current path and can drop
        // when it moves to another one, so a changed path also counts as having driven on.
        float sHit = car.S;
        host.RunUntil(() => car.S > sHit + 1f || car.Path != lane, maxRealSeconds: 30);
        Assert.False(car.Hazard);
        Assert.True(car.S > sHit + 1f || car.Path != lane, $"{car} never drove on ({car.HeldBy})");
    }

    /// <summary>
    /// When a has length 1, the size of the result is how far b lies sideways from the line along
    /// a, and the sign tells the side. For a = (0, 1) and b = (2, 10) it is -2, hence the Abs in
    /// the lane search.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
