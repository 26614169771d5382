/*
 * Copies the state of the window, keyboard, mouse, touch points and gamepad 0 from raylib into an
 * InputState. The public Poll hands one shared Source to the world's InputSystem, and Source.Poll
 * does the reading. It applies a pending resolution request first, because the window height it
 * then holds turns raylib's downward y into the upward y used for mouse and touch. Finger
 * positions and the cursor mode are remembered between polls, so that movement, lifted fingers and
 * mode changes can be told by comparison. The key and button tables are built once, when the class
 * is initialised.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>Reads raylib's keyboard, mouse, touch and first gamepad into the world's input state each frame.</summary>
public static class RaylibInput
{
    private static readonly (Key key, KeyboardKey rl)[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Must stay below KeyMap, since static initialisers run in textual order. ToDictionary throws
    /// on a repeated raylib key, so each KeyboardKey may appear only once in the map.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = KeyMap.ToDictionary(p => p.rl, p => p.key);
    /// <summary>
    /// Face buttons are paired by position, so South is the lowest one. The shoulders are raylib's
    /// Trigger1 buttons; the analogue triggers are read as axes in Poll.
    /// </summary>
    private static readonly (GamepadButton b, Raylib_cs.GamepadButton rl)[] PadMap =
    {
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft), (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb), (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    };

    private sealed class Source : IInputSource
    {
        /// <summary>
        /// Touch points of the previous poll by id, with y already flipped; empty unless that poll
        /// saw more than one point.
        /// </summary>
        private Dictionary<int, Vector2> _fingers = new();
        private bool _hookTried;

        public void Poll(InputState s)
        {
            int w = GetScreenWidth(), h = GetScreenHeight();
            // Clearing the request makes it apply once. The size is read again afterwards because
            // h feeds the y flips below.
            if (s.RequestedResolution is { } req) { Apply(req); s.RequestedResolution = null; w = GetScreenWidth(); h = GetScreenHeight(); }
            s.ScreenWidth = w; s.ScreenHeight = h;
            s.FullScreen = IsWindowFullscreen();
            ApplyCursor(s.CursorLock);
            int mon = GetCurrentMonitor();
            s.DisplayWidth = GetMonitorWidth(mon); s.DisplayHeight = GetMonitorHeight(mon);
            var at = GetWindowPosition();
            s.WindowPosition = ((int)at.X, (int)at.Y);

            // Held state goes in first. The queue is then drained until it returns Null: a mapped
            // key found there but no longer down gets a press and a release, while one still down
            // was already set here.
            foreach (var (key, rl) in KeyMap)
            {
                s.SetKey(key, IsKeyDown(rl));
                if (IsKeyPressedRepeat(rl)) s.SetKeyRepeat(key);
            }
            // A key pressed and let go between two frames is only in raylib's queue of pressed keys.
            for (var k = (KeyboardKey)GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)GetKeyPressed())
                if (KeyOf.TryGetValue(k, out var tapped) && !IsKeyDown(k)) { s.SetKey(tapped, true); s.SetKey(tapped, false); }
            var m = GetMousePosition();
            // With a height of 720, a raylib y of 20 becomes 700.
            s.SetMousePosition(new Vector2(m.X, h - m.Y));
            // Installation is attempted on the first poll only, whatever its outcome; after that
            // only Installed is consulted.
            if (!_hookTried) { _hookTried = true; PointerButtonHook.Install(); }
            if (PointerButtonHook.Installed) PointerButtonHook.Drain(s, h);
            PollButton(s, 0, MouseButton.Left);
            PollButton(s, 1, MouseButton.Right);
            PollButton(s, 2, MouseButton.Middle);
            var wheel = GetMouseWheelMoveV();
            s.AddScroll(new Vector2(wheel.X, wheel.Y));
            // Zero marks the end of the queue. Code points from 0x10000 up do not fit in one char
            // and are dropped.
            for (int ch = GetCharPressed(); ch != 0; ch = GetCharPressed())
                if (ch < 0x10000) s.AddTyped((char)ch);

            // raylib reports the mouse as a touch on desktop; only several points mean a real touch screen.
            int touches = GetTouchPointCount();
            // Stays empty with one point or none, so when a touch drops from two fingers to one,
            // both remembered fingers end.
            var seen = new Dictionary<int, Vector2>();
            if (touches > 1)
                for (int i = 0; i < touches; i++)
                {
                    var p = GetTouchPosition(i);
                    int id = GetTouchPointId(i);
                    var pos = new Vector2(p.X, h - p.Y);
                    seen[id] = pos;
                    // A new id has no earlier position, hence the zero movement. For a known id
                    // the difference is taken after the flip: at height 720, raylib y going from
                    // 100 to 90 is 620 to 630, a movement of +10 upwards.
                    if (!_fingers.TryGetValue(id, out var before)) s.AddTouch(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
                    else s.AddTouch(new Touch(id, pos, pos - before, pos == before ? TouchPhase.Stationary : TouchPhase.Moved));
                }
            // A lifted finger has no current position, so it ends where it was last seen. This
            // must run before _fingers is replaced.
            foreach (var (id, last) in _fingers)
                if (!seen.ContainsKey(id)) s.AddTouch(new Touch(id, last, Vector2.Zero, TouchPhase.Ended));
            _fingers = seen;

            bool pad = IsGamepadAvailable(0);
            s.GamepadConnected = pad;
            if (pad)
            {
                foreach (var (b, rl) in PadMap) s.SetGamepadButton(b, IsGamepadButtonDown(0, rl));
                // raylib's stick y grows downwards; negating it makes up positive.
                s.LeftStick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
                s.RightStick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.RightX), -GetGamepadAxisMovement(0, GamepadAxis.RightY));
                // The trigger axis runs from -1 (released) to 1 (fully pressed), mapped to 0 to 1:
                // -1 gives 0, 0 gives 0.5.
                s.LeftTrigger = (GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f;
                s.RightTrigger = (GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f;
            }
            else
            {
                // Without this, buttons and sticks held when the pad was unplugged would keep
                // their last values.
                foreach (var (b, _) in PadMap) s.SetGamepadButton(b, false);
                s.LeftStick = s.RightStick = Vector2.Zero;
                s.LeftTrigger = s.RightTrigger = 0;
            }
            // Only fills delegates that are still null, so handlers set elsewhere are kept. A null
            // clipboard text becomes an empty string.
            s.GetClipboard ??= () => GetClipboardText_() ?? "";
            s.SetClipboard ??= SetClipboardText;
        }

        /// <summary>A click that went down and up between two frames still counts as a press and a release.</summary>
        private static void PollButton(InputState s, int index, MouseButton b)
        {
            bool down = IsMouseButtonDown(b);
            if (!PointerButtonHook.Installed && !down && IsMouseButtonPressed(b)) s.SetMouseButton(index, true);
            s.SetMouseButton(index, down);
        }

        private CursorLockMode _cursor;

        private void ApplyCursor(CursorLockMode wanted)
        {
            // The cursor calls are made on a change of mode, not every frame. Modes other than
            // Locked all enable the cursor.
            if (wanted == _cursor) return;
            _cursor = wanted;
            if (wanted == CursorLockMode.Locked) DisableCursor(); else EnableCursor();
        }

        private static void Apply((int width, int height, bool fullScreen) r)
        {
            // ToggleFullscreen flips the current state, so it may run only when the wanted state
            // differs. The size is set before entering full screen but after leaving it, so that
            // it lands on the restored window.
            if (r.fullScreen != IsWindowFullscreen())
            {
                if (r.fullScreen) { SetWindowSize(r.width, r.height); ToggleFullscreen(); }
                else { ToggleFullscreen(); SetWindowSize(r.width, r.height); }
            }
            else SetWindowSize(r.width, r.height);
        }
    }

    /// <summary>
    /// One instance for the whole run: a new Source per poll would forget the fingers and report
    /// each one as Began again.
    /// </summary>
    private static readonly Source Instance = new();

    /// <summary>Step 1 of the frame: the devices' state into the world's input system.</summary>
    public static void Poll(GameWorld world) => world.GetSystem<InputSystem>().Poll(Instance);

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        // These runs pair keys by offset and need consecutive values in both enums: offset 2 from
        // A gives C on each side, and offset 11 from F1 gives F12.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash),
            (Key.BackQuote, KeyboardKey.Grave), (Key.KeypadEnter, KeyboardKey.KpEnter),
        });
        return list.ToArray();
    }
}
