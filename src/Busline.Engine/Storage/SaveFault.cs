using Microsoft.Data.Sqlite;

namespace Busline.Engine;

/// <summary>What went wrong with the save file; only <see cref="Damaged"/> ever sets a file aside.</summary>
public enum SaveFaultKind
{
    /// <summary>Not a database, malformed pages, a failed integrity check: the file cannot be trusted.</summary>
    Damaged,
    /// <summary>Another program holds a lock on the file.</summary>
    Locked,
    /// <summary>The file, its folder or its file system does not accept writes.</summary>
    ReadOnly,
    /// <summary>No space left on the disk.</summary>
    DiskFull,
    /// <summary>The file cannot be opened at all (a folder in its place, an input/output error).</summary>
    Unreachable,
}

/// <summary>Sorts an exception from the save into a <see cref="SaveFaultKind"/> and says it in a few words.</summary>
public static class SaveFault
{
    // SQLite's primary result codes.
    private const int Perm = 3, Busy = 5, LockedCode = 6, ReadOnlyCode = 8, IoErr = 10, Corrupt = 11, Full = 13, CantOpen = 14, NotADb = 26;

    /// <summary>True for the exceptions the save can raise (SQLite, file system, our own integrity check).</summary>
    public static bool IsSaveFault(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or SaveDamagedException;

    /// <summary>As <see cref="Classify(Exception)"/>; an input/output error where the file's disk has no room left counts as a full disk.</summary>
    public static SaveFaultKind Classify(Exception e, string? path)
    {
        var kind = Classify(e);
        if (kind == SaveFaultKind.Unreachable && path != null && DiskIsFull(path)) return SaveFaultKind.DiskFull;
        return kind;
    }

    private static bool DiskIsFull(string path)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            return folder != null && new DriveInfo(folder).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException) { return false; }
    }

    public static SaveFaultKind Classify(Exception e)
    {
        switch (e)
        {
            case SaveDamagedException: return SaveFaultKind.Damaged;
            case SqliteException s:
                return (s.SqliteErrorCode & 0xFF) switch
                {
                    Corrupt or NotADb => SaveFaultKind.Damaged,
                    Busy or LockedCode => SaveFaultKind.Locked,
                    ReadOnlyCode or Perm => SaveFaultKind.ReadOnly,
                    Full => SaveFaultKind.DiskFull,
                    IoErr when s.Message.Contains("disk", StringComparison.OrdinalIgnoreCase) && s.Message.Contains("full", StringComparison.OrdinalIgnoreCase) => SaveFaultKind.DiskFull,
                    CantOpen or IoErr => SaveFaultKind.Unreachable,
                    _ => s.Message.Contains("malformed", StringComparison.OrdinalIgnoreCase) ? SaveFaultKind.Damaged : SaveFaultKind.Unreachable,
                };
            case UnauthorizedAccessException: return SaveFaultKind.ReadOnly;
            case IOException io when io.Message.Contains("No space", StringComparison.OrdinalIgnoreCase): return SaveFaultKind.DiskFull;
            case IOException io when io.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase): return SaveFaultKind.ReadOnly;
            default: return SaveFaultKind.Unreachable;
        }
    }

    public static string Describe(SaveFaultKind kind) => kind switch
    {
        SaveFaultKind.Damaged => "the save file is damaged",
        SaveFaultKind.Locked => "another program is holding the save file",
        SaveFaultKind.ReadOnly => "the save file cannot be written (it is read-only)",
        SaveFaultKind.DiskFull => "the disk is full",
        _ => "the save file cannot be opened",
    };
}

/// <summary>The save opened but its contents cannot be trusted (a failed integrity check, a table without its columns).</summary>
public sealed class SaveDamagedException : Exception
{
    public SaveDamagedException(string message) : base(message) { }
}
