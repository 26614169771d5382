namespace Busline.Game;

/// <summary>
/// The keys-and-pad card of the settings' Controls page: every action of <see cref="ControlsTable"/> with a button for
/// its key and one for its pad input. Pressing a button waits for the next key (or pad button, trigger or stick
/// direction) and binds it; one that another action already uses is refused and that action named. Escape or the
/// pad's View cancels the wait. While it waits no action fires, so the press only binds.
/// </summary>
public sealed class ControlsBindings : Component
{
    /// <summary>Keys the menus and the window keep for themselves: back, choosing and pressing buttons, full screen, screenshots.</summary>
    public static readonly IReadOnlyDictionary<Key, string> KeptKeys = new Dictionary<Key, string>
    {
        [Key.Escape] = "goes back", [Key.Enter] = "presses buttons in the menus", [Key.KeypadEnter] = "presses buttons in the menus",
        [Key.Tab] = "moves between buttons", [Key.F5] = "switches full screen", [Key.F12] = "saves a screenshot",
    };

    /// <summary>One per row of <see cref="ControlsTable.Rows"/>.</summary>
    public Button[] KeyButtons = Array.Empty<Button>(), PadButtons = Array.Empty<Button>();
    public Text[] KeyTexts = Array.Empty<Text>(), PadTexts = Array.Empty<Text>();
    public Text? Message;
    /// <summary>The button that opened the card; it is selected again when the card closes.</summary>
    public Selectable? Opener;

    public static readonly Color MessageColor = UiTheme.TextMuted, RefusedColor = UiTheme.Danger, DoneColor = new(0.10f, 0.55f, 0.30f, 1f);
    public const string IdleMessage = "Choose a key or pad button to change it";

    /// <summary>The row waiting for a press, or −1.</summary>
    public int WaitingRow { get; private set; } = -1;
    /// <summary>True when the waiting row wants a pad input, false for a key.</summary>
    public bool WaitingForPad { get; private set; }

    private long _since;
    private IDisposable? _backEntry, _pauseEntry;
    private readonly float[] _analogBefore = new float[Enum.GetValues<PadInput>().Length];
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PadInput[] AnalogInputs = Enum.GetValues<PadInput>().Where(p => p != PadInput.None && PadInputs.ButtonOf(p) == null).ToArray();

    protected override void OnCreated() => ControlsTable.Define();

    protected override void OnEnabled()
    {
        Refresh();
        Say(IdleMessage, MessageColor);
    }

    protected override void OnDisabled() => StopWaiting();

    public void Open()
    {
        gameObject.SetActive(true);
        if (KeyButtons.Length > 0) EventSystem.current.SetSelected(KeyButtons[0]);
    }

    public void Close()
    {
        if (!gameObject.activeSelf) return;
        gameObject.SetActive(false);
        if (Opener != null && Opener.IsActiveAndEnabled) EventSystem.current.SetSelected(Opener);
    }

    public void ListenKey(int row) => Listen(row, pad: false);
    public void ListenPad(int row) => Listen(row, pad: true);

    private void Listen(int row, bool pad)
    {
        if (row < 0 || row >= ControlsTable.Rows.Count) return;
        StopWaiting();
        WaitingRow = row;
        WaitingForPad = pad;
        // The press that chose the button is not the one to bind: listening starts with the next frame.
        _since = Time.FrameCount;
        Input.actions.Suspended = true;
        _backEntry = BackDispatcher.Current.OnBack(this, () => { Cancel(); return true; });
        _pauseEntry = BackDispatcher.Current.OnPause(this, () => true);
        // Nothing stays selected, so the pad's A or Space is taken as the new binding instead of pressing the button again.
        EventSystem.current.SetSelected(null);
        var label = ControlsTable.Rows[row].Label;
        if (pad) { PadTexts[row].text = "Press…"; Say($"Press a pad button, trigger or stick for {label} (Esc or View cancels)", UiTheme.Secondary); }
        else { KeyTexts[row].text = "Press…"; Say($"Press a key for {label} (Esc cancels)", UiTheme.Secondary); }
        SampleAnalog();
    }

    public void Cancel()
    {
        if (WaitingRow < 0) return;
        int row = WaitingRow;
        bool pad = WaitingForPad;
        StopWaiting();
        Say(IdleMessage, MessageColor);
        Reselect(row, pad);
    }

    /// <summary>Every action back to its default key and pad input.</summary>
    public void ResetToDefaults()
    {
        StopWaiting();
        Input.actions.ResetToDefaults();
        Refresh();
        Say("Every key and pad button is back to its default", DoneColor);
    }

    protected override void OnFrame()
    {
        if (WaitingRow < 0 || Time.FrameCount <= _since) { SampleAnalog(); return; }
        var s = GameWorld.Current.GetSystem<InputSystem>().State;
        if (WaitingForPad) ListenForPad(s);
        else ListenForKey(s);
        SampleAnalog();
    }

    private void ListenForKey(InputState s)
    {
        foreach (var key in AllKeys)
        {
            if (!s.GetKeyDown(key)) continue;
            if (key == Key.Escape) return;  // the back dispatcher cancels
            TryKey(key);
            return;
        }
    }

    private void ListenForPad(InputState s)
    {
        foreach (var b in Enum.GetValues<GamepadButton>())
        {
            if (!s.GetGamepadButtonDown(b)) continue;
            if (b == GamepadButton.Select) return;  // back: the dispatcher cancels
            TryPad(PadInputs.Of(b));
            return;
        }
        foreach (var p in AnalogInputs)
            if (PadInputs.Value(s, p) >= 0.5f && _analogBefore[(int)p] < 0.5f) { TryPad(p); return; }
    }

    /// <summary>Binds the key to the waiting row, or says why not. True when bound.</summary>
    public bool TryKey(Key key)
    {
        if (WaitingRow < 0 || WaitingForPad) return false;
        int row = WaitingRow;
        var label = ControlsTable.Rows[row].Label;
        if (KeptKeys.TryGetValue(key, out var why))
        {
            Say($"{KeyNames.Label(key)} {why}; choose another key for {label}", RefusedColor);
            return false;
        }
        if (!Input.actions.TryBindKey(ControlsTable.Rows[row].Action, key, out var owner))
        {
            Say($"{KeyNames.Label(key)} is already used by {LabelOf(owner)}; choose another key for {label}", RefusedColor);
            return false;
        }
        StopWaiting();
        Say($"{label} is now on {Input.actions[ControlsTable.Rows[row].Action].KeyLabel}", DoneColor);
        Reselect(row, pad: false);
        return true;
    }

    /// <summary>Binds the pad input to the waiting row, or says why not. True when bound.</summary>
    public bool TryPad(PadInput pad)
    {
        if (WaitingRow < 0 || !WaitingForPad) return false;
        int row = WaitingRow;
        var label = ControlsTable.Rows[row].Label;
        if (pad == PadInput.Select)
        {
            Say($"View goes back; choose another pad button for {label}", RefusedColor);
            return false;
        }
        if (!Input.actions.TryBindPad(ControlsTable.Rows[row].Action, pad, out var owner))
        {
            Say($"{PadInputs.Label(pad)} is already used by {LabelOf(owner)}; choose another pad button for {label}", RefusedColor);
            return false;
        }
        StopWaiting();
        Say($"{label} is now on the pad's {PadInputs.Label(pad)}", DoneColor);
        Reselect(row, pad: true);
        return true;
    }

    /// <summary>Writes the bindings of now into the buttons.</summary>
    public void Refresh()
    {
        // The scene builds the table before this component wakes, so the actions may not be defined yet.
        var actions = ControlsTable.Define();
        for (int i = 0; i < ControlsTable.Rows.Count && i < KeyTexts.Length; i++)
        {
            var b = actions[ControlsTable.Rows[i].Action];
            KeyTexts[i].text = b.KeyLabel;
            PadTexts[i].text = b.PadLabel;
        }
    }

    public string MessageText => Message?.text ?? "";

    private static string LabelOf(string? action) =>
        action == null ? "another action" : ControlsTable.Rows.FirstOrDefault(r => r.Action == action)?.Label ?? action;

    private void StopWaiting()
    {
        _backEntry?.Dispose(); _backEntry = null;
        _pauseEntry?.Dispose(); _pauseEntry = null;
        if (WaitingRow >= 0 && GameWorld.Current.FindSystem<InputActions>() is { } actions) actions.Suspended = false;
        WaitingRow = -1;
        Refresh();
    }

    private void Reselect(int row, bool pad)
    {
        var buttons = pad ? PadButtons : KeyButtons;
        if (row < buttons.Length && buttons[row] != null) EventSystem.current.SetSelected(buttons[row]);
    }

    private void SampleAnalog()
    {
        var s = GameWorld.Current.GetSystem<InputSystem>().State;
        foreach (var p in AnalogInputs) _analogBefore[(int)p] = PadInputs.Value(s, p);
    }

    private void Say(string text, Color color)
    {
        if (Message == null) return;
        Message.text = text;
        Message.color = color;
    }
}
