using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Holds the world's input state, fills it from the host's source at the start of each frame and
/// derives the smoothed axes and the tilt reading from it.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    /// <summary>How fast a key-driven axis moves toward its target, per second (and back to rest).</summary>
    public const float AxisSensitivity = 3f;
    /// <summary>Mouse axes are pixels of motion times this, scroll is notches times this.</summary>
    public const float MouseSensitivity = 0.1f;
    public const float TiltSpeed = 2.5f;

    public InputState State { get; } = new();
    private float _horizontal, _vertical, _tiltKeys;

    public float Horizontal => _horizontal;
    public float Vertical => _vertical;
    public float HorizontalRaw => RawAxis(Key.A, Key.LeftArrow, Key.D, Key.RightArrow, State.LeftStick.X);
    public float VerticalRaw => RawAxis(Key.S, Key.DownArrow, Key.W, Key.UpArrow, State.LeftStick.Y);

    /// <summary>Reads one frame from the source (host step 1).</summary>
    public void Poll(IInputSource source)
    {
        State.BeginFrame();
        source.Poll(State);
        State.EndFrame();
    }

    public void BeforeFrame()
    {
        float dt = Time.UnscaledDelta;
        _horizontal = Smooth(_horizontal, HorizontalRaw, dt);
        _vertical = Smooth(_vertical, VerticalRaw, dt);
        float tiltTarget = (State.GetKey(Key.X) ? 1f : 0f) - (State.GetKey(Key.Z) ? 1f : 0f);
        _tiltKeys = MoveTowards(_tiltKeys, tiltTarget, TiltSpeed * dt);
    }

    /// <summary>True when a real tilt sensor feeds <see cref="Acceleration"/>; the desktop input sources read none.</summary>
    public bool HasTiltSensor { get; set; }

    /// <summary>Stand-in for a phone's accelerometer: x is the sideways tilt, −1 (left) … 1 (right); the device lies face up.</summary>
    public Vector3 Acceleration => new(Math.Clamp(_tiltKeys + State.LeftStick.X, -1f, 1f), 0f, -1f);

    private float RawAxis(Key neg1, Key neg2, Key pos1, Key pos2, float stick)
    {
        float keys = (State.GetKey(pos1) || State.GetKey(pos2) ? 1f : 0f) - (State.GetKey(neg1) || State.GetKey(neg2) ? 1f : 0f);
        if (keys != 0f) return keys;
        return MathF.Abs(stick) < 0.15f ? 0f : Math.Clamp(stick, -1f, 1f);
    }

    private static float Smooth(float current, float target, float dt)
    {
        // An analog stick is followed directly; keys ramp, and a reversed key snaps through zero first.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        return MoveTowards(current, target, AxisSensitivity * dt);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    public float GetAxis(string name, bool raw) => name switch
    {
        "Horizontal" => raw ? HorizontalRaw : _horizontal,
        "Vertical" => raw ? VerticalRaw : _vertical,
        "Mouse X" => State.MouseDelta.X * MouseSensitivity,
        "Mouse Y" => State.MouseDelta.Y * MouseSensitivity,
        "Mouse ScrollWheel" => State.MouseScroll.Y * MouseSensitivity,
        _ => UnknownAxis(name),
    };

    private static float UnknownAxis(string name) { Log.WriteOnce($"Input axis {name} is not set up"); return 0f; }
}
