namespace Busline.Game;

/// <summary>Where a dialogue of the main menu stands in the queue: lower opens first.</summary>
public enum MenuDialogueOrder
{
    DamagedSave = 0,
    DailyReward = 1,
    RemoteNotice = 2,
    /// <summary>A rating prompt raised by its own rules.</summary>
    Rating = 3,
    /// <summary>The menu's plain rate-us offer. Of a rating prompt and the rate-us offer queued together, only the first to open is shown.</summary>
    RateUs = 4,
}

/// <summary>
/// The menu's one dialogue queue: at most one queued dialogue is open at a time, and the ones asked for while
/// the menu starts open one after another in <see cref="MenuDialogueOrder"/> (the damaged-save notice, the daily
/// reward, the remote notices, then a rating prompt or the rate-us offer). A dialogue counts as closed once its
/// object is destroyed or hidden. Everything waiting is dropped when the scene ends.
/// <para>Enqueue from a component's OnCreated or OnFirstFrame (or later): the first dialogue opens after every
/// first-frame hook of that frame ran, so the order does not depend on which component started first.</para>
/// </summary>
public sealed class MenuDialogueQueue : IEngineSystem
{
    private sealed record Entry(MenuDialogueOrder Order, string Name, Func<GameObject?> Open, long Seq);

    private readonly List<Entry> _waiting = new();
    private GameObject? _open;
    private long _seq;
    private bool _ratingThisRound;

    public static MenuDialogueQueue Current => GameWorld.Current.GetSystem<MenuDialogueQueue>();

    /// <summary>Name of the queued dialogue on screen now, or null.</summary>
    public string? OpenName { get; private set; }
    public MenuDialogueOrder? OpenOrder { get; private set; }
    public bool IsOpen => Alive(_open);
    /// <summary>Names of the dialogues still waiting, in the order they will open.</summary>
    public IReadOnlyList<string> Waiting => _waiting.OrderBy(e => e.Order).ThenBy(e => e.Seq).Select(e => e.Name).ToList();

    /// <summary>
    /// Asks for a dialogue: <paramref name="open"/> builds or shows it when its turn comes and returns its root
    /// object (null when, by then, there is nothing to show). A name already waiting or open is not queued twice.
    /// </summary>
    public bool Enqueue(MenuDialogueOrder order, string name, Func<GameObject?> open)
    {
        if (OpenName == name && IsOpen) return false;
        if (_waiting.Any(e => e.Name == name)) return false;
        _waiting.Add(new Entry(order, name, open, _seq++));
        Log.Write($"Menu dialogue queued: {name}");
        return true;
    }

    /// <summary>Whether a dialogue of that name waits or is open.</summary>
    public bool Has(string name) => (OpenName == name && IsOpen) || _waiting.Any(e => e.Name == name);

    /// <summary>Closes the dialogue on screen, as its own close button would; the next one waiting opens after this frame.</summary>
    public bool CloseOpen()
    {
        if (!IsOpen) return false;
        GameObject.Destroy(_open);
        return true;
    }

    void IEngineSystem.BeforeFrame() => Pump();
    void IEngineSystem.EndOfFrame() => Pump();

    void IEngineSystem.SceneUnloaded()
    {
        _waiting.Clear();
        _open = null;
        OpenName = null;
        OpenOrder = null;
        _ratingThisRound = false;
    }

    private void Pump()
    {
        if (_open != null && Alive(_open)) return;
        if (_open != null)
        {
            Log.Write($"Menu dialogue closed: {OpenName}");
            _open = null; OpenName = null; OpenOrder = null;
        }
        // A round is the dialogues that follow one another without a pause; the next round may ask again.
        if (_waiting.Count == 0) { _ratingThisRound = false; return; }
        while (_waiting.Count > 0)
        {
            var next = _waiting.OrderBy(e => e.Order).ThenBy(e => e.Seq).First();
            _waiting.Remove(next);
            bool rating = next.Order is MenuDialogueOrder.Rating or MenuDialogueOrder.RateUs;
            if (rating && _ratingThisRound) continue;   // one rating question per round
            GameObject? shown;
            try { shown = next.Open(); }
            catch (Exception ex) { Log.Exception(ex, $"opening menu dialogue {next.Name}"); continue; }
            if (!Alive(shown)) continue;
            if (rating) _ratingThisRound = true;
            _open = shown; OpenName = next.Name; OpenOrder = next.Order;
            Log.Write($"Menu dialogue opened: {next.Name}");
            return;
        }
    }

    private static bool Alive(GameObject? go) => go != null && !go.IsDestroyed && go.activeInHierarchy;
}
