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

public class CarsAndTheBusTests
{
    private static (TrafficSimulation sim, TrafficPath lane) OneStreet(int seed = 3)
    {
        var net = new LaneNetwork(GridStreets.Map());
        var sim = new TrafficSimulation(net, seed);
        return (sim, net.LaneBetween(GridStreets.Node(0, 1), GridStreets.Node(1, 1))!);
    }

    /// <summary>A bus standing on <paramref name="lane"/> at <paramref name="s"/>, <paramref name="outward"/> metres toward the kerb from the lane's middle.</summary>
    private static GuestVehicle StandingBus(TrafficPath lane, float s, float outward)
    {
        var bus = new GuestVehicle { HalfWidth = 1.28f, HalfLength = 6f };
        var p = lane.PointAt(s) + LaneNetwork.RightOf(lane.DirectionAt(s)) * outward;
        for (int i = 0; i < 300; i++) bus.Update(p, lane.DirectionAt(s), 0f, 0.02f); // has stood a while
        return bus;
    }

    [Theory]
    [InlineData(1.1f, false)] // in the bay: room beside it within the lane
    [InlineData(0f, true)]    // in the middle of the lane: round it through the other lane
    public void A_car_stops_behind_the_standing_bus_then_passes_it_without_touching(float busOutward, bool throughOtherLane)
    {
        var (sim, lane) = OneStreet();
        sim.Bus = StandingBus(lane, 60f, busOutward);
        var car = sim.AddCar(lane, 10f, speed: 10f);
        var busFoot = GridStreets.Corners(sim.Bus.Position, sim.Bus.Forward, sim.Bus.HalfWidth, sim.Bus.HalfLength);
        float slowest = float.MaxValue, leftmost = 0f;
        for (int step = 0; step < 50 * 40 && car.Path == lane; step++)
        {
            sim.Step(0.02f);
            sim.Bus.Update(sim.Bus.Position, sim.Bus.Forward, 0f, 0.02f);
            Assert.False(GridStreets.Overlap(GridStreets.Footprint(car), busFoot), $"step {step}: {car} touches the bus");
            if (car.S < 60f) slowest = MathF.Min(slowest, car.Speed);
            leftmost = MathF.Min(leftmost, car.Lateral);
        }
        Assert.True(car.Path != lane || car.S > 60f + 10f, $"the car never got past the bus: {car} ({car.HeldBy})");
        Assert.True(slowest < 2f, $"the car went by at {slowest:0.0} m/s without waiting behind the bus");
        // The lane's middle is 3 m from the centre line: over it means into the other lane.
        if (throughOtherLane) Assert.True(leftmost - car.Width / 2 < -3f, $"passed at {leftmost:0.0} m from the lane's middle, still in its own lane");
        else Assert.InRange(leftmost, -3f + car.Width / 2, -0.5f);
    }

    [Fact]
    public void A_car_level_with_the_bus_as_it_noses_out_of_the_bay_moves_over_and_gets_by()
    {
        var (sim, lane) = OneStreet();
        sim.Bus = StandingBus(lane, 60f, 1.1f);
        var car = sim.AddCar(lane, 10f, speed: 10f);
        bool nosedOut = false;
        for (int step = 0; step < 50 * 40 && car.Path == lane && car.S < 60f + 15f; step++)
        {
            sim.Step(0.02f);
            var bus = sim.Bus;
            float carFront = car.S + car.Length / 2, busTail = 60f - bus.HalfLength;
            if (!nosedOut && carFront > busTail + 1f)
            {
                // Level with the bus: it starts to pull away, nose swung 2.5 degrees out and a little over, then
                // stands again for the car beside it.
                nosedOut = true;
                var d = lane.DirectionAt(60f); var right = LaneNetwork.RightOf(d);
                float a = 2.5f * MathF.PI / 180f;
                var f = Vector2.Normalize(d * MathF.Cos(a) - right * MathF.Sin(a));
                bus.Update(bus.Position - right * 0.12f, f, 0.6f, 0.02f);
            }
            else bus.Update(bus.Position, bus.Forward, 0f, 0.02f);
            var busFoot = GridStreets.Corners(bus.Position, bus.Forward, bus.HalfWidth, bus.HalfLength);
            Assert.False(GridStreets.Overlap(GridStreets.Footprint(car), busFoot), $"step {step}: {car} touches the bus");
        }
        Assert.True(nosedOut, $"the car never came level with the bus: {car} ({car.HeldBy})");
        Assert.True(car.Path != lane || car.S > 60f + 15f, $"the car stayed beside the bus: {car} ({car.HeldBy}), lateral {car.Lateral:0.00}");
    }

    [Theory]
    [InlineData(true)]  // the bus's driver asks the way and is told this car stands in it: a standoff
    [InlineData(false)] // nobody waits for the car: it just waits for the bus
    public void A_car_the_bus_waits_for_at_a_stop_line_backs_up_to_make_room(bool busAsksTheWay)
    {
        var (sim, lane) = OneStreet();
        var car = sim.AddCar(lane, lane.Length - 3f, speed: 0f);
        // A long bus swung into the car's lane in the crossing ahead, facing it, about to drive on through where it stands.
        var bus = new GuestVehicle { HalfWidth = 1.28f, HalfLength = 6f };
        var d = lane.DirectionAt(lane.Length);
        bus.Update(lane.PointAt(lane.Length + 8f), -d, 0f, 0.02f);
        sim.Bus = bus;
        var poses = new List<(Vector2, Vector2)>();
        for (float k = 0; k <= 30; k += 1f) poses.Add((lane.PointAt(lane.Length + 8f - k), -d));
        float start = car.S;
        string reason = "";
        for (int step = 0; step < 50 * 10; step++)
        {
            if (busAsksTheWay) sim.ClearanceFor(poses, out reason);
            sim.Step(0.02f);
            bus.Update(bus.Position, bus.Forward, 0f, 0.02f);
        }
        if (busAsksTheWay)
        {
            Assert.Equal("car", reason);
            Assert.True(car.S < start - 3f, $"{car} ({car.HeldBy}) did not back up from {start:0.0} m");
        }
        else Assert.InRange(car.S, start - 0.01f, start + 1f);
    }

    public enum Behind { OpenLane, Queue, LaneStart }

    [Theory]
    [InlineData(1f, Behind.OpenLane)]
    [InlineData(2f, Behind.OpenLane)]
    [InlineData(3f, Behind.OpenLane)]
    [InlineData(5f, Behind.OpenLane)]  // as fast as the bus reverses
    [InlineData(2f, Behind.Queue)]     // a car a metre behind: it backs up in turn
    [InlineData(5f, Behind.Queue)]
    [InlineData(1f, Behind.LaneStart)] // at the start of its lane, the crossing behind it: nowhere to go
    [InlineData(2f, Behind.LaneStart)]
    [InlineData(3f, Behind.LaneStart)]
    public void A_car_behind_the_reversing_bus_backs_up_to_make_room_and_stands_when_it_cannot(float busSpeed, Behind behind)
    {
        var (sim, lane) = OneStreet();
        bool roomBehind = behind != Behind.LaneStart;
        var bus = new GuestVehicle { HalfWidth = 1.28f, HalfLength = 6f };
        // The car's front 6 m behind the bus's tail.
        float carAt = roomBehind ? 40f : 4.2f / 2 + 1f, busAt = carAt + 4.2f / 2 + 6f + bus.HalfLength;
        var dir = lane.DirectionAt(busAt);
        bus.Update(lane.PointAt(busAt), dir, 0f, 0.02f);
        sim.Bus = bus;
        var car = sim.AddCar(lane, carAt, speed: 0f);
        var second = behind == Behind.Queue ? sim.AddCar(lane, car.S - car.Length - 1f, speed: 0f) : null;
        float start = car.S, reversed = 0f, nearest = float.MaxValue, furthestForward = car.S;
        float Gap() => Vector2.Dot(bus.Position - dir * bus.HalfLength - car.Position, dir) - car.Length / 2;
        // The bus backs up 15 m (its driver stopping half a metre short of a car that stays), then stands 2.5 s
        // (not yet long enough for the car to go round it).
        int reversing = (int)(50 * 15f / busSpeed);
        for (int step = 0; step < reversing + 125; step++)
        {
            float v = reversed < 15f && Gap() - busSpeed * 0.02f > 0.5f ? busSpeed : 0f;
            reversed += v * 0.02f;
            bus.Update(bus.Position - dir * v * 0.02f, dir, -v, 0.02f);
            sim.Step(0.02f);
            nearest = MathF.Min(nearest, Gap());
            if (step < reversing) furthestForward = MathF.Max(furthestForward, car.S);
            Assert.False(GridStreets.Overlap(GridStreets.Footprint(car), GridStreets.Corners(bus.Position, bus.Forward, bus.HalfWidth, bus.HalfLength)),
                $"step {step}: the bus reversing at {busSpeed} m/s ran into {car} ({car.HeldBy})");
            if (second != null) Assert.False(GridStreets.Overlap(GridStreets.Footprint(car), GridStreets.Footprint(second)), $"step {step}: {car} backed into {second}");
        }
        // Never toward the bus coming back at it.
        Assert.True(furthestForward - start < 0.05f, $"{car} moved {furthestForward - start:0.00} m toward the reversing bus");
        if (roomBehind)
        {
            Assert.True(reversed > 14.9f, $"the bus could back up only {reversed:0.0} m: {car} ({car.HeldBy})");
            Assert.True(nearest > 1.5f, $"the car let the bus come within {nearest:0.00} m");
            Assert.True(car.S < start - 8f, $"{car} backed up only {start - car.S:0.0} m");
        }
        else
        {
            Assert.True(car.S > start - 0.05f, $"{car} backed into the crossing behind it");
            Assert.True(car.Speed < 0.01f, $"{car} did not stay stopped");
        }
        // With the bus standing again the car waits a sensible way off, not bumper-close.
        if (roomBehind) Assert.True(Gap() > 2f, $"{car} stands {Gap():0.00} m behind the standing bus");
    }

    [Fact]
    public void A_car_the_reversing_bus_ran_into_backs_off_once_its_hazard_lights_go_out()
    {
        var (sim, lane) = OneStreet();
        var bus = new GuestVehicle { HalfWidth = 1.28f, HalfLength = 6f };
        var dir = lane.DirectionAt(60f);
        bus.Update(lane.PointAt(60f), dir, 0f, 0.02f);
        sim.Bus = bus;
        var car = sim.AddCar(lane, 60f - bus.HalfLength - 0.2f - 4.2f / 2, speed: 0f); // 0.2 m behind the bus's tail
        sim.Hit(car);
        float start = car.S;
        for (int step = 0; step < 50 * 7; step++) { sim.Step(0.02f); bus.Update(bus.Position, dir, 0f, 0.02f); }
        Assert.InRange(car.S, start - 0.01f, start + 0.01f); // standing with its hazard lights on
        for (int step = 0; step < 50 * 6; step++) { sim.Step(0.02f); bus.Update(bus.Position, dir, 0f, 0.02f); }
        float gap = Vector2.Dot(bus.Position - dir * bus.HalfLength - car.Position, dir) - car.Length / 2;
        Assert.True(gap > 1.5f, $"{car} ({car.HeldBy}) stays {gap:0.00} m behind the bus");
    }

    [Fact]
    public void A_car_does_not_go_round_the_bus_through_the_other_lane_while_a_car_comes_the_other_way()
    {
        var (sim, lane) = OneStreet();
        sim.Bus = StandingBus(lane, 60f, 0f);
        var car = sim.AddCar(lane, 30f, speed: 0f);
        var oncoming = sim.AddCar(lane.Opposite!, lane.Length - 110f, speed: 0f);
        sim.Hit(oncoming, 30f); // it stands there, in the other lane just beyond the bus
        for (int step = 0; step < 50 * 15; step++) sim.Step(0.02f);
        Assert.True(car.S < 60f - 6f, $"{car}");
        Assert.True(car.Lateral > -3.2f, "went into the other lane with a car coming");
    }

    [Fact]
    public void A_red_light_holds_the_cars_at_the_stop_line_and_green_lets_them_go()
    {
        var net = new LaneNetwork(GridStreets.Map(lights: (i, j) => i == 1 && j == 1));
        var sim = new TrafficSimulation(net, 5);
        var j = net.Junctions[GridStreets.Node(1, 1)];
        var lane = net.LaneBetween(GridStreets.Node(0, 1), GridStreets.Node(1, 1))!; // along x: axis 0
        // Start where the x street has just turned red.
        while (j.Signal!.LightFor(0) != SignalLight.Red) j.Signal.Advance(0.02f);
        var cars = new[] { sim.AddCar(lane, lane.Length - 40f, 10f), sim.AddCar(lane, lane.Length - 70f, 10f) };
        bool sawGreen = false;
        for (int step = 0; step < 50 * 60; step++)
        {
            sim.Step(0.02f);
            var light = j.Signal.LightFor(0);
            if (light == SignalLight.Red && !sawGreen)
                Assert.All(cars, c => Assert.True(c.Path == lane && c.S + c.Length / 2 <= lane.Length + 0.01f, $"{c} went into the crossing on red"));
            if (light == SignalLight.Green) sawGreen = true;
            if (sawGreen && cars.All(c => c.Path != lane)) return;
        }
        Assert.Fail($"green came ({sawGreen}) but the cars stayed: {string.Join(", ", cars.Select(c => c + " " + c.HeldBy))}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_traffic_and_another_seed_other_traffic()
    {
        static List<Vector2> Run(int seed)
        {
            var sim = new TrafficSimulation(new LaneNetwork(GridStreets.Map(lights: (i, j) => i == j)), seed);
            sim.Populate(40);
            for (int k = 0; k < 50 * 30; k++) sim.Step(0.02f);
            return sim.Cars.Select(c => c.Position).ToList();
        }
        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }

    [Fact]
    public void Cars_keep_out_of_where_the_bus_says_it_will_swing()
    {
        var (sim, lane) = OneStreet();
        var bus = new GuestVehicle();
        sim.Bus = bus;
        var cross = sim.Network.LaneBetween(GridStreets.Node(1, 0), GridStreets.Node(1, 1))!;
        bus.Update(cross.PointAt(20f), cross.DirectionAt(20f), 0f, 0.02f);
        // The bus plans to drive on through the crossing ahead; a car comes toward that crossing from the side.
        var poses = new List<(Vector2, Vector2)>();
        for (float d = 0; d < 60; d += 1f) poses.Add((cross.PointAt(20f + d), cross.DirectionAt(20f + d)));
        var car = sim.AddCar(lane, lane.Length - 60f, 10f);
        for (int step = 0; step < 50 * 10; step++)
        {
            sim.ClearanceFor(poses, out _);
            sim.Step(0.02f);
            foreach (var (c, f) in poses)
                Assert.False(bus.OverlapsAt(c, f, 0f, car.Position, car.Forward, car.Width / 2, car.Length / 2), $"step {step}: {car} in the bus's way ({car.HeldBy})");
        }
    }
}
