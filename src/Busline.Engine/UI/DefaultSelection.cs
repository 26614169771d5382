namespace Busline.Engine;

/// <summary>
/// Makes its control the one Enter and the pad's A act on whenever nothing else is selected and the control can be
/// reached (shown, usable, not covered by a dialogue above). Put it on the main button of a screen or dialogue, so a
/// keyboard or pad player can answer it without first pressing Tab.
/// </summary>
public sealed class DefaultSelection : Component
{
    /// <summary>The control to select; the selectable on this object when empty.</summary>
    public Selectable? target;

    protected override void OnCreated() => target ??= GetComponent<Selectable>();

    protected override void OnLateFrame()
    {
        var es = EventSystem.current;
        if (target == null || es.selected != null || !target.IsActiveAndEnabled || !target.IsInteractable()) return;
        if (es.ReachableSelectables().Contains(target)) es.SetSelected(target);
    }
}
