/*
 * Checks the planned levels against the city they run through: the stored content file, the growth
 * of routes and rewards, the shape of the first and last route, and the rules each route keeps.
 * The city and the plan are made once and shared, and the tests only read them. The map test makes
 * its own plan and measures how far the simplified map route strays from the full one.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

public class LevelPlanTests
{
    /// <summary>
    /// Static fields are initialised from top to bottom, so the city must stay above the plan that
    /// is made from it.
    /// </summary>
    private static readonly CityPlan City = CityPlan.Create();
    private static readonly LevelsFile Planned = LevelPlanner.Plan(City);

    /// <summary>
    /// The compiler fills in this source file's path, and three steps up from its folder lead to
    /// the repository root. The test therefore reads and writes the content file in the source
    /// tree, not a copy in the build output.
    /// </summary>
    private static string ContentPath([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/Busline.Game/content", LevelsFile.FileName));

    [Fact]
    public void Content_file_matches_the_planner()
    {
        // Set BUSLINE_WRITE_LEVELS=1 to rewrite content/levels.json after changing the city or the sketches.
        var json = LevelPlanner.ToJson(Planned);
        // In a rewriting run the file is then compared with what was just written. Trimming both
        // sides evens out the added line end.
        if (Environment.GetEnvironmentVariable("BUSLINE_WRITE_LEVELS") == "1") File.WriteAllText(ContentPath(), json + "\n");
        Assert.Equal(json.Trim(), File.ReadAllText(ContentPath()).Trim());
    }

    [Fact]
    public void Fifteen_levels_with_rising_rewards_and_growing_routes()
    {
        var levels = Planned.Levels;
        Assert.Equal(15, levels.Count);
        Assert.Equal(100, levels[0].CashReward);
        Assert.Equal(1500, levels[^1].CashReward);
        Assert.All(levels, l => Assert.True(l.IsPassengerPicked));
        Assert.True(levels[^1].RouteMetres > 3 * levels[0].RouteMetres);
        // Compares the last seven levels with the first seven, leaving out the middle one at index
        // 7. Only the averages must grow, so a single level may be shorter than the one before it.
        Assert.True(levels.Skip(8).Average(l => l.RouteMetres) > levels.Take(7).Average(l => l.RouteMetres));
    }

    [Fact]
    public void First_level_is_a_short_straight_run()
    {
        var route = Planned.Levels[0].Route;
        // Every waypoint keeps its Z between minus the bay offset and zero, with 1 cm for
        // rounding, so the route cannot turn off along a crossing street.
        Assert.All(route, p => Assert.InRange(p.Z, -CityPlan.BayOffset - 0.01f, 0f));
        Assert.True(Planned.Levels[0].RouteMetres < 300);
    }

    [Fact]
    public void Last_level_passes_a_gate_and_the_hillside()
    {
        var route = Planned.Levels[14].Route.Select(p => new Vector2(p.X, p.Z)).ToList();
        Assert.Contains(route, p => City.Gates.Any(g => Vector2.Distance(g.Position, p) < 12f));
        // The points are flattened, so Y holds the world's Z here. One waypoint must lie on the
        // road at Z = Ring and within 300 m of the middle in X.
        Assert.Contains(route, p => MathF.Abs(p.Y - CityPlan.Ring) < CityPlan.RoadWidth / 2 && MathF.Abs(p.X) < 300f);
    }

    public static TheoryData<int> LevelIndices() { var d = new TheoryData<int>(); for (int i = 0; i < 15; i++) d.Add(i); return d; }

    [Theory, MemberData(nameof(LevelIndices))]
    public void Route_stays_on_the_streets_in_small_steps_and_ends_in_the_bays(int level)
    {
        var l = Planned.Levels[level];
        var route = l.Route.Select(p => new Vector2(p.X, p.Z)).ToList();
        // The lower bound rejects repeated waypoints, the upper one gaps in the route.
        for (int i = 1; i < route.Count; i++) Assert.InRange(Vector2.Distance(route[i - 1], route[i]), 0.4f, 15f);
        Assert.All(route, p => Assert.True(OnAStreet(p), $"level {level}: waypoint {p} is off the streets"));
        Assert.Equal(City.Stop(l.PickupStop).BayCenter, route[l.PickupWaypoint], new Vec2Close());
        Assert.Equal(City.Stop(l.DestinationStop).BayCenter, route[^1], new Vec2Close());
        Assert.Equal(new Vector2(l.Start.Position.X, l.Start.Position.Z), route[0]);
        // The allowed time grows with the route: for 300 m, Time divided by 60 must lie between 45
        // and 210.
        Assert.InRange(l.Time / 60f, 1.5f * l.RouteMetres / 10f, 1.5f * (l.RouteMetres / 5f + 80f));
    }

    /// <summary>
    /// The same lines serve both directions and count as endless, so a point passes when it is
    /// within half a road width of any line in X or in Z.
    /// </summary>
    private static bool OnAStreet(Vector2 p)
    {
        float half = CityPlan.RoadWidth / 2;
        return CityPlan.Lines.Any(x => MathF.Abs(p.X - x) <= half) || CityPlan.Lines.Any(z => MathF.Abs(p.Y - z) <= half);
    }

    /// <summary>
    /// Lets bay centres and waypoints differ by up to 5 cm. The constant hash is needed because two
    /// values that count as equal must share one.
    /// </summary>
    private sealed class Vec2Close : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.05f;
        public int GetHashCode(Vector2 v) => 0;
    }
}

public class MapRouteTests
{
    [Fact]
    public void Map_route_keeps_the_corners_and_drops_straight_runs()
    {
        var route = LevelPlanner.Plan(CityPlan.Create()).Levels[14].Route.Select(p => p.ToVector3()).ToList();
        var map = GameplayRig.Simplify(route);
        Assert.True(map.Count < route.Count / 3, $"{map.Count} of {route.Count}");
        Assert.Equal(route[0], map[0]);
        Assert.Equal(route[^1], map[^1]);
        // Every dropped point lies within half a metre of the drawn route (it is drawn 4 m wide).
        foreach (var p in route)
        {
            // The nearest segment decides. A map route with fewer than two points has no segment,
            // so the distance stays at its maximum and the check fails.
            float best = float.MaxValue;
            for (int i = 1; i < map.Count; i++) best = MathF.Min(best, DistanceToSegment(p, map[i - 1], map[i]));
            Assert.True(best < 0.5f, $"{p} is {best} m off the map route");
        }
    }

    /// <summary>
    /// Projects the point on the segment and clamps the result to its ends: with a at 0, b at 10
    /// and p at 12 on one axis, t is 1.2, becomes 1, and the distance is 2. The small floor under
    /// the squared length avoids dividing by zero when both ends coincide.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a; float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
