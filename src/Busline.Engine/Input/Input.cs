using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The player's input this frame, for game code: keys, pointer, touches, axes, gamepad and tilt.
/// Positions are screen pixels from the bottom-left corner, y up.
/// </summary>
public static class Input
{
    private static InputSystem Sys => GameWorld.Current.GetSystem<InputSystem>();
    private static InputState S => Sys.State;

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool anyKeyDown => S.AnyKeyDown;

    /// <summary>The back key of a phone: Escape on a keyboard, Back on a gamepad. Scenes answer it through <see cref="BackDispatcher"/>.</summary>
    public static bool BackKeyDown => BackDispatcher.BackPressed(S);

    public static Vector2 mousePosition => S.MousePosition;
    public static Vector2 mouseDelta => S.MouseDelta;
    /// <summary>Scroll this frame in notches (y: away from the player is positive).</summary>
    public static Vector2 mouseScrollDelta => S.MouseScroll;
    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>Fingers on the screen; without a touch screen the held left mouse button is touch 0.</summary>
    public static int touchCount => S.Touches.Count;
    public static Touch GetTouch(int index) => S.Touches[index];
    public static IReadOnlyList<Touch> touches => S.Touches;

    /// <summary>"Horizontal", "Vertical" (keys ramp, stick direct), "Mouse X", "Mouse Y" (pointer motion), "Mouse ScrollWheel".</summary>
    public static float GetAxis(string name) => Sys.GetAxis(name, raw: false);
    public static float GetAxisRaw(string name) => Sys.GetAxis(name, raw: true);

    public static bool gamepadConnected => S.GamepadConnected;
    public static bool GetGamepadButton(GamepadButton b) => S.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => S.GetGamepadButtonDown(b);
    public static bool GetGamepadButtonUp(GamepadButton b) => S.GetGamepadButtonUp(b);
    public static Vector2 leftStick => S.LeftStick;
    public static Vector2 rightStick => S.RightStick;
    /// <summary>0 released … 1 fully pulled.</summary>
    public static float leftTrigger => S.LeftTrigger;
    public static float rightTrigger => S.RightTrigger;

    /// <summary>Accelerometer stand-in: x tilts with Z/X (ramping) or the left stick.</summary>
    public static Vector3 acceleration => Sys.Acceleration;
    /// <summary>False where no tilt sensor is present (then only Z/X and the stick tilt).</summary>
    public static bool hasTiltSensor => Sys.HasTiltSensor;

    /// <summary>The world's named actions and their bindings (see <see cref="InputActions"/>).</summary>
    public static InputActions actions => GameWorld.Current.GetSystem<InputActions>();
    public static bool GetButton(string action) => actions.Held(action);
    public static bool GetButtonDown(string action) => actions.Down(action);
    public static float GetActionValue(string action) => actions.Value(action);

    /// <summary>Printable characters typed this frame.</summary>
    public static string inputString => S.TypedText;
}
