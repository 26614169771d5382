namespace Busline.Engine;

/// <summary>
/// Where the game keeps things: persistent data (saves, log, settings copies) and application data
/// (the content files shipped next to the executable).
/// </summary>
public sealed class AppFolders
{
    public string PersistentData { get; }
    public string ApplicationData { get; }

    public AppFolders(string persistentData, string applicationData)
    {
        PersistentData = persistentData;
        ApplicationData = applicationData;
    }

    /// <summary>$XDG_DATA_HOME/busline (default ~/.local/share/busline), or the given override.</summary>
    public static AppFolders ForUser(string? dataDirOverride = null)
    {
        string persistent = dataDirOverride ?? DefaultPersistent();
        return new AppFolders(Path.GetFullPath(persistent), Path.Combine(AppContext.BaseDirectory, "content"));
    }

    public static string DefaultPersistent()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, "busline");
    }

    /// <summary>A throw-away persistent folder under the temp directory; content from next to the test binaries.</summary>
    public static AppFolders ForTests() =>
        new(Path.Combine(Path.GetTempPath(), "busline-test-" + Environment.ProcessId), Path.Combine(AppContext.BaseDirectory, "content"));

    public void EnsureCreated() => Directory.CreateDirectory(PersistentData);
}
