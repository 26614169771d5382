using System.Numerics;

namespace Busline.Engine;

public enum ScrollMovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Moves its content by dragging (horizontally and/or vertically) or the mouse wheel; after a fling the content
/// keeps gliding and slows down; it never leaves the viewport (springing back when elastic).
/// Runs on real time so menus scroll the same under a slowed game.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport;
    public bool horizontal = true, vertical = true;
    public ScrollMovementType movementType = ScrollMovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 40f;
    public readonly UiEvent<Vector2> onValueChanged = new();

    public Vector2 velocity { get; set; }
    private bool _dragging;
    private Vector2 _lastDragDelta;

    private RectTransform View => viewport ?? rectTransform;
    private float Scale => rectTransform.rootCanvas?.scaleFactor ?? 1f;

    public void OnBeginDrag(PointerEventData e) { _dragging = true; velocity = Vector2.Zero; }

    public void OnDrag(PointerEventData e)
    {
        if (content == null) return;
        var d = e.delta / Scale;
        var offset = Overshoot(Vector2.Zero);
        // Dragging past the edge moves the content less the farther out it is.
        if (movementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) d.X *= 1f / (1f + MathF.Abs(offset.X) / 100f);
            if (offset.Y != 0) d.Y *= 1f / (1f + MathF.Abs(offset.Y) / 100f);
        }
        Move(d);
        float dt = MathF.Max(Time.UnscaledDelta, 1e-4f);
        _lastDragDelta = d;
        velocity = Vector2.Lerp(velocity, d / dt, 0.6f);
    }

    public void OnEndDrag(PointerEventData e) { _dragging = false; if (!inertia) velocity = Vector2.Zero; }

    public void OnScroll(PointerEventData e)
    {
        var d = e.scrollDelta * scrollSensitivity;
        // The wheel scrolls vertically; a horizontal-only view takes it sideways.
        var move = vertical ? new Vector2(0, -d.Y) : new Vector2(d.Y, 0);
        Move(move);
        Clamp();
    }

    private void Move(Vector2 d)
    {
        if (content == null) return;
        if (!horizontal) d.X = 0;
        if (!vertical) d.Y = 0;
        if (d == Vector2.Zero) return;
        content.anchoredPosition += d;
        if (movementType == ScrollMovementType.Clamped) Clamp();
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>How far (canvas units) the content would have to move to sit inside the viewport.</summary>
    private Vector2 Overshoot(Vector2 extra)
    {
        if (content == null) return Vector2.Zero;
        var v = View.ScreenRect; var c = content.ScreenRect;
        float s = Scale;
        c = new Rect(c.x + extra.X * s, c.y + extra.Y * s, c.width, c.height);
        float dx = 0, dy = 0;
        if (c.width <= v.width) dx = v.xMin - c.xMin;          // narrower content sits at the left
        else if (c.xMin > v.xMin) dx = v.xMin - c.xMin;
        else if (c.xMax < v.xMax) dx = v.xMax - c.xMax;
        if (c.height <= v.height) dy = v.yMax - c.yMax;        // shorter content sits at the top
        else if (c.yMax < v.yMax) dy = v.yMax - c.yMax;
        else if (c.yMin > v.yMin) dy = v.yMin - c.yMin;
        return new Vector2(horizontal ? dx / s : 0, vertical ? dy / s : 0);
    }

    private void Clamp()
    {
        if (content == null || movementType == ScrollMovementType.Unrestricted) return;
        var o = Overshoot(Vector2.Zero);
        if (o != Vector2.Zero) content.anchoredPosition += o;
    }

    /// <summary>0..1 on each axis: 0 = left/bottom end of the content shown, 1 = right/top end.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var v = View.ScreenRect; var c = content.ScreenRect;
            float nx = c.width > v.width ? (v.xMin - c.xMin) / (c.width - v.width) : 0;
            float ny = c.height > v.height ? (v.yMin - c.yMin) / (c.height - v.height) : 1;
            return new Vector2(Math.Clamp(nx, 0, 1), Math.Clamp(ny, 0, 1));
        }
        set
        {
            if (content == null) return;
            var v = View.ScreenRect; var c = content.ScreenRect; float s = Scale;
            var d = Vector2.Zero;
            if (c.width > v.width) d.X = (v.xMin - value.X * (c.width - v.width) - c.xMin) / s;
            if (c.height > v.height) d.Y = (v.yMin - value.Y * (c.height - v.height) - c.yMin) / s;
            content.anchoredPosition += d;
        }
    }

    protected override void OnLateFrame()
    {
        if (content == null || _dragging) return;
        float dt = Time.UnscaledDelta;
        if (dt <= 0) return;
        var o = Overshoot(Vector2.Zero);
        if (movementType == ScrollMovementType.Elastic && o != Vector2.Zero)
        {
            // Spring back toward the edge.
            float k = 1f - MathF.Exp(-dt / MathF.Max(0.01f, elasticity));
            content.anchoredPosition += o * k;
            velocity = Vector2.Zero;
            return;
        }
        if (inertia && velocity.LengthSquared() > 100f)   // below 10 units a second the glide is over
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            Move(velocity * dt);
            if (movementType != ScrollMovementType.Unrestricted && Overshoot(Vector2.Zero) != Vector2.Zero && movementType == ScrollMovementType.Clamped)
                velocity = Vector2.Zero;
        }
        else velocity = Vector2.Zero;
    }
}
