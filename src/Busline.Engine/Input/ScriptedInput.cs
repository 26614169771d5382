using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Input played by a test or benchmark on the headless host. Holding and moving change what the next frames see;
/// Press, Type, Click, ClickAt and Drag step the host themselves, so a handler has run when they return.
/// Positions are screen pixels from the bottom-left corner (the headless screen is 1920×1080 unless set).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HeadlessHost _host;
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<GamepadButton> _pad = new();
    private readonly bool[] _buttons = new bool[InputState.MouseButtons];
    private readonly System.Text.StringBuilder _typed = new();
    private Vector2 _mouse, _scroll;
    private readonly Dictionary<int, Vector2> _fingers = new(), _lastFingers = new();
    private readonly HashSet<int> _lifted = new();
    private readonly List<PointerButtonEvent> _queued = new();

    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    /// <summary>The whole display, what full screen takes.</summary>
    public int DisplayWidth { get; set; } = 1920;
    public int DisplayHeight { get; set; } = 1080;
    /// <summary>Where the window is said to be on the desktop (null: not reported).</summary>
    public (int x, int y)? WindowPosition { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    public bool GamepadConnected { get; set; }
    public string Clipboard { get; set; } = "";
    public Vector2 MousePosition => _mouse;

    public ScriptedInput(HeadlessHost host) { _host = host; }

    public void Poll(InputState s)
    {
        s.ScreenWidth = ScreenWidth; s.ScreenHeight = ScreenHeight;
        s.DisplayWidth = DisplayWidth; s.DisplayHeight = DisplayHeight;
        s.WindowPosition = WindowPosition;
        if (s.RequestedResolution is { } r) { ScreenWidth = s.ScreenWidth = r.width; ScreenHeight = s.ScreenHeight = r.height; s.FullScreen = r.fullScreen; s.RequestedResolution = null; }
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) s.SetKey(k, _keys.Contains(k));
        foreach (var b in Enum.GetValues<GamepadButton>()) s.SetGamepadButton(b, _pad.Contains(b));
        s.SetMousePosition(_mouse);
        foreach (var e in _queued) s.AddPointerButtonEvent(e.Button, e.Down, e.Position);
        _queued.Clear();
        for (int i = 0; i < _buttons.Length; i++) s.SetMouseButton(i, _buttons[i]);
        s.AddScroll(_scroll); _scroll = Vector2.Zero;
        s.AddTyped(_typed.ToString()); _typed.Clear();
        s.LeftStick = LeftStick; s.RightStick = RightStick;
        s.LeftTrigger = LeftTrigger; s.RightTrigger = RightTrigger;
        s.GamepadConnected = GamepadConnected;
        foreach (var (id, pos) in _fingers)
        {
            bool had = _lastFingers.TryGetValue(id, out var before);
            s.AddTouch(new Touch(id, pos, had ? pos - before : Vector2.Zero, !had ? TouchPhase.Began : pos == before ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var id in _lifted) if (_lastFingers.TryGetValue(id, out var last)) s.AddTouch(new Touch(id, last, Vector2.Zero, TouchPhase.Ended));
        _lifted.Clear();
        _lastFingers.Clear();
        foreach (var (id, pos) in _fingers) _lastFingers[id] = pos;
        s.GetClipboard = () => Clipboard;
        s.SetClipboard = v => Clipboard = v;
    }

    // ---- held state (seen from the next frame on) ----
    public void Hold(Key key) => _keys.Add(key);
    public void Release(Key key) => _keys.Remove(key);
    public void ReleaseAll() { _keys.Clear(); _pad.Clear(); Array.Clear(_buttons); }
    public void HoldPad(GamepadButton b) => _pad.Add(b);
    public void ReleasePad(GamepadButton b) => _pad.Remove(b);
    public void MoveTo(float x, float y) => _mouse = new Vector2(x, y);
    public void MoveTo(Vector2 p) => _mouse = p;
    public void PointerDown(int button = 0) => _buttons[button] = true;
    public void PointerUp(int button = 0) => _buttons[button] = false;

    /// <summary>
    /// A press or release that happened at <paramref name="position"/> before the next frame, as a platform that
    /// reports each button change reports it; several queue in order and arrive together in the next frame.
    /// </summary>
    public void QueuePointerEvent(bool down, Vector2 position, int button = 0)
    {
        _queued.Add(new PointerButtonEvent(button, down, position));
        _buttons[button] = down;
    }

    /// <summary>Fingers of a touch screen (several at once; while any is down the mouse does not count as a touch).</summary>
    public void TouchDown(int finger, Vector2 position) { _fingers[finger] = position; _lifted.Remove(finger); }
    public void TouchMove(int finger, Vector2 position) { if (_fingers.ContainsKey(finger)) _fingers[finger] = position; }
    public void TouchUp(int finger) { if (_fingers.Remove(finger)) _lifted.Add(finger); }

    // ---- whole gestures (step the host) ----

    /// <summary>Key down for one frame, then up for one frame; extra keys (modifiers) are held around it.</summary>
    public void Press(Key key, params Key[] with)
    {
        foreach (var m in with) Hold(m);
        Hold(key); _host.Step();
        Release(key); _host.Step();
        foreach (var m in with) Release(m);
    }

    public void PressPad(GamepadButton b) { HoldPad(b); _host.Step(); ReleasePad(b); _host.Step(); }

    /// <summary>Types the characters in one frame.</summary>
    public void Type(string text) { _typed.Append(text); _host.Step(); }

    public void Scroll(float notches) { _scroll += new Vector2(0, notches); _host.Step(); }

    /// <summary>Presses and releases the pointer at a screen point (two frames).</summary>
    public void ClickAt(float x, float y)
    {
        MoveTo(x, y); PointerDown(); _host.Step();
        PointerUp(); _host.Step();
    }

    public void ClickAt(Vector2 p) => ClickAt(p.X, p.Y);

    /// <summary>Clicks the centre of a UI element (any component on it).</summary>
    public void Click(Component element) => ClickAt(CenterOf(element));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        MoveTo(from); PointerDown(); _host.Step();
        for (int i = 1; i <= steps; i++) { MoveTo(Vector2.Lerp(from, to, i / (float)steps)); _host.Step(); }
        PointerUp(); _host.Step();
    }

    /// <summary>Drags from the centre of a UI element by a screen offset.</summary>
    public void Drag(Component element, Vector2 offset, int steps = 10)
    {
        var c = CenterOf(element);
        Drag(c, c + offset, steps);
    }

    /// <summary>Screen centre of a UI element as laid out now.</summary>
    public Vector2 CenterOf(Component element)
    {
        _host.World.MakeCurrent();
        EventSystem.current.UpdateLayout();
        var rt = element as RectTransform ?? element.GetComponent<RectTransform>()
                 ?? throw new ArgumentException($"{element} has no rectangle to click");
        return rt.ScreenRect.center;
    }
}
