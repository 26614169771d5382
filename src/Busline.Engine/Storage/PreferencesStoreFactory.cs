using System.Globalization;

namespace Busline.Engine;

/// <summary>Opens the player's store, setting a damaged file aside so the game always starts.</summary>
public static class PreferencesStoreFactory
{
    public const string FileName = "prefs.db";

    public static IPreferencesStore OpenForPlayer(string persistentFolder) => OpenForPlayer(persistentFolder, out _);

    /// <summary>Opens the store; <paramref name="setAside"/> names the damaged file moved aside to start fresh, if any.</summary>
    public static IPreferencesStore OpenForPlayer(string persistentFolder, out string? setAside)
    {
        setAside = null;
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
            setAside = aside;
            try { return SqlitePreferencesStore.Open(path); }
            catch (Exception again)
            {
                Log.Write($"A fresh preferences store could not be created either ({again.Message}); this run keeps its progress in memory only");
                return new MemoryPreferencesStore();
            }
        }
    }
}

/// <summary>The damaged save this run set aside (if any), told to the player once.</summary>
public sealed class DamagedSave : IEngineSystem
{
    public string? SetAside { get; set; }

    /// <summary>Returns the set-aside file once (to show to the player), then null.</summary>
    public string? TakeNotice()
    {
        var n = SetAside;
        SetAside = null;
        return n;
    }
}
