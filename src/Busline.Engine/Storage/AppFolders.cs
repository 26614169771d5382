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

    public static string DefaultPersistent() =>
        DefaultPersistent(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The data folder for these environment values. A relative XDG_DATA_HOME is not a valid setting and is ignored
    /// (it would put the save wherever the game happened to be started from); without a home folder the save goes
    /// to the temporary folder rather than to a relative path.
    /// </summary>
    public static string DefaultPersistent(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, "busline");
        var root = !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share") : Path.GetTempPath();
        return Path.Combine(root, "busline");
    }

    /// <summary>A throw-away persistent folder under the temp directory; content from next to the test binaries.</summary>
    public static AppFolders ForTests() =>
        new(Path.Combine(Path.GetTempPath(), "busline-test-" + Environment.ProcessId), Path.Combine(AppContext.BaseDirectory, "content"));

    public void EnsureCreated() => Directory.CreateDirectory(PersistentData);
}
