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

    /// <summary>Takes the folder's lock, or returns null when another running copy holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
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
    }

    public void Dispose() => _file.Dispose();
}
