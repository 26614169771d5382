namespace Busline.Engine;

/// <summary>Writes log lines to a file; past 5 MB the file moves to "name.1" (one old file kept) and a new one starts.</summary>
public sealed class LogFileSink : Log.ISink, IDisposable
{
    public const long MaxBytes = 5 * 1024 * 1024;
    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private readonly object _gate = new();

    public LogFileSink(string path, long maxBytes = MaxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
        SpecialFiles.EnsureNotSpecial(path, "a log file");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Open();
    }

    private void Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public void WriteLine(string line)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                if (_writer.BaseStream.Length + line.Length + 1 > _maxBytes) Rotate();
                _writer?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a file turned read-only: say so once and stop, rather than fail on every line.
                Stop($"the log '{_path}' cannot be written ({e.Message.TrimEnd('.')}); the game goes on without a log file");
            }
        }
    }

    private void Stop(string why)
    {
        var writer = _writer;
        _writer = null;
        // Closing flushes what is still buffered, and that can fail the same way: the game must not fall over on it.
        try { writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Console.Error.WriteLine($"Busline: {why}");
    }

    /// <summary>Moves the full log aside; when that fails (a read-only or full disk) it stops writing rather than throwing on every line.</summary>
    private void Rotate()
    {
        var full = _writer!;
        _writer = null;
        try
        {
            full.Dispose();
            var old = _path + ".1";
            if (File.Exists(old)) File.Delete(old);
            File.Move(_path, old);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Busline: the log '{_path}' could not be started afresh ({e.Message.TrimEnd('.')}); the game goes on without a log file");
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (_gate)
        {
            try { _writer?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            _writer = null;
        }
    }
}
