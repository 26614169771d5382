using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// Runs the first trip's hint sequence beside the trip: it starts once the trip is under way (the objective
/// confirmed and the controls help closed), stays out of sight while any screen holds the trip slowed (pause,
/// the controls help, a dialogue), names the keys as they are bound now, and tells the sequence when the player
/// has done what the current hint asks: driven off, steered, parked in the bay in neutral (the door button came
/// up), opened the doors.
/// </summary>
public sealed class FirstTripTutorial : Component
{
    public const int Gas = 0, Steering = 1, NeutralInBay = 2, Doors = 3;

    /// <summary>Below this time scale a screen is up over the trip (every screen slows the world while it is shown).</summary>
    public const float ScreenUpBelow = 0.99f;

    public TutorialManager? Manager;
    /// <summary>The hints' holder, faded out while a screen is up.</summary>
    public CanvasGroup? Hints;
    /// <summary>The text of each step's hint, rewritten from <see cref="HintText"/> whenever the hints come into sight.</summary>
    public Text?[] HintTexts = Array.Empty<Text?>();
    public GameplayController? gpController;
    /// <summary>A ring round the engine button, shown with the first hint while the engine is off (its driving controls hidden).</summary>
    public GameObject? EngineRing;
    /// <summary>The gas pedal: shown once the engine runs.</summary>
    public GameObject? GasPedal;

    private float _steered;

    /// <summary>True once the sequence began (its holder was switched on).</summary>
    public bool Started { get; private set; }

    protected override void OnFirstFrame() => gpController ??= FindObjectOfType<GameplayController>();

    protected override void OnFrame()
    {
        if (Manager == null || Manager.IsDestroyed || Manager.Finished) { EngineRing?.SetActive(false); return; }
        bool tripRuns = Time.Scale >= ScreenUpBelow;
        if (!Started)
        {
            // Under way: the objective was confirmed (its OK starts the countdown) and no screen is up.
            bool confirmed = gpController == null || gpController.timer == null || gpController.timer.isRunning;
            if (!tripRuns || !confirmed) return;
            Refresh();
            Started = true;
            // The sequence counts its first delay from here, not from the scene's first frame.
            Manager.gameObject.SetActive(true);
        }
        if (Hints != null)
        {
            if (tripRuns && Hints.alpha < 1f) Refresh(); // keys may have been rebound on the pause screen
            Hints.alpha = tripRuns ? 1f : 0f;
        }
        if (tripRuns) Watch();
        if (EngineRing != null)
        {
            bool firstHintUp = Manager.CurrentHelpToShowShownIndex == Gas && Manager.Tutorial.Length > 0 && Manager.Tutorial[Gas].HelpGO is { activeSelf: true };
            bool engineOff = GasPedal == null || !GasPedal.activeInHierarchy;
            EngineRing.SetActive(Started && tripRuns && firstHintUp && engineOff && !Manager.Finished);
        }
    }

    private void Watch()
    {
        if (gpController == null) return;
        var inputs = gpController.inputs;
        switch (Manager!.CurrentHelpToShowShownIndex)
        {
            case Gas:
                if (inputs != null && inputs.KMH > 5f) Done(Gas);
                break;
            case Steering:
                if (inputs != null && MathF.Abs(inputs.Read().steer) > 0.3f && inputs.KMH > 2f) _steered += Time.Delta;
                // The road to the first stop may be straight: nearing the bay counts too, so the stop's hint comes
                // while there is still time to slow down for it.
                if (_steered > 0.6f || NearingTheBay() || InBay()) Done(Steering);
                break;
            case NeutralInBay:
                if (InBay()) Done(NeutralInBay);
                break;
        }
    }

    /// <summary>The stop's hint is wanted this many seconds before the bus reaches the bay (its delay, reading, braking)…</summary>
    public const float BayHintLeadSeconds = 10f;
    /// <summary>…and at the latest this many metres before it, however slowly the bus comes.</summary>
    public const float BayHintDistance = 50f;

    /// <summary>The bus is within <see cref="BayHintLeadSeconds"/> of the pick-up bay at its present speed (or within <see cref="BayHintDistance"/>).</summary>
    private bool NearingTheBay()
    {
        var gc = gpController;
        if (gc?.currentVehicle == null || gc.Levels.Length == 0 || gc.inputs == null) return false;
        var level = gc.Levels[Math.Clamp(gc.SelectedLevel, 0, gc.Levels.Length - 1)];
        if (level.passengersPickController?.ParkingController_Pick is not { } bay) return false;
        float metres = System.Numerics.Vector3.Distance(gc.currentVehicle.transform.Position, bay.transform.Position);
        return metres < MathF.Max(BayHintDistance, gc.inputs.KMH / 3.6f * BayHintLeadSeconds);
    }

    /// <summary>Parked in the bay in neutral: the door button came up.</summary>
    private bool InBay() => gpController?.DoorOpenButton != null && gpController.DoorOpenButton.activeInHierarchy;

    /// <summary>The door button's press (bound by the scene).</summary>
    public void DoorsOpened() => Done(Doors);

    private void Done(int step) => Manager?.TutorialHelpDidCompleted(step);

    private void Refresh()
    {
        var mode = VehicleSettings.Instance.steeringMode;
        for (int i = 0; i < HintTexts.Length; i++)
            if (HintTexts[i] is { } t) t.text = HintText(i, Input.actions, mode);
    }

    /// <summary>What step <paramref name="step"/> asks, with the keys bound now and the on-screen control of the steering mode.</summary>
    public static string HintText(int step, InputActions actions, SteeringMode mode)
    {
        string K(string action) => KeyOf(actions, action);
        return step switch
        {
            Gas => $"{Either(K(ControlsTable.Engine), "START")} to start the engine, then hold {Or(K(DrivingActions.Accelerate), "GAS")} to drive off",
            Steering => mode switch
            {
                SteeringMode.Wheel => $"Steer with {Both(K(DrivingActions.SteerLeft), K(DrivingActions.SteerRight), "the wheel")}: follow the yellow arrow to the stop",
                SteeringMode.Tilt => $"Steer by tilting{Keys(K(DrivingActions.SteerLeft), K(DrivingActions.SteerRight))}: follow the yellow arrow to the stop",
                _ => $"Steer with {Both(K(DrivingActions.SteerLeft), K(DrivingActions.SteerRight), "the arrows")}: follow the yellow arrow to the stop",
            },
            NeutralInBay => $"At the stop, halt inside the yellow bay and shift into neutral{Paren(K(DrivingActions.GearNeutral))}",
            Doors => $"{Either(K(ControlsTable.Doors), "OPEN DOORS")} to let the passengers in",
            _ => "",
        };
    }

    /// <summary>The first key bound to an action ("" when it has none).</summary>
    public static string KeyOf(InputActions actions, string action)
    {
        if (!actions.IsDefined(action)) return "";
        var b = actions[action];
        var k = b.Key != Key.None ? b.Key : b.AltKey;
        return k == Key.None ? "" : KeyNames.Label(k);
    }

    private static string Either(string key, string button) => key.Length > 0 ? $"Press {key} or tap {button}" : $"Tap {button}";
    private static string Or(string key, string button) => key.Length > 0 ? $"{key} or {button}" : button;
    private static string Both(string left, string right, string onScreen) =>
        left.Length > 0 && right.Length > 0 ? $"{left} and {right} or {onScreen}" : onScreen;
    private static string Keys(string left, string right) => left.Length > 0 && right.Length > 0 ? $" (or {left} and {right})" : "";
    private static string Paren(string key) => key.Length > 0 ? $" ({key})" : "";
}
