using Busline.Packages.Minimap;
using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// The trip controller: sets up the selected level and bus, opens the objective, starts the countdown, and is the hub
/// the parking, boarding, alighting, countdown and failure pieces call. Also handles the in-trip buttons.
/// </summary>
public sealed class GameplayController : Component
{
    public const float ObjectiveTimeScale = 0.00001f;

    public SoundController sounds = null!;
    /// <summary>One bus template per model, in showroom order (index = "SelectedVehicle").</summary>
    public Template[] Vehicles = Array.Empty<Template>();
    /// <summary>Tyre templates in wheel-type order.</summary>
    public Template[] Tyres = Array.Empty<Template>();
    /// <summary>Company logos in logo order.</summary>
    public Sprite[] Company_Logo = Array.Empty<Sprite>();
    /// <summary>The garage's catalogue: the bus applies its stored paint and seat fabric from it.</summary>
    public GarageCatalogue? Garage;
    public int selectedVehicle;
    public LevelInfo[] Levels = Array.Empty<LevelInfo>();
    public int SelectedLevel;
    public int SelectedDestination;
    public GameObject? currentVehicle;
    public GameObject EngineStartButton = null!;
    /// <summary>The parking progress ring; its parent is the progress panel.</summary>
    public Image Parking = null!;
    public GameObject GameplayCanvas = null!;
    public GameObject DoorOpenButton = null!;
    /// <summary>The main camera rig with the chase camera and, below it, the smooth follower.</summary>
    public GameObject MainCam = null!;
    public GameObject ObjectiveController = null!;
    public RandomCharactersController characters = null!;
    public GameplayScreensHandler gpScreensHandler = null!;
    public CoinsController? coins;
    public GameObject missionSelection = null!;
    public GameObject BlackOut = null!;
    public int SelectedRoute;
    public InfoDisplay info = null!;
    public Timer timer = null!;
    public Vector3 VehicleOriginalPos;
    public Quaternion VehicleOriginalRot = Quaternion.Identity;
    public Text CashReward = null!;
    /// <summary>The minimap; the map button flips its topmost parent, so it should sit under its own root.</summary>
    public MiniMap MiniMap = null!;
    public GameObject Dashboard = null!;
    public GameObject InnerDashboard = null!;
    public DashboardInputs inputs = null!;
    public GameObject HandIcon = null!;

    private CamSmoothFollow? _smoothFollow;

    protected override void OnCreated()
    {
        HandIcon.SetActive(false);
        gpScreensHandler = FindObjectOfType<GameplayScreensHandler>()!;
        coins = FindObjectOfType<CoinsController>();
        info = FindObjectOfType<InfoDisplay>()!;
        var choice = TripSelection.Current.Read(Levels.Length, Vehicles.Length);
        selectedVehicle = choice.Vehicle;
        SelectedLevel = choice.Level;
        initLevels();
        initVehicles();
    }

    public void initLevels()
    {
        characters = Levels[SelectedLevel].Characters.GetComponent<RandomCharactersController>()!;
        for (int i = 0; i < Levels.Length; i++) Levels[i].LevelItem.SetActive(i == SelectedLevel);
        Levels[SelectedLevel].DropLocation_Map.gameObject.SetActive(false);
    }

    public void initVehicles()
    {
        var bus = Instantiate(Vehicles[selectedVehicle]);
        currentVehicle = bus;
        var start = Levels[SelectedLevel].PlayerPosition;
        bus.transform.Position = start.Position;
        bus.transform.Rotation = start.Rotation;
        Chase?.SetTarget(bus);
        _smoothFollow = MainCam.GetComponentInChildren<CamSmoothFollow>(includeInactive: true);
        if (_smoothFollow != null)
        {
            _smoothFollow.enabled = true;
            _smoothFollow.SetTarget(bus);
        }
        Invoke(nameof(Disable_SmoothFollow), 1f);
        MiniMap.SetTarget(bus);
    }

    public void Disable_SmoothFollow()
    {
        if (_smoothFollow != null) _smoothFollow.enabled = false;
    }

    protected override void OnFirstFrame()
    {
        // The clock shows the trip's time from the start, not 00:00 behind the objective card.
        if (timer != null) timer.TimeBeforeStart = Levels[SelectedLevel].time;
        Invoke(nameof(DisplayObjective), 1f);
    }

    public void DisplayObjective()
    {
        Time.Scale = ObjectiveTimeScale;
        missionSelection.SetActive(true);
    }

    public void DestinationSelected_OkClick()
    {
        BlackOut.SetActive(true);
        missionSelection.SetActive(false);
        EnableOrDisableParkingComponents();
        Time.Scale = 1f;
        timer.StartTimer(Levels[SelectedLevel].time);
    }

    public void Ok_Objective()
    {
        Time.Scale = 1f;
        ObjectiveController.SetActive(false);
    }

    /// <summary>Only the bay of the current phase reacts: pick-up while passengers wait, destination after boarding.</summary>
    public void EnableOrDisableParkingComponents()
    {
        var level = Levels[SelectedLevel];
        level.passengersPickController.ParkingController_Pick.SetActive(level.isPassengerPicked);
        level.passengersDropController.ParkingController_Drop.SetActive(!level.isPassengerPicked);
    }

    public void EnableOrDisableControls(bool value)
    {
        GameplayCanvas.SetActive(value);
        MainCam.SetActive(value);
        DoorOpenButton.SetActive(!value);
    }

    public void Passengers_Boarded() => EnableOrDisableControls(true);

    public void GoBackToOriginalTransform()
    {
        currentVehicle!.transform.Position = VehicleOriginalPos;
        currentVehicle.transform.Rotation = VehicleOriginalRot;
    }

    public void DoorOpen()
    {
        var level = Levels[SelectedLevel];
        if (level.isPassengerPicked) level.passengersPickController.DoorOpen();
        else level.passengersDropController.DoorOpen();
    }

    public void DoorClose() => PassengersSitPositions.Of(currentVehicle!).DoorClose();

    /// <summary>The chase camera of the main camera rig.</summary>
    public ChaseCamera? Chase => MainCam.GetComponent<ChaseCamera>() ?? MainCam.GetComponentInChildren<ChaseCamera>(includeInactive: true);

    /// <summary>The bus speed in km/h from its car controller.</summary>
    public float BusSpeed => BusCar?.speed ?? 0f;

    public CarController? BusCar => currentVehicle == null ? null
        : currentVehicle.GetComponent<CarController>() ?? currentVehicle.GetComponentInChildren<CarController>(includeInactive: true);

    protected override void OnFrame()
    {
        if (currentVehicle == null) return;
        EngineStartButton.SetActive(BusSpeed <= 5f);
    }

    public void ChangeCamera()
    {
        int view = Chase?.viewIndex ?? 0;
        bool cockpit = view >= 1;
        var inner = currentVehicle!.GetComponentInChildren<InnerCamera>(includeInactive: true)!;
        inner.RearMirror.SetActive(cockpit);
        inner.ObjToDeactivate.SetActive(!cockpit);
        InnerDashboard.SetActive(cockpit);
        Dashboard.SetActive(!cockpit);
    }

    public void MapButtonPressed()
    {
        var root = MiniMap.transform.Root.gameObject;
        root.SetActive(!root.activeSelf);
    }

    public void ResetButtonPressed()
    {
        if (!(BusSpeed < 5f)) return;
        var t = currentVehicle!.transform;
        t.Rotation = Quaternion.Identity;
        t.Position = t.Position + new Vector3(0f, 3f, 0f);
    }

    public void LevelComplete()
    {
        // A completed trip cannot run out of time behind its complete screen.
        if (timer != null) timer.StopTimer();
        int reward = Levels[SelectedLevel].CashReward;
        CashReward.text = reward.ToString();
        Wallet.Add(Wallet.Coins, reward);
        sounds?.ButtonAudioSource?.PlayOneShot(SoundLibrary.Coins);
        gpScreensHandler.LevelDidCompletedNonStatic();
    }

    /// <summary>Ends the trip as failed; the fail screen says what happened.</summary>
    public void LevelFailed(TripFailure why) => gpScreensHandler.LevelDidFailedNonStatic(why);

    /// <summary>Sent by name by the countdown when the time has run out.</summary>
    public void TimesUp() => LevelFailed(TripFailure.TimeUp);

    private void Click() => sounds.ButtonAudioSource?.Play();

    public void NextButtonPressed() { Click(); gpScreensHandler.NextLevelButtonPressed(); }
    public void PauseButtonPressed() { Click(); gpScreensHandler.PauseButtonPressed(); }
    public void ResumeButtonPressed() { Click(); gpScreensHandler.ResumeButtonPressed(); }
    public void RestartButtonPressed() { Click(); gpScreensHandler.RestartButtonPressed(); }
    public void HomeButtonPressed() { Click(); gpScreensHandler.HomeButtonPressed(); }
}
