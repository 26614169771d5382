/*
 * Runs the traffic for long simulated stretches on a grid of streets and checks that car bodies
 * stay apart and that traffic keeps flowing. Both tests get a seeded simulation from Sim, fill it
 * with Populate, then step it by hand at 0.02 s, so 50 steps make one simulated second.
 */
using System.Numerics;
using Busline.Packages.Traffic;

namespace Busline.Game.Tests;

public class TrafficSimulationTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public TrafficSimulationTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    private static TrafficSimulation Sim(int seed, Func<int, int, bool>? lights = null) =>
        new(new LaneNetwork(GridStreets.Map(lights: lights)), seed);

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 60)]
    [InlineData(3, 90)]
    public void Cars_never_overlap_in_a_long_run(int seed, int cars)
    {
        var sim = Sim(seed, (i, j) => (i + j) % 2 == 0);
        Assert.Equal(cars, sim.Populate(cars));
        for (int step = 0; step < 50 * 300; step++)
        {
            sim.Step(0.02f);
            // Comparing all pairs is costly (90 cars make 4005), so it happens on every fifth
            // step, ten times per simulated second.
            if (step % 5 != 0) continue;
            var feet = sim.Cars.Select(GridStreets.Footprint).ToArray();
            for (int a = 0; a < feet.Length; a++)
                for (int b = a + 1; b < feet.Length; b++)
                    Assert.False(GridStreets.Overlap(feet[a], feet[b]), $"step {step}: {sim.Cars[a]} ({sim.Cars[a].HeldBy}) overlaps {sim.Cars[b]} ({sim.Cars[b].HeldBy})");
        }
    }

    [Fact]
    public void A_crowded_grid_never_locks_every_car_keeps_moving()
    {
        var sim = Sim(7, (i, j) => i == 1 || j == 2);
        sim.Populate(90);
        // Nobody is taken away, so a lock would show.
        sim.RecycleAfter = float.PositiveInfinity;
        var travelled = sim.Cars.ToDictionary(c => c, _ => 0f);
        var last = sim.Cars.ToDictionary(c => c, c => c.Position);
        for (int step = 0; step < 50 * 600; step++)
        {
            sim.Step(0.02f);
            // A hop of 20 m or more in one step would mean 1000 m/s, so it counts as no travel.
            // The last position moves on regardless, and the next step measures from the new
            // place.
            foreach (var c in sim.Cars) { travelled[c] += Vector2.Distance(last[c], c.Position) < 20f ? Vector2.Distance(last[c], c.Position) : 0f; last[c] = c.Position; }
        }
        float mean = travelled.Values.Average() / 600f;
        _out.WriteLine($"mean speed {mean:0.00} m/s, slowest car {travelled.Values.Min() / 600f:0.00} m/s, recycled {sim.Recycled}");
        Assert.True(mean > 3f, $"mean speed {mean:0.00} m/s");
        // The mean could hide one stuck car, so each must also average over 1 m/s.
        Assert.All(travelled.Values, d => Assert.True(d > 600f, $"a car went only {d:0} m in ten minutes"));
    }
}
