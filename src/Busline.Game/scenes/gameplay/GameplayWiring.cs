using Busline.Packages.Minimap;
using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// Joins the trip's components to the scene: the trip controller and its helpers on the HUD, every button
/// bound by name to its handler, the smooth follower on the camera rig, the pointer, and the exit dialogue.
/// </summary>
public static class GameplayWiring
{
    /// <summary>
    /// Makes the trip controller and what it finds by type when it is created (mood display, screens, coins), in
    /// that order, before the level objects whose components look the controller up in their turn.
    /// </summary>
    public static GameplayController CreateHub(HudParts h)
    {
        var info = h.Feelings.gameObject.AddComponent<InfoDisplay>();
        info.Feelings = h.Feelings;
        info.XpAnim = h.XpAnim;
        info.Happiness = h.Happiness;
        info.distanceText = h.DistanceText;
        info.Happy = Sprite.Create(IconArt.Face(IconArt.Mood.Happy));
        info.Sad = Sprite.Create(IconArt.Face(IconArt.Mood.Sad));
        info.Angry = Sprite.Create(IconArt.Face(IconArt.Mood.Angry));
        var coins = h.CoinsText.gameObject.AddComponent<CoinsController>();
        coins.CoinsText = h.CoinsText;
        var controllerObj = new GameObject("GameplayController");
        var screens = controllerObj.AddComponent<GameplayScreensHandler>();
        screens.PauseScreen = h.PauseScreen;
        screens.GCScreen = h.CompleteScreen;
        screens.GFScreen = h.FailScreen;
        screens.FailReason = h.FailReason;
        screens.RandomCardScreen = GiftCardScreenBuilder.Build(h.CompleteScreen.transform.Parent!, screens);
        screens.GiveCardOnLevelComplete = true;
        return controllerObj.AddComponent<GameplayController>();
    }

    /// <summary>The objective card's words for the level about to be played.</summary>
    public static void DescribeTrip(HudParts h, LevelFileRecord level)
    {
        h.MissionTitle.text = $"Trip {level.Index + 1}: {level.Title}";
        string people = level.Passengers == 1 ? "1 passenger" : $"{level.Passengers} passengers";
        h.MissionBody.text = $"Pick up {people} at {level.PickupStop} and drive them to {level.DestinationStop}.";
        int seconds = (int)(level.Time / 60f);
        h.MissionTime.text = $"{seconds / 60}:{seconds % 60:00} min";
        h.MissionReward.text = $"{level.CashReward} coins";
    }

    public static void Wire(GameplayController gc, HudParts h, GameplayRig.Parts rig, LevelInfo[] levels)
    {
        var follow = rig.MainCam.transform.Find("SmoothFollow")!.gameObject.AddComponent<CamSmoothFollow>();
        follow.enabled = false;
        var controllerObj = gc.gameObject;
        gc.sounds = controllerObj.AddComponent<SoundController>();
        MenuSounds.Attach(gc.sounds);
        gc.Vehicles = BusTemplates.All();
        gc.Tyres = TyreTemplates.All();
        gc.Company_Logo = GarageArtCache.Current.Logos;
        gc.Garage = GarageCatalogue.Load();
        gc.Levels = levels;
        gc.EngineStartButton = h.EngineButton.gameObject;
        gc.Parking = h.ParkingRing;
        gc.GameplayCanvas = h.GameplayCanvas;
        gc.DoorOpenButton = h.DoorButton.gameObject;
        gc.MainCam = rig.MainCam;
        gc.ObjectiveController = h.ObjectivePanel;
        gc.missionSelection = h.MissionSelection;
        gc.BlackOut = h.BlackOut;
        gc.CashReward = h.RewardLabel;
        gc.MiniMap = rig.Map;
        gc.Dashboard = h.Dashboard;
        gc.InnerDashboard = h.InnerDashboard;
        gc.inputs = rig.Inputs;
        gc.HandIcon = h.HandIcon;

        var timer = h.TimerText.gameObject.AddComponent<Timer>();
        timer.TimerText = h.TimerText;
        timer.HurryText = h.HurryText;
        timer.gController = controllerObj;
        gc.timer = timer;

        var nav = h.SpeedText.transform.Parent!.Parent!.gameObject.AddComponent<NavigationController>();
        nav.gpController = gc;
        nav.distanceText = h.DistanceText; nav.speedText = h.SpeedText; nav.SystemDate = h.SystemDate; nav.ETA_Text = h.ETA_Text;

        var mapCtl = controllerObj.AddComponent<MapController>();
        mapCtl.mapPoints = Array.Empty<MapMarker>();
        rig.Pointer.AddComponent<Tester>();

        var back = controllerObj.AddComponent<GamePlaySceneBackHandler>();
        back.ExitDialogue = ExitDialogueTemplate();

        var engine = h.EngineButton.gameObject.AddComponent<EngineStart>();
        engine.img = h.EngineFace; engine.text = h.EngineLabel; engine.indicator = h.EngineIndicator;
        engine.CarControls = h.ControlsSlot.gameObject;
        h.EngineButton.Calls(engine, nameof(EngineStart.ButtonClick));
        // The lamp on the button shows the engine running: it changes with every press.
        h.EngineButton.Calls(engine, nameof(EngineStart.IndicatorClick));
        // The parking check switches this animator on to make the button pulse; a press switches it off.
        var pulse = h.EngineButton.gameObject.AddComponent<Animator>();
        pulse.AddDriver(new CyclePose("Pulse", 1f, 1.6f).Part(h.EngineButton.transform, Vector3.Zero, scaleAmplitude: 0.09f));
        pulse.SetFloat("Pulse", 1f);
        pulse.enabled = false;

        var gear = h.GearSlot.gameObject.AddComponent<GearSettings>();
        gear.D = h.GearD; gear.P = h.GearP; gear.R = h.GearR;
        h.GearSlot.GetComponent<GearSelector>()!.onValueChanged.AddCall(gear, nameof(GearSettings.OnValueChanged));

        h.MirrorView.gameObject.AddComponent<RearMirrorScreen>().Image = h.MirrorView;

        // Buttons to the trip controller's handlers.
        h.MissionOk.Calls(gc, nameof(GameplayController.DestinationSelected_OkClick));
        h.ObjectiveOk.Calls(gc, nameof(GameplayController.Ok_Objective));
        h.DoorButton.Calls(gc, nameof(GameplayController.DoorOpen));
        h.DoorCloseButton.Calls(gc, nameof(GameplayController.DoorClose));
        var doors = h.DoorButton.gameObject.AddComponent<DoorButtonsView>();
        doors.gc = gc; doors.OpenButton = h.DoorButton; doors.CloseButton = h.DoorCloseButton; doors.Caption = h.DoorCaption;
        var viewObj = new GameObject("Parking View", rig.MainCam.transform);
        var view = viewObj.AddComponent<ParkingView>();
        view.lens = viewObj.AddComponent<Camera>();
        view.lens.fieldOfView = 50f; view.lens.nearClipPlane = 0.5f; view.lens.farClipPlane = 300f;
        view.gc = gc; view.chase = rig.Chase; view.mainLens = rig.Chase.lens!; view.hideWhileOn = rig.Pointer;
        view.ringPanel = h.ParkingRing.rectTransform.parentRect;
        h.CameraButton.Calls(view, nameof(ParkingView.Cycle));
        h.MapButton.Calls(gc, nameof(GameplayController.MapButtonPressed));
        h.ResetButton.Calls(gc, nameof(GameplayController.ResetButtonPressed));
        h.PauseButton.Calls(gc, nameof(GameplayController.PauseButtonPressed));
        h.ResumeButton.Calls(gc, nameof(GameplayController.ResumeButtonPressed));
        h.PauseSettings.Calls(h.Settings, nameof(SettingsPanel.Open));
        // The trip controller clicks for the buttons whose handlers it owns (pause, resume, restart, home, next);
        // the others click by themselves.
        foreach (var b in new[] { h.PauseSettings, h.PauseControls, h.MissionOk, h.ObjectiveOk, h.EngineButton, h.DoorButton,
                     h.DoorCloseButton, h.CameraButton, h.MapButton, h.ResetButton })
            SettingsDialogBuilder.ClickSound(b.gameObject);
        foreach (var b in new[] { h.PauseRestart, h.CompleteRestart, h.FailRestart }) b.Calls(gc, nameof(GameplayController.RestartButtonPressed));
        foreach (var b in new[] { h.PauseHome, h.CompleteHome, h.FailHome }) b.Calls(gc, nameof(GameplayController.HomeButtonPressed));
        h.NextButton.Calls(gc, nameof(GameplayController.NextButtonPressed));

        // The controls help: by itself once the first trip's objective is confirmed, and from the pause screen.
        h.MissionOk.Calls(h.ControlsHelp, nameof(ControlsOverlay.ShowIfFirstTrip));
        h.PauseControls.Calls(h.ControlsHelp, nameof(ControlsOverlay.Show));

        var keys = controllerObj.AddComponent<TripKeys>();
        keys.EngineButton = h.EngineButton; keys.DoorButton = h.DoorButton; keys.DoorCloseButton = h.DoorCloseButton; keys.CameraButton = h.CameraButton;
        keys.ResetButton = h.ResetButton; keys.MapButton = h.MapButton;
        keys.Help = h.ControlsHelp;
        keys.Back = back;
        keys.Covers = new GameObject?[] { h.MissionSelection, h.ObjectivePanel, h.PauseScreen, h.CompleteScreen, h.FailScreen, h.Settings.gameObject,
            gc.GetComponent<GameplayScreensHandler>()?.RandomCardScreen };
        keys.NoPauseOver = new GameObject?[] { h.MissionSelection, h.ObjectivePanel, h.Settings.gameObject };
        keys.Horn = controllerObj.AddComponent<HornSound>();
        keys.ParkingPanel = h.ParkingRing.rectTransform.parentRect!.gameObject;
        BackOrder(gc, h);

        var score = controllerObj.AddComponent<TripScore>();
        score.gc = gc; score.CompleteScreen = h.CompleteScreen;
        score.StarsText = h.StarsText; score.PrecisionText = h.PrecisionText; score.DetailText = h.ScoreDetail; score.NewBest = h.NewBest;
    }

    /// <summary>
    /// Back closes what is on top first: the help, then the pause screen (resuming); over the objective and the end
    /// screens it does nothing, so the leave dialogue never stacks on them. With nothing open the scene's handler
    /// toggles the leave dialogue.
    /// </summary>
    private static void BackOrder(GameplayController gc, HudParts h)
    {
        foreach (var screen in new[] { h.MissionSelection, h.ObjectivePanel, h.CompleteScreen, h.FailScreen, gc.GetComponent<GameplayScreensHandler>()?.RandomCardScreen })
            screen?.AddComponent<ClosesOnBack>().Close = () => { };
        h.PauseScreen.AddComponent<ClosesOnBack>().Close = gc.ResumeButtonPressed;
        h.ControlsHelp.Panel.AddComponent<ClosesOnBack>().Close = h.ControlsHelp.Close;
    }

    /// <summary>"Leave the trip?" with No (go on driving) and Yes (back to the main menu).</summary>
    public static Template ExitDialogueTemplate() => new("Exit dialogue", () =>
    {
        var canvas = Ui.CreateCanvas("ExitDialogue", sortingOrder: 40);
        var handler = canvas.gameObject.AddComponent<ExitButtonGameplayHandler>();
        var screen = HudBuilder.Screen(canvas.transform, "Dialogue", "LEAVE TRIP?", new Vector2(820, 460), UiTheme.Header, out var body);
        HudKit.Label(body, "Question", "Your passengers will have to find another bus.", 34, UiTheme.TextMuted).At(HudKit.Top, new Vector2(0, -40), new Vector2(720, 110));
        HudKit.TextButton(body, "No", "KEEP DRIVING", new Vector2(340, 100), ButtonStyle.Success).At(HudKit.Bottom, new Vector2(-180, 40))
            .Calls(handler, nameof(ExitButtonGameplayHandler.ExitGameplayNoPressed));
        HudKit.TextButton(body, "Yes", "LEAVE", new Vector2(300, 100), ButtonStyle.Danger).At(HudKit.Bottom, new Vector2(190, 40))
            .Calls(handler, nameof(ExitButtonGameplayHandler.ExitGameplayYesPressed));
        _ = screen;
        return canvas.gameObject;
    });
}
