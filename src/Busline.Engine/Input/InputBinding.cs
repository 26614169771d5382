namespace Busline.Engine;

/// <summary>
/// What fires one action: a key, an optional second key that stays as it is (the arrow beside a letter), and one
/// gamepad input. <see cref="Key.None"/> and <see cref="PadInput.None"/> mean unbound.
/// </summary>
public readonly record struct InputBinding(Key Key, PadInput Pad, Key AltKey = Key.None)
{
    public bool Uses(Key k) => k != Key.None && (Key == k || AltKey == k);
    public bool Uses(PadInput p) => p != PadInput.None && Pad == p;

    /// <summary>"W / ↑" or "Space".</summary>
    public string KeyLabel => AltKey == Key.None || AltKey == Key ? KeyNames.Label(Key) : Key == Key.None ? KeyNames.Label(AltKey) : $"{KeyNames.Label(Key)} / {KeyNames.Label(AltKey)}";
    public string PadLabel => PadInputs.Label(Pad);
}
