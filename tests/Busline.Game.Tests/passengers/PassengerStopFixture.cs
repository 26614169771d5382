/*
 * Builds the stop scene that the passenger tests share and exposes its parts as fields. The
 * constructor registers Build as a scene and opens it; Build creates the level, the candidates and
 * both handlers, then hands the controller a template whose factory, BuildBus, creates the bus.
 * The parts can be used once the constructor returns, but passengers are drawn when the first
 * frame is stepped. Boarded and alighted passengers are told apart by their parent object.
 */
using System.Numerics;
using Busline.Packages.Minimap;
using Busline.Engine;

namespace Busline.Game.Tests;

/// <summary>
/// A small trip built in the test: a trip controller, a bus with seats and doors standing at a stop,
/// ten candidates at the shelter, a boarding and an alighting handler, drop marks and the two map markers.
/// </summary>
internal sealed class PassengerStopFixture : IDisposable
{
    public readonly HeadlessHost Host;
    /// <summary>
    /// The null! fields are filled by Build and BuildBus while the scene opens, not by the
    /// constructor itself.
    /// </summary>
    public GameplayController Controller = null!;
    public GameObject Bus = null!;
    public PassengersSitPositions Seats = null!;
    public RandomCharactersController Roster = null!;
    public PassengersPickHandler Pick = null!;
    public PassengersDropHandler Drop = null!;
    public LevelInfo Level = null!;
    public GameObject DoorButton = null!, AnimCamera = null!, PickBay = null!, DropBay = null!;

    private const float FloorHeight = 0.9f;
    /// <summary>
    /// Differs from the stop pose (5, 0, 0), so a test can tell whether the bus is still at the
    /// stop or has been put back after boarding.
    /// </summary>
    public static readonly Vector3 ParkedPosition = new(4f, 0f, -3f);
    public static readonly Quaternion ParkedRotation = Euler.ToQuaternion(0f, 10f, 0f);

    public PassengerStopFixture(int passengerCount, bool candidatesActive = false, int seed = 7)
    {
        Host = new HeadlessHost(seed: seed);
        // The scene has to be registered under this name before OpenScene can ask for it.
        Host.World.Scenes.Register("PassengerStop", () => Build(passengerCount, candidatesActive));
        Host.OpenScene("PassengerStop");
    }

    private void Build(int n, bool candidatesActive)
    {
        var gp = new GameObject("GameplayController");
        Controller = gp.AddComponent<GameplayController>();
        DoorButton = new GameObject("DoorButton");

        var level = new GameObject("Level0");
        var pavement = new GameObject("Pavement", level.transform).AddComponent<WalkableSurface>();
        // Has to cover the shelter, the drop marks and the kerb point beside the bus door, or the
        // agents have no way to walk between them.
        pavement.AddRectangle(-3f, -6f, 2.2f, 20f);
        var rosterObject = new GameObject("Characters", level.transform);
        Roster = rosterObject.AddComponent<RandomCharactersController>();
        var candidates = new GameObject[10];
        for (int i = 0; i < candidates.Length; i++)
        {
            var c = new GameObject($"Passenger{i}", rosterObject.transform);
            // Ten candidates in a row 0.8 apart, from z = -4 to z = 3.2.
            c.transform.Position = new Vector3(-1f, 0f, -4f + i * 0.8f);
            c.AddComponent<Animator>();
            var agent = c.AddComponent<NavigationAgent>();
            // Not the value the tests expect: they compare AgentSpeed with the walker's own speed,
            // set to 1 below.
            agent.speed = 3f;
            // Sets how exactly a walk ends; the alighting test allows the same 0.1 around a drop
            // mark.
            agent.stoppingDistance = 0.1f;
            var walker = c.AddComponent<MoveCharacter>();
            walker.speed = 1f;
            walker.ParentCharacter = rosterObject;
            // Inactive by default, so an active candidate after the first frame is one that the
            // roster has drawn.
            c.SetActive(candidatesActive);
            candidates[i] = c;
        }
        Roster.Characters = candidates;
        // Just n empty slots; the roster fills them when the scene runs. With n = 0 nobody is
        // drawn.
        Roster.Passengers = new GameObject[n];

        var pickObject = new GameObject("PickStop", level.transform);
        Pick = pickObject.AddComponent<PassengersPickHandler>();
        AnimCamera = new GameObject("StopCamera", pickObject.transform);
        PickBay = new GameObject("PickBay", pickObject.transform);
        Pick.AnimCamera = AnimCamera;
        Pick.ParkingController_Pick = PickBay;

        var dropObject = new GameObject("DropStop", level.transform);
        dropObject.transform.Position = new Vector3(-1f, 0f, 12f);
        Drop = dropObject.AddComponent<PassengersDropHandler>();
        DropBay = new GameObject("DropBay", dropObject.transform);
        // The pick-up bay starts on and this one off; the last boarding swaps them.
        DropBay.SetActive(false);
        Drop.ParkingController_Drop = DropBay;
        // Keeps at least one mark even for a trip without passengers.
        var marks = new Transform[Math.Max(n, 1)];
        for (int i = 0; i < marks.Length; i++)
        {
            var m = new GameObject($"DropMark{i}", dropObject.transform);
            // Relative to the drop stop at (-1, 0, 12), so mark i lies at x = -2 and z = 12 + 0.9
            // × i.
            m.transform.LocalPosition = new Vector3(-1f, 0f, i * 0.9f);
            m.transform.LocalRotation = Euler.ToQuaternion(0f, 270f, 0f);
            marks[i] = m.transform;
        }
        Drop.DropPositions = marks;

        var pickMarker = new GameObject("PickMarker", level.transform).AddComponent<MapMarker>();
        var dropMarker = new GameObject("DropMarker", level.transform).AddComponent<MapMarker>();
        dropMarker.gameObject.SetActive(false);

        // Despite its name, isPassengerPicked = true means that boarding is still to be done. It
        // turns false when the last passenger is aboard, which is what RunUntilBoarded waits for.
        Level = new LevelInfo
        {
            LevelItem = level, isPassengerPicked = true, passengersPickController = Pick, Characters = rosterObject,
            passengersDropController = Drop, CashReward = 100, PickLocation_Map = pickMarker, DropLocation_Map = dropMarker,
        };
        Controller.Levels = new[] { Level };
        Controller.DoorOpenButton = DoorButton;
        Controller.VehicleOriginalPos = ParkedPosition;
        Controller.VehicleOriginalRot = ParkedRotation;
        // The bus stands at its stop pose beside the shelter; the player had parked it a little off.
        var stopPose = new GameObject("StopPose");
        stopPose.transform.Position = new Vector3(5f, 0f, 0f);
        // Comes last because the controller's levels and poses have to be in place first. Bus and
        // Seats stay null until the template's factory has run.
        TripControllerParts.Fill(Controller, new Template("Bus", () => BuildBus(n)), stopPose.transform);
    }

    private GameObject BuildBus(int n)
    {
        Bus = new GameObject("Bus") { tag = "Player" };
        Seats = Bus.AddComponent<PassengersSitPositions>();
        // At least ten seats, and more when a trip has more slots, so that slot i can use seat i.
        var seatMarks = new Transform[Math.Max(10, n)];
        for (int i = 0; i < seatMarks.Length; i++)
        {
            var mark = new GameObject($"Seat{i}", Bus.transform);
            // Seats run backwards from z = 3 in steps of 0.8. Seat 11, the last for twelve slots,
            // is at z = -5.8, still on the floor that ends at -6.
            mark.transform.LocalPosition = new Vector3(0.6f, FloorHeight, 3f - i * 0.8f);
            mark.transform.LocalRotation = Euler.ToQuaternion(0f, 180f, 0f);
            seatMarks[i] = mark.transform;
        }
        Seats.Positions = seatMarks;
        // The aisle and the seat rows are one walkable floor that moves with the bus; the door step joins it to the kerb.
        var floor = new GameObject("Floor", Bus.transform).AddComponent<WalkableSurface>();
        floor.AddRectangle(-1f, -6f, 1f, 4f, FloorHeight);
        var kerb = new GameObject("KerbBesideDoor", Bus.transform);
        // With the bus at x = 5 this point falls at x = 1.8, on the pavement that reaches to 2.2.
        // Moving the bus pose or the pavement can break the way in.
        kerb.transform.LocalPosition = new Vector3(-3.2f, 0f, 2f);
        var step = new GameObject("DoorStep", Bus.transform);
        step.transform.LocalPosition = new Vector3(-0.9f, FloorHeight, 2f);
        // Pavement and bus floor are separate surfaces 0.9 apart in height, and this link is the
        // way between them.
        Bus.AddComponent<NavigationLink>().Connect(kerb.transform, step.transform);
        var door = new GameObject("FrontDoor", Bus.transform);
        door.AddComponent<Animator>();
        Seats.doors = new[] { door };
        Seats.SitCharacter = new GameObject("SeatedFigures", Bus.transform);
        return Bus;
    }

    public GameObject[] Passengers => Roster.Passengers;

    /// <summary>
    /// Looks at the parent alone, so a passenger who is hidden after boarding still counts.
    /// </summary>
    public bool Aboard(GameObject p) => p.transform.Parent == Bus.transform;
    /// <summary>
    /// Also true for passengers still waiting at the shelter, so it says something only after
    /// boarding.
    /// </summary>
    public bool Alighted(GameObject p) => p.transform.Parent == Roster.transform;

    /// <summary>Steps until every passenger sits in the bus; false if that never happens.</summary>
    public bool RunUntilBoarded(double maxSeconds = 30) => Host.RunUntil(() => !Level.isPassengerPicked, maxSeconds);

    public void Dispose() => Host.Dispose();
}
