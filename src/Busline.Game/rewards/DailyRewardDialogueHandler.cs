namespace Busline.Game;

/// <summary>
/// The daily-reward dialogue: the calendar with its claimed days, "Today" on the day that can be claimed, or a
/// countdown to the next one worked out from the clock every frame (whole hours, never negative).
/// </summary>
public sealed class DailyRewardDialogueHandler : Component
{
    public ProductInfo[] Products = Array.Empty<ProductInfo>();
    public DailyReward[] Rewards = Array.Empty<DailyReward>();
    public int CurrentDailyRewardToShowIndex = -100;
    public float HoursToCheckBeforeNextReward;
    public Text? TimeDisplay;
    public GameObject? Claim, NoClaim, ClaimObjectGlow;
    public Template? CellTemplate;
    public Transform? RewardCellsParent;
    /// <summary>The congratulation line of the last claim (the log's; the menu's reward note says it in short).</summary>
    public string? LastClaimText;

    protected override void OnCreated()
    {
        HoursToCheckBeforeNextReward = ORBAGameplaySettings.Instance.getHoursToCheckBeforeNextReward();
        Products = ORBAGameplaySettings.Instance.getProducts();
        for (int i = 0; i < Rewards.Length; i++)
        {
            var r = Rewards[i];
            ProductInfo? product = r.Reward == RewardType.Product && r.ProductIdToGive >= 0 && r.ProductIdToGive < Products.Length ? Products[r.ProductIdToGive] : null;
            r.Init(product, i, RewardCellsParent!, CellTemplate!);
        }
        Refresh();
        // Back closes the calendar, as its close button does.
        BackDispatcher.Current.OnBack(this, () => { CloseButtonPressed(); return true; });
    }

    public void Refresh()
    {
        int next = Preferences.GetInt("NextDailyRewardToShowIndex");
        CurrentDailyRewardToShowIndex = Preferences.GetInt("DailyRewardToShowNow");
        ClaimObjectGlow?.SetActive(false);
        for (int i = 0; i < Rewards.Length; i++)
        {
            var ui = Rewards[i].UI;
            if (ui == null) continue;
            ui.Claimed?.SetActive(i < next);
            if (i == CurrentDailyRewardToShowIndex) ui.MarkAsClaim(ClaimObjectGlow);
        }
        bool none = CurrentDailyRewardToShowIndex == -1;
        NoClaim?.SetActive(none);
        Claim?.SetActive(!none);
        if (none) ShowCountdown();
    }

    /// <summary>Time left until the next claim: stored claim time plus the wait, minus now.</summary>
    public TimeSpan Remaining() => RemainingUntilNext(HoursToCheckBeforeNextReward);

    /// <summary>Time left until the next claim with a wait of <paramref name="hours"/>; zero when never claimed.</summary>
    public static TimeSpan RemainingUntilNext(float hours)
    {
        var last = StoredTime.Parse(Preferences.GetString("LastSavedTime"));
        if (last == DateTimeOffset.MinValue) return TimeSpan.Zero;
        return last + TimeSpan.FromHours(hours) - WorldClock.Now;
    }

    /// <summary>Whether opening the calendar now offers a claim: the start found one due, or the wait has run out since.</summary>
    public static bool ClaimWaiting(float hours) =>
        Preferences.GetInt("DailyRewardToShowNow") >= 0 || RemainingUntilNext(hours) <= TimeSpan.Zero;

    /// <summary>"hh:mm:ss" in whole hours (30 hours show as 30, not 06), rounded up to the second, never below zero.</summary>
    public static string CountdownText(TimeSpan remaining)
    {
        long seconds = Math.Max(0, (long)Math.Ceiling(remaining.TotalSeconds));
        return $"{seconds / 3600:D2}:{seconds / 60 % 60:D2}:{seconds % 60:D2}";
    }

    protected override void OnLateFrame()
    {
        if (CurrentDailyRewardToShowIndex != -1) return;
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        var remaining = Remaining();
        if (remaining <= TimeSpan.Zero)
        {
            Preferences.SetInt("DailyRewardToShowNow", Preferences.GetInt("NextDailyRewardToShowIndex"));
            Refresh();
            return;
        }
        if (TimeDisplay != null) TimeDisplay.text = CountdownText(remaining);
    }

    /// <summary>
    /// Pays today's reward, then records the claim: the time, the next day (wrapping after the last) and that
    /// nothing more may be claimed in this run. A day outside the calendar pays and records nothing.
    /// </summary>
    public void ClaimDailyReward()
    {
        int day = CurrentDailyRewardToShowIndex;
        if (day < 0 || day >= Rewards.Length)
        {
            Log.Write($"Daily reward: nothing to claim (day {day})");
            return;
        }
        var text = Rewards[day].GiveReward();
        if (text == null) return;
        LastClaimText = text;
        Preferences.SetString("LastSavedTime", StoredTime.Format(WorldClock.Now));
        int next = Preferences.GetInt("NextDailyRewardToShowIndex") + 1;
        if (next >= Rewards.Length || next < 0) next = 0;
        Preferences.SetInt("NextDailyRewardToShowIndex", next);
        Preferences.SetInt("DailyRewardToShowNow", -1);
        CurrentDailyRewardToShowIndex = -1;
        RewardToast.Tell($"Day {day + 1}: {Rewards[day].ShortText()}", Rewards[day].Icon);
        Destroy(gameObject);
    }

    public void CloseButtonPressed() => Destroy(gameObject);
}
