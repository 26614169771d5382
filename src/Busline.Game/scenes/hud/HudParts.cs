namespace Busline.Game;

/// <summary>The objects of the driving screen that the trip's components are wired to.</summary>
public sealed class HudParts
{
    public GameObject Canvas = null!;
    /// <summary>The objective, pause, complete and fail screens and the controls help (above the minimap).</summary>
    public GameObject ScreensCanvas = null!;
    /// <summary>Everything shown while driving (hidden while parked at a stop).</summary>
    public GameObject GameplayCanvas = null!;
    public Text TimerText = null!;
    public GameObject HurryText = null!;
    public Image Feelings = null!;
    public GameObject XpAnim = null!;
    public GameObject Happiness = null!;
    public Text SystemDate = null!, ETA_Text = null!, SpeedText = null!, DistanceText = null!;
    public Text CoinsText = null!;
    public Button MapButton = null!, CameraButton = null!, ResetButton = null!, PauseButton = null!;
    public Button EngineButton = null!;
    public Image EngineFace = null!;
    public Text EngineLabel = null!;
    public Image EngineIndicator = null!;
    /// <summary>Where the vehicle package's pedals, steering and gear selector go.</summary>
    public RectTransform ControlsSlot = null!, GearSlot = null!;
    public GameObject GearD = null!, GearP = null!, GearR = null!;
    public Button DoorButton = null!;
    public Button DoorCloseButton = null!;
    /// <summary>The caption under the door button: names whichever of open/close is showing.</summary>
    public Text DoorCaption = null!;
    /// <summary>Parking progress ring (its parent is the progress panel).</summary>
    public Image ParkingRing = null!;
    public GameObject HandIcon = null!;
    public GameObject BlackOut = null!;
    public GameObject MissionSelection = null!;
    public Text MissionTitle = null!, MissionBody = null!, MissionTime = null!, MissionReward = null!;
    public Button MissionOk = null!;
    public GameObject ObjectivePanel = null!;
    public Button ObjectiveOk = null!;
    public GameObject PauseScreen = null!, CompleteScreen = null!, FailScreen = null!;
    public Button ResumeButton = null!, PauseRestart = null!, PauseSettings = null!, PauseHome = null!, PauseControls = null!;
    public SettingsPanel Settings = null!;
    /// <summary>The controls help card over the trip.</summary>
    public ControlsOverlay ControlsHelp = null!;
    public Button NextButton = null!, CompleteRestart = null!, CompleteHome = null!;
    public Button FailRestart = null!, FailHome = null!;
    /// <summary>The fail screen's sentence saying what ended the trip.</summary>
    public Text FailReason = null!;
    public Text RewardLabel = null!;
    /// <summary>The complete screen's score: stars, how far from the mark, time left and mood, the new-best badge.</summary>
    public Text StarsText = null!, PrecisionText = null!, ScoreDetail = null!;
    public GameObject NewBest = null!;
    public GameObject Dashboard = null!, InnerDashboard = null!;
    public Image MirrorView = null!;
}
