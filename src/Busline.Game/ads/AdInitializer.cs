namespace Busline.Game;

/// <summary>
/// The one place the game asks for adverts at its fixed moments. For now every moment only writes its request
/// to the log, and the first start applies the frame settings; the networks, delay gate, fallback chain, banners
/// and rewarded video come with the advert package.
/// </summary>
public sealed class AdInitializer : Component
{
    /// <summary>What the run knows of its adverts: kept by the world, so every run starts afresh.</summary>
    public sealed class RunState : IEngineSystem
    {
        public bool Initialized;
        public AdInitializer? Instance;
        public bool SettingsApplied;
    }
    private static RunState Run => GameWorld.Current.GetSystem<RunState>();

    /// <summary>Networks started (never, until the advert package is in).</summary>
    public static bool initialized { get => Run.Initialized; set => Run.Initialized = value; }
    /// <summary>The instance that started first.</summary>
    public static AdInitializer? intance { get => Run.Instance; set => Run.Instance = value; }

    protected override void OnFirstFrame()
    {
        var run = Run;
        run.Instance = this;
        if (run.Initialized || run.SettingsApplied) return;
        run.SettingsApplied = true;
        InitializeSettings();
    }

    /// <summary>Applies the frame's pacing settings and records the level count.</summary>
    public static void InitializeSettings()
    {
        var settings = ORBAGameplaySettings.Instance;
        Application.VSyncCount = (int)settings.getvSyncType();
        Application.TargetFrameRate = settings.getTargetFrameRate();
        Preferences.SetInt("TotalLevels", settings.getTotalNoOfLevels());
    }

    private static void Request(string eventName) => Log.Write("Trying To Show Ad" + eventName);

    public static void ShowStartButtonPressAdd() => Request("PlayButtonPress");
    public static void ShowGamePlayStartAdd() => Request("GameplayStart");
    public static void ShowGamePausedAdd() => Request("GamePause");
    public static void ShowGameCompleteScreenAdd() => Request("GameComplete");
    public static void ShowGameFaillScreenAdd() => Request("GameFail");
    public static void ShowBackToMainMenuScreenAdd() => Request("GameplayHome");
    public static void ShowMainMenuExitDialogueAdd() => Request("MainMenuExitDialogue");
    public static void ShowGameplayExitDialogueAdd() => Request("GameplayExitDialogue");
    public static void ShowSelectionScreenEntredAd() => Request("SelectionScene");
    public static void ShowGameStartedAdd() => Request("GameStart");
    public static void StoreSceneEntred() { }

    public static void ShowBannerView() { }
    public static void HideBannerView() { }
    public static void StartGamePlay() => HideBannerView();

    public static bool CanShowRewardedVideo() => false;
    public static void ShowRewardedVideoForCoins() { }
    /// <summary>Calls back false: no video can be shown yet.</summary>
    public static void ShowRewardedVideo(Action<bool> callback) => callback(false);

    public static void MoreAppsButtonPress() { }
    public static void RateUsButtonPress() { }
    public static void PrivacyPolicyButtonPress() { }

    // Forwarders for by-name messages.
    public void ShowStartButtonPressAddNonStatic() => ShowStartButtonPressAdd();
    public void ShowGamePlayStartAddNonStatic() => ShowGamePlayStartAdd();
    public void ShowGamePausedAddNonStatic() => ShowGamePausedAdd();
    public void ShowGameCompleteScreenAddNonStatic() => ShowGameCompleteScreenAdd();
    public void ShowGameFaillScreenAddNonStatic() => ShowGameFaillScreenAdd();
    public void ShowBackToMainMenuScreenAddNonStatic() => ShowBackToMainMenuScreenAdd();
    public void ShowMainMenuExitDialogueAddNonStatic() => ShowMainMenuExitDialogueAdd();
    public void ShowGameplayExitDialogueAddNonStatic() => ShowGameplayExitDialogueAdd();
    public void ShowSelectionScreenEntredAdNonStatic() => ShowSelectionScreenEntredAd();
    public void ShowGameStartedAddNonStatic() => ShowGameStartedAdd();
    public void ShowBannerViewNonStatic() => ShowBannerView();
    public void HideBannerViewNonStatic() => HideBannerView();
}
