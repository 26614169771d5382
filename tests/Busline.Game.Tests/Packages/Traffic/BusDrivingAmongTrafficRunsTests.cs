using System.Numerics;
using Busline.Packages.Traffic;

namespace Busline.Game.Tests;

/// <summary>
/// Many seeded runs of the city's traffic with a bus driving through it and serving the bays on its way: in none of
/// them does a car touch the bus or another car, the streets never lock, the bus gets round, and cars only appear
/// and vanish out of sight and never in a bay.
/// </summary>
public class BusDrivingAmongTrafficRunsTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public BusDrivingAmongTrafficRunsTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    private static readonly StreetMap CityStreets = CityTrafficBuilder.StreetMapOf(CityPlan.Create(), null);
    /// <summary>Stand-in for the player's view: within this of the bus a car is seen.</summary>
    private const float Seen = 120f;

    [Theory]
    [InlineData(101, TrafficDensity.Medium, false)]
    [InlineData(102, TrafficDensity.Medium, true)]
    [InlineData(103, TrafficDensity.Medium, true)]
    [InlineData(104, TrafficDensity.Medium, true)]
    [InlineData(201, TrafficDensity.High, false)]
    [InlineData(202, TrafficDensity.High, false)]
    [InlineData(203, TrafficDensity.High, true)]
    [InlineData(204, TrafficDensity.High, true)]
    [InlineData(205, TrafficDensity.High, true)]
    [InlineData(206, TrafficDensity.High, true)]
    public void No_car_touches_the_bus_or_another_car_and_the_streets_keep_moving(int seed, TrafficDensity density, bool keptAroundTheBus)
    {
        const float dt = 0.02f;
        const int seconds = 600;
        var net = new LaneNetwork(CityStreets);
        // Cars held up are taken away sooner than in a trip, so that taking away and putting back is seen often.
        var sim = new TrafficSimulation(net, seed) { RecycleAfter = 15f };
        var rng = new Random(seed);
        // The bus starts on a long lane with a bay on it, somewhere in the city.
        var lanes = net.Lanes.Where(l => l.Length > 120f).ToList();
        var start = lanes[rng.Next(lanes.Count)];
        var bus = new ScriptedBus(sim, start, 10f, seed);
        sim.OutOfSight = p => Vector2.Distance(p, bus.Body.Position) > Seen;
        sim.MayPlaceAt = p => !InABay(p);
        if (keptAroundTheBus) sim.Focus = bus.Body.Position;
        Assert.Equal(density.Cars(), sim.Populate(density.Cars()));

        var last = sim.Cars.ToDictionary(c => c, c => c.Position);
        float carMetres = 0f;
        int appeared = 0, longestStandSteps = 0, standSteps = 0;
        for (int step = 0; step < seconds / dt; step++)
        {
            bus.Step(dt);
            if (keptAroundTheBus) sim.Focus = bus.Body.Position;
            sim.Step(dt);
            var busFoot = GridStreets.Corners(bus.Body.Position, bus.Body.Forward, bus.Body.HalfWidth, bus.Body.HalfLength);
            foreach (var c in sim.Cars)
            {
                float moved = Vector2.Distance(last[c], c.Position);
                if (moved > 20f)
                {
                    // Taken away and put back elsewhere: neither place in sight, the new one not in a bay.
                    appeared++;
                    Assert.True(Vector2.Distance(last[c], bus.Body.Position) > Seen - 15f, $"seed {seed} step {step}: {c} vanished in sight of the bus");
                    Assert.True(Vector2.Distance(c.Position, bus.Body.Position) > Seen, $"seed {seed} step {step}: {c} appeared in sight of the bus");
                    Assert.False(InABay(c.Position), $"seed {seed} step {step}: {c} appeared in a bay");
                }
                else carMetres += moved;
                last[c] = c.Position;
                if (Vector2.DistanceSquared(c.Position, bus.Body.Position) < 100f)
                    Assert.False(GridStreets.Overlap(GridStreets.Footprint(c), busFoot),
                        $"seed {seed} step {step}: {c} ({c.HeldBy}, lateral {c.Lateral:0.00}) touches the bus at {bus.Body.Position} ({bus.LastReason})");
            }
            if (step % 10 == 0) AssertNoTwoCarsTouch(sim, seed, step);
            standSteps = bus.Body.Speed < 0.1f ? standSteps + 1 : 0;
            longestStandSteps = Math.Max(longestStandSteps, standSteps);
        }
        float mean = carMetres / sim.Cars.Count / seconds;
        int around = sim.Cars.Count(c => Vector2.Distance(c.Position, bus.Body.Position) < sim.FocusRadius);
        _out.WriteLine($"seed {seed} {density} around the bus {keptAroundTheBus}: {around} of {sim.Cars.Count} cars within {sim.FocusRadius:0} m at the end, {sim.Gathered} brought near; bus {bus.Travelled:0} m, {bus.BaysServed} bays, longest stand {longestStandSteps * dt:0} s; cars mean {mean:0.0} m/s, {sim.Passes} passes of the bus, {sim.Recycled} recycled, {appeared} put back");
        if (keptAroundTheBus) Assert.True(around >= sim.Cars.Count * 3 / 4, $"seed {seed}: only {around} of {sim.Cars.Count} cars around the bus");
        Assert.True(mean > 3f, $"seed {seed}: the cars crawl at {mean:0.0} m/s on average");
        Assert.True(bus.Travelled > 1500f, $"seed {seed}: the bus got only {bus.Travelled:0} m in {seconds} s ({bus.LastReason})");
        Assert.True(longestStandSteps * dt < 60f, $"seed {seed}: the bus stood {longestStandSteps * dt:0} s at once ({bus.LastReason})");
    }

    private static bool InABay(Vector2 p)
    {
        foreach (var (center, fwd, half) in CityStreets.Bays)
        {
            var d = p - center;
            if (MathF.Abs(Vector2.Dot(d, fwd)) < half && MathF.Abs(d.X * fwd.Y - d.Y * fwd.X) < 2f) return true;
        }
        return false;
    }

    private static void AssertNoTwoCarsTouch(TrafficSimulation sim, int seed, int step)
    {
        var cars = sim.Cars;
        for (int a = 0; a < cars.Count; a++)
            for (int b = a + 1; b < cars.Count; b++)
                if (Vector2.DistanceSquared(cars[a].Position, cars[b].Position) < 49f)
                    Assert.False(GridStreets.Overlap(GridStreets.Footprint(cars[a]), GridStreets.Footprint(cars[b])), $"seed {seed} step {step}: {cars[a]} overlaps {cars[b]}");
    }
}
