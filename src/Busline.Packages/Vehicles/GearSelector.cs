namespace Busline.Packages.Vehicles;

/// <summary>
/// The on-screen three-position gear selector: 0 drive (top), 0.5 neutral, 1 reverse (bottom). Drag the knob or
/// press on the track to choose; the value only ever takes one of the three positions. Changing it fires
/// <see cref="onValueChanged"/> (the gear letters listen).
/// </summary>
public sealed class GearSelector : Selectable, IDragHandler
{
    private float _value;

    /// <summary>The knob moved along the track (optional).</summary>
    public RectTransform? handle;
    public readonly UiEvent<float> onValueChanged = new();
    public const int numberOfSteps = 3;

    public float value
    {
        get => _value;
        set
        {
            float v = GearSelectorValues.ValueOf(GearSelectorValues.PositionOf(value));
            if (v == _value) return;
            _value = v;
            PlaceHandle();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without firing the event.</summary>
    public void SetValueWithoutNotify(float v) { _value = GearSelectorValues.ValueOf(GearSelectorValues.PositionOf(v)); PlaceHandle(); }

    public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); if (IsInteractable()) ChooseAt(e.position); }
    public void OnDrag(PointerEventData e) { if (IsInteractable()) ChooseAt(e.position); }

    public override bool OnMove(Vector2 direction)
    {
        if (MathF.Abs(direction.Y) < 0.5f) return false;
        value = Math.Clamp(_value + (direction.Y > 0 ? -0.5f : 0.5f), 0f, 1f);
        return true;
    }

    private void ChooseAt(Vector2 screen)
    {
        var r = rectTransform.ScreenRect;
        if (r.height <= 0) return;
        float t = 1f - (screen.Y - r.y) / r.height; // 0 at the top
        value = Math.Clamp(t, 0f, 1f);
    }

    private void PlaceHandle()
    {
        if (handle == null) return;
        float travel = MathF.Max(0f, rectTransform.rect.height - handle.rect.height);
        handle.anchoredPosition = new Vector2(0f, travel * (0.5f - _value));
    }

    protected override void OnFirstFrame() => PlaceHandle();
}
