using System.Numerics;

namespace Busline.Engine;

/// <summary>Colours a control shows in its states; the target graphic's colour is multiplied by the current one.</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color selectedColor, Color disabledColor,
    float colorMultiplier = 1f, float fadeDuration = 0.1f)
{
    public static ColorBlock defaultColorBlock => new(Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.75f, 0.75f, 0.75f),
        new Color(0.92f, 0.92f, 0.92f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>
/// A control the player can use: interactable or not, a colour block over its target graphic that fades between
/// states (on real time, so it works under a slowed game), hover and press by pointer, selection by keyboard or gamepad.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IUiDrawAfterChildren
{
    /// <summary>The ring drawn around the control the keyboard or gamepad is on.</summary>
    public static readonly Color FocusRingColor = new(0.18f, 0.49f, 0.96f, 0.95f);

    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    /// <summary>False: keyboard and gamepad navigation skip it.</summary>
    public bool navigable = true;
    /// <summary>
    /// True: only Enter presses it from the keyboard, not Space nor the pad's A (for a control selected while those
    /// keys drive: Space is the handbrake, A the engine).
    /// </summary>
    public bool pressedByEnterOnly;
    /// <summary>True (a Back button): pressing it abandons the text being typed, as Escape does, instead of ending the entry.</summary>
    public bool cancelsTextEdit;

    protected bool isPointerInside, isPointerDown;
    private Color _shown = Color.White, _fadeFrom, _fadeTo;
    private float _fadeT = 1f;
    private bool _shownSet;
    private float _pressFlash;

    public bool IsInteractable() => interactable && CanvasGroup.StateFor(gameObject).interactable;
    public bool IsSelected => EventSystem.current.selected == this;

    public SelectionState currentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if ((isPointerDown && isPointerInside) || _pressFlash > 0) return SelectionState.Pressed;
            if (IsSelected) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void OnEnabled()
    {
        targetGraphic ??= GetComponent<Graphic>();
        EventSystem.current.AddSelectable(this);
        _shownSet = false;
    }

    protected override void OnDisabled()
    {
        isPointerDown = isPointerInside = false;
        var es = EventSystem.current;
        es.RemoveSelectable(this);
        if (es.selected == this) es.SetSelected(null);
        if (targetGraphic != null) targetGraphic.StateTint = Color.White;
    }

    /// <summary>Moves the target graphic's colour toward the state's colour; runs on real time every frame.</summary>
    internal void UpdateVisual(float unscaledDt)
    {
        if (_pressFlash > 0) _pressFlash -= unscaledDt;
        var c = currentState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        if (!_shownSet || colors.fadeDuration <= 0f) { _shown = _fadeTo = c; _fadeT = 1f; _shownSet = true; }
        else
        {
            if (c != _fadeTo) { _fadeFrom = _shown; _fadeTo = c; _fadeT = 0f; }
            _fadeT = MathF.Min(1f, _fadeT + unscaledDt / colors.fadeDuration);
            _shown = Color.Lerp(_fadeFrom, _fadeTo, _fadeT);
        }
        if (targetGraphic != null) targetGraphic.StateTint = _shown;
    }

    /// <summary>Shows the pressed colour briefly (a keyboard or gamepad press).</summary>
    protected void FlashPressed() => _pressFlash = 0.12f;

    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) isPointerDown = true; }
    public virtual void OnPointerUp(PointerEventData e) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData e) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => isPointerInside = false;

    /// <summary>Enter, Space or the gamepad's south button while selected.</summary>
    public virtual void OnSubmit() { }
    /// <summary>An arrow while selected; return true when the control used it (a slider moving) instead of navigating.</summary>
    public virtual bool OnMove(Vector2 direction) => false;
    public virtual void OnSelect() { }
    public virtual void OnDeselect() { }

    /// <summary>A rounded ring just outside the control while it is selected, so keyboard and gamepad players see where they are.</summary>
    public virtual void DrawAfterChildren(UiDrawContext ctx)
    {
        if (!IsSelected || !IsInteractable()) return;
        var rt = rectTransform;
        var m = rt.LocalToScreen;
        var r = rt.rect;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float pad = 7f * ctx.Scale, thick = 4f * ctx.Scale;
        var local = new Rect(r.x * sx - pad, r.y * sy - pad, r.width * sx + 2 * pad, r.height * sy + 2 * pad);
        float radius = targetGraphic is Image { cornerRadius: > 0 } img ? img.cornerRadius * ctx.Scale + pad
            : targetGraphic is Image { shape: not ImageShape.Rectangle } ? MathF.Min(local.width, local.height) / 2 : pad * 2;
        ctx.List.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect, Pivot = new Vector2(m.M31, m.M32), Local = local, Rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI,
            Color = FocusRingColor with { a = FocusRingColor.a * ctx.Alpha }, Radius = radius, Outline = true, Thickness = thick,
        });
    }

    /// <summary>Makes this the control that keyboard and gamepad act on.</summary>
    public void Select() => EventSystem.current.SetSelected(this);
}
