using Busline.Engine;

namespace Busline.Game.Tests.Rewards;

/// <summary>A headless world on a manual calendar, with the game's catalogue and rewards, daily rewards on.</summary>
internal sealed class RewardsFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly ManualTimeProvider Clock;
    public static readonly DateTimeOffset Start = new(2026, 5, 1, 9, 0, 0, TimeSpan.FromHours(2));

    public RewardsFixture(float hours = 24f, bool alwaysShow = false)
    {
        Clock = WorldClock.Use(Host.World, new ManualTimeProvider(Start));
        var settings = ORBAGameplaySettings.Load();
        settings.DailyRewards = true;
        settings.HoursToCheckBeforeNextReward = hours;
        settings.AlwaysShowDailyRewardOnStart = alwaysShow;
        ORBAGameplaySettings.SetInstance(settings);
    }

    public MenuDialogueQueue Queue => MenuDialogueQueue.Current;

    /// <summary>The scheduler of one main-menu start.</summary>
    public DailyRewardsHandler MenuStart()
    {
        var h = new GameObject("DailyRewards").AddComponent<DailyRewardsHandler>();
        h.DailyRewardDialogue = DailyRewardDialogueBuilder.Dialogue;
        Host.Step();
        return h;
    }

    /// <summary>The next run of the game: run-wide state is new, the save stays.</summary>
    public void NextRun()
    {
        foreach (var h in Component.FindObjectsOfType<DailyRewardsHandler>()) GameObject.Destroy(h.gameObject);
        foreach (var d in Component.FindObjectsOfType<DailyRewardDialogueHandler>()) GameObject.Destroy(d.gameObject);
        AdvertRun.Current.DailyRewardCheck = false;
        Host.Step();
    }

    public DailyRewardDialogueHandler? OpenDialogue => Component.FindObjectOfType<DailyRewardDialogueHandler>();

    public void Dispose() => Host.Dispose();
}
