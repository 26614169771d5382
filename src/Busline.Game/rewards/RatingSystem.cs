/*
 * Decides when the player is asked for a rating and keeps the counters behind that decision in
 * Preferences. OnCreated registers one component in the world's Run system, and on its first frame
 * that component updates the launch figures, tests the launch rules and may call ShowRating. Game
 * moments take a second path, through Events.EventDidOccur to counters stored under the moments'
 * own names. Both paths end in a queued Open, and the prompt's buttons call the static Start and
 * Stop methods, which choose the thresholds for later starts.
 */
namespace Busline.Game;

/// <summary>
/// Asks the player to rate the game: at each start a time-based and a launch-count rule (each with a
/// remind-me-later threshold), and named game moments counted up to their limits. One instance per run,
/// kept alive across scenes; its prompts go through the menu's dialogue queue, so one is open at a time.
/// </summary>
public sealed class RatingSystem : Component
{
    /// <summary>
    /// The limit applies until the player asks to be reminded later, the reminder value from then
    /// on. This pair is compared with elapsed hours: 4 hours after the stored start, or 6 while a
    /// reminder is pending.
    /// </summary>
    public int OnLaunchDayLimit = 4, OnLaunchDayReminder = 6;
    public int OnLaunchLaunchLimit = 6, OnLaunchLaunchReminder = 12;
    public ConditionType LaunchConditionType = ConditionType.OR;
    public RateEvent[] RatingEvents = Array.Empty<RateEvent>();
    public float HoursSinceLastLaunch, HoursSinceDayBasedRatingStarted;
    public int LaunchCount;
    public Template? RatingDialogue;
    public RatingDialogueHandler? RatingDialogueInstance;

    public const string DialogueName = "RatingDialogue";

    /// <summary>The run's rating component.</summary>
    public sealed class Run : IEngineSystem { public RatingSystem? Instance; }

    /// <summary>
    /// A component whose object is destroyed reads as null, so a caller gets either a live
    /// component or nothing.
    /// </summary>
    public static RatingSystem? Instance => GameWorld.Current.GetSystem<Run>().Instance is { gameObject.IsDestroyed: false } r ? r : null;

    /// <summary>Counts a game moment on the run's rating component, if there is one.</summary>
    public static class Events
    {
        public static void EventDidOccur(string name) => Instance?.EventDidOccur(name);
    }

    protected override void OnCreated()
    {
        var run = GameWorld.Current.GetSystem<Run>();
        if (run.Instance is { gameObject.IsDestroyed: false })
        {
            Log.Write("Destroying" + gameObject.name);
            Destroy(gameObject);
            return;
        }
        run.Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnFirstFrame()
    {
        // A duplicate turned away in OnCreated must not go on, or one start would raise
        // LaunchedCount twice.
        if (Instance != this) return;
        var now = WorldClock.Now;
        var last = Preferences.GetString("LastLaunchTime");
        var start = Preferences.GetString("DayBasedRatingTimeStart");
        Log.Write("Last Saved Time" + last);
        if (string.IsNullOrEmpty(last))
        {
            Log.Write("Game Is Launching For The First Time");
            // Both hour fields stay 0 on this start, so a time limit above 0 cannot be met yet.
            ResetDayBasedRatingTimeStart();
        }
        else
        {
            HoursSinceLastLaunch = (float)StoredTime.HoursBetween(StoredTime.Parse(last), now);
            HoursSinceDayBasedRatingStarted = (float)StoredTime.HoursBetween(StoredTime.Parse(start), now);
        }
        LaunchCount = Preferences.GetInt("LaunchedCount") + 1;
        Preferences.SetInt("LaunchedCount", LaunchCount);
        var type = TestLaunchConditions();
        if (type != RatingDialogueType.None)
        {
            Log.Write("Launch Conditions passed");
            // The test has already reset the counters of the rules that were met, so they begin
            // again even when no prompt is shown.
            if (Disabled) Log.Write("Rating System Disabled");
            else ShowRating(type);
        }
        // Written after the old value was read; a stored time here is what sends the next start
        // down the other branch.
        Preferences.SetString("LastLaunchTime", StoredTime.Format(now));
    }

    public static bool Disabled => Preferences.GetInt("RatingSystemDisabled") == 1;

    public RatingDialogueType TestLaunchConditions()
    {
        bool dayReminder = Preferences.GetInt("DayBasedRatingRemindMeLatterStarted") == 1;
        bool launchReminder = Preferences.GetInt("LaunchCountRemindMeLatterStarted") == 1;
        bool time = (dayReminder ? OnLaunchDayReminder : OnLaunchDayLimit) <= HoursSinceDayBasedRatingStarted;
        bool launch = (launchReminder ? OnLaunchLaunchReminder : OnLaunchLaunchLimit) <= LaunchCount;
        bool passes = LaunchConditionType == ConditionType.AND ? time && launch : time || launch;
        var result = RatingDialogueType.None;
        if (passes)
        {
            // The resets change only the stored values, so LaunchCount and the hour fields keep
            // this run's figures. When both rules are met the launch count wins, which makes it
            // the result of every pass under AND. With 5 launches stored, this start is the sixth,
            // 6 <= 6 holds and the stored count returns to 0.
            if (time) { ResetDayBasedRatingTimeStart(); result = RatingDialogueType.DayBased; }
            if (launch) { ResetLaunchCount(); result = RatingDialogueType.LaunchCountBased; }
        }
        Log.Write("Testing Launch Conditions" + result);
        return result;
    }

    public void EventDidOccur(string name)
    {
        foreach (var e in RatingEvents)
        {
            if (e.RateEventName != name) continue;
            int counter = Preferences.GetInt(name) + 1;
            Preferences.SetInt(name, counter);
            Log.Write("Events Occured " + counter + " Total Events To Occor " + e.RateEventLimit + " Event Name is " + name);
            if (e.RateEventLimit <= counter)
            {
                // The count restarts whether or not prompts are disabled: with a limit of 3, the
                // third occurrence stores 3, then 0, and three more are needed.
                Preferences.SetInt(name, 0);
                Log.Write("Showing Event Based Rating Dialogue");
                if (!Disabled)
                {
                    Log.Write("Showing Event Based Rating");
                    ShowRating(RatingDialogueType.EventBaseds);
                }
            }
            return;
        }
    }

    /// <summary>Asks for the prompt (queued behind any open dialogue; never two at once).</summary>
    public void ShowRating(RatingDialogueType type)
    {
        // An open prompt only takes the new type, which changes what its buttons store when
        // pressed.
        if (RatingDialogueInstance is { gameObject.IsDestroyed: false } open) { open.Type = type; return; }
        MenuDialogueQueue.Current.Enqueue(MenuDialogueOrder.Rating, DialogueName, () => Open(type));
    }

    /// <summary>
    /// Skips the Disabled check. With None, the handler's Not now and Remind me later match no rule
    /// and simply close the prompt.
    /// </summary>
    public void ShowRatingUnconditionaly() => ShowRating(RatingDialogueType.None);

    private GameObject? Open(RatingDialogueType type)
    {
        if (RatingDialogue == null) return null;
        Log.Write("Showing Rating ");
        var go = Instantiate(RatingDialogue);
        RatingDialogueInstance = go.GetComponentInChildren<RatingDialogueHandler>();
        if (RatingDialogueInstance != null)
        {
            // The handler reads Type only when a button is pressed, so setting it after
            // Instantiate is early enough.
            RatingDialogueInstance.Type = type;
            RatingDialogueInstance.System = this;
        }
        return go;
    }

    public static void ResetEventWithEventName(string name) => Preferences.SetInt(name, 0);
    public static void ResetDayBasedRatingTimeStart() => Preferences.SetString("DayBasedRatingTimeStart", StoredTime.Format(WorldClock.Now));
    public static void ResetLaunchCount() => Preferences.SetInt("LaunchedCount", 0);
    /// <summary>
    /// Moving the start to now along with the flag makes the longer wait run in full from this
    /// moment.
    /// </summary>
    public static void StartDayBasedRatingRemindMeLatter() { ResetDayBasedRatingTimeStart(); Preferences.SetInt("DayBasedRatingRemindMeLatterStarted", 1); }
    /// <summary>
    /// Clears only the flag, so the hours already elapsed count towards the shorter limit again.
    /// </summary>
    public static void StopDayBasedRatingRemindMeLatter() => Preferences.SetInt("DayBasedRatingRemindMeLatterStarted", 0);
    public static void StopDayBasedRatingRemindMeLatterAndReset() { ResetDayBasedRatingTimeStart(); Preferences.SetInt("DayBasedRatingRemindMeLatterStarted", 0); }
    public static void StartLaunchCountRemindMeLatter() { ResetLaunchCount(); Preferences.SetInt("LaunchCountRemindMeLatterStarted", 1); }
    public static void StopLaunchCountRemindMeLatter() => Preferences.SetInt("LaunchCountRemindMeLatterStarted", 0);
    public static void StopLaunchCountRemindMeLatterAndReset() { ResetLaunchCount(); Preferences.SetInt("LaunchCountRemindMeLatterStarted", 0); }
}
