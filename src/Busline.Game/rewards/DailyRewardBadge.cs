namespace Busline.Game;

/// <summary>
/// The dot on the menu's DAILY button: lit while a day can be claimed (the player closed the calendar without
/// claiming, or the wait ran out while the menu was open), so a reward is never missed for want of being told.
/// </summary>
public sealed class DailyRewardBadge : Component
{
    public GameObject? Dot;
    /// <summary>The clock is read a few times a second, not every frame.</summary>
    public const float CheckSeconds = 0.25f;
    private float _wait;

    protected override void OnFirstFrame() => Check();

    protected override void OnFrame()
    {
        _wait -= Time.UnscaledDelta;
        if (_wait <= 0f) Check();
    }

    public void Check()
    {
        _wait = CheckSeconds;
        if (Dot == null) return;
        var settings = ORBAGameplaySettings.Instance;
        bool on = settings.getDailyRewardsAllowed() && DailyRewardDialogueHandler.ClaimWaiting(settings.getHoursToCheckBeforeNextReward());
        if (Dot.activeSelf != on) Dot.SetActive(on);
    }
}
