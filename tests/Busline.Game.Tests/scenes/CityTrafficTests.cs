/*
 * Runs the traffic and pedestrian simulations on the street map made from the city plan, without
 * opening a scene. Each test turns the plan into a LaneNetwork; the two long tests fill it with
 * cars and walkers and advance both in steps of 0.02 s, cars first. They check at short intervals
 * that nothing overlaps, and at the end that enough really moved.
 */
using System.Numerics;
using Busline.Packages.Traffic;

namespace Busline.Game.Tests;

/// <summary>The traffic on the city's own streets, as the gameplay scene hands them over.</summary>
public class CityTrafficTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public CityTrafficTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    private static readonly CityPlan City = CityPlan.Create();

    [Fact]
    public void The_street_map_has_every_crossing_and_street_lights_on_the_main_avenues_and_every_bay()
    {
        var map = CityTrafficBuilder.StreetMapOf(City, null);
        Assert.Equal(City.Graph.Nodes.Count, map.Crossings.Count);
        Assert.Equal(City.Graph.Edges.Count, map.Streets.Count);
        // The count is tied to the present plan; each crossing with lights must also lie on one of
        // the SignalLines in X.
        Assert.Equal(9, map.Signalled.Count);
        Assert.All(map.Signalled, n => Assert.Contains(map.Crossings[n].X, CityTrafficBuilder.SignalLines));
        Assert.Equal(City.Stops.Count, map.Bays.Count);
        var net = new LaneNetwork(map);
        Assert.Equal(2 * map.Streets.Count, net.Lanes.Count);
        // Every lane leads on: no dead ends in the city.
        Assert.All(net.Lanes, l => Assert.NotEmpty(l.Next));
    }

    [Fact]
    public void At_high_density_the_city_never_locks_and_no_two_cars_touch()
    {
        var net = new LaneNetwork(CityTrafficBuilder.StreetMapOf(City, null));
        // With RecycleAfter at infinity its limit is never reached, so a jam cannot be hidden by
        // recycling the cars in it. The dictionaries below also rely on the same cars staying to
        // the end: a new one would have no entry.
        var sim = new TrafficSimulation(net, 2024) { RecycleAfter = float.PositiveInfinity };
        var walkers = new PedestrianSimulation(new WalkNetwork(net), net.Map, 2025) { Looks = 4 };
        // Populate returns how many cars it placed, and all of them must have found room, or the
        // density would be lower than the test claims.
        Assert.Equal(TrafficDensity.High.Cars(), sim.Populate(TrafficDensity.High.Cars()));
        walkers.Populate(TrafficDensity.High.Walkers());
        var travelled = sim.Cars.ToDictionary(c => c, _ => 0f);
        var last = sim.Cars.ToDictionary(c => c, c => c.Position);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        const int seconds = 600;
        // Fifty steps make a second, so the 600 seconds are 30,000 steps.
        for (int step = 0; step < 50 * seconds; step++)
        {
            sim.Step(0.02f);
            walkers.Step(0.02f);
            foreach (var c in sim.Cars) { travelled[c] += Vector2.Distance(last[c], c.Position); last[c] = c.Position; }
            // Distances are summed at every step, but the costly comparison of pairs runs only at
            // each tenth, every 0.2 s.
            if (step % 10 != 0) continue;
            var feet = sim.Cars.Select(GridStreets.Footprint).ToArray();
            // Starting b after a takes each pair once. Only cars with centres less than 7 apart
            // (49 is 7 squared) go on to the exact overlap test.
            for (int a = 0; a < feet.Length; a++)
                for (int b = a + 1; b < feet.Length; b++)
                    if (Vector2.DistanceSquared(sim.Cars[a].Position, sim.Cars[b].Position) < 49f)
                        Assert.False(GridStreets.Overlap(feet[a], feet[b]), $"step {step}: {sim.Cars[a]} overlaps {sim.Cars[b]}");
        }
        _out.WriteLine($"{watch.Elapsed.TotalMilliseconds * 1000 / (50 * seconds):0} us a step (with the checks); mean {travelled.Values.Average() / seconds:0.0} m/s, slowest {travelled.Values.Min() / seconds:0.0} m/s");
        // The limit works out at 600 m in 600 s, a mean of 1 m/s for even the slowest car. HeldBy
        // in the message tells what a stuck car was waiting for.
        Assert.All(travelled, kv => Assert.True(kv.Value > 10f * seconds / 10f, $"{kv.Key} went only {kv.Value:0} m in ten minutes ({kv.Key.HeldBy})"));
        Assert.True(travelled.Values.Average() / seconds > 4f);
    }

    [Fact]
    public void Walkers_cross_only_when_they_have_the_way_and_no_car_drives_over_them()
    {
        var net = new LaneNetwork(CityTrafficBuilder.StreetMapOf(City, null));
        var sim = new TrafficSimulation(net, 77);
        var walkers = new PedestrianSimulation(new WalkNetwork(net), net.Map, 78) { Looks = 4 };
        sim.Populate(60);
        walkers.Populate(80);
        int crossed = 0;
        for (int step = 0; step < 50 * 300; step++)
        {
            sim.Step(0.02f);
            walkers.Step(0.02f);
            foreach (var w in walkers.Walkers)
            {
                if (!w.OnStripes) continue;
                // Counts walkers on stripes per step, not crossings: one walker who spends a
                // second there adds 50.
                crossed++;
                // The way is needed only for stepping on: a walker more than 0.5 along the link
                // may finish crossing after the way is gone.
                Assert.True(w.Link.Zebra!.WalkersHaveWay || w.S > 0.5f, $"{w} stepped on without the way");
                // Cars within 4 of the walker are compared as boxes, with the car's half width and
                // half length enlarged by 0.2, so a near miss fails as well.
                foreach (var c in sim.Cars)
                    if (Vector2.DistanceSquared(c.Position, w.Position) < 16f)
                        Assert.False(Boxes.Overlap(c.Position, c.Forward, c.Width / 2 + 0.2f, c.Length / 2 + 0.2f, w.Position, w.Forward, 0.3f, 0.3f), $"{c} drives over {w}");
            }
        }
        // Without walkers on the stripes the checks above would pass without testing anything.
        Assert.True(crossed > 1000, $"walkers were on the stripes only {crossed} times");
    }
}
