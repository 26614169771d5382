namespace Busline.Engine;

/// <summary>
/// The world's action table: named actions ("Accelerate", "Horn"…) with their bindings, read as held, pressed this
/// frame or as an analog value. Whoever uses an action defines it with its default binding; a binding the player
/// chose is kept in the preferences ("Controls.&lt;action&gt;.Key" and ".Pad", enum names) and wins over the default.
/// Two actions never share a key or a pad input: a rebinding that would is refused and names the other action.
/// </summary>
public sealed class InputActions : IEngineSystem
{
    public const string StorePrefix = "Controls.";

    private readonly Dictionary<string, (InputBinding defaults, InputBinding now)> _actions = new();
    private readonly List<string> _order = new();
    private readonly HashSet<string> _reported = new();
    private static readonly int PadCount = Enum.GetValues<PadInput>().Length;
    private readonly float[] _analogNow = new float[PadCount], _analogBefore = new float[PadCount];

    private static InputState State => GameWorld.Current.GetSystem<InputSystem>().State;

    /// <summary>Actions in the order they were first defined.</summary>
    public IReadOnlyList<string> Names => _order;

    public bool IsDefined(string action) => _actions.ContainsKey(action);

    /// <summary>
    /// While the player is choosing a new key or pad button no action fires (the press is meant for the binding, not
    /// for the horn, the pause or the help it may belong to now).
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Adds the action with its default binding (and what the player stored for it); a second call changes nothing.</summary>
    public void Define(string action, InputBinding defaults)
    {
        if (_actions.ContainsKey(action)) return;
        _order.Add(action);
        _actions[action] = (defaults, Stored(action, defaults));
    }

    public InputBinding this[string action] => _actions.TryGetValue(action, out var a) ? a.now : Unknown(action);
    public InputBinding DefaultOf(string action) => _actions.TryGetValue(action, out var a) ? a.defaults : Unknown(action);

    // ---- reading ----

    /// <summary>Keeps last frame's trigger and stick readings so that pulling one past half way counts as a press.</summary>
    public void BeforeFrame()
    {
        var s = State;
        for (int i = 0; i < PadCount; i++)
        {
            _analogBefore[i] = _analogNow[i];
            _analogNow[i] = PadInputs.ButtonOf((PadInput)i) == null ? PadInputs.Value(s, (PadInput)i) : 0f;
        }
    }

    public bool Held(string action) => Value(action) >= 0.5f;

    public bool Down(string action)
    {
        if (Suspended) return false;
        var b = this[action];
        var s = State;
        if (b.Key != Key.None && s.GetKeyDown(b.Key) || b.AltKey != Key.None && s.GetKeyDown(b.AltKey)) return true;
        if (b.Pad == PadInput.None) return false;
        if (PadInputs.ButtonOf(b.Pad) is { } pb) return s.GetGamepadButtonDown(pb);
        if (!s.GamepadConnected) return false;
        return _analogNow[(int)b.Pad] >= 0.5f && _analogBefore[(int)b.Pad] < 0.5f;
    }

    /// <summary>1 while a bound key is held, else the pad input's 0 … 1.</summary>
    public float Value(string action)
    {
        if (Suspended) return 0f;
        var b = this[action];
        var s = State;
        if (b.Key != Key.None && s.GetKey(b.Key) || b.AltKey != Key.None && s.GetKey(b.AltKey)) return 1f;
        return PadInputs.Value(s, b.Pad);
    }

    // ---- rebinding ----

    /// <summary>The other action that already uses this key, or null.</summary>
    public string? KeyOwner(Key key, string except = "") =>
        key == Key.None ? null : _order.FirstOrDefault(n => n != except && _actions[n].now.Uses(key));

    public string? PadOwner(PadInput pad, string except = "") =>
        pad == PadInput.None ? null : _order.FirstOrDefault(n => n != except && _actions[n].now.Uses(pad));

    /// <summary>Binds <paramref name="key"/> to the action and stores it, unless another action has it (then that action is returned).</summary>
    public bool TryBindKey(string action, Key key, out string? conflict)
    {
        conflict = KeyOwner(key, except: action);
        if (conflict != null || !_actions.TryGetValue(action, out var a)) return false;
        Set(action, a.defaults, a.now with { Key = key });
        return true;
    }

    public bool TryBindPad(string action, PadInput pad, out string? conflict)
    {
        conflict = PadOwner(pad, except: action);
        if (conflict != null || !_actions.TryGetValue(action, out var a)) return false;
        Set(action, a.defaults, a.now with { Pad = pad });
        return true;
    }

    /// <summary>Every action back to its default binding, stored.</summary>
    public void ResetToDefaults()
    {
        foreach (var n in _order) Set(n, _actions[n].defaults, _actions[n].defaults);
    }

    private void Set(string action, InputBinding defaults, InputBinding now)
    {
        _actions[action] = (defaults, now);
        Preferences.SetString(StorePrefix + action + ".Key", now.Key.ToString());
        Preferences.SetString(StorePrefix + action + ".Pad", now.Pad.ToString());
    }

    private InputBinding Stored(string action, InputBinding defaults)
    {
        var b = defaults;
        string k = Preferences.GetString(StorePrefix + action + ".Key", "");
        string p = Preferences.GetString(StorePrefix + action + ".Pad", "");
        if (k.Length > 0)
        {
            if (Enum.TryParse<Key>(k, out var key) && Enum.IsDefined(key) && !int.TryParse(k, out _)) b = b with { Key = key };
            else Log.Write($"Stored key \"{k}\" for {action} is not a key; using {defaults.Key}");
        }
        if (p.Length > 0)
        {
            if (Enum.TryParse<PadInput>(p, out var pad) && Enum.IsDefined(pad) && !int.TryParse(p, out _)) b = b with { Pad = pad };
            else Log.Write($"Stored pad input \"{p}\" for {action} is not a pad input; using {defaults.Pad}");
        }
        return b;
    }

    private InputBinding Unknown(string action)
    {
        if (_reported.Add(action)) Log.Write($"Input action {action} is not defined");
        return new InputBinding(Key.None, PadInput.None);
    }
}
