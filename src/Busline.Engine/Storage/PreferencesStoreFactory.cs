using System.Globalization;

namespace Busline.Engine;

/// <summary>Opens the player's store, setting a damaged file aside so the game always starts.</summary>
public static class PreferencesStoreFactory
{
    public const string FileName = "prefs.db";

    /// <summary>Set when this run found the saved file unreadable and started fresh; the game tells the player once.</summary>
    public static string? CorruptFileSetAside { get; private set; }

    public static IPreferencesStore OpenForPlayer(string persistentFolder)
    {
        Directory.CreateDirectory(persistentFolder);
        var path = Path.Combine(persistentFolder, FileName);
        try { return SqlitePreferencesStore.Open(path); }
        catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or InvalidDataException or InvalidCastException or FormatException)
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var aside = $"{path}.corrupt-{stamp}";
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
            Log.Write($"Saved preferences could not be read ({ex.Message}); the file was moved to {aside} and a fresh store started");
            CorruptFileSetAside = aside;
            try { return SqlitePreferencesStore.Open(path); }
            catch (Exception again)
            {
                Log.Write($"A fresh preferences store could not be created either ({again.Message}); this run keeps its progress in memory only");
                return new MemoryPreferencesStore();
            }
        }
    }

    /// <summary>Returns the set-aside notice once (to show to the player), then null.</summary>
    public static string? TakeCorruptionNotice()
    {
        var n = CorruptFileSetAside;
        CorruptFileSetAside = null;
        return n;
    }
}
