namespace Busline.Game;

/// <summary>
/// Checks the gameplay scene's data once it is placed: a bus template per model, tyres and logos, every level
/// with a route, both stops, a bay of four corner triggers and a stop pose for every bus. A fault stops the
/// build with a message that names the object, so broken data never reaches a player.
/// </summary>
public static class GameplaySceneCheck
{
    public static void Validate(GameplayController gc, LevelsFile file)
    {
        if (gc.Vehicles.Length != BusModelPlan.Catalogue.Length) throw new InvalidDataException($"The trip controller has {gc.Vehicles.Length} bus templates; the catalogue has {BusModelPlan.Catalogue.Length}.");
        for (int i = 0; i < gc.Vehicles.Length; i++) if (gc.Vehicles[i] == null) throw new InvalidDataException($"Bus template {i} is missing.");
        if (gc.Tyres.Length < 3 || gc.Tyres.Any(t => t == null)) throw new InvalidDataException("The tyre templates are missing (three are needed).");
        if (gc.Company_Logo.Length < 6 || gc.Company_Logo.Any(l => l == null)) throw new InvalidDataException("The company logos are missing (six are needed).");
        if (gc.Levels.Length != file.Levels.Count) throw new InvalidDataException($"{gc.Levels.Length} level records for {file.Levels.Count} levels in levels.json.");
        for (int i = 0; i < gc.Levels.Length; i++)
        {
            var level = gc.Levels[i];
            string name = level.LevelItem?.name ?? $"Level {i}";
            if (file.Levels[i].Route.Count < 2) throw new InvalidDataException($"{name}: the level has no route.");
            if (level.PlayerPosition == null) throw new InvalidDataException($"{name}: no start pose.");
            if (level.passengersPickController == null || level.passengersDropController == null) throw new InvalidDataException($"{name}: a stop handler is missing.");
            CheckBay(name + " pick-up", level.passengersPickController.ParkingController_Pick);
            CheckBay(name + " destination", level.passengersDropController.ParkingController_Drop);
            if (level.PickLocation_Map == null || level.DropLocation_Map == null) throw new InvalidDataException($"{name}: a minimap marker is missing.");
            if (level.Characters?.GetComponent<RandomCharactersController>() == null) throw new InvalidDataException($"{name}: no passenger roster.");
        }
    }

    private static void CheckBay(string name, GameObject? bay)
    {
        var checker = bay?.GetComponent<ParkingController>() ?? throw new InvalidDataException($"{name} bay: no parking checker.");
        if (checker.parking.Length != 4 || checker.parking.Any(c => c == null)) throw new InvalidDataException($"{name} bay: needs four corner triggers, has {checker.parking.Count(c => c != null)}.");
        if (checker.VehicleStopPosition.Length != BusModelPlan.Catalogue.Length || checker.VehicleStopPosition.Any(p => p == null))
            throw new InvalidDataException($"{name} bay: needs a stop pose for each of the {BusModelPlan.Catalogue.Length} buses.");
        if (checker.ParkingCamera == null) throw new InvalidDataException($"{name} bay: no stop camera.");
    }
}
