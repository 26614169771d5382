using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// Plays one trip the way a player does, through the same controls: it confirms the objective, starts the engine,
/// drives the level's route with the pedals and the wheel, stops in each bay, selects neutral, waits for the
/// parking ring and presses the door button, then drives on to the destination. It never moves the bus itself.
/// </summary>
public sealed class Autopilot : Component
{
    public enum Phase { Objective, StartEngine, ToPickup, ParkAtPickup, Boarding, ToDestination, ParkAtDestination, Alighting, Ended }

    public AutopilotSession? Session;
    public Phase Current { get; private set; } = Phase.Objective;
    public readonly RouteDriver Driver = new();

    private GameplayController _gp = null!;
    private ControlsOverlay? _help;
    private RoutePath _toPickup = null!, _toDestination = null!;
    private int _level, _coinsAtStart;
    private double _startedAt, _phaseSince;
    private long _startFrame;

    protected override void OnFirstFrame()
    {
        // The stuck guard and the wallet's starting point come first: nothing below may leave them unset.
        _startedAt = Time.Now;
        _startFrame = Time.FrameCount;
        _coinsAtStart = Wallet.Balance("TotalCoins");
        _level = Preferences.GetInt("SelectedLevel");
        try
        {
            _gp = FindObjectOfType<GameplayController>() ?? throw new InvalidOperationException("the scene has no trip controller");
            _help = FindObjectOfType<ControlsOverlay>(includeInactive: true);
            _level = _gp.SelectedLevel;
            var levels = LevelsFile.LoadFromContent().Levels;
            if (_level < 0 || _level >= levels.Count) throw new InvalidOperationException($"level {_level} is not in the levels file");
            var record = levels[_level];
            (_toPickup, _toDestination) = TripLegs.Of(record.Route.Select(p => p.ToVector3()).ToList(), record.PickupWaypoint);
            var traffic = FindObjectOfType<Busline.Packages.Traffic.TrafficSystem>();
            if (traffic != null) Driver.ClearAhead = new TrafficLookout(traffic).ClearAhead;
        }
        catch (Exception e) when (e is InvalidOperationException or ContentError or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            Log.Write($"Autopilot cannot take the trip: {e.Message}");
            Finish(false, "setup", 0);
            return;
        }
        Log.Write($"Autopilot takes level {_level} with bus {_gp.selectedVehicle}: {_toPickup.Length - TripLegs.RunOn:0} m to the pick-up, {_toDestination.Length - TripLegs.RunOn:0} m on to the destination");
        Enter(Phase.Objective);
    }

    private CarController Car => _gp.currentVehicle!.GetComponent<CarController>()!;
    private DashboardInputs Inputs => _gp.inputs;

    private void Enter(Phase p)
    {
        Current = p;
        _phaseSince = Time.Now;
        Log.Write($"Autopilot: {p}");
    }

    private double InPhase => Time.Now - _phaseSince;

    protected override void OnFrame()
    {
        if (Current == Phase.Ended || Stuck() || CheckEnd()) return;
        switch (Current)
        {
            case Phase.Objective:
                if (Press(_gp.missionSelection) || Press(_gp.ObjectiveController)) break;
                if (_help is { Shown: true }) { _help.Close(); break; }
                if (Time.Scale >= 0.99f && InPhase > 1.2) Enter(Phase.StartEngine);
                break;
            case Phase.StartEngine:
                Hold();
                if (!Inputs.controlsShown) { Press(_gp.EngineStartButton); break; }
                Inputs.gearSelectorValue = GearSelectorValues.Drive;
                Driver.Begin(_toPickup, TripLegs.StopAt(_toPickup), BusOnGround);
                Enter(Phase.ToPickup);
                break;
            case Phase.ToPickup:
            case Phase.ToDestination:
                Inputs.SetProgramInput(BusRouteDriving.Step(Driver, Car));
                if (BusRouteDriving.Arrived(Driver, Car))
                {
                    Hold();
                    Inputs.gearSelectorValue = GearSelectorValues.Neutral;
                    Enter(Current == Phase.ToPickup ? Phase.ParkAtPickup : Phase.ParkAtDestination);
                }
                break;
            case Phase.ParkAtPickup:
            case Phase.ParkAtDestination:
                Hold();
                // The ring fills while the bus stands in neutral; then the door button replaces the controls.
                if (Press(_gp.DoorOpenButton)) Enter(Current == Phase.ParkAtPickup ? Phase.Boarding : Phase.Alighting);
                break;
            case Phase.Boarding:
                if (_gp.GameplayCanvas.activeInHierarchy && !_gp.DoorOpenButton.activeInHierarchy)
                {
                    Inputs.gearSelectorValue = GearSelectorValues.Drive;
                    Driver.Begin(_toDestination, TripLegs.StopAt(_toDestination), BusOnGround);
                    Enter(Phase.ToDestination);
                }
                break;
        }
    }

    private Vector2 BusOnGround { get { var p = _gp.currentVehicle!.transform.Position; return new Vector2(p.X, p.Z); } }

    /// <summary>Foot on the brake, wheel straight.</summary>
    private void Hold() => Inputs.SetProgramInput(new DriverInput(0f, 1f, 0f, false));

    /// <summary>Presses the first usable button on or under <paramref name="panel"/> if it is on screen.</summary>
    private static bool Press(GameObject? panel)
    {
        if (panel == null || !panel.activeInHierarchy) return false;
        var button = panel.GetComponent<Button>() ?? panel.GetComponentInChildren<Button>();
        if (button == null || !button.IsInteractable()) return false;
        button.OnSubmit();
        return true;
    }

    private bool CheckEnd()
    {
        var screens = _gp.gpScreensHandler;
        // Balances as the wallet counts them (never below zero), so a stored negative balance gives no wrapped reward.
        int coins = Wallet.Balance("TotalCoins");
        if (coins > _coinsAtStart || (screens.GCScreen?.activeSelf ?? false) || (screens.RandomCardScreen?.activeSelf ?? false))
            return Finish(true, null, coins - _coinsAtStart);
        if (screens.GFScreen?.activeSelf ?? false) return Finish(false, screens.Failure is { } why ? TripFailureText.Key(why) : null, 0);
        return false;
    }

    /// <summary>Runs before anything that reads the scene, so a trip that cannot go on still ends.</summary>
    private bool Stuck()
    {
        if (Time.Now - _startedAt >= TripOutcome.StuckAfterGameSeconds || Time.FrameCount - _startFrame > TripOutcome.StuckAfterFrames)
            return Finish(false, "stuck", 0);
        return false;
    }

    private bool Finish(bool complete, string? reason, int reward)
    {
        if (_gp?.inputs != null) Hold();
        var outcome = new TripOutcome(_level, complete, reason, reward, Wallet.Balance("TotalCoins"),
            _gp?.info?.XpValue ?? 0, Time.Now - _startedAt, Time.FrameCount - _startFrame);
        Enter(Phase.Ended);
        Log.Write(outcome.SummaryLine);
        if (Session != null) Session.Outcome = outcome;
        return true;
    }
}
