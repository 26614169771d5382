using System.Numerics;

namespace Busline.Engine;

/// <summary>One press or release of a mouse button, at the pointer position it happened at.</summary>
public readonly record struct PointerButtonEvent(int Button, bool Down, Vector2 Position);

/// <summary>
/// Everything the player did this frame, filled by an <see cref="IInputSource"/> at the start of the frame.
/// Screen coordinates are pixels with the origin at the bottom-left corner and y up.
/// </summary>
public sealed class InputState
{
    public const int MouseButtons = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length + 1;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _held = new bool[KeyCount], _down = new bool[KeyCount], _up = new bool[KeyCount], _repeat = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[MouseButtons], _mouseDown = new bool[MouseButtons], _mouseUp = new bool[MouseButtons];
    private readonly bool[] _padHeld = new bool[PadButtonCount], _padDown = new bool[PadButtonCount], _padUp = new bool[PadButtonCount];
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _realTouches = new();
    private readonly List<PointerButtonEvent> _pointerEvents = new();
    private readonly System.Text.StringBuilder _typed = new();
    private Vector2 _lastMouse;
    private bool _mouseKnown, _pendingTouchEnd;

    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    public bool FullScreen { get; set; }
    public int DisplayWidth { get; set; }
    public int DisplayHeight { get; set; }
    /// <summary>Where the window's top-left corner is on the desktop (pixels); null where nobody reports it.</summary>
    public (int x, int y)? WindowPosition { get; set; }
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public Vector2 MouseScroll { get; private set; }
    public bool GamepadConnected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    /// <summary>Text typed this frame (printable characters only; editing keys are keys).</summary>
    public string TypedText => _typed.ToString();
    public IReadOnlyList<Touch> Touches => _touches;
    /// <summary>Clipboard access the platform offers (null when it has none; scripted input keeps its own).</summary>
    public Func<string>? GetClipboard { get; set; }
    public Action<string>? SetClipboard { get; set; }
    /// <summary>Asked by the game (full-screen key, resolution); the window backend carries it out.</summary>
    public (int width, int height, bool fullScreen)? RequestedResolution { get; set; }
    /// <summary>Asked by the game; the window hides and holds the pointer while it is locked.</summary>
    public CursorLockMode CursorLock { get; set; }

    /// <summary>Clears what happened last frame; held keys and buttons stay held.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down); Array.Clear(_up); Array.Clear(_repeat);
        Array.Clear(_mouseDown); Array.Clear(_mouseUp);
        Array.Clear(_padDown); Array.Clear(_padUp);
        _typed.Clear();
        _realTouches.Clear();
        _pointerEvents.Clear();
        MouseScroll = Vector2.Zero;
    }

    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (_held[i] == held) return;
        _held[i] = held;
        if (held) _down[i] = true; else _up[i] = true;
    }

    /// <summary>The platform repeated a held key this frame (editing keys in text entries).</summary>
    public void SetKeyRepeat(Key key) => _repeat[(int)key] = true;

    /// <summary>The button's state as polled now; a change counts as a press or release at the present pointer position.</summary>
    public void SetMouseButton(int button, bool held) => AddPointerButtonEvent(button, held, MousePosition);

    /// <summary>
    /// A press or release where it really happened (a platform that reports each one with its position). Several in
    /// one frame are kept in order, so a click shorter than a frame, or one released just before the pointer moved
    /// on, is seen as it was.
    /// </summary>
    public void AddPointerButtonEvent(int button, bool down, Vector2 position)
    {
        if (button < 0 || button >= MouseButtons || _mouseHeld[button] == down) return;
        _mouseHeld[button] = down;
        if (down) _mouseDown[button] = true; else _mouseUp[button] = true;
        _pointerEvents.Add(new PointerButtonEvent(button, down, position));
    }

    /// <summary>This frame's presses and releases of the mouse buttons, in the order they happened.</summary>
    public IReadOnlyList<PointerButtonEvent> PointerButtonEvents => _pointerEvents;
    /// <summary>True when a real touch screen reported fingers this frame (the mouse then is not a pointer).</summary>
    public bool HasRealTouches => _realTouches.Count > 0;

    public void SetGamepadButton(GamepadButton b, bool held)
    {
        int i = (int)b;
        if (_padHeld[i] == held) return;
        _padHeld[i] = held;
        if (held) _padDown[i] = true; else _padUp[i] = true;
    }

    public void SetMousePosition(Vector2 p)
    {
        MouseDelta = _mouseKnown ? p - _lastMouse : Vector2.Zero;
        _mouseKnown = true;
        _lastMouse = p;
        MousePosition = p;
    }

    public void AddScroll(Vector2 s) => MouseScroll += s;
    public void AddTyped(char c) { if (!char.IsControl(c)) _typed.Append(c); }
    public void AddTyped(string s) { foreach (var c in s) AddTyped(c); }
    /// <summary>A real touch screen's fingers this frame (when there are any, the mouse does not count as a touch).</summary>
    public void AddTouch(Touch t) => _realTouches.Add(t);

    /// <summary>Called once the source has written the frame: derives the touch list.</summary>
    public void EndFrame()
    {
        _touches.Clear();
        if (_realTouches.Count > 0) { _touches.AddRange(_realTouches); return; }
        if (_pendingTouchEnd)
        {
            // A click shorter than a frame: it began last frame and ends now.
            _pendingTouchEnd = false;
            if (!_mouseDown[0]) { _touches.Add(new Touch(0, MousePosition, MouseDelta, TouchPhase.Ended)); return; }
        }
        if (_mouseDown[0] && !_mouseHeld[0])
        {
            _touches.Add(new Touch(0, MousePosition, MouseDelta, TouchPhase.Began));
            _pendingTouchEnd = true;
            return;
        }
        if (_mouseHeld[0] || _mouseUp[0])
        {
            var phase = _mouseDown[0] ? TouchPhase.Began : _mouseUp[0] ? TouchPhase.Ended : MouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(0, MousePosition, MouseDelta, phase));
        }
    }

    public bool GetKey(Key k) => _held[(int)k];
    public bool GetKeyDown(Key k) => _down[(int)k];
    /// <summary>The key's press this frame is used up (a text entry took Escape): later readers see no press.</summary>
    public void Consume(Key k) => _down[(int)k] = false;
    public bool GetKeyUp(Key k) => _up[(int)k];
    public bool GetKeyRepeat(Key k) => _repeat[(int)k];
    public bool GetMouseButton(int b) => b >= 0 && b < MouseButtons && _mouseHeld[b];
    public bool GetMouseButtonDown(int b) => b >= 0 && b < MouseButtons && _mouseDown[b];
    public bool GetMouseButtonUp(int b) => b >= 0 && b < MouseButtons && _mouseUp[b];
    public bool GetGamepadButton(GamepadButton b) => _padHeld[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _padDown[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => _padUp[(int)b];
    public bool AnyKeyDown => Array.IndexOf(_down, true) >= 0 || Array.IndexOf(_mouseDown, true) >= 0 || Array.IndexOf(_padDown, true) >= 0;
}
