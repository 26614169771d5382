namespace Busline.Engine;

/// <summary>
/// One input of a gamepad an action can be bound to: a button, a trigger, or one direction of the left stick.
/// Triggers and stick directions give an analog value; as buttons they count as held past half way.
/// </summary>
public enum PadInput
{
    None = 0,
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, Select, Start, LeftStick, RightStick,
    LeftTrigger, RightTrigger,
    LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown,
}

public static class PadInputs
{
    /// <summary>Stick travel ignored around the centre.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>The gamepad button behind a button input, or null for triggers and stick directions.</summary>
    public static GamepadButton? ButtonOf(PadInput p) => p is >= PadInput.South and <= PadInput.RightStick
        ? (GamepadButton)((int)p - (int)PadInput.South) : null;

    public static PadInput Of(GamepadButton b) => (PadInput)((int)b + (int)PadInput.South);

    /// <summary>0 … 1 for this frame.</summary>
    public static float Value(InputState s, PadInput p)
    {
        if (p == PadInput.None) return 0f;
        // Buttons are only ever down when a pad reports them; resting axes of a pad that went away are ignored.
        if (ButtonOf(p) is { } b) return s.GetGamepadButton(b) ? 1f : 0f;
        if (!s.GamepadConnected) return 0f;
        float v = p switch
        {
            PadInput.LeftTrigger => s.LeftTrigger,
            PadInput.RightTrigger => s.RightTrigger,
            PadInput.LeftStickLeft => -s.LeftStick.X,
            PadInput.LeftStickRight => s.LeftStick.X,
            PadInput.LeftStickUp => s.LeftStick.Y,
            PadInput.LeftStickDown => -s.LeftStick.Y,
            _ => 0f,
        };
        return v < StickDeadZone ? 0f : Math.Clamp(v, 0f, 1f);
    }

    /// <summary>Short name a player reads ("A", "LT", "Left stick ←").</summary>
    public static string Label(PadInput p) => p switch
    {
        PadInput.None => "—",
        PadInput.South => "A",
        PadInput.East => "B",
        PadInput.West => "X",
        PadInput.North => "Y",
        PadInput.DpadUp => "D-pad ↑",
        PadInput.DpadDown => "D-pad ↓",
        PadInput.DpadLeft => "D-pad ←",
        PadInput.DpadRight => "D-pad →",
        PadInput.LeftShoulder => "LB",
        PadInput.RightShoulder => "RB",
        PadInput.Select => "View",
        PadInput.Start => "Menu",
        PadInput.LeftStick => "L3",
        PadInput.RightStick => "R3",
        PadInput.LeftTrigger => "LT",
        PadInput.RightTrigger => "RT",
        PadInput.LeftStickLeft => "Left stick ←",
        PadInput.LeftStickRight => "Left stick →",
        PadInput.LeftStickUp => "Left stick ↑",
        PadInput.LeftStickDown => "Left stick ↓",
        _ => p.ToString(),
    };
}
