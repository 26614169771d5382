namespace Busline.Game;

/// <summary>
/// The stop countdown. It removes <see cref="Interval"/> units every Interval/60 s of game time, so 60 units a second,
/// and the clock shows one unit as one second: a time of 3600 lasts one minute and reads 01:00 in the short format.
/// A hurry warning flashes once when the remainder enters the band above 650 and up to 700 units.
/// </summary>
public sealed class Timer : Component
{
    public const string TimeUpLine = "Time's Up . . . . .. . . . .  .";

    public float MaxTime;
    public float CurrentTime;
    public float CurrentTimeSeconds;
    public float Interval = 7f;
    public string formatedTime = "";
    public Text TimerText = null!;
    /// <summary>The object carrying the trip controller; it receives "TimesUp".</summary>
    public GameObject gController = null!;
    public GameObject? HurryText;
    public bool isHurry;
    public bool isRunning;
    public bool isCheckPointFormat;
    /// <summary>What the clock reads until the countdown first starts (the trip's time behind its objective card).</summary>
    public float TimeBeforeStart;
    private bool _started;

    protected override void OnFirstFrame()
    {
        HurryText?.SetActive(false);
        StopTimer();
        isHurry = true;
        Invoke(nameof(InitHuury), 5f);
    }

    /// <summary>Ends the guard that keeps the warning off during the first seconds of a scene.</summary>
    public void InitHuury() => isHurry = false;

    public void StartTimer(float startTime)
    {
        if (isRunning) CancelInvoke(nameof(TimerTickMS));
        InvokeRepeating(nameof(TimerTickMS), Interval / 60f, Interval / 60f);
        isRunning = true;
        _started = true;
        CurrentTime = startTime;
        TimerText.text = GetTImeValueFormated();
    }

    public void TimerTickMS()
    {
        CurrentTime -= Interval;
        TimeOver();
    }

    private void TimeOver()
    {
        if (CurrentTime > 0f) return;
        Log.Write(TimeUpLine);
        CancelInvoke(nameof(TimerTickMS));
        gController.SendMessage("TimesUp");
    }

    protected override void OnFrame()
    {
        if (!_started && TimeBeforeStart > 0f)
        {
            TimerText.text = FormatClock(TimeBeforeStart, isCheckPointFormat);
            return;
        }
        CurrentTimeSeconds = CurrentTime / 60f;
        formatedTime = GetTImeValueFormated();
        TimerText.text = GetTImeValueFormated();
    }

    public string GetTImeValueFormated()
    {
        var text = FormatClock(CurrentTime, isCheckPointFormat);
        float c = CurrentTime;
        if (c > 650f && c <= 700f && !isHurry)
        {
            isHurry = true;
            HurryText?.SetActive(true);
            Invoke(nameof(HideHurry), 5f);
        }
        else if (c > 700f && isHurry)
        {
            HideHurry();
        }
        return text;
    }

    /// <summary>The clock text of a remainder: units read as seconds, shown as hours:minutes (or hours:minutes:seconds).</summary>
    public static string FormatClock(float units, bool withSeconds)
    {
        var span = TimeSpan.FromMilliseconds(Math.Round(units * 1000.0));
        return withSeconds
            ? string.Format("{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds)
            : string.Format("{0:D2}:{1:D2}", span.Hours, span.Minutes);
    }

    public void HideHurry()
    {
        HurryText?.SetActive(false);
        isHurry = false;
    }

    public void PauseTimer() => StopTimer();

    public void StopTimer()
    {
        if (!isRunning) return;
        isRunning = false;
        CancelInvoke(nameof(TimerTickMS));
    }

    public void ResumeTimer()
    {
        if (isRunning) return;
        InvokeRepeating(nameof(TimerTickMS), Interval / 60f, Interval / 60f);
        isRunning = true;
    }

    public void ResetTimer() => CurrentTime = MaxTime;
}
