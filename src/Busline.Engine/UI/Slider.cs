/*
 * Keeps one number between two limits and mirrors it onto the anchors of a fill and a handle.
 * Property writes, presses, drags and arrow moves end in Set, which clamps, stores, lays out and
 * then notifies. Pointer code and layout work on the 0..1 fraction of normalizedValue. Reversed
 * directions are flipped in layout and input, so the stored value does not depend on direction.
 */
using System.Numerics;

namespace Busline.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider (the handle follows),
/// or with the arrow keys while selected; optionally whole numbers only.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler, IStartsDragAtOnce, IUiLayout
{
    private float _min, _max = 1f, _value;
    private bool _whole;
    /// <summary>
    /// A plain field, like the two rects below: writing it moves nothing until the next
    /// ApplyLayout.
    /// </summary>
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start to the value (its anchors are driven).</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value (its anchors are driven).</summary>
    public RectTransform? handleRect;
    public readonly UiEvent<float> onValueChanged = new();

    /// <summary>
    /// Changing a limit or the rounding runs the stored value through Set again, so it can move the
    /// value and notify listeners.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }
    public float value { get => Clamp(_value); set => Set(value, true); }
    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : (value - _min) / (_max - _min);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower limit exceeds the upper, and the limits are set one at
        // a time, so they can be crossed for a moment: minValue = 5 while the maximum is still 1.
        // Rounding takes halves to the even number, 2.5 to 2.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        ApplyLayout();
        // Raised last, so a listener reads the new value and layout; writing the same value back
        // from a listener ends here.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void ApplyLayout()
    {
        float n = normalizedValue;
        if (Reversed) n = 1f - n;
        int axis = Horizontal ? 0 : 1;
        if (fillRect != null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            // RightToLeft at a quarter gives n = 0.75, so the fill spans 0.75 to 1.
            if (Reversed) { if (axis == 0) min.X = n; else min.Y = n; }
            else { if (axis == 0) max.X = n; else max.Y = n; }
            if (fillRect.anchorMin != min || fillRect.anchorMax != max) fillRect.SetAnchors(min, max);
        }
        if (handleRect != null)
        {
            var a = new Vector2(0.5f); if (axis == 0) a.X = n; else a.Y = n;
            var min = handleRect.anchorMin; var max = handleRect.anchorMax;
            if (axis == 0) { min.X = max.X = a.X; } else { min.Y = max.Y = a.Y; }
            if (handleRect.anchorMin != min || handleRect.anchorMax != max) handleRect.SetAnchors(min, max);
        }
    }

    protected override void OnEnabled() { base.OnEnabled(); ApplyLayout(); }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnBeginDrag(PointerEventData e) { if (IsInteractable()) SetFromPointer(e.position); }
    public void OnDrag(PointerEventData e) { if (IsInteractable()) SetFromPointer(e.position); }

    private void SetFromPointer(Vector2 screen)
    {
        // The track is the fill's parent when there is one, else the slider itself.
        var track = fillRect?.parentRect ?? handleRect?.parentRect ?? rectTransform;
        var local = track.ScreenToLocal(screen);
        var r = track.rect;
        // The floor on the size avoids dividing by zero on a collapsed track.
        float t = Horizontal ? (local.X - r.x) / MathF.Max(1e-6f, r.width) : (local.Y - r.y) / MathF.Max(1e-6f, r.height);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = Reversed ? 1f - t : t;
    }

    public override bool OnMove(Vector2 dir)
    {
        if (!IsInteractable()) return false;
        float along = Horizontal ? dir.X : dir.Y;
        // A move across the slider is left to navigation; one along it is used up even at a limit.
        if (along == 0) return false;
        if (Reversed) along = -along;
        float step = _whole ? 1f : (_max - _min) * 0.1f;
        value += MathF.Sign(along) * step;
        return true;
    }
}
