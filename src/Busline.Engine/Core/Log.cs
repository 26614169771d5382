namespace Busline.Engine;

/// <summary>
/// The game's debug log: plain lines without levels. Lines go to the registered output sinks (the log file,
/// the console when asked) and to the in-memory lines of the world that wrote them, which tests read.
/// </summary>
public static class Log
{
    public interface ISink { void WriteLine(string line); }

    /// <summary>Keeps the last lines in memory; tests read them.</summary>
    public sealed class MemorySink : ISink
    {
        private readonly List<string> _lines = new();
        public int Capacity { get; init; } = 20_000;
        public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }
        public void WriteLine(string line) { lock (_lines) { if (_lines.Count >= Capacity) _lines.RemoveAt(0); _lines.Add(line); } }
        public bool Contains(string fragment) { lock (_lines) return _lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal)); }
        public int Count(string fragment) { lock (_lines) return _lines.Count(l => l.Contains(fragment, StringComparison.Ordinal)); }
        public void Clear() { lock (_lines) _lines.Clear(); }
    }

    // Output sinks are the process's own (one log file per process); they are not game state.
    private static readonly List<ISink> Sinks = new();
    // The lines of the world last current in this flow of control: they stay readable after that world ends.
    private static readonly AsyncLocal<WorldLog?> _lastWorld = new();
    private static readonly AsyncLocal<WorldLog?> _outsideWorlds = new();

    /// <summary>The in-memory lines of the current world (or of the last world this thread ran).</summary>
    public static MemorySink Memory => Lines().Memory;

    public static void AddSink(ISink sink) { lock (Sinks) Sinks.Add(sink); }
    public static void RemoveSink(ISink sink) { lock (Sinks) Sinks.Remove(sink); }

    internal static void WorldStarted(GameWorld world) => _lastWorld.Value = world.GetSystem<WorldLog>();

    private static WorldLog Lines()
    {
        var w = GameWorld.CurrentOrNull;
        if (w != null) return w.GetSystem<WorldLog>();
        return _lastWorld.Value ?? (_outsideWorlds.Value ??= new WorldLog());
    }

    public static void Write(string line)
    {
        Lines().Memory.WriteLine(line);
        lock (Sinks) foreach (var s in Sinks) { try { s.WriteLine(line); } catch { /* a broken sink must not break the game */ } }
    }

    /// <summary>Writes the line only the first time this exact line is asked for in this world.</summary>
    public static void WriteOnce(string line)
    {
        if (!Lines().FirstTime(line)) return;
        Write(line);
    }

    public static void Exception(Exception ex, string context) => Write($"Exception in {context}: {ex}");
}

/// <summary>A world's own log lines and the lines it has written once.</summary>
public sealed class WorldLog : IEngineSystem
{
    public Log.MemorySink Memory { get; } = new();
    private readonly HashSet<string> _once = new();
    public bool FirstTime(string line) { lock (_once) return _once.Add(line); }
}
