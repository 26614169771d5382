/*
 * Validates a parsed levels file for LevelsFile, whose Parse and LoadFromContent both go through
 * Check. Check tests the list as a whole, then passes its entries one by one to CheckLevel. Later
 * checks read values that earlier ones required to be present, so the order of the calls matters.
 * Stop names are compared with those of the city plan, held in one shared set.
 */
namespace Busline.Game;

/// <summary>
/// The rules a levels file must keep before a scene is built from it: levels in index order, each with a route,
/// two stops of the city, passengers that fit the waiting spots, a reward and a countdown that make sense.
/// </summary>
public static class LevelsFileCheck
{
    /// <summary>
    /// Built from the city plan on first use and then kept. The comparison is ordinal, so a stop
    /// name must match in case as well.
    /// </summary>
    private static readonly Lazy<HashSet<string>> StopNames = new(() => CityPlan.Create().Stops.Select(s => s.Name).ToHashSet(StringComparer.Ordinal));

    public static void Check(LevelsFile file, ContentCheck c)
    {
        c.Require(file.Levels is { Count: > 0 }, "levels", "the file lists no levels");
        // Has to come before the uniqueness check and CheckLevel, which read members of the
        // entries.
        c.Require(file.Levels.All(l => l != null), "levels", "a level entry is empty (null)");
        c.Unique(file.Levels, l => l.Index, i => $"levels[{i}].index", "level index");
        for (int i = 0; i < file.Levels.Count; i++) CheckLevel(file.Levels[i], i, c);
    }

    private static void CheckLevel(LevelFileRecord l, int i, ContentCheck c)
    {
        string at = $"levels[{i}]";
        c.Require(l.Index == i, $"{at}.index", $"level {i} carries index {l.Index}; levels must be listed in index order from 0");
        c.Require(l.Route is { Count: >= 2 }, $"{at}.route", "the level has no route (at least two points are needed)");
        for (int p = 0; p < l.Route.Count; p++)
            c.Require(Finite(l.Route[p]), $"{at}.route[{p}]", "a route point is not a finite number");
        c.Require(l.Start != null && Finite(l.Start.Position) && float.IsFinite(l.Start.Yaw), $"{at}.PlayerPosition", "the start pose is missing or not finite");
        // Keeps the bay centre off both ends of the route, so the bus has a point before it and a
        // destination after it: with 5 points, 1 to 3 are allowed.
        c.InRange(l.PickupWaypoint, 1, l.Route.Count - 2, $"{at}.pickupWaypoint", "the pick-up point's place on the route");
        c.NotEmpty(l.PickupStop, $"{at}.pickupStop", "the pick-up stop");
        c.Require(StopNames.Value.Contains(l.PickupStop), $"{at}.pickupStop", $"there is no stop '{l.PickupStop}' in the city");
        c.NotEmpty(l.DestinationStop, $"{at}.destinationStop", "the destination stop");
        c.Require(StopNames.Value.Contains(l.DestinationStop), $"{at}.destinationStop", $"there is no stop '{l.DestinationStop}' in the city");
        c.Require(l.DestinationStop != l.PickupStop, $"{at}.destinationStop", "the destination is the pick-up stop itself");
        c.InRange(l.Passengers, 1, PassengerSceneParts.CandidatesPerLevel, $"{at}.passengers", "the number of passengers");
        c.InRange(l.CashReward, 0, int.MaxValue, $"{at}.CashReward", "the reward");
        // At 60 units a second, the lower bound is a sixtieth of a second.
        c.InRange(l.Time, 1, double.MaxValue, $"{at}.time", "the countdown");
        c.InRange(l.DistanceKilometres, 0, 10_000, $"{at}.distance_kilometres", "the distance");
        c.Require(Finite(l.PickMarker) && Finite(l.DropMarker), $"{at}.PickLocation_Map", "a minimap marker is not a finite point");
    }

    /// <summary>
    /// One NaN or infinite coordinate is enough to reject the point.
    /// </summary>
    private static bool Finite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
