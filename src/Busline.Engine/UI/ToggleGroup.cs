/*
 * Toggles join the list when enabled and leave when disabled. One coming on calls NotifyToggleOn,
 * which switches the other listed ones off; Toggle.Set asks IsOnlyOneOn before a notifying
 * switch-off.
 */
namespace Busline.Engine;

/// <summary>Keeps at most one of its toggles on (and, unless switching off is allowed, exactly one).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    public bool allowSwitchOff;
    private readonly List<Toggle> _toggles = new();

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        // Loops over a copy because listeners run by a switch-off may enable or disable toggles,
        // changing the list.
        foreach (var t in _toggles.ToArray())
            if (t != on && t.isOn) { if (notify) t.ForceOff(); else t.SetIsOnWithoutNotify(false); }
    }

    internal bool IsOnlyOneOn(Toggle t) => _toggles.Count(x => x.isOn) == 1 && t.isOn;

    public bool AnyTogglesOn() => _toggles.Any(t => t.isOn);
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        // While this is false, Toggle.Set refuses to switch off the last active toggle when
        // notifying.
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) { if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false); }
        allowSwitchOff = old;
    }
}
