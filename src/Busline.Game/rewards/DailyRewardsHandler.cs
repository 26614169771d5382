namespace Busline.Game;

/// <summary>
/// Decides once per run, on the first main-menu visit, whether the daily-reward dialogue opens by itself, and
/// which day may be claimed now ("DailyRewardToShowNow"). A claim is due when strictly more than the set hours
/// passed since the last one; with the clock turned back it waits until the clock passes that time again.
/// </summary>
public sealed class DailyRewardsHandler : Component
{
    public Template? DailyRewardDialogue;
    public GameObject? DailyRewardDialogueInstance;
    public int NextDailyRewardToShowIndex = -1;
    public float HoursToCheckBeforeNextReward;
    /// <summary>The menu's DAILY button: hidden when daily rewards are switched off.</summary>
    public GameObject? DailyButton;

    public const string QueueName = "DailyRewardDialogue";

    protected override void OnFirstFrame()
    {
        var settings = ORBAGameplaySettings.Instance;
        if (!settings.getDailyRewardsAllowed())
        {
            DailyButton?.SetActive(false);
            Destroy(gameObject);
            return;
        }
        var run = AdvertRun.Current;   // the run's advert facade state keeps the flag
        if (run.DailyRewardCheck) return;

        HoursToCheckBeforeNextReward = settings.getHoursToCheckBeforeNextReward();
        bool show = settings.getAlwaysShowDailyRewardOnStart();
        bool first = false;
        double elapsed = 0;
        var last = Preferences.GetString("LastSavedTime");
        if (string.IsNullOrEmpty(last))
        {
            Preferences.SetInt("NextDailyRewardToShowIndex", 0);
            show = true;
            first = true;
        }
        else
        {
            elapsed = StoredTime.HoursBetween(StoredTime.Parse(last), WorldClock.Now);
            if (HoursToCheckBeforeNextReward < elapsed) show = true;
        }
        Preferences.SetInt("DailyRewardToShowNow", -1);
        if (first || elapsed > HoursToCheckBeforeNextReward)
            Preferences.SetInt("DailyRewardToShowNow", Preferences.GetInt("NextDailyRewardToShowIndex"));
        if (show) MenuDialogueQueue.Current.Enqueue(MenuDialogueOrder.DailyReward, QueueName, ShowDailyRewardScreen);
        run.DailyRewardCheck = true;
        NextDailyRewardToShowIndex = Preferences.GetInt("NextDailyRewardToShowIndex");
    }

    /// <summary>Opens the dialogue (the DAILY button calls it too); an open one is not opened twice.</summary>
    public GameObject? ShowDailyRewardScreen()
    {
        if (DailyRewardDialogueInstance is { IsDestroyed: false }) return DailyRewardDialogueInstance;
        if (DailyRewardDialogue == null) return null;
        DailyRewardDialogueInstance = Instantiate(DailyRewardDialogue);
        return DailyRewardDialogueInstance;
    }

    /// <summary>The menu button: opens the dialogue at once unless another dialogue of the menu is up.</summary>
    public void DailyButtonPressed()
    {
        var queue = MenuDialogueQueue.Current;
        if (queue.IsOpen) return;
        queue.Enqueue(MenuDialogueOrder.DailyReward, QueueName, ShowDailyRewardScreen);
    }
}
