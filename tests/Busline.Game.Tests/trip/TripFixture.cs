/*
 * Sets up a headless host, registers a hand-built scene as "Trip" and opens it, so that a trip
 * test has a gameplay controller to drive. The constructor writes the chosen level and vehicle,
 * registers the scenes, runs the caller's hook and opens the scene; Build then fills the public
 * fields. Build calls Bay for the stops of each level, and Bay appends what it makes to the shared
 * lists, so a list index is a level index. A test then usually calls StartTrip, moves the bus
 * through the lookup properties, and disposes the fixture, which ends the host.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Minimap;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests.Trip;

/// <summary>
/// A small gameplay scene built in code: two levels side by side, two bus models, the HUD objects the trip
/// controller and its screens need, and one bay with four corners per stop.
/// </summary>
public sealed class TripFixture : IDisposable
{
    public readonly HeadlessHost Host;
    /// <summary>
    /// Assigned in Build, so this and the next three fields are still null while the constructor's
    /// hook runs.
    /// </summary>
    public GameplayController Gc = null!;
    public GameplayScreensHandler Screens = null!;
    public Timer Timer = null!;
    public InfoDisplay Info = null!;
    /// <summary>
    /// The three faces have the same plain yellow picture, so only the reference or the name tells
    /// them apart.
    /// </summary>
    public Sprite Happy = Face("Happy"), Sad = Face("Sad"), Angry = Face("Angry");
    private static Sprite Face(string name) { var s = Sprite.Create(Texture2D.Solid(Color.Yellow)); s.name = name; return s; }
    /// <summary>
    /// Filled by Bay in level order: entry 0 belongs to level 0 and entry 1 to level 1. The lists
    /// are not emptied by Build, so building the scene a second time would put the new bays at
    /// indexes 2 and 3.
    /// </summary>
    public readonly List<ParkingController> PickBays = new(), DropBays = new();
    /// <summary>
    /// Holds the same array instances as the pick-up bays' parking fields, not copies. Drop bays
    /// pass null for the list and are reached through DropBays[i].parking instead.
    /// </summary>
    public readonly List<PerfectParking[]> PickCorners = new();
    /// <summary>
    /// Looked up on each access, so it follows the controller's current vehicle; it throws while
    /// there is none.
    /// </summary>
    public BoxCollider BusCollider => Gc.currentVehicle!.GetComponent<BoxCollider>()!;
    public CarController Car => Gc.currentVehicle!.GetComponent<CarController>()!;
    public DashboardInputs Inputs => Gc.inputs;

    /// <summary>
    /// Indexed by level together with StartYaws. The second level differs in both place and
    /// heading, so a bus pose shows which level's start was used.
    /// </summary>
    public static readonly Vector3[] StartPositions = { new(0, 0, 0), new(100, 0, 50) };
    public static readonly float[] StartYaws = { 0f, 90f };

    /// <summary>
    /// A null level or vehicle leaves its preference unwritten, so the controller's own default can
    /// be tested. The preferences are written before the scene opens, because a choice made
    /// afterwards could come too late for the scene's start.
    /// </summary>
    public TripFixture(int? selectedLevel = null, int? selectedVehicle = null, Action<TripFixture>? beforeOpen = null)
    {
        Host = new HeadlessHost();
        if (selectedLevel is { } l) Preferences.SetInt("SelectedLevel", l);
        if (selectedVehicle is { } v) Preferences.SetInt("SelectedVehicle", v);
        Host.World.Scenes.Register("Trip", Build);
        Host.World.Scenes.Register("Gameplay", () => { });
        Host.World.Scenes.Register("MainMenu", () => { });
        Host.World.Scenes.Register(ORBAApplication.LoadingSceneName, () => { });
        // The hook runs after the registrations and before the opening, so it can still change
        // preferences or scenes through Host.
        beforeOpen?.Invoke(this);
        Host.OpenScene("Trip");
    }

    /// <summary>
    /// The objects are made inside the lambda, so each run of it gives a bus of its own. The
    /// collider is 2.5 wide and 12 long, which is enough to cover all four corner volumes of a bay
    /// when the bus stands on its centre, in line with its z axis.
    /// </summary>
    public static Template Bus(string name, int index) => new(name, () =>
    {
        var bus = new GameObject(name) { tag = "Player" };
        bus.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 12f);
        bus.AddComponent<Rigidbody>().useGravity = false; // placed by the tests; a moved body jumps to its new pose
        bus.AddComponent<CarController>();
        bus.AddComponent<PassengersSitPositions>();
        bus.AddComponent<VehicleCollisionDetection>();
        var inner = bus.AddComponent<InnerCamera>();
        inner.RearMirror = new GameObject("Mirror", bus.transform);
        inner.RainWindow = new GameObject("Rain", bus.transform);
        inner.ObjToDeactivate = new GameObject("Outside", bus.transform);
        // The child's name carries the index, so a test can see which entry of Vehicles was
        // spawned.
        new GameObject("Model" + index, bus.transform);
        return bus;
    });

    private GameObject Ui(string name, Transform? parent = null) => new(name, parent);
    private Text Label(string name, Transform? parent = null) => Ui(name, parent).AddComponent<Text>();

    private void Build()
    {
        var hud = Ui("HUD");
        Screens = Ui("Screens").AddComponent<GameplayScreensHandler>();
        Screens.PauseScreen = Ui("PauseScreen", hud.transform);
        Screens.GCScreen = Ui("GameCompleteScreen", hud.transform);
        Screens.GFScreen = Ui("GameFailScreen", hud.transform);
        Screens.RandomCardScreen = Ui("RandomCardScreen", hud.transform);
        Screens.RandomCardScreen.SetActive(false);

        Info = Ui("Mood").AddComponent<InfoDisplay>();
        Info.XpAnim = Ui("XpPopup", Info.transform);
        Label("XpPopupText", Info.XpAnim.transform);
        Info.Feelings = Ui("Face", Info.transform).AddComponent<Image>();
        Info.Happy = Happy; Info.Sad = Sad; Info.Angry = Angry;
        Info.Happiness = Ui("Happiness", Info.transform);

        // The object comes before its component because the timer needs a reference to it. The
        // component is added near the end, once the levels and screens it works with exist.
        var controllerObject = new GameObject("GameplayController");
        Timer = Ui("Timer").AddComponent<Timer>();
        Timer.TimerText = Label("Clock", Timer.transform);
        Timer.HurryText = Ui("Hurry", Timer.transform);
        Timer.gController = controllerObject;

        var sounds = new GameObject("Sounds").AddComponent<SoundController>();
        var mainCam = new GameObject("MainCam");
        mainCam.AddComponent<ChaseCamera>();
        var follower = new GameObject("Follower", mainCam.transform).AddComponent<CamSmoothFollow>();
        follower.enabled = false;
        var mapRoot = new GameObject("MinimapRoot");
        var map = new GameObject("Minimap", mapRoot.transform).AddComponent<MiniMap>();
        var panel = Ui("ParkingPanel", hud.transform);
        var ring = Ui("Ring", panel.transform).AddComponent<Image>();
        ring.fillAmount = 0f;

        var levels = new LevelInfo[2];
        // Both levels have their stops at the same places, pick-up at x = 20 and drop-off at z =
        // 12345; the two ends are so far apart that a bus at one cannot touch the other.
        for (int i = 0; i < levels.Length; i++)
        {
            var item = new GameObject("Level" + i);
            var start = new GameObject("Start" + i, item.transform);
            start.transform.Position = StartPositions[i];
            start.transform.Rotation = Euler.ToQuaternion(0, StartYaws[i], 0);
            var pick = new GameObject("Pick" + i, item.transform).AddComponent<PassengersPickHandler>();
            new GameObject("PickStop" + i, pick.transform).transform.Position = new Vector3(20, 0, 0);
            pick.ParkingController_Pick = Bay("PickBay" + i, item.transform, new Vector3(20, 0, 0), PickBays, PickCorners);
            var drop = new GameObject("Drop" + i, item.transform).AddComponent<PassengersDropHandler>();
            new GameObject("DropStop" + i, drop.transform).transform.Position = new Vector3(0, 0, 12345);
            drop.ParkingController_Drop = Bay("DropBay" + i, item.transform, new Vector3(0, 0, 12345), DropBays, null);
            var characters = new GameObject("Characters" + i, item.transform);
            characters.AddComponent<RandomCharactersController>();
            // The reward is 100 for level 0 and 200 for level 1, so the amount paid shows which
            // level was played. Distance and time are equal.
            levels[i] = new LevelInfo
            {
                PlayerPosition = start.transform, LevelItem = item, isPassengerPicked = true,
                passengersPickController = pick, passengersDropController = drop, Characters = characters,
                CashReward = 100 * (i + 1), distance_kilometres = 2, time = 3600f,
                PickLocation_Map = new GameObject("PickMarker" + i, item.transform).AddComponent<MapMarker>(),
                DropLocation_Map = new GameObject("DropMarker" + i, item.transform).AddComponent<MapMarker>(),
            };
        }

        Gc = controllerObject.AddComponent<GameplayController>();
        Gc.sounds = sounds;
        Gc.Vehicles = new[] { Bus("CityBus", 0), Bus("Midibus", 1) };
        Gc.Levels = levels;
        Gc.EngineStartButton = Ui("EngineButton", hud.transform);
        Gc.EngineStartButton.AddComponent<Animator>().enabled = false;
        Gc.Parking = ring;
        Gc.GameplayCanvas = Ui("GameplayCanvas", hud.transform);
        Gc.DoorOpenButton = Ui("DoorButton", hud.transform);
        Gc.DoorOpenButton.SetActive(false);
        Gc.MainCam = mainCam;
        Gc.ObjectiveController = Ui("Objective", hud.transform);
        Gc.missionSelection = Ui("Mission", hud.transform);
        // Must start switched off: StartTrip takes its becoming active as the sign that the
        // objective's delay is over.
        Gc.missionSelection.SetActive(false);
        Gc.BlackOut = Ui("BlackOut", hud.transform);
        Gc.BlackOut.SetActive(false);
        Gc.timer = Timer;
        Gc.CashReward = Label("Reward", Screens.GCScreen.transform);
        Gc.MiniMap = map;
        Gc.Dashboard = Ui("Dashboard", hud.transform);
        Gc.InnerDashboard = Ui("InnerDashboard", hud.transform);
        Gc.inputs = new GameObject("DashboardInputs").AddComponent<DashboardInputs>();
        Gc.HandIcon = Ui("Hand", hud.transform);
    }

    /// <summary>
    /// Makes one bay around the point given and returns it switched off, as both kinds of stop
    /// begin. The checker goes into the list passed in; its corners go into the second list unless
    /// that is null.
    /// </summary>
    private GameObject Bay(string name, Transform parent, Vector3 at, List<ParkingController> bays, List<PerfectParking[]>? cornersOut)
    {
        var bay = new GameObject(name, parent);
        bay.SetActive(false);
        var checker = bay.AddComponent<ParkingController>();
        checker.ParkingCamera = new GameObject(name + "Camera", parent);
        checker.ParkingCamera.SetActive(false);
        // Two poses that differ in place and heading, so a parked bus shows which index was used.
        // For the pick-up at (20, 0, 0) they are (20, 0, 0.5) at 90° and (21, 0, 0.5) at 100°.
        checker.VehicleStopPosition = new Transform[2];
        for (int m = 0; m < 2; m++)
        {
            var pose = new GameObject(name + "Stop" + m, bay.transform).transform;
            pose.Position = at + new Vector3(m, 0, 0.5f);
            pose.Rotation = Euler.ToQuaternion(0, 90 + m * 10, 0);
            checker.VehicleStopPosition[m] = pose;
        }
        checker.parking = new PerfectParking[4];
        for (int c = 0; c < 4; c++)
        {
            var corner = new GameObject(name + "Corner" + c, bay.transform);
            // Even corners lie at x -0.8 and odd ones at 0.8; the first two at z -5, the last two
            // at 5. With its half size of 0.25 a volume reaches out to 1.05 and 5.25, inside the
            // bus's 1.25 and 6.
            corner.transform.Position = at + new Vector3(c % 2 == 0 ? -0.8f : 0.8f, 1f, c < 2 ? -5f : 5f);
            var volume = corner.AddComponent<BoxCollider>();
            volume.size = new Vector3(0.5f, 0.5f, 0.5f);
            // A trigger reports the overlap without pushing the bus off its place.
            volume.isTrigger = true;
            checker.parking[c] = corner.AddComponent<PerfectParking>();
        }
        bays.Add(checker);
        cornersOut?.Add(checker.parking);
        return bay;
    }

    /// <summary>Waits out the objective's delay and presses its OK: the pick-up bay is on and the countdown runs.</summary>
    public void StartTrip()
    {
        // Waits for the panel instead of a fixed number of frames, so the delay can change within
        // the limit of 2 without breaking the tests.
        Host.RunUntil(() => Gc.missionSelection.activeSelf, 2);
        Gc.DestinationSelected_OkClick();
        // One frame lets the effects of the OK settle before the test looks at them.
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
