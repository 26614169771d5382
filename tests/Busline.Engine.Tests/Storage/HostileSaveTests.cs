/*
 * Damages or blocks a player's save in many ways, opens it as the game would, and checks that the
 * coins survive. Most tests follow one path: write a healthy save, break it or its surroundings,
 * open it through PreferencesStoreFactory.OpenForPlayer, play on with SetInt and Commit, then
 * inspect the SaveHealth object and the files left in the folder. SqlitePreferencesStore.Open is
 * used where a test needs to know what is really on disk. Tests that need chattr, mount or mkfifo
 * are skipped where these don't work.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Busline.Engine.Tests;

/// <summary>
/// Saves that another program, a bad disk or a hand edit has left in a hostile state. In each the sound rows (the
/// coin balance among them) must still be there, nothing may throw, and a healthy file is never set aside.
/// </summary>
public class HostileSaveTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test, so each has its own folder, and Dispose
    /// removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("busline-hostile-").FullName;
    private string SavePath => Path.Combine(_dir, PreferencesStoreFactory.FileName);

    /// <summary>A save with 100 coins, a name and a volume, written by the game itself.</summary>
    private void WriteHealthySave()
    {
        // The store is closed when the method returns, so the test that follows can change the
        // file without meeting a lock.
        using var s = SqlitePreferencesStore.Open(SavePath);
        s.SetInt("TotalCoins", 100);
        s.SetString("CompanyName", "Ann's Buses");
        s.SetFloat("EffectsVolume", 0.5f);
        s.Commit();
    }

    /// <summary>
    /// Runs statements on the file as a foreign program would. Pooling is off so that the file
    /// handle is gone on return; a missing file is created, which some tests use to build a save
    /// from nothing.
    /// </summary>
    private static void Sql(string path, string sql)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Copies named this way mean that the factory judged the save unreadable and moved it away, so
    /// for a healthy file the list must be empty.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(_dir, "prefs.db.corrupt-*");
    private string[] BadRowCopies() => Directory.GetFiles(_dir, "prefs.db.bad-rows-*");

    /// <summary>
    /// The columns are key, kind, ival, fval and sval, and the rows of kind 1, 2 and 3 hold an
    /// integer, a float and a text. Integers out of range saturate, so 99999999999 reads as
    /// 2147483647; rows that make no sense are dropped and leave the 100 coins alone.
    /// </summary>
    public static TheoryData<string, string, int> BadRows => new()
    {
        // case, the SQL that breaks the save, the coins that must be read
        { "integer beyond 32 bits", "UPDATE prefs SET ival = 99999999999 WHERE key = 'TotalCoins';", int.MaxValue },
        { "integer below 32 bits", "UPDATE prefs SET ival = -99999999999 WHERE key = 'TotalCoins';", int.MinValue },
        { "NULL value", "INSERT INTO prefs VALUES ('Broken', 1, NULL, NULL, NULL);", 100 },
        { "unknown kind", "INSERT INTO prefs VALUES ('Odd', 7, 5, NULL, NULL);", 100 },
        { "text where a number belongs", "INSERT INTO prefs VALUES ('Texty', 1, 'lots', NULL, NULL);", 100 },
        { "blob for a text", "INSERT INTO prefs VALUES ('Blobby', 3, NULL, NULL, x'00ff');", 100 },
        { "float beyond the float range", "INSERT INTO prefs VALUES ('Huge', 2, NULL, 1e300, NULL);", 100 },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_bad_row_is_dropped_or_saturated_the_rest_survives_and_the_original_is_copied_once(string kase, string sql, int coins)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = kase;
        WriteHealthySave();
        Sql(SavePath, sql);
        var health = new SaveHealth();
        using (var store = PreferencesStoreFactory.OpenForPlayer(_dir, health))
        {
            Assert.Equal(coins, store.GetInt("TotalCoins"));
            Assert.Equal("Ann's Buses", store.GetString("CompanyName"));
            Assert.Equal(0.5f, store.GetFloat("EffectsVolume"));
            Assert.False(store.HasKey("Broken") || store.HasKey("Odd") || store.HasKey("Texty") || store.HasKey("Blobby"));
            // Either outcome is accepted for 1e300: the row is dropped, or its value is cut to the
            // largest float.
            if (store.HasKey("Huge")) Assert.Equal(float.MaxValue, store.GetFloat("Huge"));
            store.SetInt("TotalCoins", 5);
            store.Commit();
            // Bad rows alone must not stop saving; the commit above has to reach the file.
            Assert.Null(health.CannotSaveReason);
        }
        Assert.Empty(SetAside());
        var copy = Assert.Single(BadRowCopies());
        Assert.Equal(copy, health.BadRowsCopy);
        // The copy holds the file as it was; the save itself is mended, so the next start copies nothing more.
        using (var again = PreferencesStoreFactory.OpenForPlayer(_dir, new SaveHealth()))
            Assert.Equal(5, again.GetInt("TotalCoins"));
        Assert.Single(BadRowCopies());
    }

    [Fact]
    public void A_view_in_place_of_the_table_is_read_and_rebuilt_into_a_table()
    {
        WriteHealthySave();
        // SQLite refuses to write to a plain view, so the store can read the values but has to
        // turn prefs back into a table before it can save.
        Sql(SavePath, "CREATE TABLE kept AS SELECT * FROM prefs; DROP TABLE prefs; CREATE VIEW prefs AS SELECT * FROM kept;");
        using (var store = PreferencesStoreFactory.OpenForPlayer(_dir))
        {
            Assert.Equal(100, store.GetInt("TotalCoins"));
            store.SetInt("TotalCoins", 150);
            store.Commit();
        }
        // Opening a second time shows that the new value reached the disk and that the untouched
        // name was carried over in the rebuild.
        using (var again = PreferencesStoreFactory.OpenForPlayer(_dir))
        {
            Assert.Equal(150, again.GetInt("TotalCoins"));
            Assert.Equal("Ann's Buses", again.GetString("CompanyName"));
        }
        Assert.Empty(SetAside());
        // The rebuild changes the file's structure, so the original is copied first, as it is for
        // bad rows.
        Assert.Single(BadRowCopies());
    }

    [Fact]
    public void A_table_without_a_key_column_is_damage_and_is_set_aside()
    {
        // This is a valid database, but without a key column no value can be looked up. It is
        // therefore treated like a corrupt file: moved away and replaced by a fresh save that
        // works.
        Sql(SavePath, "CREATE TABLE prefs (name TEXT, value INTEGER); INSERT INTO prefs VALUES ('TotalCoins', 100);");
        var health = new SaveHealth();
        using var store = PreferencesStoreFactory.OpenForPlayer(_dir, health);
        Assert.Single(SetAside());
        Assert.NotNull(health.SetAsideFile);
        store.SetInt("TotalCoins", 1);
        store.Commit();
        Assert.Null(health.CannotSaveReason);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_left_alone_and_the_game_plays_on_in_memory()
    {
        // A folder can't be opened as a database, and it may hold someone's files, so it must be
        // neither replaced nor renamed.
        Directory.CreateDirectory(SavePath);
        var health = new SaveHealth();
        using (var store = PreferencesStoreFactory.OpenForPlayer(_dir, health))
        {
            store.SetInt("TotalCoins", 40);
            store.Commit();
            Assert.Equal(40, store.GetInt("TotalCoins"));
        }
        Assert.True(Directory.Exists(SavePath));
        Assert.Empty(SetAside());
        Assert.NotNull(health.CannotSaveReason);
        // Taking the notice clears it, so the player is told once and the second call returns
        // null.
        Assert.NotNull(health.TakeCannotSaveNotice());
        Assert.Null(health.TakeCannotSaveNotice());
    }

    [Fact]
    public void A_write_lock_held_by_another_connection_keeps_the_values_and_saving_resumes_when_it_goes()
    {
        WriteHealthySave();
        var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        other.Open();
        var tx = other.BeginTransaction();
        // The uncommitted insert holds the write lock. Readers still get through, so the store can
        // load the coins but can't save.
        using (var w = other.CreateCommand()) { w.Transaction = tx; w.CommandText = "INSERT INTO prefs VALUES ('Other', 1, 1, NULL, NULL);"; w.ExecuteNonQuery(); }

        var health = new SaveHealth();
        var clock = Stopwatch.StartNew();
        using var store = PreferencesStoreFactory.OpenForPlayer(_dir, health);
        // Opening may wait for the lock only up to its own limit; the 3 extra seconds allow for a
        // slow machine.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(SqlitePreferencesStore.OpenWaitSeconds + 3), $"opening waited {clock.Elapsed}");
        Assert.Equal(100, store.GetInt("TotalCoins"));
        store.SetInt("TotalCoins", 300);
        store.Commit();
        Assert.Equal(SaveFaultKind.Locked, health.CannotSaveKind);
        // A failed commit must not lose the value: it stays in memory and is what the game reads.
        Assert.Equal(300, store.GetInt("TotalCoins"));

        tx.Rollback();
        other.Dispose();
        var deadline = DateTime.UtcNow.AddSeconds(15);
        // Retries don't follow at once on each commit, so the loop keeps committing, as frames
        // would, until the fault clears or 15 s have passed.
        while (health.CannotSaveReason != null && DateTime.UtcNow < deadline) { store.Commit(); Thread.Sleep(50); }
        Assert.Null(health.CannotSaveReason);
        Assert.Empty(SetAside());
        // A second store reads the file itself, which proves that the kept value was written and
        // not just remembered.
        using var after = SqlitePreferencesStore.Open(SavePath);
        Assert.Equal(300, after.GetInt("TotalCoins"));
    }

    [Fact]
    public void An_exclusive_lock_that_blocks_reading_is_waited_for_a_moment_then_the_values_are_read_without_it()
    {
        // A save in the older journal mode, where an exclusive lock keeps readers out as well.
        Sql(SavePath, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID; INSERT INTO prefs VALUES ('TotalCoins', 1, 100, NULL, NULL);");
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        other.Open();
        // The transaction is left open on purpose. This connection was declared before the store
        // and is therefore disposed after it, so the lock lasts for the store's whole life.
        using (var x = other.CreateCommand()) { x.CommandText = "PRAGMA journal_mode=DELETE; BEGIN EXCLUSIVE;"; x.ExecuteNonQuery(); }

        var health = new SaveHealth();
        using var store = PreferencesStoreFactory.OpenForPlayer(_dir, health);
        Assert.Equal(100, store.GetInt("TotalCoins"));
        Assert.NotNull(health.CannotSaveReason);
        // The store knows it cannot save yet, so the first frames' writes go to the background retries, not the frame.
        Assert.False(Assert.IsType<SqlitePreferencesStore>(store).Saving);
        Assert.Empty(SetAside());
        Assert.True(File.Exists(SavePath));
    }

    [SkippableFact]
    public void An_immutable_file_is_read_played_on_and_never_set_aside()
    {
        WriteHealthySave();
        // Setting the immutable flag needs Linux, a file system that supports it and enough
        // rights, so the test is skipped elsewhere.
        Skip.IfNot(Chattr("+i", SavePath), "chattr +i is not possible here");
        try
        {
            var health = new SaveHealth();
            using (var store = PreferencesStoreFactory.OpenForPlayer(_dir, health))
            {
                Assert.Equal(100, store.GetInt("TotalCoins"));
                // The last of the 200 frames sets 100 + 199 = 299, which is what memory must hold
                // afterwards.
                for (int frame = 0; frame < 200; frame++) { store.SetInt("TotalCoins", 100 + frame); store.Commit(); }
                Assert.Equal(299, store.GetInt("TotalCoins"));
                Assert.Equal(SaveFaultKind.ReadOnly, health.CannotSaveKind);
            }
            Assert.Empty(SetAside());
            // 200 failed commits may leave only one line in the log, otherwise a read-only save
            // would flood it.
            Assert.Equal(1, Log.Memory.Count("Progress cannot be saved"));
        }
        finally { Chattr("-i", SavePath); }
        // The file still has the 100 coins from before: what was played on the immutable file
        // lived in memory only.
        using var after = SqlitePreferencesStore.Open(SavePath);
        Assert.Equal(100, after.GetInt("TotalCoins"));
    }

    [SkippableFact]
    public void A_save_file_made_immutable_during_play_loses_nothing_and_nothing_is_set_aside()
    {
        WriteHealthySave();
        var health = new SaveHealth();
        using (var store = PreferencesStoreFactory.OpenForPlayer(_dir, health))
        {
            store.SetInt("TotalCoins", 120);
            store.Commit();
            // The flag is set after the store has opened the file and saved once, unlike in the
            // test above. The skip comes before the try because a failed chattr leaves no flag to
            // remove.
            Skip.IfNot(Chattr("+i", SavePath), "chattr +i is not possible here");
            try
            {
                // The frames' writes go to the write-ahead log beside the file; only folding them into the file waits.
                for (int frame = 0; frame < 100; frame++) { store.SetInt("TotalCoins", 200 + frame); store.Commit(); }
                Assert.Equal(299, store.GetInt("TotalCoins"));
            }
            finally { Chattr("-i", SavePath); }
        }
        // Closing the store after the flag is lifted must leave the last value, 200 + 99 = 299, in
        // the save.
        using var after = SqlitePreferencesStore.Open(SavePath);
        Assert.Equal(299, after.GetInt("TotalCoins"));
        Assert.Empty(SetAside());
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_values_read_retries_and_quits_cleanly()
    {
        var mount = Path.Combine(_dir, "small");
        Directory.CreateDirectory(mount);
        // A 1 MB file system in memory can be filled quickly without touching the real disk.
        Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", mount), "cannot mount a small tmpfs here (needs root)");
        try
        {
            // The save is written and closed before the filler takes the rest, so a sound file
            // exists on the full disk.
            using (var s = SqlitePreferencesStore.Open(Path.Combine(mount, "prefs.db"))) { s.SetInt("TotalCoins", 100); s.Commit(); }
            var filler = Path.Combine(mount, "filler");
            FillDisk(filler);

            var health = new SaveHealth();
            using (var store = PreferencesStoreFactory.OpenForPlayer(mount, health))
            {
                Assert.Equal(100, store.GetInt("TotalCoins"));
                for (int frame = 0; frame < 300; frame++)
                {
                    // Fifty keys of 4000 characters come to about 200,000 characters, far more
                    // than the filler leaves free, so the commits are bound to run out of room.
                    store.SetString($"Big{frame % 50}", new string('x', 4000));
                    store.SetInt("TotalCoins", 100 + frame);
                    store.Commit();
                }
                Assert.True(health.CannotSaveKind == SaveFaultKind.DiskFull, string.Join("\n", Log.Memory.Lines));
                Assert.Equal(399, store.GetInt("TotalCoins"));
                // Lines of a stack trace begin this way; an expected fault such as a full disk
                // should be logged as a message without one.
                Assert.Equal(0, Log.Memory.Count("   at "));
                // 300 failed frames may give at most two messages.
                Assert.True(Log.Memory.Count("Progress cannot be saved") <= 2);

                // Room again: the next retry writes what was kept in memory.
                File.Delete(filler);
                var deadline = DateTime.UtcNow.AddSeconds(20);
                while (health.CannotSaveReason != null && DateTime.UtcNow < deadline) { store.Commit(); Thread.Sleep(50); }
                Assert.Null(health.CannotSaveReason);
            }
            Assert.Empty(Directory.GetFiles(mount, "prefs.db.corrupt-*"));
            using var after = SqlitePreferencesStore.Open(Path.Combine(mount, "prefs.db"));
            Assert.Equal(399, after.GetInt("TotalCoins"));
        }
        finally
        {
            // Pooled connections would keep files on the mount open. The unmount has to happen
            // here, before Dispose deletes the folder that contains the mount point.
            SqliteConnection.ClearAllPools();
            Run("umount", "-l", mount);
        }
    }

    [SkippableFact]
    public void A_save_on_a_full_disk_is_read_at_start_not_reset()
    {
        var mount = Path.Combine(_dir, "full");
        Directory.CreateDirectory(mount);
        Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", mount), "cannot mount a small tmpfs here (needs root)");
        try
        {
            using (var s = SqlitePreferencesStore.Open(Path.Combine(mount, "prefs.db"))) { s.SetInt("TotalCoins", 100); s.Commit(); }
            FillDisk(Path.Combine(mount, "filler"));
            var health = new SaveHealth();
            using var store = PreferencesStoreFactory.OpenForPlayer(mount, health);
            Assert.Equal(100, store.GetInt("TotalCoins"));
            // A disk without free space must not be mistaken for a damaged save, since setting the
            // file aside would reset the player's coins.
            Assert.Null(health.SetAsideFile);
            Assert.Empty(Directory.GetFiles(mount, "prefs.db.corrupt-*"));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Run("umount", "-l", mount);
        }
    }

    private static void FillDisk(string filler)
    {
        using var f = new FileStream(filler, FileMode.Create);
        var block = new byte[4096];
        // Flushing after each block hands it to the system at once, so the loop ends with an
        // IOException when the space is used up; that exception is the expected way out.
        try { while (true) { f.Write(block); f.Flush(); } }
        catch (IOException) { }
    }

    public static TheoryData<string, int> PipeNames => new()
    {
        // the name a named pipe takes, the coins read afterwards (0: the save itself is the pipe, nothing to read)
        { "prefs.db", 0 },
        { "prefs.db-wal", 100 },
        { "prefs.db-journal", 100 },
    };

    /// <summary>Opening a named pipe waits for a writer at its other end: without a check the game would never start.</summary>
    [SkippableTheory]
    [MemberData(nameof(PipeNames))]
    public void A_named_pipe_beside_or_in_place_of_the_save_is_never_waited_on(string name, int coins)
    {
        // When the pipe takes the save's own name there is no save to write. In the other cases
        // the pipe sits where SQLite would look for its journal.
        if (name != "prefs.db") WriteHealthySave();
        var pipe = Path.Combine(_dir, name);
        // mkfifo fails if the name is taken, so a leftover journal is removed first; deleting a
        // missing file does nothing.
        File.Delete(pipe);
        Skip.IfNot(Run("mkfifo", pipe), "mkfifo is not possible here");
        var health = new SaveHealth();
        // The work runs on another thread so that a blocked open fails the assertion after 30 s
        // instead of hanging the whole test run.
        var run = Task.Run(() =>
        {
            using var store = PreferencesStoreFactory.OpenForPlayer(_dir, health);
            int read = store.GetInt("TotalCoins");
            store.SetInt("TotalCoins", 555);
            store.Commit();
            return (read, now: store.GetInt("TotalCoins"));
        });
        Assert.True(run.Wait(TimeSpan.FromSeconds(30)), "opening, saving and closing waited on the pipe");
        // The first number is what was read at the start, the second what the game sees after its
        // own write, which has to work even if nothing can be saved.
        Assert.Equal((coins, 555), run.Result);
        Assert.Equal("a named pipe", SpecialFiles.KindOf(pipe));
        Assert.Empty(SetAside());
        Assert.Equal(SaveFaultKind.Unreachable, health.CannotSaveKind);
        // With a pipe in the journal's place the save can't be written, so the file must still
        // hold the old 100.
        if (coins > 0) Assert.Equal(100L, ReadCoinsDirectly());
    }

    /// <summary>The coins in the file as another program reads it, ignoring journals.</summary>
    private long ReadCoinsDirectly()
    {
        // The immutable option makes SQLite ignore locks and journal files, so this read can't get
        // stuck on the pipe. It is only understood in a file URI, hence the conversion of the
        // path.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = new Uri(SavePath).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT ival FROM prefs WHERE key = 'TotalCoins';";
        // SQLite integers arrive as long, so a cast straight to int would fail here.
        return (long)cmd.ExecuteScalar()!;
    }

    [SkippableFact]
    public void A_named_pipe_for_the_log_or_the_folder_lock_is_refused_at_once()
    {
        var log = Path.Combine(_dir, "busline.log");
        var lockFile = Path.Combine(_dir, DataFolderLock.FileName);
        Skip.IfNot(Run("mkfifo", log) && Run("mkfifo", lockFile), "mkfifo is not possible here");
        var run = Task.Run(() =>
        {
            // Both openings must throw at once and name the file and its kind, so that the player
            // can find and delete the pipe.
            var logError = Assert.Throws<IOException>(() => new LogFileSink(log));
            var lockError = Assert.Throws<IOException>(() => DataFolderLock.TryTake(_dir));
            return (logError.Message, lockError.Message);
        });
        Assert.True(run.Wait(TimeSpan.FromSeconds(30)), "opening waited on the pipe");
        Assert.Contains("busline.log is a named pipe", run.Result.Item1);
        Assert.Contains("busline.lock is a named pipe", run.Result.Item2);
    }

    [SkippableTheory]
    [InlineData("regular file", null)]
    [InlineData("folder", null)]
    [InlineData("missing", null)]
    [InlineData("/dev/null", "a device")]
    public void Only_pipes_sockets_and_devices_count_as_special(string what, string? kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "file kinds are told on Linux only");
        // Named cases map to paths in the test folder; anything else, such as /dev/null, is
        // already a path.
        var path = what switch
        {
            "regular file" => SavePath,
            "folder" => _dir,
            "missing" => Path.Combine(_dir, "nothing-here"),
            _ => what,
        };
        if (what == "regular file") File.WriteAllText(path, "x");
        // Null stands for nothing special and is also the answer for a missing file, so callers
        // can ask before a save exists.
        Assert.Equal(kind, SpecialFiles.KindOf(path));
    }

    internal static bool Chattr(string flag, string path) => Run("chattr", flag, path);

    /// <summary>
    /// Runs a system tool and returns true only if it exits with 0. A program that isn't installed
    /// gives false instead of an exception, which lets the tests skip. Arguments are passed one by
    /// one, so paths need no quoting.
    /// </summary>
    internal static bool Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        // An immutable file can't be deleted, so the flag is cleared on everything first; where
        // chattr is missing this does nothing.
        foreach (var f in Directory.GetFiles(_dir, "*", SearchOption.AllDirectories)) Chattr("-i", f);
        // A folder that can't be removed is left in the temporary directory, because a failed
        // clean-up should not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
