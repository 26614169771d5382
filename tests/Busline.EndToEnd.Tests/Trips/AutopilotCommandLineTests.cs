/*
 * Starts the built game with autopilot, level and vehicle options and checks what a caller can
 * observe: the exit code, the printed output, the log and the saved progress. Every run is pointed
 * at temporary folders, by --data-dir or through environment variables. The save is inspected with
 * plain SQLite, apart from the game's own store class, and only after the game process has ended.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Busline.EndToEnd.Tests;

public class AutopilotCommandLineTests
{
    [Fact]
    public void A_headless_autopiloted_trip_prints_one_summary_line_and_exits_0_when_complete()
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(new[] { "--headless", "--autopilot", "--level", "0", "--data-dir", dir }, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        // Assert.Single also fails on a second line, so stray output on stdout breaks this test.
        // Scripts can therefore read the summary without filtering.
        var line = Assert.Single(r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(new Regex(@"^trip level=0 result=complete reward=\d+ coins=\d+ xp=\d+ game_seconds=\d+(\.\d)? frames=\d+$"), line.TrimEnd('\r'));
    }

    [Fact]
    public void Without_a_data_folder_the_autopilot_plays_on_a_throwaway_save_and_the_players_progress_is_untouched()
    {
        var home = GameProcess.TempDir();
        var temp = GameProcess.TempDir();
        // Sends the default data folder into an empty temporary home, so a real player's save is
        // out of reach. The separate TMPDIR means that any autopilot folder found in it later was
        // left by these runs.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home, ["HOME"] = home, ["TMPDIR"] = temp };
        // The player's own save, with their coins.
        var own = GameProcess.Run(new[] { "--headless", "--frames", "5", "--scene", "MainMenu" }, env);
        Assert.True(own.ExitCode == 0, own.Stderr);
        var save = Path.Combine(home, "busline", "prefs.db");
        Assert.True(File.Exists(save));
        // Comparing the whole file byte for byte catches any write to the save, not just a change
        // to a key the test thought of.
        var before = File.ReadAllBytes(save);

        var r = GameProcess.Run(new[] { "--headless", "--autopilot", "--level", "0" }, env, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Matches(@"^trip level=0 result=complete reward=\d+ coins=\d+", r.Stdout);
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.Empty(Directory.GetDirectories(temp, "busline-autopilot-*"));   // the throwaway save is gone with the run

        // With --data-dir the trip's progress is kept there.
        var kept = GameProcess.TempDir();
        // The environment stays the same as before, so this also shows that --data-dir wins over
        // the default folder: the new save appears there and the player's own file keeps its
        // bytes.
        r = GameProcess.Run(new[] { "--headless", "--autopilot", "--level", "0", "--data-dir", kept }, env, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.True(File.Exists(Path.Combine(kept, "prefs.db")));
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    /// <summary>
    /// Completing the highest open trip opens the next; a save that never saw the level list has no count yet, so
    /// a trip started with --level opens the first trip as the level list does, or finishing it would open nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "0" }, 1L)]
    [InlineData(new[] { "--level", "0", "--autopilot" }, 1L)]
    [InlineData(new[] { "--level", "3" }, 1L)]
    public void A_trip_started_straight_away_on_a_new_save_has_the_first_trip_open(string[] args, long open)
    {
        var dir = GameProcess.TempDir();
        // Thirty frames are enough because the count is expected from starting the trip, not from
        // finishing it. Starting at level 3 still opens just the first trip.
        var r = GameProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir }.Concat(args).ToArray(), timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        // Read-only mode keeps the check from creating a missing database, and without pooling the
        // file is released as soon as the connection is disposed.
        using var db = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Pooling=False;Mode=ReadOnly");
        db.Open();
        using var q = db.CreateCommand();
        q.CommandText = "SELECT ival FROM prefs WHERE key = 'UnlockedLevelsCount';";
        // SQLite integers arrive as long inside an object, so the expected value has to be a long
        // as well; an int 1 would not be equal.
        Assert.Equal(open, q.ExecuteScalar());
    }

    [Fact]
    public void A_trip_started_straight_away_keeps_the_trips_the_player_has_opened()
    {
        var dir = GameProcess.TempDir();
        // Builds a save by hand with five trips open. The block closes the connection before the
        // game starts, so the file is complete and not held open by the test.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;"
                            + "INSERT INTO prefs VALUES ('UnlockedLevelsCount', 1, 5, NULL, NULL);";
            c.ExecuteNonQuery();
        }
        var r = GameProcess.Run(new[] { "--headless", "--frames", "30", "--level", "0", "--data-dir", dir }, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        using var after = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Pooling=False;Mode=ReadOnly");
        after.Open();
        using var q = after.CreateCommand();
        q.CommandText = "SELECT ival FROM prefs WHERE key = 'UnlockedLevelsCount';";
        // Still 5: the first trip is opened only where no count exists, and an existing one is not
        // set back to 1.
        Assert.Equal(5L, q.ExecuteScalar());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_vehicle_option_puts_that_bus_in_the_trip(int bus)
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(new[] { "--headless", "--autopilot", "--level", "0", "--vehicle", bus.ToString(), "--data-dir", dir }, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        var log = File.ReadAllLines(Path.Combine(dir, "busline.log"));
        // The colon after the number makes the match exact, so bus 1 could not be mistaken for a
        // bus 10.
        Assert.Contains(log, l => l.StartsWith($"Autopilot takes level 0 with bus {bus}:"));
    }

    [Fact]
    public void A_level_beyond_the_last_is_refused()
    {
        var r = GameProcess.Run(new[] { "--headless", "--autopilot", "--level", "15", "--data-dir", GameProcess.TempDir() });
        // A refused option has an exit code of its own, different from the 0 of a completed trip,
        // and the error text names the option at fault.
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--level", r.Stderr);
    }
}
