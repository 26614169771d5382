namespace Busline.Game;

/// <summary>
/// The trip's buttons on the keyboard and the pad: each action of <see cref="ControlsTable"/> presses its on-screen
/// button exactly as a click would (so the button's own rules apply: the engine button only while slow, the door
/// button only at a stop). The door key works like the door button at a stop: it opens shut doors and closes open
/// ones. Nothing fires while a screen or dialogue covers the trip. Pause goes through the back
/// dispatcher (the pause screen's own handler); here it is only held back while the objective or the help is up.
/// </summary>
public sealed class TripKeys : Component
{
    public Button? EngineButton, DoorButton, CameraButton, ResetButton, MapButton;
    /// <summary>The red button that takes the door button's place while the doors stand open.</summary>
    public Button? DoorCloseButton;
    public HornSound? Horn;
    public ControlsOverlay? Help;
    /// <summary>Screens that cover the trip; while one is shown the driving keys rest.</summary>
    public GameObject?[] Covers = Array.Empty<GameObject?>();
    public GamePlaySceneBackHandler? Back;

    /// <summary>
    /// How long a door press waits for the door button (seconds of real time): the button shows only once the stop's
    /// camera has swung in, and a press a moment too early is meant for it.
    /// </summary>
    public const float DoorPressWait = 1f;
    /// <summary>The parking ring's panel: while it shows (the bus is settling in the bay) a door press keeps waiting.</summary>
    public GameObject? ParkingPanel;
    private double _doorWantedUntil = double.NegativeInfinity;

    /// <summary>Screens over which pause does nothing (the trip has not begun, or the help is being read).</summary>
    public GameObject?[] NoPauseOver = Array.Empty<GameObject?>();

    protected override void OnCreated() => ControlsTable.Define();

    protected override void OnFirstFrame() =>
        BackDispatcher.Current.OnPause(this, () => NoPauseOver.Any(c => c != null && c.activeInHierarchy) || Help is { Shown: true });

    /// <summary>True while a screen, a dialogue or the controls help is over the trip.</summary>
    public bool Covered =>
        Covers.Any(c => c != null && c.activeInHierarchy)
        || Back?.ExitDialogueInstance is { IsDestroyed: false } d && d.activeInHierarchy
        || Help != null && Help.Shown;

    /// <summary>True while a full-screen advert is up: the keys are the advert's, nothing under it moves.</summary>
    public static bool UnderAdvert => AdvertRun.Current.Networks?.ShowingFullScreen == true;

    protected override void OnFrame()
    {
        if (UnderAdvert) { if (Horn != null) Horn.Sounding = false; _doorWantedUntil = double.NegativeInfinity; return; }
        if (Help != null && Input.GetButtonDown(ControlsTable.Help)) { Help.Toggle(); return; }
        if (Covered) { if (Horn != null) Horn.Sounding = false; _doorWantedUntil = double.NegativeInfinity; return; }
        if (Input.GetButtonDown(ControlsTable.Engine)) Press(EngineButton);
        // Open doors close at once; otherwise the press waits a moment for the open button.
        if (Input.GetButtonDown(ControlsTable.Doors) && !Press(DoorCloseButton)) _doorWantedUntil = Time.UnscaledNow + DoorPressWait;
        if (_doorWantedUntil > Time.UnscaledNow && ParkingPanel != null && ParkingPanel.activeInHierarchy) _doorWantedUntil = Time.UnscaledNow + DoorPressWait;
        if (Time.UnscaledNow <= _doorWantedUntil && Press(DoorButton)) _doorWantedUntil = double.NegativeInfinity;
        if (Input.GetButtonDown(ControlsTable.Camera)) Press(CameraButton);
        if (Input.GetButtonDown(ControlsTable.ResetBus)) Press(ResetButton);
        if (Input.GetButtonDown(ControlsTable.Map)) Press(MapButton);
        if (Horn != null) Horn.Sounding = Input.GetButton(ControlsTable.Horn);
    }

    /// <summary>Presses a button as the keyboard would press the selected one: only when it is on screen and usable.</summary>
    public static bool Press(Button? button)
    {
        if (button == null || !button.gameObject.activeInHierarchy || !button.IsInteractable()) return false;
        button.OnSubmit();
        return true;
    }
}
