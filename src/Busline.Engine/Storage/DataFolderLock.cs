namespace Busline.Engine;

/// <summary>
/// One running copy of the game per data folder: the first holds "busline.lock" open with an exclusive lock for its
/// whole run (the system drops the lock when the process ends, however it ends); a second copy cannot take it.
/// Two copies on one save would each overwrite the other's coins.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "busline.lock";
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) { _file = file; }

    /// <summary>
    /// Takes the folder's lock, or returns null when another running copy holds it. Throws <see cref="IOException"/>
    /// when no lock can be made there at all (a folder in the lock file's place).
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder; remove it so the game can mark the folder as in use");
        if (SpecialFiles.KindOf(path) is { } kind) throw new IOException($"{path} is {kind}; remove it so the game can mark the folder as in use");
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            file.Write(pid);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"{path} cannot be opened ({e.Message.TrimEnd('.')})", e);
        }
    }

    public void Dispose() => _file.Dispose();
}
