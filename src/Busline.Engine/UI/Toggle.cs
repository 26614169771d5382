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

    /// <summary>Switches off because another toggle of its group came on (always allowed).</summary>
    internal void ForceOff()
    {
        if (_group == null) { isOn = false; return; }
        bool old = _group.allowSwitchOff;
        _group.allowSwitchOff = true;
        isOn = false;
        _group.allowSwitchOff = old;
    }
}
