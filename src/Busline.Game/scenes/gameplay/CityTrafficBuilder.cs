using Busline.Packages.Traffic;

namespace Busline.Game;

/// <summary>
/// The traffic of the gameplay scene: the city's streets handed to the traffic package as its street map (lights on
/// the crossings of the main avenues, the bays where no car may stand), the density the player chose, the people
/// who walk the pavements, and a seed drawn from the run's random numbers (same seed, same traffic).
/// </summary>
public static class CityTrafficBuilder
{
    /// <summary>Crossings of these street lines (both ways) have traffic lights.</summary>
    public static readonly float[] SignalLines = { -160f, 0f, 160f };

    /// <summary>The traffic for a trip of <paramref name="level"/>; null when the player turned traffic off.</summary>
    public static TrafficSystem? Build(CityArt art, LevelFileRecord level, GameplayRig.Parts rig)
    {
        var density = TrafficSetting.Read();
        if (density == TrafficDensity.Off) return null;
        WalkerFigures.AddTo(art.Traffic);
        var root = new GameObject("Traffic");
        var traffic = root.AddComponent<TrafficSystem>();
        traffic.Map = StreetMapOf(art.Plan, level);
        traffic.Art = art.Traffic;
        traffic.Density = density;
        traffic.Seed = Random.Range(1, int.MaxValue);
        traffic.LightsOn = TripTimeOfDay.LightsOn(TripTimeOfDay.Stored);
        traffic.KeepClearOf = new Vector2(level.Start.Position.X, level.Start.Position.Z);
        var lens = rig.MainCam.GetComponentInChildren<Camera>(includeInactive: true);
        traffic.Viewer = lens?.transform;
        traffic.ViewerFieldOfView = lens?.fieldOfView ?? 60f;
        root.AddComponent<TrafficBusLink>().Traffic = traffic;
        return traffic;
    }

    public static StreetMap StreetMapOf(CityPlan plan, LevelFileRecord? level)
    {
        var g = plan.Graph;
        var map = new StreetMap
        {
            LaneOffset = CityPlan.LaneOffset, HalfRoadWidth = CityPlan.RoadWidth / 2, PavementWidth = CityPlan.PavementWidth,
            KerbHeight = CityPlan.KerbHeight,
        };
        foreach (var n in g.Nodes)
        {
            int id = map.AddCrossing(n.Position);
            if (SignalLines.Contains(n.Position.X) && SignalLines.Contains(n.Position.Y)) map.Signalled.Add(id);
        }
        foreach (var e in g.Edges) map.AddStreet(e.A, e.B);
        foreach (var stop in plan.Stops)
        {
            var d = g.Direction(stop.From, stop.To);
            map.Bays.Add((stop.BayCenter, d, CityPlan.BayLength / 2));
            if (level != null && (stop.Name == level.PickupStop || stop.Name == level.DestinationStop)) map.BusyStops.Add(stop.BayCenter);
        }
        return map;
    }
}
