namespace Busline.Game;

/// <summary>
/// The pause, level-complete and level-failed screens of a trip, the unlock of the next level, and the step to the
/// next scene. Screens slow the world to 0.01 instead of stopping it; every way out restores 1.
/// </summary>
public sealed class GameplayScreensHandler : Component
{
    public const float ScreenTimeScale = 0.01f;

    public GameObject? PauseScreen;
    public GameObject? GCScreen;
    public GameObject? GFScreen;
    public GameObject? RandomCardScreen;
    /// <summary>The fail screen's sentence saying what happened.</summary>
    public Text? FailReason;
    /// <summary>What ended the trip, once it has failed.</summary>
    public TripFailure? Failure { get; private set; }
    /// <summary>The handler of the current gameplay scene (set on its first frame).</summary>
    public static GameplayScreensHandler Instance
    {
        get => GameWorld.Current.GetSystem<Current>().Handler!;
        set => GameWorld.Current.GetSystem<Current>().Handler = value;
    }

    /// <summary>Which handler the world's gameplay scene has; forgotten when the scene goes.</summary>
    public sealed class Current : IEngineSystem
    {
        public GameplayScreensHandler? Handler;
        public void SceneUnloaded() => Handler = null;
    }
    public bool GiveCardOnLevelComplete;

    /// <summary>True while the pause, gift card, complete or fail screen shows.</summary>
    public bool AnyScreenShown =>
        PauseScreen is { activeSelf: true } || GCScreen is { activeSelf: true } || GFScreen is { activeSelf: true } || RandomCardScreen is { activeSelf: true };

    /// <summary>
    /// The pace a trip goes back to when a dialogue over it closes: still slowed while a screen under the dialogue
    /// shows (a trip paused before the dialogue stays paused), full speed otherwise.
    /// </summary>
    public static float PaceAfterDialogue() =>
        GameWorld.Current.GetSystem<Current>().Handler is { AnyScreenShown: true } ? ScreenTimeScale : 1f;

    protected override void OnFirstFrame()
    {
        Instance = this;
        PauseScreen ??= GameObject.Find("PauseScreen");
        GCScreen ??= GameObject.Find("GameCompleteScreen");
        GFScreen ??= GameObject.Find("GameFailScreen");
        GCScreen?.SetActive(false);
        PauseScreen?.SetActive(false);
        GFScreen?.SetActive(false);
        BackDispatcher.Current.OnPause(this, PauseOrResume);
    }

    /// <summary>The gamepad's Start: pauses a running trip, resumes a paused one; the end screens stay.</summary>
    private bool PauseOrResume()
    {
        if (GCScreen is { activeSelf: true } || GFScreen is { activeSelf: true } || RandomCardScreen is { activeSelf: true }) return false;
        if (PauseScreen == null) return false;
        var controller = FindObjectOfType<GameplayController>();
        if (PauseScreen.activeSelf) { if (controller != null) controller.ResumeButtonPressed(); else ResumeButtonPressed(); }
        else if (controller != null) controller.PauseButtonPressed();
        else PauseButtonPressed();
        return true;
    }

    public void PauseButtonPressed()
    {
        Time.Scale = ScreenTimeScale;
        if (PauseScreen!.activeSelf) return;
        PauseScreen.SetActive(true);
        AdInitializer.ShowGamePausedAdd();
    }

    public void ResumeButtonPressed()
    {
        Time.Scale = 1f;
        if (PauseScreen!.activeSelf) PauseScreen.SetActive(false);
    }

    public void LevelDidCompletedNonStatic() => LevelDidCompleted();

    public static void LevelDidCompleted()
    {
        Time.Scale = ScreenTimeScale;
        // The next level is unlocked as the trip ends, not after the gift card: leaving on the card keeps it.
        UnlockAfterCompleting();
        if (Instance.GiveCardOnLevelComplete)
        {
            Instance.RandomCardScreen!.SetActive(true);
            return;
        }
        ShowLevelCompleteScreen();
    }

    /// <summary>The gift card screen is done: on to the complete screen.</summary>
    public void GiftDidGivenNonStatic()
    {
        Log.Write("Gift Did Given Non Static");
        RandomCardScreen!.SetActive(false);
        ShowLevelCompleteScreen();
    }

    public static void ShowLevelCompleteScreen()
    {
        if (Instance.GCScreen!.activeSelf) return;
        UnlockAfterCompleting();
        Instance.GCScreen.SetActive(true);
        AdInitializer.ShowGameCompleteScreenAdd();   // also counts the "GameComplete" rating moment
    }

    /// <summary>Completing the highest unlocked level unlocks one more, never past the last.</summary>
    public static void UnlockAfterCompleting()
    {
        int unlocked = Preferences.GetInt("UnlockedLevelsCount");
        int selected = TripSelection.StoredLevel;
        int total = Preferences.GetInt("TotalLevels");
        if (selected + 1 == unlocked && selected + 1 < total) Preferences.SetInt("UnlockedLevelsCount", unlocked + 1);
    }

    public void LevelDidFailedNonStatic(TripFailure why) => LevelDidFailed(why);

    /// <summary>Shows the fail screen saying <paramref name="why"/>; the first cause counts, later ones change nothing.</summary>
    public static void LevelDidFailed(TripFailure why)
    {
        var h = Instance;
        if (h.GFScreen!.activeSelf || h.Failure != null) return;
        h.Failure = why;
        if (h.FailReason != null) h.FailReason.text = TripFailureText.Sentence(why);
        h.GFScreen.SetActive(true);
        Time.Scale = ScreenTimeScale;
        AdInitializer.ShowGameFaillScreenAdd();      // also counts the "GameFail" rating moment
    }

    public void RestartButtonPressed()
    {
        Time.Scale = 1f;
        ORBAApplication.LoadLevel("Gameplay");
    }

    public void HomeButtonPressed()
    {
        Time.Scale = 1f;
        ORBAApplication.LoadLevel("MainMenu");
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }

    public void NextLevelButtonPressed()
    {
        int selected = TripSelection.StoredLevel;
        int total = Preferences.GetInt("TotalLevels");
        Preferences.SetInt("SelectedLevel", selected < total - 1 ? selected + 1 : selected);
        RestartButtonPressed();
    }
}
