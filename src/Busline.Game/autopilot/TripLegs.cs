namespace Busline.Game;

/// <summary>
/// The two legs of a trip cut from the level's route: start to the pick-up bay, pick-up bay to the destination bay.
/// Each leg ends squared up in its bay: the last lane change is redrawn shorter and followed by a straight run along
/// the road through the bay centre, so the bus stops parallel to the kerb rather than still angled in from the lane.
/// </summary>
public static class TripLegs
{
    /// <summary>Straight run before the bay centre, and how far the line goes on past it (for looking ahead).</summary>
    public const float SquareUp = 7f, RunOn = 10f;

    public static (RoutePath ToPickup, RoutePath ToDestination) Of(IReadOnlyList<Vector3> route, int pickupIndex) =>
        (Leg(route, 0, pickupIndex), Leg(route, pickupIndex, route.Count - 1));

    /// <summary>Waypoints <paramref name="from"/>..<paramref name="to"/> (the bay centre), squared up at the end.</summary>
    public static RoutePath Leg(IReadOnlyList<Vector3> route, int from, int to)
    {
        var bay = route[to];
        var road = RoadDirection(route, to);
        var points = new List<Vector3>();
        // Keep the waypoints up to where the move into the bay began, less any that the squared-up run replaces.
        int laneEnd = Math.Max(from, to - 2);
        for (int i = from; i <= laneEnd && i < to; i++)
        {
            bool inFinalRun = Vector3.Distance(route[i], bay) < SquareUp + 6f && Vector3.Dot(route[i] - bay, road) > -SquareUp - 1f;
            if (i > from && inFinalRun) continue;
            points.Add(route[i]);
        }
        points.Add(bay - road * SquareUp);
        points.Add(bay);
        points.Add(bay + road * RunOn);
        return new RoutePath(points);
    }

    /// <summary>Distance along a leg of its bay centre (the stopping point).</summary>
    public static float StopAt(RoutePath leg) => leg.Length - RunOn;

    /// <summary>The road's direction at the bay: along the lane before the move into the bay began.</summary>
    public static Vector3 RoadDirection(IReadOnlyList<Vector3> route, int bayIndex)
    {
        if (bayIndex >= 3)
        {
            var d = route[bayIndex - 2] - route[bayIndex - 3];
            d.Y = 0;
            if (d.LengthSquared() > 0.25f) return Vector3.Normalize(d);
        }
        var e = route[bayIndex] - route[Math.Max(0, bayIndex - 1)];
        e.Y = 0;
        return e.LengthSquared() > 1e-4f ? Vector3.Normalize(e) : Vector3.UnitZ;
    }
}
