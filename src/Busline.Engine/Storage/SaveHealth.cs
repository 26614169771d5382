namespace Busline.Engine;

/// <summary>
/// How the player's save is doing in this run, for the game to tell the player and for tests to read: a damaged file
/// set aside, a copy kept before bad rows were dropped, and whether progress can be saved right now. Each kind of
/// write failure is logged once; the player is told once per run that progress cannot be saved.
/// </summary>
public sealed class SaveHealth : IEngineSystem
{
    private readonly HashSet<SaveFaultKind> _logged = new();

    /// <summary>Where a damaged save was moved at start-up (null when nothing was set aside).</summary>
    public string? SetAsideFile { get; set; }
    /// <summary>The copy of the original file kept before unreadable rows were dropped (null when none was needed).</summary>
    public string? BadRowsCopy { get; internal set; }
    /// <summary>Why progress cannot be saved at the moment; null while saving works.</summary>
    public string? CannotSaveReason { get; private set; }
    public SaveFaultKind? CannotSaveKind { get; private set; }
    /// <summary>True once the player was (or is about to be) told that progress cannot be saved; once a run.</summary>
    public bool PlayerToldCannotSave { get; private set; }
    private string? _cannotSaveNotice;

    private bool _damagedNoticeTaken;

    /// <summary>A write or an open failed with <paramref name="error"/>: logged once per kind; the first one is announced.</summary>
    public void SavingFailed(Exception error, string path)
    {
        var kind = SaveFault.Classify(error, path);
        CannotSaveKind = kind;
        CannotSaveReason = SaveFault.Describe(kind);
        string detail = error.Message.Split('\n')[0].TrimEnd('.');
        if (_logged.Add(kind)) Log.Write($"Progress cannot be saved to {path}: {CannotSaveReason}{(CannotSaveReason.Contains(detail, StringComparison.Ordinal) ? "" : $" ({detail})")}; the game keeps it in memory and tries again");
        if (!PlayerToldCannotSave)
        {
            PlayerToldCannotSave = true;
            _cannotSaveNotice = CannotSaveReason;
        }
    }

    /// <summary>A save went through again after failing.</summary>
    public void SavingWorks(string path)
    {
        if (CannotSaveReason == null) return;
        Log.Write($"Progress is saved to {path} again");
        CannotSaveReason = null;
        CannotSaveKind = null;
    }

    /// <summary>The reason to tell the player that progress cannot be saved, the first time it is asked after a failure; then null.</summary>
    public string? TakeCannotSaveNotice()
    {
        var n = _cannotSaveNotice;
        _cannotSaveNotice = null;
        return n;
    }

    /// <summary>The set-aside file to tell the player about, once; then null.</summary>
    public string? TakeDamagedNotice()
    {
        if (_damagedNoticeTaken) return null;
        _damagedNoticeTaken = true;
        return SetAsideFile;
    }
}
