/*
 * Prepares a save folder that is odd, locked or not a file at all, runs the game on it as a child
 * process, and then opens the save again to see what is left. The SQLite connections of the test
 * are unpooled, so that disposing one closes the file and frees its locks. A save set aside as
 * damaged would show up as a prefs.db.corrupt-* file, which the database tests look for after the
 * run.
 */
using Microsoft.Data.Sqlite;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The built game started on hostile saves: every run ends normally (never in an unhandled exception), the coins
/// survive, and a save that is only odd is never set aside as damaged.
/// </summary>
public class HostileSaveRunTests
{
    /// <summary>
    /// The inserts below give values by position, so the column order here must match them: key,
    /// kind, ival, fval, sval.
    /// </summary>
    private const string Table = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;";

    /// <summary>
    /// The last column is what the file must hold after the run. The amount 99999999999 does not
    /// fit an int and must come back as 2147483647, while -40 does fit and stays as it is. The
    /// other cases put the oddity beside a good balance of 300, to show that one bad row or an
    /// unusual schema does not cost the coins.
    /// </summary>
    public static TheoryData<string, string, int> Saves => new()
    {
        // case, SQL making the save, the coins read afterwards
        { "wrong-size integer", Table + "INSERT INTO prefs VALUES ('TotalCoins', 1, 99999999999, NULL, NULL);", int.MaxValue },
        { "NULL value", Table + "INSERT INTO prefs VALUES ('TotalCoins', 1, 300, NULL, NULL), ('SelectedLevel', 1, NULL, NULL, NULL);", 300 },
        { "unknown kind", Table + "INSERT INTO prefs VALUES ('TotalCoins', 1, 300, NULL, NULL), ('Mystery', 9, 1, NULL, NULL);", 300 },
        { "a view in place of the table", "CREATE TABLE data (key TEXT, kind INTEGER, ival INTEGER, fval REAL, sval TEXT); INSERT INTO data VALUES ('TotalCoins', 1, 300, NULL, NULL); CREATE VIEW prefs AS SELECT * FROM data;", 300 },
        { "negative balance", Table + "INSERT INTO prefs VALUES ('TotalCoins', 1, -40, NULL, NULL);", -40 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_hostile_save_starts_plays_and_keeps_its_coins(string kase, string sql, int coins)
    {
        // The name only labels the case in the test list; the discard marks it as used.
        _ = kase;
        var dir = GameProcess.TempDir();
        var save = Path.Combine(dir, "prefs.db");
        // Closed before the game starts, so the test itself holds no lock on the save.
        using (var db = new SqliteConnection($"Data Source={save};Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = sql;
            // One call runs all the statements in the text, table and rows together.
            c.ExecuteNonQuery();
        }
        var r = GameProcess.Run(new[] { "--headless", "--frames", "240", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Empty(Directory.GetFiles(dir, "prefs.db.corrupt-*"));
        // Read-only mode does not create a missing database, so a save that vanished fails at Open
        // and is not replaced by an empty one.
        using var after = new SqliteConnection($"Data Source={save};Pooling=False;Mode=ReadOnly");
        after.Open();
        using var q = after.CreateCommand();
        q.CommandText = "SELECT ival FROM prefs WHERE key = 'TotalCoins';";
        // SQLite integers come back as a boxed long, and a boxed int would not be equal to it,
        // hence the cast.
        Assert.Equal((long)coins, q.ExecuteScalar());
    }

    public static TheoryData<string> Holders => new() { "write lock", "exclusive lock", "pipe for the journal" };

    /// <summary>
    /// Another program on a healthy save with 300 coins: a write lock, a lock that blocks reading too, or a named pipe
    /// where the journal goes. The game waits a few seconds at most, plays on a whole trip with the coins it read,
    /// says once that progress cannot be saved, and leaves the file as it was.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Holders))]
    public void Another_program_on_the_save_costs_a_few_seconds_never_the_save(string holder)
    {
        var dir = GameProcess.TempDir();
        var save = Path.Combine(dir, "prefs.db");
        // In WAL mode readers go on while a writer holds its lock, so that case blocks saving but
        // not loading. DELETE mode uses a rollback journal at prefs.db-journal, the very name the
        // pipe takes in the third case.
        var journal = holder == "write lock" ? "WAL" : "DELETE";
        using (var db = new SqliteConnection($"Data Source={save};Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = $"PRAGMA journal_mode={journal}; {Table} INSERT INTO prefs VALUES ('TotalCoins', 1, 300, NULL, NULL);";
            c.ExecuteNonQuery();
        }
        SqliteConnection? other = null;
        SqliteTransaction? held = null;
        // The pipe is made only after the save is written, because that write needs the journal
        // path itself. This case opens no second connection, so other and held stay null.
        if (holder == "pipe for the journal")
            Skip.IfNot(Tools.Run("mkfifo", save + "-journal"), "mkfifo is not possible here");
        else
        {
            other = new SqliteConnection($"Data Source={save};Pooling=False");
            other.Open();
            using (var mode = other.CreateCommand())
            {
                // Set before the transaction begins, so that it already applies to the locks taken
                // there. SELECT 1 changes nothing and lets the plain case share the same path.
                mode.CommandText = holder == "exclusive lock" ? "PRAGMA locking_mode=EXCLUSIVE;" : "SELECT 1;";
                mode.ExecuteNonQuery();
            }
            // Not deferred, so the lock is taken here and not at the first write. The transaction
            // is never committed, so the Holder row disappears when it is disposed.
            held = other.BeginTransaction(deferred: false);
            using var write = other.CreateCommand();
            write.Transaction = held;
            write.CommandText = "INSERT INTO prefs VALUES ('Holder', 1, 1, NULL, NULL);";
            write.ExecuteNonQuery();
        }
        try
        {
            var started = DateTime.UtcNow;
            // No frame limit: the autopilot has to finish the trip on level 0, which shows that
            // the game stays playable and does not merely start.
            var r = GameProcess.Run(new[] { "--headless", "--autopilot", "--level", "0", "--data-dir", dir }, timeoutSeconds: 90);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stdout}{r.Stderr}");
            Assert.Contains("result=complete", r.Stdout);
            Assert.DoesNotContain("Unhandled exception", r.Stderr);
            // Covers startup, the wait for the lock and the trip. It is tighter than the 90 s
            // timeout, so a slow run and a hung one fail with different messages.
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(60), "the game waited far longer than a few seconds");
            var log = File.ReadAllText(Path.Combine(dir, "busline.log"));
            // Exactly one line, although the save stays blocked for the whole run; a message at
            // each failed attempt would flood the log.
            Assert.Equal(1, log.Split('\n').Count(l => l.StartsWith("Progress cannot be saved", StringComparison.Ordinal)));
            // Lines of a .NET stack trace start this way, so the log must explain the problem
            // without one.
            Assert.DoesNotContain("   at ", log);
        }
        finally
        {
            // The transaction goes before its connection, and both before the check below, which
            // could not read past a held lock. The pipe goes too, as SQLite would look for a
            // journal at that path.
            held?.Dispose();
            other?.Dispose();
            if (holder == "pipe for the journal") File.Delete(save + "-journal");
        }
        Assert.Empty(Directory.GetFiles(dir, "prefs.db.corrupt-*"));
        using var after = new SqliteConnection($"Data Source={save};Pooling=False;Mode=ReadOnly");
        after.Open();
        using var q = after.CreateCommand();
        q.CommandText = "SELECT ival FROM prefs WHERE key = 'TotalCoins';";
        Assert.Equal(300L, q.ExecuteScalar());
    }

    [Fact]
    public void A_folder_in_place_of_the_save_plays_on_in_memory_and_is_left_alone()
    {
        var dir = GameProcess.TempDir();
        // SQLite cannot open a folder as a database, so the game has neither a save to read nor a
        // place to write one.
        Directory.CreateDirectory(Path.Combine(dir, "prefs.db"));
        var r = GameProcess.Run(new[] { "--headless", "--frames", "120", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        // The folder must still be there, neither deleted nor renamed to make room for a new save.
        Assert.True(Directory.Exists(Path.Combine(dir, "prefs.db")));
        Assert.Contains("Progress cannot be saved", File.ReadAllText(Path.Combine(dir, "busline.log")));
    }
}
