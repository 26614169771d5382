/*
 * Checks the trip countdown: its clock text, running out, the hurry warning, restarting and the
 * slowed screens. Time is held in units that fall by about 60 per game second, while the clock
 * reads them as seconds, so 3600 units show as one hour and last one minute. Most tests start a
 * trip through TripFixture and advance game time or real time, which differ once the time scale
 * drops.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

public class TimerTests
{
    /// <summary>
    /// Without seconds the text is hours and minutes, so 700 reads 00:11 and its 40 seconds are
    /// lost. Each part of a negative time carries its own sign: -3725 is -1 hour, -2 minutes and -5
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(3600f, false, "01:00")]
    [InlineData(3600f, true, "01:00:00")]
    [InlineData(0f, false, "00:00")]
    [InlineData(-5f, true, "00:00:-05")]
    [InlineData(700f, false, "00:11")]
    [InlineData(700f, true, "00:11:40")]
    [InlineData(90061f, true, "01:01:01")]   // whole days are dropped
    [InlineData(-3725f, true, "-01:-02:-05")]
    public void The_clock_reads_units_as_seconds(float units, bool withSeconds, string expected)
    {
        Assert.Equal(expected, Timer.FormatClock(units, withSeconds));
    }

    [Fact]
    public void Time_3600_runs_out_after_about_a_minute_and_the_last_tick_goes_below_zero()
    {
        using var f = new TripFixture();
        f.StartTrip();
        Assert.Equal("01:00", f.Timer.TimerText.text);
        f.Host.RunGameSeconds(59);
        Assert.False(f.Screens.GFScreen!.activeSelf);
        f.Host.RunUntil(() => f.Screens.GFScreen.activeSelf, 3);
        Assert.True(f.Screens.GFScreen.activeSelf);
        // The trip fails only once the time is below zero, so the clock passes 0 and ends one tick
        // of 5 lower.
        Assert.Equal(-5f, f.Timer.CurrentTime);
        Assert.Equal("00:00", f.Timer.TimerText.text);
        // The flag stays true after the time is up, so it does not tell whether the countdown has
        // ended.
        Assert.True(f.Timer.isRunning);
        Assert.Contains(Timer.TimeUpLine, Log.Memory.Lines);
        Assert.Equal(0.01f, Time.Scale);
        // No more ticks after the time is up.
        f.Host.RunGameSeconds(1);
        Assert.Equal(-5f, f.Timer.CurrentTime);
    }

    [Fact]
    public void A_completed_trip_stops_its_countdown_so_no_fail_screen_follows()
    {
        using var f = new TripFixture();
        f.StartTrip();
        f.Timer.CurrentTime = 30f;                    // half a second left
        f.Gc.LevelComplete();
        Assert.False(f.Timer.isRunning);
        // At a hundredth of normal speed this is 1.2 game seconds, more than the half second left,
        // so a countdown still running would have failed the trip.
        f.Host.RunRealSeconds(120);                   // two minutes on the slowed complete screen
        Assert.False(f.Screens.GFScreen!.activeSelf);
        Assert.Equal(30f, f.Timer.CurrentTime);
    }

    [Fact]
    public void The_hurry_warning_shows_once_at_700_units_and_hides_5_seconds_later()
    {
        using var f = new TripFixture();
        f.StartTrip();
        // Starts 300 units above the warning, about five seconds, to get past the guard at the
        // start.
        f.Timer.StartTimer(1000f);
        var hurry = f.Timer.HurryText!;
        f.Host.RunUntil(() => f.Timer.CurrentTime <= 700f, 10);
        f.Host.Step();
        Assert.True(hurry.activeSelf);
        Assert.Equal("00:11", Timer.FormatClock(700f, false));
        f.Host.RunGameSeconds(4.9);
        Assert.True(hurry.activeSelf);
        f.Host.RunGameSeconds(0.2);
        Assert.False(hurry.activeSelf);
        Assert.True(f.Timer.CurrentTime < 650f);
    }

    [Fact]
    public void A_first_start_at_700_or_less_is_inside_the_5_second_guard_and_shows_no_warning()
    {
        using var f = new TripFixture();
        f.Host.Step();
        f.Timer.StartTimer(690f);
        bool everShown = false;
        // Looks after each step, so even a brief showing would be caught.
        for (int i = 0; i < 54; i++) { f.Host.Step(); everShown |= f.Timer.HurryText!.activeSelf; }
        Assert.False(everShown);
        Assert.True(f.Timer.CurrentTime < 650f);
    }

    [Fact]
    public void Restarting_while_running_gives_one_tick_series()
    {
        using var f = new TripFixture();
        f.StartTrip();
        f.Timer.StartTimer(3600f);
        f.Host.RunGameSeconds(1);
        // One second costs about 60 units; two tick series side by side would take about 120 and
        // miss the range.
        Assert.InRange(f.Timer.CurrentTime, 3600f - 63f, 3600f - 56f);
    }

    [Fact]
    public void The_pause_screen_slows_the_countdown_a_hundred_times()
    {
        using var f = new TripFixture();
        f.StartTrip();
        f.Gc.PauseButtonPressed();
        f.Host.RunRealSeconds(1);
        // One real second is 0.01 game seconds here, so at most a single tick can fall. The 20
        // seconds that follow are long enough for the time to go down.
        Assert.InRange(f.Timer.CurrentTime, 3600f - 7f, 3600f);
        f.Host.RunRealSeconds(20);
        Assert.True(f.Timer.CurrentTime < 3600f);
    }
}
