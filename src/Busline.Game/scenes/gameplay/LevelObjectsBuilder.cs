/*
 * Walks the level records in order and makes one object tree per record under the given root, so
 * that entry i of the returned array is level i. Build checks the list and each index, then
 * BuildLevel finds both stops by name in the city plan, makes the pick-up side, the roster and the
 * destination side, and ties them together in a LevelInfo. Both sides go through StopMark,
 * StopParts.Build, AddStopPavement and Marker. No result is kept between calls, so calling Build
 * again makes a second set of objects.
 */
using Busline.Packages.Minimap;

namespace Busline.Game;

/// <summary>
/// Turns the level records of content/levels.json into the scene objects of each level: start pose, the
/// pick-up and destination stops (handler, bay with its checker and corner triggers, stop poses per bus
/// model, stop camera, walkways, minimap marker), the waiting passengers and the drop marks. The data is
/// checked as it is placed; a record that does not fit the city stops the build with a message naming it.
/// </summary>
public static class LevelObjectsBuilder
{
    /// <summary>
    /// StopParts.Build makes this many stop poses per bay and reads BusModelPlan.Catalogue at 0, 1
    /// and 2, so the catalogue needs at least three entries.
    /// </summary>
    public const int BusModels = 3;

    public static LevelInfo[] Build(Transform root, CityPlan city, LevelsFile file)
    {
        if (file.Levels.Count == 0) throw new InvalidDataException("levels.json holds no levels.");
        var levels = new LevelInfo[file.Levels.Count];
        for (int i = 0; i < file.Levels.Count; i++)
        {
            var rec = file.Levels[i];
            // A record's index must equal its place in the file: if the second record carries 2,
            // the build stops there. The index also goes into the level's name and the roster
            // call.
            if (rec.Index != i) throw new InvalidDataException($"Level record {i} ('{rec.Title}') carries index {rec.Index}.");
            levels[i] = BuildLevel(root, city, rec);
        }
        return levels;
    }

    private static LevelInfo BuildLevel(Transform root, CityPlan city, LevelFileRecord rec)
    {
        string name = $"Level {rec.Index:00} {rec.Title}";
        if (rec.Route.Count < 2) throw new InvalidDataException($"{name}: the level has no route.");
        if (rec.Passengers < 1) throw new InvalidDataException($"{name}: the level carries no passengers.");
        // The name must match exactly, including case, and the first match wins. These checks come
        // before any object is created, so a record rejected by them leaves none of its own
        // behind.
        var pickSite = city.Stops.FirstOrDefault(s => s.Name == rec.PickupStop) ?? throw new InvalidDataException($"{name}: unknown pick-up stop '{rec.PickupStop}'.");
        var dropSite = city.Stops.FirstOrDefault(s => s.Name == rec.DestinationStop) ?? throw new InvalidDataException($"{name}: unknown destination stop '{rec.DestinationStop}'.");

        var levelRoot = new GameObject(name, root);
        var start = new GameObject("PlayerPosition", levelRoot.transform);
        start.transform.Position = rec.Start.Position.ToVector3();
        start.transform.Rotation = Euler.ToQuaternion(0, rec.Start.Yaw, 0);

        var pick = new StopPlace(pickSite.BayCenter, pickSite.Yaw);
        var drop = new StopPlace(dropSite.BayCenter, dropSite.Yaw);

        var pickHandlerObj = new GameObject($"Pickup {pickSite.Name}", levelRoot.transform);
        var pickHandler = pickHandlerObj.AddComponent<PassengersPickHandler>();
        // Must come before StopParts.Build, which parents the bay and camera to the same handler;
        // the mark would otherwise not be the first child.
        StopMark(pickHandlerObj.transform, pick);
        var pickStop = StopParts.Build(pickHandlerObj.transform, pick, $"{name} pick-up bay");
        pickHandler.ParkingController_Pick = pickStop.Bay;
        pickHandler.AnimCamera = pickStop.Camera;
        PassengerSceneParts.AddStopPavement(pickHandlerObj.transform, "Walkway", pick);
        var pickMarker = Marker(pickHandlerObj.transform, "PickLocation_Map", rec.PickMarker.ToVector3());

        var roster = PassengerSceneParts.AddRoster(levelRoot.transform, pick, rec.Passengers, rec.Index);

        var dropHandlerObj = new GameObject($"Drop {dropSite.Name}", levelRoot.transform);
        var dropHandler = dropHandlerObj.AddComponent<PassengersDropHandler>();
        StopMark(dropHandlerObj.transform, drop);
        var dropStop = StopParts.Build(dropHandlerObj.transform, drop, $"{name} destination bay");
        dropHandler.ParkingController_Drop = dropStop.Bay;
        PassengerSceneParts.AddStopPavement(dropHandlerObj.transform, "Walkway", drop);
        // Uses the same passenger count as the roster, so the number of marks asked for follows
        // the number of passengers.
        dropHandler.DropPositions = PassengerSceneParts.AddDropMarks(dropHandlerObj.transform, drop, rec.Passengers);
        var dropMarker = Marker(dropHandlerObj.transform, "DropLocation_Map", rec.DropMarker.ToVector3());

        return new LevelInfo
        {
            PlayerPosition = start.transform,
            LevelItem = levelRoot,
            isPassengerPicked = rec.IsPassengerPicked,
            passengersPickController = pickHandler,
            Characters = roster.gameObject,
            passengersDropController = dropHandler,
            CashReward = rec.CashReward,
            distance_kilometres = rec.DistanceKilometres,
            time = rec.Time,
            PickLocation_Map = pickMarker,
            DropLocation_Map = dropMarker,
        };
    }

    /// <summary>The handler's first child marks the stop: the shelter's place on the pavement.</summary>
    private static void StopMark(Transform handler, StopPlace stop)
    {
        var mark = new GameObject("Stop", handler);
        // The offset is in the stop's frame: 3.5 toward the kerb, raised to pavement height, level
        // with the bay's centre along the road.
        mark.transform.Position = stop.ToWorld(new Vector3(3.5f, CityPlan.KerbHeight, 0));
        mark.transform.Rotation = stop.Rotation;
    }

    private static MapMarker Marker(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        // A world position straight from the level file, so moving a stop in the city plan does
        // not move its marker.
        go.transform.Position = at;
        return go.AddComponent<MapMarker>();
    }
}
