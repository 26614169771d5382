using System.Globalization;

namespace Busline.Engine;

/// <summary>
/// Opens the player's store so the game always starts and never loses sound progress: a file that is really damaged
/// (not a database, malformed, a failed integrity check) is set aside and a fresh store starts; a file that is only
/// locked, read-only or on a full disk is read as it is and the game plays on, telling the player that progress
/// cannot be saved. A healthy save gets its daily backup.
/// </summary>
public static class PreferencesStoreFactory
{
    public const string FileName = "prefs.db";

    public static IPreferencesStore OpenForPlayer(string persistentFolder, SaveHealth? health = null, DateTime? utcNow = null)
    {
        health ??= new SaveHealth();
        Directory.CreateDirectory(persistentFolder);
        var path = Path.Combine(persistentFolder, FileName);
        try
        {
            var store = SqlitePreferencesStore.Open(path, health);
            TakeBackup(store, utcNow ?? DateTime.UtcNow);
            return store;
        }
        catch (Exception ex) when (SaveFault.IsSaveFault(ex))
        {
            var kind = SaveFault.Classify(ex);
            if (kind == SaveFaultKind.Damaged && File.Exists(path)) return SetAsideAndStartFresh(path, ex, health);
            Log.Write($"Saved preferences could not be opened for writing ({ex.Message.Split('\n')[0].TrimEnd('.')}); the file is kept as it is");
            var store = SqlitePreferencesStore.OpenForReading(path, health) ?? SqlitePreferencesStore.Detached(path, health);
            // The first frames' writes go to the background retries: a frame never waits on the lock that just failed.
            store.StartFailing(ex);
            return store;
        }
    }

    private static IPreferencesStore SetAsideAndStartFresh(string path, Exception ex, SaveHealth health)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        try
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Saved preferences are damaged ({ex.Message.Split('\n')[0]}) and could not be moved aside ({moveError.Message}); this run keeps its progress in memory only");
            var detached = SqlitePreferencesStore.Detached(path, health);
            health.SavingFailed(moveError, path);
            return detached;
        }
        Log.Write($"Saved preferences could not be read ({ex.Message.Split('\n')[0]}); the file was moved to {aside} and a fresh store started");
        health.SetAsideFile = aside;
        try { return SqlitePreferencesStore.Open(path, health); }
        catch (Exception again) when (SaveFault.IsSaveFault(again))
        {
            Log.Write($"A fresh preferences store could not be created either ({again.Message.Split('\n')[0]}); this run keeps its progress in memory only");
            var detached = SqlitePreferencesStore.Detached(path, health);
            health.SavingFailed(again, path);
            return detached;
        }
    }

    private static void TakeBackup(SqlitePreferencesStore store, DateTime utcNow)
    {
        if (store.Connection is not { } db) return;
        try
        {
            if (SaveBackups.TakeIfDue(db, store.Path, utcNow) is { } taken) Log.Write($"Daily copy of the save kept as {Path.GetFileName(taken)}");
        }
        catch (Exception e) when (SaveFault.IsSaveFault(e))
        {
            Log.Write($"The daily copy of the save could not be taken: {e.Message.Split('\n')[0]}");
        }
    }

    /// <summary>
    /// Replaces the save by the newest good daily copy: the world's store is closed, the copy put in place and opened.
    /// Returns the copy used, or null when there is none (the world keeps its store).
    /// </summary>
    public static string? RestoreNewestBackup(GameWorld world)
    {
        var health = world.Prefs.Health ?? new SaveHealth();
        var path = Path.Combine(world.Folders.PersistentData, FileName);
        var backup = SaveBackups.NewestGood(path);
        if (backup == null) return null;
        world.ReopenPreferences(() =>
        {
            try
            {
                SaveBackups.Restore(backup, path);
                Log.Write($"The save was restored from {Path.GetFileName(backup)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Write($"The save could not be restored from {Path.GetFileName(backup)}: {e.Message}");
            }
            return OpenForPlayer(world.Folders.PersistentData, health);
        });
        return backup;
    }
}
