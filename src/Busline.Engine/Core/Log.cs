namespace Busline.Engine;

/// <summary>
/// The game's debug log: plain lines without levels. Lines go to every registered sink
/// (the log file, the in-memory sink that tests read, the console when asked).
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

    private static readonly List<ISink> Sinks = new();
    public static readonly MemorySink Memory = new();
    private static readonly HashSet<string> Once = new();

    static Log() { Sinks.Add(Memory); }

    public static void AddSink(ISink sink) { lock (Sinks) Sinks.Add(sink); }
    public static void RemoveSink(ISink sink) { lock (Sinks) Sinks.Remove(sink); }

    public static void Write(string line)
    {
        lock (Sinks) foreach (var s in Sinks) { try { s.WriteLine(line); } catch { /* a broken sink must not break the game */ } }
    }

    /// <summary>Writes the line only the first time this exact line is asked for in this run.</summary>
    public static void WriteOnce(string line)
    {
        lock (Once) if (!Once.Add(line)) return;
        Write(line);
    }

    public static void Exception(Exception ex, string context) => Write($"Exception in {context}: {ex}");
}
