using System.Globalization;
using Busline.Packages.Adverts;

namespace Busline.Game;

/// <summary>
/// The one place the game asks for adverts. Scenes call its static operations at fixed moments; each asks the
/// remote settings which network serves the moment, keeps the minimum delay between interstitials, and hands a
/// request that finds nothing ready down the fallback order. It also starts the house networks once per run,
/// owns the banners, offers the rewarded video, shows the icon advert, opens the brand and store links, counts
/// rating moments on the way and decides the notices. Its run-wide state lives in <see cref="AdvertRun"/>.
/// </summary>
public sealed partial class AdInitializer : Component
{
    public const int RewardedVideoCoins = 500;

    /// <summary>The icon advert object made when a moment lists an icon advert (scene data).</summary>
    public Template? IconAdGO;

    private static AdvertRun Run => AdvertRun.Current;
    public static bool initialized { get => Run.initialized; set => Run.initialized = value; }
    public static AdInitializer? intance { get => Run.intance; set => Run.intance = value; }

    protected override void OnFirstFrame()
    {
        var run = Run;
        run.intance = this;
        if (run.StartupBegun) return;
        run.StartupBegun = true;
        run.SelectedBrand = run.Settings.Brand.Copy();
        InitializeSettings();
        var handler = AdvertisementHandler.GetInstance();
        AdvertRunner.For(run).StartSettings(handler);
    }

    /// <summary>Applies the frame's pacing settings and records the level count.</summary>
    public static void InitializeSettings()
    {
        var settings = ORBAGameplaySettings.Instance;
        Application.VSyncCount = (int)settings.getvSyncType();
        Application.TargetFrameRate = settings.getTargetFrameRate();
        Preferences.SetInt("TotalLevels", settings.getTotalNoOfLevels());
    }

    /// <summary>The settings and brand documents are in (or could not be had): start the networks.</summary>
    public static void AdFileDidLoaded() => InitializeAndLoadAllAds();

    public static void InitializeAndLoadAllAds()
    {
        InitializeIds();
        LoadAds();
    }

    public static void InitializeIds()
    {
        var run = Run;
        var s = run.Settings;
        run.AD_SHOW_DELAY = s.getAD_SHOW_DELAY();
        run.NetworkIds.Clear();
        foreach (var (network, keys) in ORBASettings.IdKeys)
            foreach (var key in keys) run.NetworkIds[network + "." + key] = s.GetId(network, key);
        run.NetworkIds["Depot.Key"] = run.SelectedBrand.DepotKey;
    }

    /// <summary>Decides the notices and starts every network, once per run.</summary>
    public static void LoadAds()
    {
        var run = Run;
        if (run.initialized) return;
        run.initialized = true;
        NoticeSchedule.Decide(run);

        var n = run.Networks ??= HouseAdvertArt.BuildNetworks();
        string Id(string key) => run.NetworkIds.TryGetValue(key, out var v) ? v : "";
        run.JunctionAllowed = true;
        n.Network((int)AdvertisementType.Depot)!.Initialize(Id("Depot.Key"), PictureAddress(run, Id("Depot.Key")));
        n.PrimaryBanner.Place(new Vector2(-20000, -40000));
        n.PrimaryBanner.LoadFailed += () => n.StandbyBanner.Show();
        n.Network((int)AdvertisementType.Crossing)!.Initialize(Id("Crossing.ZoneId"), PictureAddress(run, Id("Crossing.ZoneId")));
        n.Network((int)AdvertisementType.Flyover)!.Initialize(Id("Flyover.PlacementId"), PictureAddress(run, Id("Flyover.PlacementId")));
        n.Network((int)AdvertisementType.Terminus)!.Initialize(Id("Terminus.GameId"), PictureAddress(run, Id("Terminus.GameId")));
        n.Video.Initialize();
        n.Network((int)AdvertisementType.Kerbside)!.Initialize(Id("Kerbside.InterstitialUnitId"), PictureAddress(run, Id("Kerbside.InterstitialUnitId")));
        n.Network((int)AdvertisementType.Junction)!.Initialize(Id("Junction.AppId"));
        n.Analytics.Initialize(Id("Analytics.Key"));
        n.StandbyBanner.LoadFailed += () => n.PrimaryBanner.Show();
        n.StandbyBanner.Load();
        n.StandbyBanner.Hide();
        n.PrimaryBanner.Load();
        n.PrimaryBanner.Show();
    }

    /// <summary>A network's poster on the settings server, named by its identifier; none when the server is off or the id is empty.</summary>
    private static string? PictureAddress(AdvertRun run, string id)
    {
        if (run.Server == null || id.Length == 0 || id.Any(ch => !(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_'))) return null;
        return run.Server + "/adverts/" + id + ".png";
    }

    // ---- game moments ----

    private static void Moment(AdvertisementEventType e, string? ratingEvent)
    {
        ShowAdWithEventType(e);
        if (ratingEvent != null) Run.RatingEvent(ratingEvent);
        ShowIconAdWithEventType(e);
    }

    public static void ShowStartButtonPressAdd() => Moment(AdvertisementEventType.PlayButtonPress, "StartButtonPress");
    public static void ShowGamePlayStartAdd()
    {
        Run.Networks?.Analytics.LogEvent("GamePlay Start " + Preferences.GetInt("SelectedLevel").ToString(CultureInfo.InvariantCulture));
        Moment(AdvertisementEventType.GameplayStart, "GameStart");
    }
    public static void ShowGamePausedAdd() => Moment(AdvertisementEventType.GamePause, null);
    public static void ShowGameCompleteScreenAdd() => Moment(AdvertisementEventType.GameComplete, "GameComplete");
    public static void ShowGameFaillScreenAdd() => Moment(AdvertisementEventType.GameFail, "GameFail");
    public static void ShowBackToMainMenuScreenAdd() => Moment(AdvertisementEventType.GameplayHome, null);
    public static void ShowMainMenuExitDialogueAdd() => Moment(AdvertisementEventType.MainMenuExitDialogue, "MainMenuExit");
    public static void ShowGameplayExitDialogueAdd() => Moment(AdvertisementEventType.GameplayExitDialogue, "GameplayExit");
    public static void ShowSelectionScreenEntredAd() => Moment(AdvertisementEventType.SelectionScene, null);
    public static void ShowGameStartedAdd()
    {
        Log.Write("Game start");
        Moment(AdvertisementEventType.GameStart, null);
    }
    public static void StoreSceneEntred() => Run.Networks?.Analytics.LogEvent("Store Scene");

    // ---- interstitials: the draw, the delay gate and the fallback chain ----

    public static void ShowAdWithEventType(AdvertisementEventType e)
    {
        var run = Run;
        Log.Write("Trying To Show Ad" + e);
        run.CurrentFailureIndex = 0;
        run.Networks?.Analytics.LogEvent(e.ToString());
        var t = AdvertisementHandler.GetInstance().GetAdTypeToShowAtAdEvent(e);
        ShowAdWithAdEvent(t);
    }

    /// <summary>Asks network <paramref name="t"/> unless the minimum delay since the last interstitial has not passed.</summary>
    public static void ShowAdWithAdEvent(AdvertisementType t)
    {
        if (t == AdvertisementType.NONE) return;
        var run = Run;
        double now = Time.Now;
        double d = run.LastTime < 0 ? now : now - run.LastTime;
        if (d <= run.AD_SHOW_DELAY)
        {
            Log.Write("Cannot Show Ad This Time. Please Wait " + (run.AD_SHOW_DELAY - d).ToString("0.##", CultureInfo.InvariantCulture) + " (s)");
            return;
        }
        run.LastTime = now;
        ShowAdWithAdEventUnconditionally(t);
    }

    /// <summary>Asks network <paramref name="t"/> to show now; one with nothing ready hands over down the fallback order.</summary>
    public static void ShowAdWithAdEventUnconditionally(AdvertisementType t)
    {
        var run = Run;
        var network = t is AdvertisementType.NONE or AdvertisementType.IconAd ? null : run.Networks?.Network((int)t);
        run.Networks?.Analytics.LogEvent("Asked " + t);
        switch (t)
        {
            case AdvertisementType.Junction:
                // Shows nothing in this build; the hand-over still counts, so a stack of Junctions ends.
                Failed(t);
                return;
            case AdvertisementType.Kerbside:
                if (network is { IsReady: true } && network.Show()) return;
                network?.Load();
                Failed(t);
                return;
            case AdvertisementType.Depot:
                if (network is { IsReady: true } && network.Show()) return;
                Failed(t);
                network?.Load();
                return;
            case AdvertisementType.Terminus:
            case AdvertisementType.Crossing:
            case AdvertisementType.Flyover:
                if (network is { IsReady: true } && network.Show()) return;
                Failed(t);
                return;
            default:
                Failed(t);
                return;
        }
    }

    private static void Failed(AdvertisementType t)
    {
        if (IncrementAndTestFailure()) ShowAdOnAdFailure(t);
        else Log.Write("Reached Failure Limit, NO AD SHOWN");
    }

    public static bool IncrementAndTestFailure()
    {
        var run = Run;
        run.CurrentFailureIndex++;
        Log.Write("Ads Failed Till Now " + run.CurrentFailureIndex);
        return run.CurrentFailureIndex < run.TotalFailuresToTest;
    }

    public static void ShowAdOnAdFailure(AdvertisementType t)
    {
        var next = FindNextAdEventToShowOnAdEventFailure(t);
        Log.Write("Next Ad To Show After Failure of " + t + " is " + next);
        ShowAdWithAdEventUnconditionally(next);
    }

    /// <summary>The network after the first <paramref name="t"/> in the failure stack (wrapping, empty slots skipped); Flyover when t is not there.</summary>
    public static AdvertisementType FindNextAdEventToShowOnAdEventFailure(AdvertisementType t)
    {
        var stack = AdvertisementHandler.GetInstance().FailureStack;
        int at = Array.IndexOf(stack, t);
        if (at < 0) return AdvertisementType.Flyover;
        for (int i = 1; i <= stack.Length; i++)
        {
            var next = stack[(at + i) % stack.Length];
            if (next is not (AdvertisementType.NONE or AdvertisementType.IconAd)) return next;
        }
        return t;
    }

    // ---- icon advert ----

    public static void ShowIconAdWithEventType(AdvertisementEventType e)
    {
        if (!AdvertisementHandler.GetInstance().TestExistanceIconAdAtAdEvent(e)) return;
        var owner = Run.intance;
        if (owner == null || owner.IsDestroyed || owner.IconAdGO == null) return;
        // One icon advert per scene: a later moment of the same scene keeps the one already turning.
        if (FindObjectOfType<IconAdHandler>() != null) return;
        Instantiate(owner.IconAdGO, null);
        Log.Write("Showing Icon Ads");
    }

    // ---- banners ----

    public static void ShowBannerView() => Run.Networks?.PrimaryBanner.Show();

    public static void HideBannerView()
    {
        var n = Run.Networks;
        if (n == null) return;
        n.PrimaryBanner.Hide();
        n.StandbyBanner.Hide();
    }

    public static void StartGamePlay() => HideBannerView();

    // By-name forwarders for scripts and messages.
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
