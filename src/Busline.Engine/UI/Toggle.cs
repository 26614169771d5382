using System.Numerics;

namespace Busline.Engine;

/// <summary>An on/off switch: a click flips it (within a group, switching one on switches the others off).</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    /// <summary>Shown while on (a check mark or knob).</summary>
    public Graphic? graphic;
    public readonly UiEvent<bool> onValueChanged = new();

    public bool isOn { get => _isOn; set => Set(value, notify: true); }
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (_group != null && IsActiveAndEnabled) _group.Register(this);
            if (_group != null && _isOn) _group.NotifyToggleOn(this);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        // In a group that needs one switch on, the last one on stays on.
        if (!value && _group != null && !_group.allowSwitchOff && _group.IsOnlyOneOn(this) && IsActiveAndEnabled && notify) return;
        _isOn = value;
        if (_isOn && _group != null) _group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(_isOn);
    }

    private void ShowGraphic() { if (graphic != null) graphic.enabled = _isOn; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _group?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData e) => Flip();

    public override void OnSubmit() { FlashPressed(); Flip(); }

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }
}

/// <summary>Keeps at most one of its toggles on (and, unless switching off is allowed, exactly one).</summary>
public sealed class ToggleGroup : UIBehaviour
{
    public bool allowSwitchOff;
    private readonly List<Toggle> _toggles = new();

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.isOn) { if (notify) t.ForceOff(); else t.SetIsOnWithoutNotify(false); }
    }

    internal bool IsOnlyOneOn(Toggle t) => _toggles.Count(x => x.isOn) == 1 && t.isOn;

    public bool AnyTogglesOn() => _toggles.Any(t => t.isOn);
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) { if (sendCallback) t.isOn = false; else t.SetIsOnWithoutNotify(false); }
        allowSwitchOff = old;
    }
}

internal static class ToggleGroupExtensions
{
    /// <summary>Switches a toggle off because another of its group came on (always allowed).</summary>
    public static void ForceOff(this Toggle t)
    {
        var g = t.group;
        if (g == null) { t.isOn = false; return; }
        bool old = g.allowSwitchOff;
        g.allowSwitchOff = true;
        t.isOn = false;
        g.allowSwitchOff = old;
    }
}
