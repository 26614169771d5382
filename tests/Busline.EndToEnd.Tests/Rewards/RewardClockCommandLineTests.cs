/*
 * Runs the built game as a separate process and checks what it leaves in its data folder. The
 * tests seed or read prefs.db only while no game process is running on that folder, so each value
 * has gone through the saved file.
 */
using Busline.Engine;
using Busline.Game;

namespace Busline.EndToEnd.Tests;

/// <summary>The built game on its own data folder, its calendar set with --now: daily rewards and rating launches.</summary>
public class RewardClockCommandLineTests
{
    /// <summary>
    /// Serves both as the game's clock and as the point from which the test counts back, so the
    /// real time of day has no influence.
    /// </summary>
    private const string Now = "2026-05-01T09:00:00+00:00";

    private static GameProcess.Result Menu(string dir) =>
        GameProcess.Run(new[] { "--headless", "--scene", "MainMenu", "--frames", "30", "--data-dir", dir, "--now", Now });

    private static T Read<T>(string dir, Func<IPreferencesStore, T> read)
    {
        using var prefs = SqlitePreferencesStore.Open(Path.Combine(dir, "prefs.db"));
        return read(prefs);
    }

    /// <summary>
    /// Commits before the store is closed, so that the game process started next finds the values
    /// in the file.
    /// </summary>
    private static void Seed(string dir, Action<IPreferencesStore> write)
    {
        using var prefs = SqlitePreferencesStore.Open(Path.Combine(dir, "prefs.db"));
        write(prefs);
        prefs.Commit();
    }

    [Fact]
    public void A_fresh_folder_offers_day_1()
    {
        var dir = GameProcess.TempDir();
        var r = Menu(dir);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // The fallback 99 tells a missing key from a stored 0, which here stands for the first
        // day.
        Assert.Equal(0, Read(dir, p => p.HasKey("DailyRewardToShowNow") ? p.GetInt("DailyRewardToShowNow", 99) : 99));
    }

    [Theory]
    // minutes before --now of the last claim, what may be claimed now
    [InlineData(23 * 60 + 59, -1)]
    [InlineData(24 * 60 + 1, 4)]
    public void A_claim_23_h_59_min_ago_is_not_due_and_one_24_h_1_min_ago_is(int minutesAgo, int expected)
    {
        var dir = GameProcess.TempDir();
        // With the clock at 09:00, 1439 minutes back is 09:01 the day before and not yet due,
        // giving -1; 1441 minutes back is 08:59, and the seeded index 4 is offered.
        var last = DateTimeOffset.Parse(Now, System.Globalization.CultureInfo.InvariantCulture).AddMinutes(-minutesAgo);
        Seed(dir, p =>
        {
            p.SetString("LastSavedTime", StoredTime.Format(last));
            p.SetInt("NextDailyRewardToShowIndex", 4);
        });
        var r = Menu(dir);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(expected, Read(dir, p => p.GetInt("DailyRewardToShowNow", 99)));
    }

    [Fact]
    public void The_sixth_start_of_one_folder_passes_the_launch_rule_once()
    {
        var dir = GameProcess.TempDir();
        for (int start = 1; start <= 6; start++)
        {
            var r = GameProcess.Run(new[] { "--headless", "--scene", "MainMenu", "--frames", "10", "--data-dir", dir });
            Assert.True(r.ExitCode == 0, r.Stderr);
        }
        var log = File.ReadAllLines(Path.Combine(dir, "busline.log"));
        Assert.Single(log, l => l.EndsWith("Launch Conditions passed"));
        // A stored 0 shows that the count starts again once the rule has passed; a missing key
        // would read as 99.
        Assert.Equal(0, Read(dir, p => p.GetInt("LaunchedCount", 99)));
    }
}
