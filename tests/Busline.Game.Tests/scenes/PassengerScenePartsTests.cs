/*
 * Runs boarding and alighting on a small street that is put together from the scene parts, without
 * the city. Build registers and opens that scene and returns a Trip with the objects the tests
 * need. A test calls DoorOpen at the pick-up stop, waits until boarding is complete, moves the bus
 * to the destination and calls DoorOpen again. The seating tests also compare the figures shown on
 * the seats with the riders who boarded, and the last tests check the furnishing and the waiting
 * people by themselves.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Minimap;

namespace Busline.Game.Tests;

/// <summary>
/// The passenger pieces of the gameplay scene on a small stretch of road: two stops built by the scene parts and a bus
/// furnished like each bus model, standing at each stop's pose in turn.
/// </summary>
public class PassengerScenePartsTests
{
    // Cabins like the three bus models: city bus, midibus, coach (half width, floor, doors, seat rows).
    public static TheoryData<int> Models => new() { 0, 1, 2 };
    /// <summary>
    /// The model number is the index here, so each number in Models needs a cabin. Doors and seat
    /// rows are listed in falling order along the bus, and the rows leave a gap at the second door:
    /// in the first cabin there is none between 0.6 and -1.4, around the door at -0.4.
    /// </summary>
    private static readonly BusCabin[] Cabins =
    {
        new(1.275f, 0.45f, new[] { 4.75f, -0.4f }, new[] { 3.6f, 2.6f, 1.6f, 0.6f, -1.4f, -2.4f, -3.4f }),
        new(1.2f, 0.45f, new[] { 3.35f, -0.3f }, new[] { 2.4f, 1.4f, 0.4f, -1.4f, -2.6f }),
        new(1.275f, 0.5f, new[] { 5.75f, -0.9f }, new[] { 4.6f, 3.6f, 2.6f, 1.6f, 0.6f, -2.0f, -3.0f, -4.0f, -5.0f }),
    };

    /// <summary>
    /// Both stops share one heading and lie 100 m apart along X.
    /// </summary>
    private static readonly StopPlace Pickup = new(new Vector2(-40f, -4.1f), 90f);
    private static readonly StopPlace Destination = new(new Vector2(60f, -4.1f), 90f);

    /// <summary>
    /// The fields are filled while the scene is being built, so they may be used only after Build
    /// has returned.
    /// </summary>
    private sealed class Trip
    {
        public GameplayController Controller = null!;
        public RandomCharactersController Roster = null!;
        public PassengersSitPositions Seats = null!;
        public PassengersDropHandler Drop = null!;
        public LevelInfo Level = null!;
        public GameObject Bus = null!;
    }

    /// <summary>
    /// The model picks the cabin and also serves as the roster's level index. The scene has a
    /// single level, with a reward of 250 coins that the tests use to recognise the end of the
    /// trip.
    /// </summary>
    private static Trip Build(HeadlessHost host, int model, int passengers)
    {
        var t = new Trip();
        host.World.Scenes.Register("Street", () =>
        {
            t.Controller = new GameObject("GameplayController").AddComponent<GameplayController>();
            // This body runs when the template is instantiated, not here, and that is when the bus
            // and its seats reach the Trip.
            var busTemplate = new Template("Bus", () =>
            {
                t.Bus = new GameObject("Bus") { tag = "Player" };
                var door = new GameObject("Door", t.Bus.transform);
                door.AddComponent<Animator>();
                t.Seats = PassengerSceneParts.FurnishBus(t.Bus, Cabins[model], new[] { door });
                return t.Bus;
            });

            var level = new GameObject("Level");
            PassengerSceneParts.AddStopPavement(level.transform, "PickupPavement", Pickup);
            PassengerSceneParts.AddStopPavement(level.transform, "DestinationPavement", Destination);
            t.Roster = PassengerSceneParts.AddRoster(level.transform, Pickup, passengers, levelIndex: model);
            var pick = new GameObject("Pick", level.transform).AddComponent<PassengersPickHandler>();
            pick.AnimCamera = new GameObject("StopCamera", level.transform);
            pick.ParkingController_Pick = new GameObject("PickBay", level.transform);
            t.Drop = new GameObject("Drop", level.transform).AddComponent<PassengersDropHandler>();
            t.Drop.ParkingController_Drop = new GameObject("DropBay", level.transform);
            t.Drop.DropPositions = PassengerSceneParts.AddDropMarks(t.Drop.transform, Destination, passengers);
            t.Level = new LevelInfo
            {
                LevelItem = level, isPassengerPicked = true, passengersPickController = pick, Characters = t.Roster.gameObject,
                passengersDropController = t.Drop, CashReward = 250,
                PickLocation_Map = new GameObject("PickMarker", level.transform).AddComponent<MapMarker>(),
                DropLocation_Map = new GameObject("DropMarker", level.transform).AddComponent<MapMarker>(),
            };
            t.Controller.Levels = new[] { t.Level };
            t.Controller.DoorOpenButton = new GameObject("DoorButton");
            var stopPose = new GameObject("StopPose").transform;
            stopPose.Position = Pickup.ToWorld(Vector3.Zero);
            stopPose.Rotation = Pickup.Rotation;
            // The bus's original position lies slightly off the stop pose, by 0.3 m in X and 0.2 m
            // in Z.
            t.Controller.VehicleOriginalPos = stopPose.Position + new Vector3(0.3f, 0f, 0.2f);
            t.Controller.VehicleOriginalRot = stopPose.Rotation;
            TripControllerParts.Fill(t.Controller, busTemplate, stopPose);
        });
        // Opening the scene runs the builder registered above; until then the Trip is empty.
        host.OpenScene("Street");
        host.Step();
        return t;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Passengers_walk_from_the_shelter_into_every_bus_model_and_out_to_their_marks(int model)
    {
        // A fixed seed for each model makes the run repeatable while the models still differ from
        // one another.
        using var host = new HeadlessHost(seed: 11 + model);
        var t = Build(host, model, passengers: 6);
        t.Controller.DoorOpen();
        // Despite its name, the flag starts true and turns false once everyone has boarded.
        Assert.True(host.RunUntil(() => !t.Level.isPassengerPicked, 90), "boarding did not complete");
        // Riders become children of the bus, so moving the bus below takes them along.
        Assert.All(t.Roster.Passengers, p => Assert.Same(t.Bus.transform, p.transform.Parent));
        Assert.True(t.Seats.SitCharacter.activeSelf);

        // Drive to the destination and stand at its stop pose.
        t.Bus.transform.Position = Destination.ToWorld(Vector3.Zero);
        t.Bus.transform.Rotation = Destination.Rotation;
        t.Controller.DoorOpen();
        // The reward is paid when the trip is complete, so the coin total doubles as the signal
        // that everyone is out.
        Assert.True(host.RunUntil(() => Preferences.GetInt("TotalCoins") == 250, 120), "alighting did not complete");
        for (int i = 0; i < 6; i++)
        {
            var p = t.Roster.Passengers[i];
            // After alighting, the riders belong to the roster again, and rider i must stand
            // within 0.3 m of mark i.
            Assert.Same(t.Roster.transform, p.transform.Parent);
            Assert.True(Vector3.Distance(t.Drop.DropPositions[i].Position, p.transform.Position) < 0.3f);
        }
    }

    /// <summary>The seated figures' mesh, or none when the seats are empty.</summary>
    private static Mesh? SeatedMesh(PassengersSitPositions seats) =>
        seats.SitCharacter.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => !r.gameObject.IsDestroyed).Select(r => r.mesh).SingleOrDefault();

    /// <summary>
    /// Covers part-filled buses, down to a single rider, and each cabin at least once.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 6)]
    public void The_seated_figures_are_exactly_the_riders_who_boarded_and_leave_one_by_one(int model, int passengers)
    {
        using var host = new HeadlessHost(seed: 5 + model);
        var t = Build(host, model, passengers);
        Assert.False(t.Seats.SitCharacter.activeSelf);
        t.Controller.DoorOpen();
        Assert.True(host.RunUntil(() => !t.Level.isPassengerPicked, 90), "boarding did not complete");
        host.Step();
        Assert.True(t.Seats.SitCharacter.activeInHierarchy);
        Assert.Equal(passengers, t.Seats.SeatedCount);

        // The same people, in the same looks, as a group built by hand from the riders' looks.
        var looks = t.Roster.Passengers.Select(p => p.GetComponent<FigureLook>()!.Look).ToList();
        var scratch = new GameObject("Reference", t.Bus.transform);
        // Rider i is given seat place i, the order in which the shown group must also be built,
        // because the colours are compared vertex by vertex.
        var reference = PassengerFigure.BuildSeatedGroup("Reference riders", scratch.transform,
            looks.Select((l, i) => (t.Seats.SeatPlaces[i].At, t.Seats.SeatPlaces[i].Yaw, l)));
        var shown = SeatedMesh(t.Seats)!;
        var expected = reference.GetComponent<MeshRenderer>()!.mesh!;
        Assert.Equal(expected.vertexCount, shown.vertexCount);
        Assert.Equal(expected.colors, shown.colors);
        // The reference hangs on the bus too, so it is removed before the bus drives on.
        GameObject.Destroy(scratch);

        // At the destination, each rider who reappears on the pavement leaves an empty seat.
        t.Bus.transform.Position = Destination.ToWorld(Vector3.Zero);
        t.Bus.transform.Rotation = Destination.Rotation;
        t.Controller.DoorOpen();
        var seen = new List<int>();
        int off = 0;
        Assert.True(host.RunUntil(() =>
        {
            int now = t.Roster.Passengers.Count(p => p.activeSelf);
            // Notes the number of seated figures each time more riders are visible than before.
            // Two riders appearing between checks would leave only one entry and fail the
            // comparison below.
            if (now > off) { off = now; seen.Add(t.Seats.SeatedCount); }
            return Preferences.GetInt("TotalCoins") == 250;
        }, 120), "alighting did not complete");
        // For three passengers the expected counts are 2, 1 and 0.
        Assert.Equal(Enumerable.Range(0, passengers).Select(k => passengers - 1 - k), seen);
        Assert.False(t.Seats.SitCharacter.activeSelf);
    }

    [Fact]
    public void Every_bus_model_has_a_seat_for_each_of_ten_passengers_and_hides_its_seated_figures_at_first()
    {
        using var host = new HeadlessHost();
        for (int model = 0; model < Cabins.Length; model++)
        {
            var bus = new GameObject($"Bus{model}");
            var sit = PassengerSceneParts.FurnishBus(bus, Cabins[model], Array.Empty<GameObject>());
            Assert.True(sit.Positions.Length >= PassengerSceneParts.CandidatesPerLevel);
            // Equal counts mean that no two seats share a place, so seated figures cannot be put
            // inside one another.
            Assert.Equal(sit.Positions.Length, sit.Positions.Select(p => p.LocalPosition).Distinct().Count());
        }
        host.Step();
        Assert.All(Component.FindObjectsOfType<PassengersSitPositions>(true), s => Assert.False(s.SitCharacter.activeSelf));
    }

    [Fact]
    public void Waiting_people_stand_on_the_pavement_facing_the_road()
    {
        using var host = new HeadlessHost();
        var t = Build(host, 0, passengers: 3);
        var nav = host.World.GetSystem<NavigationSystem>();
        // The road lies on the stop's negative local X side, turned into the world by the stop's
        // rotation.
        var roadSide = -Vector3.Transform(Vector3.UnitX, Pickup.Rotation);
        foreach (var c in t.Roster.Characters)
        {
            // A search radius of 5 cm accepts only people who already stand on the walkable
            // surface, not ones merely near it.
            Assert.True(nav.SamplePosition(c.transform.Position, 0.05f, out _), $"{c.name} is off the pavement");
            // For unit vectors, a product above 0.3 allows a turn of up to about 72 degrees from
            // the road, so people need not all face it squarely.
            Assert.True(Vector3.Dot(c.transform.Forward, roadSide) > 0.3f, $"{c.name} turns away from the road");
        }
    }
}
