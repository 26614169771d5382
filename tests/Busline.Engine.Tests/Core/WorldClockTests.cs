/*
 * Checks the calendar clock of a game world: the time source it reads, how a replaced source
 * moves, and how one world's source stays apart from another's. Most tests create a GameWorld,
 * swap its provider through WorldClock.Use, and compare the time read back with a known start. The
 * last test needs no world, since StartedTimeProvider takes its ticks from a ManualTimeProvider
 * directly.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Core;

public class WorldClockTests
{
    [Fact]
    public void A_world_runs_on_the_system_clock_until_told_otherwise()
    {
        using var world = new GameWorld();
        Assert.Same(TimeProvider.System, WorldClock.Current.Provider);
        var before = DateTimeOffset.UtcNow;
        var now = WorldClock.Now;
        // Both sides are compared in UTC because Now may carry a local offset. The window allows
        // for the time that passes between the two readings.
        Assert.InRange(now.ToUniversalTime(), before.AddSeconds(-1), before.AddSeconds(5));
    }

    [Fact]
    public void A_manual_clock_moves_only_when_told_and_keeps_its_offset()
    {
        using var world = new GameWorld();
        var start = new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.FromHours(2));
        var manual = WorldClock.Use(world, new ManualTimeProvider(start));
        Assert.Equal(start, WorldClock.Now);
        Assert.Equal(TimeSpan.FromHours(2), WorldClock.Now.Offset);
        manual.Advance(TimeSpan.FromHours(-3));
        Assert.Equal(start.AddHours(-3), WorldClock.Now);
        // The hour is read in the clock's own offset: 09:00 +02:00 less three hours is 06:00,
        // where UTC would give 4.
        Assert.Equal(9 - 3, WorldClock.Now.Hour);
    }

    [Fact]
    public void Two_worlds_keep_their_own_calendars()
    {
        using var a = new GameWorld();
        WorldClock.Use(a, new ManualTimeProvider(new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero)));
        using var b = new GameWorld();
        Assert.Same(TimeProvider.System, b.GetSystem<WorldClock>().Provider);
        Assert.Equal(2020, a.GetSystem<WorldClock>().LocalNow.Year);
    }

    [Fact]
    public void A_started_clock_begins_at_its_start_and_runs_on_with_its_ticks()
    {
        var ticks = new ManualTimeProvider(new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var start = new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.FromHours(-5));
        var clock = new StartedTimeProvider(start, ticks);
        Assert.Equal(start, clock.GetLocalNow());
        ticks.Advance(TimeSpan.FromMinutes(90));
        // Only the ticks' progress counts, not their date in 2000: 09:00 plus 90 minutes is 10:30,
        // still at -05:00.
        Assert.Equal(start.AddMinutes(90), clock.GetLocalNow());
        Assert.Equal(TimeSpan.FromHours(-5), clock.GetLocalNow().Offset);
    }
}
