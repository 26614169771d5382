/*
 * Covers what the player is told about trouble with saved progress. The first class builds the
 * notice for a damaged file directly and closes it. The second follows the longer path: real save
 * files in a temporary folder are damaged, reopened and restored through the notice, and a
 * separate test reports failed writes to SaveHealth and watches the note appear and go. Dispose
 * releases the database files and removes the folder.
 */
using Busline.Engine;

namespace Busline.Game.Tests;

public class SavedProgressNoticeTests
{
    [Fact]
    public void The_notice_names_the_kept_file_and_OK_closes_it()
    {
        using var host = new HeadlessHost();
        var notice = SavedProgressNotice.Build("/data/busline/prefs.db.corrupt-20261223T011534Z");
        host.Step();
        var texts = notice.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Contains(texts, t => t.Contains("prefs.db.corrupt-20261223T011534Z"));

        // Single also checks that OK is the sole button here: a notice built without a backup
        // offers nothing to restore.
        var ok = notice.GetComponentsInChildren<Button>().Single();
        host.Input.Click(ok);
        host.Step();
        Assert.True(notice.gameObject.IsDestroyed);
    }
}

public class SaveRecoveryNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("busline-notice-").FullName;

    [Fact]
    public void A_damaged_save_with_a_good_daily_copy_offers_to_restore_it_and_restoring_brings_the_coins_back()
    {
        var day = new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc);
        // The coins must be committed and the store closed before the next day's opening, because
        // that opening makes the copy from which they are later restored.
        using (var s = PreferencesStoreFactory.OpenForPlayer(_dir, new SaveHealth(), day)) { s.SetInt("TotalCoins", 640); s.Commit(); }
        using (PreferencesStoreFactory.OpenForPlayer(_dir, new SaveHealth(), day.AddDays(1))) { }   // today's copy holds 640
        var save = Path.Combine(_dir, PreferencesStoreFactory.FileName);
        // Pooled connections can keep the database file open after the store is disposed. Clearing
        // the pools lets the file be replaced underneath.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        File.WriteAllText(save, new string('x', 4096));
        // The side files of SQLite's write-ahead log could still hold good pages, so they go too.
        // File.Delete does nothing when a file is absent.
        foreach (var sfx in new[] { "-wal", "-shm" }) File.Delete(save + sfx);

        var store = PreferencesStoreFactory.OpenForPlayer(_dir, new SaveHealth(), day.AddDays(1).AddHours(1));
        using var host = new HeadlessHost(store, folders: new AppFolders(_dir, Path.Combine(AppContext.BaseDirectory, "content")));
        // Zero shows that the game started on an empty save, so the 640 found later can only have
        // come from the restored copy.
        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
        host.World.Scenes.Register("Menu", () => new GameObject("Menu root").AddComponent<CoinsDiamondsDisplayCount>());
        SavedProgressNotice.ShowWhenMenuOpens(host.World);
        host.OpenScene("Menu");
        host.RunFrames(3);

        var notice = Component.FindObjectOfType<SavedProgressNotice>()!;
        Assert.NotNull(notice.Backup);
        Assert.Contains("can be restored", notice.Body!.text);
        var restore = notice.RestoreButton!.GetComponent<Button>()!;
        host.Input.Click(restore);
        host.RunFrames(3);
        Assert.Equal(640, Preferences.GetInt("TotalCoins"));
        Assert.Null(Component.FindObjectOfType<SavedProgressNotice>());
        // Restoring must leave the player in the menu, with the notice gone and not shown a second
        // time.
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void When_saving_fails_the_player_is_told_once_in_a_note_that_goes_away()
    {
        using var host = new HeadlessHost();
        var health = host.World.GetSystem<SaveHealth>();
        host.World.Scenes.Register("Trip", () => { });
        SaveProblemNote.OnFirstScene(host.World);
        host.OpenScene("Trip");
        host.Step();
        var note = Component.FindObjectOfType<SaveProblemNote>()!;
        Assert.False(note.Note!.activeSelf);

        // The note shows plain words chosen from the exception, here "the disk is full", and not
        // the exception's message or the path.
        health.SavingFailed(new IOException("No space left on device"), "/data/prefs.db");
        host.Step();
        Assert.True(note.Note.activeSelf);
        Assert.Equal(SaveProblemNote.Words("the disk is full"), note.NoteText!.text);
        host.RunGameSeconds(SaveProblemNote.ShownSeconds + 1);
        Assert.False(note.Note.activeSelf);

        // Failing again (even of another kind) tells the player nothing more.
        health.SavingFailed(new UnauthorizedAccessException("read-only"), "/data/prefs.db");
        host.Step();
        Assert.False(note.Note.activeSelf);
        // The log count backs up the hidden note: a note shown and hidden again between two checks
        // would still count as two.
        Assert.Equal(1, Log.Memory.Count("Save problem note shown"));
    }

    public void Dispose()
    {
        // The pools come first, since an open database file can stop the folder from being
        // deleted. An IOException is swallowed so that a leftover folder does not fail a test that
        // passed.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
