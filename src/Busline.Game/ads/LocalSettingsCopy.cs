namespace Busline.Game;

/// <summary>
/// The settings document's copy on disk. Written whole through a temporary file and a rename, so a crash mid-write
/// leaves the old copy; a copy that cannot be read is moved aside (not deleted), so a bad file cannot switch
/// adverts off for good and can still be looked at.
/// </summary>
public sealed class LocalSettingsCopy
{
    public string Path { get; }
    public LocalSettingsCopy(string path) { Path = path; }

    public static LocalSettingsCopy For(string persistentFolder, string package) => new(System.IO.Path.Combine(persistentFolder, package + ".xml"));

    /// <summary>The copy's text, or null when there is none or it cannot be read.</summary>
    public string? TryRead()
    {
        try
        {
            if (!File.Exists(Path)) return null;
            if (SpecialFiles.KindOf(Path) is { } kind) { Log.Write($"Local settings copy could not be read: {Path} is {kind}"); return null; }
            if (new FileInfo(Path).Length > SafeXml.MaxBytes) return new string(' ', SafeXml.MaxBytes + 1); // read as over the cap
            return File.ReadAllText(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Write("Local settings copy could not be read: " + ex.Message); return null; }
    }

    public bool Write(string text) => Write(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Replaces the copy with these bytes; false (logged) when the folder cannot be written.</summary>
    public bool Write(byte[] bytes)
    {
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write("Local settings copy could not be written: " + ex.Message);
            try { File.Delete(temp); } catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Moves an unreadable copy aside as name.xml.bad; returns where it went, or null.</summary>
    public string? SetAside()
    {
        var aside = Path + ".bad";
        try
        {
            if (!File.Exists(Path)) return null;
            File.Move(Path, aside, overwrite: true);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Write("Local settings copy could not be set aside: " + ex.Message); return null; }
    }
}
