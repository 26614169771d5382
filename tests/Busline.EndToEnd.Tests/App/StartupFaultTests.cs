/*
 * Starts the game as a separate process after spoiling one thing around it, then judges it by exit
 * code, standard error, log and data folder. Exit 4 stands for an unusable data folder, 5 for
 * broken content and 6 for a folder already in use, while 0 means the game played on.
 * AssertOneLine checks the message, GameWithContent builds a damaged copy of the game, and Tools
 * runs the system commands that prepare a fault. Tests that need special rights or a display skip
 * without them, and mounts and immutable flags are undone in finally blocks.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// Start-up against a hostile machine: folders that cannot be written, a log that cannot be opened, broken content,
/// a second copy on the same data folder, a save that cannot be written. Each ends with one clear line and its exit
/// code, or plays on; none ends in an unhandled exception or a hang.
/// </summary>
public class StartupFaultTests
{
    private static void AssertOneLine(string stderr, string contains)
    {
        Assert.Contains(contains, stderr);
        // The final newline is trimmed before splitting, so "text\n" counts as one line and
        // "a\nb\n" as two. Empty output would also count as one, which is why the text is looked
        // for first.
        Assert.Equal(1, stderr.TrimEnd('\n').Split('\n').Length);
        Assert.DoesNotContain("Unhandled exception", stderr);
    }

    [Theory]
    [InlineData("/dev/null", "it is a file, not a folder; choose a folder with --data-dir PATH")]
    [InlineData("too long", "the path is too long; choose a folder with a shorter path")]
    public void An_unusable_data_folder_is_named_and_exits_4(string folder, string why)
    {
        // "too long" is a marker, since an attribute can't hold a computed path. The 300-letter
        // name exceeds the 255 bytes that common Linux file systems allow for one name.
        if (folder == "too long") folder = Path.Combine(GameProcess.TempDir(), new string('d', 300));
        var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", folder });
        Assert.Equal(4, r.ExitCode);
        AssertOneLine(r.Stderr, why);
        Assert.Contains("--data-dir", r.Stderr);
    }

    [Fact]
    public void A_folder_in_place_of_the_lock_file_is_named_and_exits_4()
    {
        var dir = GameProcess.TempDir();
        // A folder with the lock file's name makes it impossible to open that path as a file, even
        // for root.
        Directory.CreateDirectory(Path.Combine(dir, "busline.lock"));
        var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir });
        Assert.Equal(4, r.ExitCode);
        AssertOneLine(r.Stderr, "busline.lock is a folder");
    }

    [SkippableFact]
    public void A_data_folder_that_cannot_be_written_exits_4()
    {
        var dir = GameProcess.TempDir();
        // The immutable flag stops even root from creating files in the folder, which plain
        // permission bits would not. The skip stands before the try because a failed chattr leaves
        // nothing to undo.
        Skip.IfNot(Tools.Run("chattr", "+i", dir), "chattr +i is not possible here");
        try
        {
            var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir });
            Assert.Equal(4, r.ExitCode);
            AssertOneLine(r.Stderr, dir);
        }
        finally { Tools.Run("chattr", "-i", dir); }
    }

    [SkippableFact]
    public void A_data_folder_on_a_full_disk_says_to_free_space_exits_4_and_keeps_the_save()
    {
        var dir = GameProcess.TempDir();
        // A tiny file system of its own can be filled without touching the machine's real disk.
        Skip.IfNot(Tools.Run("mount", "-t", "tmpfs", "-o", "size=512k", "tmpfs", dir), "cannot mount a small tmpfs here (needs root)");
        try
        {
            var save = Path.Combine(dir, "prefs.db");
            // Without pooling, disposing the connection really closes the file, so the game
            // doesn't meet a handle still held by the test.
            using (var db = new SqliteConnection($"Data Source={save};Pooling=False"))
            {
                db.Open();
                using var c = db.CreateCommand();
                // The save has to be written before the filler, while there is still room for it.
                // Its 300 coins are the value looked for at the end.
                c.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID; INSERT INTO prefs VALUES ('TotalCoins', 1, 300, NULL, NULL);";
                c.ExecuteNonQuery();
            }
            using (var filler = new FileStream(Path.Combine(dir, "filler"), FileMode.Create))
            {
                var block = new byte[4096];
                // Writes 4 KB blocks until the disk refuses one; that IOException is the expected
                // way out of the endless loop.
                try { while (true) { filler.Write(block); filler.Flush(); } }
                catch (IOException) { }
            }
            var r = GameProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir });
            Assert.Equal(4, r.ExitCode);
            AssertOneLine(r.Stderr, "the disk is full; free some space on that disk");
            // A full disk must not be mistaken for a damaged save, which would leave a
            // prefs.db.corrupt-* file behind.
            Assert.Empty(Directory.GetFiles(dir, "prefs.db.corrupt-*"));
            // Read-only, so that the check itself does not try to write to the full disk.
            using var after = new SqliteConnection($"Data Source={save};Pooling=False;Mode=ReadOnly");
            after.Open();
            using var q = after.CreateCommand();
            q.CommandText = "SELECT ival FROM prefs WHERE key = 'TotalCoins';";
            // SQLite hands integers back as long, so the expected value is 300L; an int 300 would
            // not equal the boxed result.
            Assert.Equal(300L, q.ExecuteScalar());
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            // The lazy unmount detaches the folder even if something still has a file open there.
            Tools.Run("umount", "-l", dir);
        }
    }

    [SkippableFact]
    public void Another_user_without_write_permission_gets_exit_4()
    {
        // Runs the harmless command "true" as nobody, only to learn whether switching user works
        // here.
        Skip.IfNot(Tools.Run("runuser", "-u", "nobody", "--", "true"), "runuser -u nobody is not possible here");
        var dir = GameProcess.TempDir();  // root's folder: nobody may read it but not write in it
        Tools.Run("chmod", "755", dir);
        var dll = Path.Combine(AppContext.BaseDirectory, "Busline.dll");
        // The game has to be readable by nobody, or it would fail before it ever reached the data
        // folder.
        Skip.IfNot(Tools.Run("runuser", "-u", "nobody", "--", "test", "-r", dll), "the game's files are not readable by nobody");
        var psi = new ProcessStartInfo("runuser") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The game is started by hand because runuser must wrap it. Both home variables point to
        // /tmp so that dotnet does not depend on a home folder for nobody.
        foreach (var a in new[] { "-u", "nobody", "--", "env", "DOTNET_CLI_HOME=/tmp", "HOME=/tmp", "dotnet", "exec", dll, "--headless", "--frames", "5", "--data-dir", dir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Reading starts before the wait, so a long error text can't fill the pipe and block the
        // child.
        var err = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000));
        Assert.True(p.ExitCode == 4, err.Result);
        AssertOneLine(err.Result, "no permission to write");
    }

    [SkippableFact]
    public void In_a_window_a_start_that_cannot_go_on_shows_why_and_still_exits_with_its_code()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display; .ci/run provides one");
        var png = Path.Combine(GameProcess.TempDir(), "why.png");
        // The unusable folder stops the start, so the picture taken at frame 1 can only show the
        // message, not a scene.
        var r = GameProcess.Run(new[] { "--data-dir", "/dev/null", "--screenshot", png, "--screenshot-at", "1" });
        Assert.Equal(4, r.ExitCode);
        AssertOneLine(r.Stderr, "/dev/null");
        var img = PngPixels.Read(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // A flat, empty picture compresses very well, so the file size serves as a rough sign that
        // text was drawn.
        Assert.True(new FileInfo(png).Length > 5000, "the card with its text should be in the picture");
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_said_once_and_the_game_still_runs()
    {
        var dir = GameProcess.TempDir();
        // A folder with the log's name makes opening the log fail while the rest of the data
        // folder stays writable.
        Directory.CreateDirectory(Path.Combine(dir, "busline.log"));
        var r = GameProcess.Run(new[] { "--headless", "--frames", "60", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        AssertOneLine(r.Stderr, "the game runs without a log file");
        // The save must still appear: losing the log may not cost the player their progress.
        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_save_alone()
    {
        var dir = GameProcess.TempDir();
        // The huge frame count keeps the first copy alive until the test kills it.
        var first = GameProcess.Start(new[] { "--headless", "--frames", "100000000", "--data-dir", dir });
        try
        {
            var lockFile = Path.Combine(dir, "busline.lock");
            // The save's appearance shows that the first copy has got through its start. Starting
            // the second copy earlier could let it win the lock.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(Path.Combine(dir, "prefs.db")) && DateTime.UtcNow < deadline) Thread.Sleep(100);
            Assert.True(File.Exists(lockFile));
            var second = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir });
            Assert.Equal(6, second.ExitCode);
            AssertOneLine(second.Stderr, "already running with the data folder");
        }
        finally
        {
            first.Kill();
            // Kill only asks for the end; the third start must wait until the process is gone and
            // its lock with it.
            first.WaitForExit();
        }
        // The lock ends with the process that held it, however it ended.
        var third = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir });
        Assert.True(third.ExitCode == 0, third.Stderr);
    }

    [SkippableFact]
    public void An_immutable_save_is_played_with_its_coins_and_never_set_aside()
    {
        var dir = GameProcess.TempDir();
        var save = Path.Combine(dir, "prefs.db");
        using (var db = new SqliteConnection($"Data Source={save};Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID; INSERT INTO prefs VALUES ('TotalCoins', 1, 100, NULL, NULL);";
            c.ExecuteNonQuery();
        }
        // The flag is set only after the table is filled and the connection closed, since SQLite
        // could not write afterwards.
        Skip.IfNot(Tools.Run("chattr", "+i", save), "chattr +i is not possible here");
        try
        {
            var r = GameProcess.Run(new[] { "--headless", "--frames", "200", "--data-dir", dir });
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.Empty(Directory.GetFiles(dir, "prefs.db.corrupt-*"));
            var log = File.ReadAllText(Path.Combine(dir, "busline.log"));
            Assert.Contains("Progress cannot be saved", log);
            // The text "   at " begins each line of a .NET stack trace, so the failed save must be
            // logged as a plain message.
            Assert.DoesNotContain("   at ", log);
        }
        finally { Tools.Run("chattr", "-i", save); }
    }

    /// <summary>The game copied with one content file changed: what a broken installation looks like.</summary>
    private static string GameWithContent(string file, Func<string, string> edit)
    {
        var copy = GameProcess.TempDir();
        foreach (var f in Directory.GetFiles(AppContext.BaseDirectory)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        foreach (var sub in Directory.GetDirectories(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(sub);
            // Besides the top-level files, only these two folders are copied. The edit below then
            // touches the copy and leaves the content used by other tests alone.
            if (name is "content" or "runtimes") Tools.Run("cp", "-r", sub, copy);
        }
        var path = Path.Combine(copy, "content", file);
        File.WriteAllText(path, edit(File.ReadAllText(path)));
        return copy;
    }

    /// <summary>
    /// The index in the expected field must match the one Edit passes to LevelEdit:
    /// 'levels[4].CashReward' goes with 4, 'levels[0].pickupStop' with 0.
    /// </summary>
    public static TheoryData<string, string, string> BrokenContent => new()
    {
        // file, how it is broken, what the error names
        { "levels.json", "truncated", "content file 'levels.json'" },
        { "levels.json", "negative reward", "field 'levels[4].CashReward'" },
        { "levels.json", "unknown stop", "field 'levels[0].pickupStop'" },
        { "vehicles.json", "truncated", "content file 'vehicles.json'" },
        { "GameplaySettings.json", "truncated", "content file 'GameplaySettings.json'" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_content_stops_the_start_with_one_line_naming_file_and_field_and_exits_5(string file, string kase, string names)
    {
        // Truncating keeps the first half of the text, which leaves the outer JSON object
        // unclosed. The other two cases stay valid JSON and break only one field's value.
        string Edit(string text) => kase switch
        {
            "truncated" => text[..(text.Length / 2)],
            "negative reward" => LevelEdit(text, 4, l => l["CashReward"] = -10),
            "unknown stop" => LevelEdit(text, 0, l => l["pickupStop"] = "Nowhere"),
            _ => throw new ArgumentException(kase),
        };
        var game = GameWithContent(file, Edit);
        // Both a plain headless run and an autopilot trip are tried, so neither way in may get
        // past the content check.
        foreach (var args in new[] { new[] { "--headless", "--frames", "30" }, new[] { "--headless", "--autopilot", "--level", "3" } })
        {
            var r = GameProcess.Run(args.Concat(new[] { "--data-dir", GameProcess.TempDir() }), dll: Path.Combine(game, "Busline.dll"));
            Assert.True(r.ExitCode == 5, $"exit {r.ExitCode}: {r.Stdout}{r.Stderr}");
            AssertOneLine(r.Stderr, names);
        }
    }

    private static string LevelEdit(string text, int index, Action<JsonObject> edit)
    {
        // The parser rejects comments by default, so they are skipped here; the text written back
        // no longer has them.
        var root = JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        edit(root["levels"]![index]!.AsObject());
        return root.ToJsonString();
    }
}

internal static class Tools
{
    /// <summary>
    /// True only for exit code 0. A program that is not installed raises Win32Exception and gives
    /// false, so callers can use the result directly as a skip condition.
    /// </summary>
    public static bool Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit(30_000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
