using System.Numerics;
using Busline.Packages.Traffic;

namespace Busline.Game.Tests;

public class BusAmongTrafficTests
{
    /// <summary>Poses of a bus driving straight along <paramref name="lane"/> from <paramref name="s"/>, a metre apart.</summary>
    private static List<(Vector2, Vector2)> StraightPoses(TrafficPath lane, float s, float reach = 50f)
    {
        var list = new List<(Vector2, Vector2)>();
        for (float d = 0; d <= reach; d += 1f) list.Add((lane.PointAt(s + d), lane.DirectionAt(s + d)));
        return list;
    }

    [Fact]
    public void The_bus_is_told_to_stop_short_of_a_car_standing_ahead()
    {
        var net = new LaneNetwork(GridStreets.Map());
        var sim = new TrafficSimulation(net, 1);
        var lane = net.LaneBetween(GridStreets.Node(0, 1), GridStreets.Node(1, 1))!;
        var car = sim.AddCar(lane, 60f);
        sim.Bus = new GuestVehicle();
        sim.Bus.Update(lane.PointAt(20f), lane.DirectionAt(20f), 0f, 0.02f);
        sim.Step(0.02f);
        float free = sim.ClearanceFor(StraightPoses(lane, 20f), out var reason);
        Assert.Equal("car", reason);
        // Bus front at 26 m, car back at 57.9 m.
        Assert.InRange(free, 28f, 32f);
    }
}
