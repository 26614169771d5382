/*
 * Runs the route-following driver against a simulated bus, and checks the geometry of the trip leg
 * it follows. The driving test builds a street as points, has TripLegs.Leg turn them into a path
 * and TripLegs.StopAt give the stop on it, and begins a RouteDriver with both. From then on each
 * frame asks the driver for an input and steps the host, until the bus has arrived or time runs
 * out. The leg tests use points alone and need no simulation.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game.Tests.Packages.Vehicles;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

public class BusRouteDrivingTests
{
    /// <summary>A street with a right-angle corner, a lane change into a bay, and the bay's centre at the end.</summary>
    private static List<Vector3> CornerIntoBay(float side)
    {
        var route = new List<Vector3>();
        for (int z = 0; z <= 80; z += 10) route.Add(new Vector3(0, 0, z));
        // Quarter circle of radius 10 m: k = 8 gives a = 90° and the point (side * 10, 90), level
        // with the cross street. k starts at 1 because k = 0 would repeat the last point of the
        // straight, (0, 80).
        for (int k = 1; k <= 8; k++) { float a = k / 8f * MathF.PI / 2; route.Add(new Vector3(side * (10 - 10 * MathF.Cos(a)), 0, 80 + 10 * MathF.Sin(a))); }
        for (int x = 20; x <= 70; x += 10) route.Add(new Vector3(side * x, 0, 90));
        route.Add(new Vector3(side * 78, 0, 90 - side * 0.55f));
        route.Add(new Vector3(side * 86, 0, 90 - side * 1.1f));
        return route;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_bus_follows_the_street_round_a_corner_and_stops_in_the_bay(float side)
    {
        using var track = new BusTrack();
        var route = CornerIntoBay(side);
        var path = TripLegs.Leg(route, 0, route.Count - 1);
        var driver = new RouteDriver();
        driver.Begin(path, TripLegs.StopAt(path), new Vector2(0, 0));
        track.Gear(GearPosition.Drive);
        float worst = 0f, fastest = 0f;
        // At 60 steps a second this allows 90 s. A bus that never arrives leaves the loop too and
        // fails the first assertion below.
        for (int i = 0; i < 60 * 90 && !BusRouteDriving.Arrived(driver, track.Car); i++)
        {
            track.Inputs.SetProgramInput(BusRouteDriving.Step(driver, track.Car));
            track.Host.Step();
            var p = new Vector2(track.Bus.transform.Position.X, track.Bus.transform.Position.Z);
            worst = MathF.Max(worst, Vector2.Distance(path.PointAt(path.Project(p, driver.Progress)), p));
            fastest = MathF.Max(fastest, track.Car.speed);
        }
        Assert.True(BusRouteDriving.Arrived(driver, track.Car), $"still driving {driver.DistanceToStop:0.0} m before the stop");
        var end = track.Bus.transform.Position;
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(route[^1].X, route[^1].Z)) < 0.7f, $"stopped at {end}");
        float heading = Euler.FromQuaternion(track.Bus.transform.Rotation).Y;
        // The cross street heads 90° or -90°. Taking the signed difference lets a heading read as
        // 270 match -90.
        Assert.True(MathF.Abs(Euler.Signed(heading - side * 90f)) < 4f, $"heading {heading:0.0}");
        Assert.True(worst < 1.5f, $"strayed {worst:0.00} m from the line");
        // A bus that crept the whole way would pass the position checks, so its top speed has a
        // lower bound as well.
        Assert.InRange(fastest, 25f, 55f);
    }
}

public class TripLegsTests
{
    [Fact]
    public void A_leg_keeps_its_whole_way_and_ends_squared_up_in_the_bay()
    {
        // Out of one bay northward, round the block, into a bay on a westbound street far ahead.
        var route = new List<System.Numerics.Vector3>
        {
            new(-315.9f, 0, -240), new(-317, 0, -228), new(-317, 0, -160), new(-250, 0, -157), new(258, 0, 323),
            new(254, 0, 323), new(248, 0, 323.55f), new(240, 0, 324.1f),
        };
        var leg = TripLegs.Leg(route, 0, route.Count - 1);
        Assert.Equal(new System.Numerics.Vector2(-317, -228), leg[1]);
        // The last street runs toward -X, so the squaring-up point lies at a larger X than the
        // stop and the run-on point at a smaller one. Both share the bay's Z of 324.1, which makes
        // the end of the leg parallel to the street although the route itself arrives at a slant.
        Assert.Equal(new System.Numerics.Vector2(240 + TripLegs.SquareUp, 324.1f), leg[leg.Count - 3]);
        Assert.Equal(new System.Numerics.Vector2(240 - TripLegs.RunOn, 324.1f), leg[leg.Count - 1]);
        Assert.InRange(TripLegs.StopAt(leg), leg.Length - TripLegs.RunOn - 0.01f, leg.Length - TripLegs.RunOn + 0.01f);
    }
}
