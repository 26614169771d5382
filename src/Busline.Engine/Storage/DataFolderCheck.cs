namespace Busline.Engine;

/// <summary>
/// Finds out, before anything is written, whether the persistent-data folder can hold the save and the log:
/// it must be (or become) a directory in which a file can be created, written and removed.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>The problems said most often, so the advice can match them.</summary>
    public const string DiskFull = "the disk is full", NotAFolder = "it is a file, not a folder", TooLong = "the path is too long";

    /// <summary>What the player can do about <paramref name="problem"/>, in words that follow it after a semicolon.</summary>
    public static string AdviceFor(string problem) => problem switch
    {
        DiskFull => "free some space on that disk, or choose another folder with --data-dir PATH",
        NotAFolder => "choose a folder with --data-dir PATH",
        TooLong => "choose a folder with a shorter path with --data-dir PATH",
        _ => "make it writable, or choose another folder with --data-dir PATH",
    };

    /// <summary>Null when the folder is usable; otherwise why not, in a few words.</summary>
    public static string? ProblemWith(string folder)
    {
        try
        {
            if (File.Exists(folder) || (Path.Exists(folder) && !Directory.Exists(folder))) return NotAFolder;
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            using (var f = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                f.WriteByte(1);
            return null;
        }
        catch (PathTooLongException) { return TooLong; }
        catch (UnauthorizedAccessException) { return "there is no permission to write in it"; }
        catch (IOException e) { return Describe(e); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { return $"it is not a usable path ({e.Message})"; }
    }

    private static string Describe(IOException e)
    {
        var m = e.Message;
        if (m.Contains("too long", StringComparison.OrdinalIgnoreCase)) return TooLong;
        if (m.Contains("Read-only", StringComparison.OrdinalIgnoreCase)) return "it is on a read-only file system";
        if (m.Contains("No space", StringComparison.OrdinalIgnoreCase)) return DiskFull;
        if (m.Contains("Permission denied", StringComparison.OrdinalIgnoreCase) || m.Contains("not permitted", StringComparison.OrdinalIgnoreCase)) return "there is no permission to write in it";
        return m.TrimEnd('.');
    }
}
