namespace Busline.Packages.Vehicles;

/// <summary>
/// The draggable on-screen steering wheel: turn it by dragging around its centre, up to
/// <see cref="maximumAngle"/> either way; let go and it springs back to the middle.
/// </summary>
public sealed class SteeringWheelControl : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float maximumAngle = 200f;
    /// <summary>Degrees per second it turns back when released.</summary>
    public float returnSpeed = 400f;

    public bool held { get; private set; }
    /// <summary>Degrees turned, clockwise positive.</summary>
    public float angle { get; private set; }
    /// <summary>−1 … 1.</summary>
    public float value => Math.Clamp(angle / maximumAngle, -1f, 1f);

    private float _lastPointerAngle;

    public void OnPointerDown(PointerEventData e) { held = true; _lastPointerAngle = PointerAngle(e.position); }

    public void OnDrag(PointerEventData e)
    {
        if (!held) return;
        float a = PointerAngle(e.position);
        float delta = Euler.Signed(a - _lastPointerAngle);
        _lastPointerAngle = a;
        angle = Math.Clamp(angle + delta, -maximumAngle, maximumAngle);
    }

    public void OnPointerUp(PointerEventData e) => held = false;

    /// <summary>Turns it from code (tests).</summary>
    public void SetAngle(float degrees, bool hold) { angle = Math.Clamp(degrees, -maximumAngle, maximumAngle); held = hold; }

    /// <summary>Clockwise angle of the pointer around the wheel's centre, degrees.</summary>
    private float PointerAngle(Vector2 screen)
    {
        var r = rectTransform.ScreenRect;
        var d = screen - r.center;
        return -MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    protected override void OnFrame()
    {
        if (!held) angle = MathF.Abs(angle) <= returnSpeed * Time.UnscaledDelta ? 0f : angle - MathF.Sign(angle) * returnSpeed * Time.UnscaledDelta;
        // Clockwise on screen is a negative turn about the screen's z axis.
        rectTransform.rotation = -angle;
    }

    protected override void OnDisabled() { held = false; angle = 0f; }
}
