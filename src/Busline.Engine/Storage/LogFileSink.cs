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
            if (_writer.BaseStream.Length + line.Length + 1 > _maxBytes) Rotate();
            _writer.WriteLine(line);
        }
    }

    private void Rotate()
    {
        _writer!.Dispose();
        var old = _path + ".1";
        if (File.Exists(old)) File.Delete(old);
        File.Move(_path, old);
        Open();
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (_gate) { _writer?.Dispose(); _writer = null; }
    }
}
