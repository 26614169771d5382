/*
 * Covers when the rating prompt opens: by number of launches, by hours passed, or by a counted
 * game event. Runs imitates restarts of the game by building a new world for each Launch while the
 * preferences and the clock carry on. The launch count, the remind-me state, the event counters
 * and the disabled flag live in those preferences, so each test is a sequence of launches whose
 * order matters.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Rewards;

public class RatingTests
{
    /// <summary>
    /// Holds what outlasts a launch, the store and the clock, beside the host, which is replaced
    /// each time. Objects found in one launch, such as a dialogue, belong to that launch's world
    /// and must be looked up again after the next.
    /// </summary>
    private sealed class Runs : IDisposable
    {
        public readonly MemoryPreferencesStore Prefs = new();
        public HeadlessHost? Host;
        public ManualTimeProvider Clock = new(new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.Zero));

        /// <summary>One start of the game on the same save: a new world, its rating component's first frame.</summary>
        public RatingSystem Launch(Action<RatingSystem>? setUp = null)
        {
            Host?.Dispose();
            Host = new HeadlessHost(new SharedPrefs(Prefs));
            // The clock is put in place before the component is added, so its first look at the
            // time already sees the manual one.
            WorldClock.Use(Host.World, Clock);
            var r = new GameObject("RatingSystem").AddComponent<RatingSystem>();
            r.RatingDialogue = RatingDialogueBuilder.Dialogue;
            // Limits and events are changed before the first frame, since the launch check runs in
            // the frames below. Each launch makes a new component, so a changed limit has to be
            // passed every time.
            setUp?.Invoke(r);
            Host.Step();
            Host.Step();
            return r;
        }

        public RatingDialogueHandler? Dialogue => Component.FindObjectOfType<RatingDialogueHandler>();

        public void Dispose() => Host?.Dispose();
    }

    /// <summary>A view of one store that outlives each world (a world disposes its store).</summary>
    private sealed class SharedPrefs : IPreferencesStore
    {
        private readonly IPreferencesStore _s;
        public SharedPrefs(IPreferencesStore s) { _s = s; }
        public int GetInt(string key, int defaultValue = 0) => _s.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0) => _s.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => _s.GetString(key, defaultValue);
        public void SetInt(string key, int value) => _s.SetInt(key, value);
        public void SetFloat(string key, float value) => _s.SetFloat(key, value);
        public void SetString(string key, string value) => _s.SetString(key, value);
        public bool HasKey(string key) => _s.HasKey(key);
        public void Commit() => _s.Commit();
        public void Dispose() { }
    }

    [Fact]
    public void The_sixth_launch_asks_once_and_restarts_the_launch_count()
    {
        using var runs = new Runs();
        for (int launch = 1; launch <= 5; launch++)
        {
            runs.Launch();
            Assert.Null(runs.Dialogue);
            Assert.Equal(launch, runs.Prefs.GetInt("LaunchedCount"));
        }
        runs.Launch();
        Assert.Equal(1, Log.Memory.Count("Launch Conditions passed"));
        Assert.Equal(RatingDialogueType.LaunchCountBased, runs.Dialogue!.Type);
        // The sixth launch leaves 0 and not 6, so the next prompt counts from the beginning.
        Assert.Equal(0, runs.Prefs.GetInt("LaunchedCount"));
    }

    [Fact]
    public void Remind_me_later_on_a_launch_prompt_makes_the_next_one_wait_12_launches()
    {
        using var runs = new Runs();
        for (int i = 0; i < 6; i++) runs.Launch();
        runs.Dialogue!.RemindMeLatterButtonPressed();
        runs.Host!.Step();
        Assert.Equal(1, runs.Prefs.GetInt("LaunchCountRemindMeLatterStarted"));
        // The count restarted at the prompt, so launches 1 to 11 stay quiet and the twelfth asks.
        // Without the stored reminder flag the prompt would already return on the sixth.
        for (int launch = 1; launch <= 11; launch++) { runs.Launch(); Assert.Null(runs.Dialogue); }
        runs.Launch();
        Assert.NotNull(runs.Dialogue);
    }

    [Fact]
    public void The_time_rule_asks_after_4_hours_and_after_remind_me_later_6()
    {
        using var runs = new Runs();
        // A launch limit of 1000 keeps the launch rule out of the way, so that only the time rule
        // can open a prompt.
        runs.Launch(r => r.OnLaunchLaunchLimit = 1000);
        runs.Clock.Advance(TimeSpan.FromHours(3.9));
        runs.Launch(r => r.OnLaunchLaunchLimit = 1000);
        Assert.Null(runs.Dialogue);
        // 3.9 and 0.2 hours make 4.1 since the first launch, just past the limit of 4.
        runs.Clock.Advance(TimeSpan.FromHours(0.2));
        runs.Launch(r => r.OnLaunchLaunchLimit = 1000);
        Assert.Equal(RatingDialogueType.DayBased, runs.Dialogue!.Type);
        runs.Dialogue.RemindMeLatterButtonPressed();
        runs.Host!.Step();
        // The six hours count from the prompt, not from the first launch: 9.1 hours have passed in
        // all by now, yet only 5 since the reminder. Another 1.1 make 6.1, and it asks.
        runs.Clock.Advance(TimeSpan.FromHours(5));
        runs.Launch(r => r.OnLaunchLaunchLimit = 1000);
        Assert.Null(runs.Dialogue);
        runs.Clock.Advance(TimeSpan.FromHours(1.1));
        runs.Launch(r => r.OnLaunchLaunchLimit = 1000);
        Assert.NotNull(runs.Dialogue);
    }

    [Fact]
    public void After_rating_no_prompt_opens_again_launch_or_event()
    {
        using var runs = new Runs();
        for (int i = 0; i < 6; i++) runs.Launch();
        // The store address has to be known before rating, as the page to open is built from it.
        // The recorder keeps the opened page so the test can read it.
        AdvertRun.Current.Settings.StorePageBase = "https://games.example";
        runs.Dialogue!.RateButtonPressed();
        runs.Host!.Step();
        var page = Assert.Single(runs.Host.World.GetSystem<ExternalPages>().Recorder!.Opened);
        Assert.StartsWith("https://games.example/store/apps/details?id=", page);
        Assert.Equal(1, runs.Prefs.GetInt("RatingSystemDisabled"));
        RatingSystem? r = null;
        // Six more launches would normally bring the launch prompt back, and the event with a
        // limit of 1 would open one at its first occurrence. Both have to stay silent after a
        // rating.
        for (int i = 0; i < 6; i++) r = runs.Launch(x => x.RatingEvents = new[] { new RateEvent { RateEventName = "GameComplete", RateEventLimit = 1 } });
        Assert.Null(runs.Dialogue);
        r!.EventDidOccur("GameComplete");
        runs.Host.Step();
        Assert.Null(runs.Dialogue);
        Assert.Equal(0, runs.Prefs.GetInt("GameComplete"));   // the counter still runs and restarts
    }

    [Fact]
    public void An_event_asks_at_its_limit_and_restarts_its_counter()
    {
        using var runs = new Runs();
        var r = runs.Launch(x => x.RatingEvents = new[] { new RateEvent { RateEventName = "GameComplete", RateEventLimit = 3 } });
        r.EventDidOccur("GameComplete");
        // GameFail is not among the rating events, so it is neither counted nor does it bring
        // GameComplete closer to its limit of 3.
        r.EventDidOccur("GameFail");
        r.EventDidOccur("GameComplete");
        runs.Host!.Step();
        Assert.Null(runs.Dialogue);
        Assert.Equal(0, runs.Prefs.GetInt("GameFail"));
        r.EventDidOccur("GameComplete");
        runs.Host.Step();
        Assert.Equal(RatingDialogueType.EventBaseds, runs.Dialogue!.Type);
        // The counter goes back to 0 when the prompt opens, so the next one needs three more
        // occurrences.
        Assert.Equal(0, runs.Prefs.GetInt("GameComplete"));
    }

    [Fact]
    public void Never_two_rating_dialogues_and_the_time_scale_before_it_comes_back()
    {
        using var runs = new Runs();
        var r = runs.Launch(x => x.RatingEvents = new[] { new RateEvent { RateEventName = "GameComplete", RateEventLimit = 1 } });
        // The scale is set to the slowed one of a trip screen, so restoring it can be told apart
        // from simply going back to normal speed.
        Time.Scale = GameplayScreensHandler.ScreenTimeScale;
        r.EventDidOccur("GameComplete");
        // Two events arrive within the same frame and a third while the dialogue is open; neither
        // case may add a second dialogue.
        r.EventDidOccur("GameComplete");
        runs.Host!.Step();
        r.EventDidOccur("GameComplete");
        runs.Host.Step();
        Assert.Single(Component.FindObjectsOfType<RatingDialogueHandler>());
        Assert.Equal(RatingDialogueHandler.DialogueTimeScale, Time.Scale);
        runs.Dialogue!.NotNowButtonPressed();
        runs.Host.Step();
        runs.Host.Step();
        // The scale from before the prompt returns. A second dialogue would have saved the
        // dialogue's own scale and put that back instead.
        Assert.Equal(GameplayScreensHandler.ScreenTimeScale, Time.Scale);
        Assert.Null(runs.Dialogue);
    }

    [Fact]
    public void Rate_is_hidden_while_the_game_page_is_not_known()
    {
        using var runs = new Runs();
        for (int i = 0; i < 6; i++) runs.Launch();
        // No store address is set in this test, so there is no page to send the player to. The
        // button for later must still be there.
        Assert.False(runs.Dialogue!.RateButton!.activeSelf);
        Assert.True(runs.Dialogue.transform.Root.gameObject.GetComponentsInChildren<Button>().Any(b => b.name == "LaterButton"));
    }

    [Fact]
    public void A_second_rating_component_of_the_run_removes_itself()
    {
        using var runs = new Runs();
        var first = runs.Launch();
        var second = new GameObject("RatingSystem2").AddComponent<RatingSystem>();
        runs.Host!.Step();
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(first, RatingSystem.Instance);
        // The duplicate leaves before it counts, so the launch is recorded once and Instance stays
        // with the first component.
        Assert.Equal(1, runs.Prefs.GetInt("LaunchedCount"));
    }
}
