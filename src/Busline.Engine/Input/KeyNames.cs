/*
 * Maps each key to display text through one stateless switch, which InputBinding.KeyLabel uses to
 * build labels such as "W / ↑".
 */
namespace Busline.Engine;

/// <summary>How a key is written for a player ("W", "Space", "↑", "F1").</summary>
public static class KeyNames
{
    /// <summary>
    /// Digit labels are the offset from the first key of their run, so Alpha7 gives "7" and Keypad7
    /// "Num 7"; both runs must stay contiguous and ascending in Key. Keys without an arm, such as
    /// W, Tab or F1, show their enum member name, so renaming one changes what players read.
    /// </summary>
    public static string Label(Key k) => k switch
    {
        Key.None => "—",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(k - Key.Alpha0)).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (int)(k - Key.Keypad0),
        Key.LeftArrow => "←",
        Key.RightArrow => "→",
        Key.UpArrow => "↑",
        Key.DownArrow => "↓",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Quote => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.BackQuote => "`",
        Key.KeypadEnter => "Num Enter",
        _ => k.ToString(),
    };
}
