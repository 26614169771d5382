using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Busline.Engine;

/// <summary>
/// Daily copies of the save beside it ("prefs.db.backup-20261224T101500Z"), taken with SQLite's online backup at
/// start-up when the newest copy is a day old or more; the newest three are kept. A damaged save can be replaced by
/// the newest copy that passes the integrity check.
/// </summary>
public static class SaveBackups
{
    public const int Kept = 3;
    private const string Marker = ".backup-";
    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    public readonly record struct Backup(string Path, DateTime TakenUtc);

    /// <summary>The copies of the save in <paramref name="saveFile"/>'s folder, newest first.</summary>
    public static IReadOnlyList<Backup> List(string saveFile)
    {
        var folder = System.IO.Path.GetDirectoryName(saveFile)!;
        var prefix = System.IO.Path.GetFileName(saveFile) + Marker;
        if (!Directory.Exists(folder)) return Array.Empty<Backup>();
        var list = new List<Backup>();
        foreach (var f in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            var stamp = System.IO.Path.GetFileName(f)[prefix.Length..];
            if (DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
                list.Add(new Backup(f, t));
        }
        return list.OrderByDescending(b => b.TakenUtc).ToList();
    }

    /// <summary>Takes today's copy when the newest one is a day old or more (or there is none); returns its path, or null.</summary>
    public static string? TakeIfDue(SqliteConnection save, string saveFile, DateTime utcNow)
    {
        var newest = List(saveFile).FirstOrDefault();
        if (newest.Path != null && utcNow - newest.TakenUtc < TimeSpan.FromDays(1) && newest.TakenUtc <= utcNow) return null;
        var path = $"{saveFile}{Marker}{utcNow.ToString(StampFormat, CultureInfo.InvariantCulture)}";
        CopyDatabase(save, path);
        foreach (var old in List(saveFile).Skip(Kept)) TryDelete(old.Path);
        return path;
    }

    /// <summary>The newest copy that opens and passes the integrity check, or null.</summary>
    public static string? NewestGood(string saveFile)
    {
        foreach (var b in List(saveFile))
            if (IsGood(b.Path)) return b.Path;
        return null;
    }

    public static bool IsGood(string path)
    {
        if (SpecialFiles.KindOf(path) != null) return false;
        try
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
            using var db = new SqliteConnection(cs);
            db.Open();
            using var check = db.CreateCommand();
            check.CommandText = "PRAGMA quick_check;";
            if (check.ExecuteScalar() as string != "ok") return false;
            _ = PreferenceRows.Read(db);
            return true;
        }
        catch (Exception e) when (SaveFault.IsSaveFault(e)) { return false; }
    }

    /// <summary>Copies an open database, consistently, into a new file (written beside it first, then moved into place).</summary>
    public static void CopyDatabase(SqliteConnection from, string toPath)
    {
        var partial = toPath + ".partial";
        TryDelete(partial);
        try
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = partial, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
            using (var to = new SqliteConnection(cs))
            {
                to.Open();
                from.BackupDatabase(to);
                // A copy is one self-contained file: no write-ahead log beside it.
                using var mode = to.CreateCommand();
                mode.CommandText = "PRAGMA journal_mode=DELETE;";
                mode.ExecuteNonQuery();
            }
            File.Move(partial, toPath, overwrite: true);
        }
        finally { TryDelete(partial); }
    }

    /// <summary>Puts a copy in place of the save file (the store on it must be closed).</summary>
    public static void Restore(string backup, string saveFile)
    {
        var partial = saveFile + ".restoring";
        File.Copy(backup, partial, overwrite: true);
        foreach (var suffix in new[] { "-wal", "-shm" }) TryDelete(saveFile + suffix);
        File.Move(partial, saveFile, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
