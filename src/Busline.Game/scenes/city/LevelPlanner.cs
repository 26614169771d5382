using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Game;

/// <summary>One level as the planner lays it out: where the trip starts, its two stops and what it must pass.</summary>
public sealed record LevelSketch(string Title, (int, int) StartFrom, (int, int) StartTo, float StartAlong, string Pickup, string Destination,
    params (int, int)[] Via);

/// <summary>
/// Works out the fifteen trips on the real street graph: the drive from the start pose to the pick-up bay and on
/// to the destination bay (optionally through given crossings), its length, the countdown it gets and its reward.
/// The result is written to content/levels.json, which the gameplay scene reads.
/// </summary>
public static class LevelPlanner
{
    /// <summary>Average speed of a careful drive, metres per second, and the extra seconds each stop takes (parking, doors, walking).</summary>
    public const float CarefulSpeed = 7f, SecondsPerStop = 30f;
    // Half as long again as a careful drive, and a fifth more for the city's everyday traffic (red lights, cars
    // crossing, walkers on the zebras, a queue behind a turning car).
    public const float TimeFactor = 1.8f, TimerUnitsPerSecond = 60f;

    /// <summary>The trips in play order: each a little longer or twistier than the one before.</summary>
    public static readonly LevelSketch[] Sketches =
    {
        new("First Run", (2, 3), (3, 3), 8f, "Central Square", "Market Street"),
        new("Round the Corner", (1, 3), (1, 4), 10f, "Old Town", "University"),
        new("Down Main Avenue", (3, 4), (3, 3), 12f, "Park Gate", "City Hall"),
        new("Campus Loop", (2, 4), (3, 4), 10f, "University", "Library"),
        new("Lake Shore", (1, 3), (1, 4), 10f, "Old Town", "Lakeside"),
        new("Morning Shift", (3, 2), (3, 1), 10f, "City Hall", "Hospital"),
        new("Depot Run", (2, 1), (3, 1), 10f, "Bus Depot", "Harbour Road"),
        new("Harbour Express", (5, 3), (5, 2), 10f, "Harbour Road", "Stadium"),
        new("Match Day", (5, 5), (4, 5), 10f, "Stadium", "Old Town"),
        new("Station Transfer", (1, 1), (1, 2), 10f, "Station", "Library"),
        new("West End Story", (3, 2), (3, 1), 10f, "Station", "West End"),
        new("Over the Hill", (2, 4), (3, 4), 10f, "University", "Hill View", (1, 6)),
        new("Out of Town", (2, 1), (3, 1), 10f, "Hospital", "East Gate", (6, 1)),
        new("Ring Road Tour", (5, 3), (5, 2), 10f, "East Gate", "Stadium", (6, 6), (1, 6)),
        new("Grand Tour", (2, 1), (3, 1), 10f, "Station", "Harbour Road", (0, 3), (0, 6), (6, 6)),
    };

    /// <summary>Passengers of a level: two on the first trip, rising evenly to ten (the seats of the smallest bus) on the last.</summary>
    public static int PassengersOf(int level) => Math.Min(10, 2 + (int)MathF.Round(level * 8f / 14f));

    public static LevelsFile Plan(CityPlan city)
    {
        var levels = new List<LevelFileRecord>();
        for (int i = 0; i < Sketches.Length; i++) levels.Add(PlanOne(city, i, Sketches[i]));
        return new LevelsFile { Levels = levels };
    }

    private static LevelFileRecord PlanOne(CityPlan city, int index, LevelSketch s)
    {
        var g = city.Graph;
        int startFrom = city.NodeAt(s.StartFrom.Item1, s.StartFrom.Item2).Id;
        int startTo = city.NodeAt(s.StartTo.Item1, s.StartTo.Item2).Id;
        var pick = city.Stop(s.Pickup); var drop = city.Stop(s.Destination);

        // The whole trip as a node sequence; each stop remembers on which street of it (traversal index) it lies.
        var nodes = new List<int> { startFrom, startTo };
        float along = s.StartAlong;
        var stopsOn = new List<(int Traversal, StopSite Stop)>();
        void ToStop(StopSite stop)
        {
            int prev = nodes[^2], at = nodes[^1];
            bool ahead = prev == stop.From && at == stop.To && along < stop.Along;
            if (!ahead)
            {
                var path = g.ShortestDrive(prev, at, stop.From, stop.To);
                nodes.AddRange(path.Skip(1));
            }
            stopsOn.Add((nodes.Count - 2, stop));
            along = stop.Along;
        }
        void ToNode(int via)
        {
            if (nodes[^1] == via) return;
            var path = g.ShortestDriveToNode(nodes[^2], nodes[^1], via);
            nodes.AddRange(path.Skip(1));
            along = 0;
        }
        ToStop(pick);
        foreach (var (vi, vj) in s.Via) ToNode(city.NodeAt(vi, vj).Id);
        ToStop(drop);

        var route = new List<Vector2>();
        int pickupIndex = -1;
        const float turnCut = 12f, spacing = 10f;
        int last = stopsOn[^1].Traversal;
        for (int t = 0; t <= last; t++)
        {
            int a = nodes[t], b = nodes[t + 1];
            float len = Vector2.Distance(g.Node(a).Position, g.Node(b).Position);
            float pos = t == 0 ? s.StartAlong : turnCut;
            if (t == 0) route.Add(g.LanePoint(a, b, pos));
            foreach (var (_, stop) in stopsOn.Where(x => x.Traversal == t))
            {
                float enter = stop.Along - CityPlan.BayLength / 2 - 6f;
                for (float x = pos + spacing; x < enter; x += spacing) route.Add(g.LanePoint(a, b, x));
                route.Add(g.LanePoint(a, b, enter));
                route.Add(g.LanePoint(a, b, stop.Along - CityPlan.BayLength / 2, (CityPlan.LaneOffset + CityPlan.BayOffset) / 2));
                route.Add(stop.BayCenter);
                if (stop == pick && pickupIndex < 0) pickupIndex = route.Count - 1;
                pos = stop.Along + CityPlan.BayLength / 2 + 4f;
                if (stop != drop || t != last) route.Add(g.LanePoint(a, b, pos));
            }
            if (t == last) break;
            for (float x = pos + spacing; x < len - turnCut; x += spacing) route.Add(g.LanePoint(a, b, x));
            route.Add(g.LanePoint(a, b, len - turnCut));
            foreach (var p in g.CornerPoints(a, b, nodes[t + 2], turnCut)) route.Add(p);
            route.Add(g.LanePoint(b, nodes[t + 2], turnCut));
        }
        route = RoadGraph.Dedupe(route);
        pickupIndex = route.IndexOf(pick.BayCenter);

        float length = 0;
        for (int i = 1; i < route.Count; i++) length += Vector2.Distance(route[i - 1], route[i]);
        float carefulSeconds = length / CarefulSpeed + SecondsPerStop * 2;
        var startPos = g.LanePoint(startFrom, startTo, s.StartAlong);
        var startDir = g.Direction(startFrom, startTo);
        return new LevelFileRecord
        {
            Index = index,
            Title = s.Title,
            Start = new PoseRecord(V3(startPos), Euler.Wrap(MathF.Round(MathF.Atan2(startDir.X, startDir.Y) * 180f / MathF.PI))),
            PickupStop = pick.Name,
            DestinationStop = drop.Name,
            Passengers = PassengersOf(index),
            CashReward = 100 * (index + 1),
            Time = MathF.Round(carefulSeconds * TimeFactor) * TimerUnitsPerSecond,
            DistanceKilometres = Math.Max(1, (int)MathF.Round(length / 100f)),
            RouteMetres = MathF.Round(length),
            IsPassengerPicked = true,
            PickMarker = V3(pick.BayCenter),
            DropMarker = V3(drop.BayCenter),
            PickupWaypoint = pickupIndex,
            Route = route.Select(V3).ToList(),
        };
    }

    private static Vec3 V3(Vector2 p) => new(MathF.Round(p.X, 2), 0f, MathF.Round(p.Y, 2));

    public static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = null, DefaultIgnoreCondition = JsonIgnoreCondition.Never };

    public static string ToJson(LevelsFile file) => JsonSerializer.Serialize(file, Json);
}
