namespace Busline.Packages.Vehicles;

/// <summary>An on-screen pedal (gas or brake) or button (steer left/right, handbrake): pressed while a finger or the pointer holds it.</summary>
public sealed class PedalControl : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>How fast the value follows the press, per second (the steer buttons ramp like keys do).</summary>
    public float riseRate = 6f, fallRate = 8f;
    public Graphic? face;
    public Color normalColor = new(1f, 1f, 1f, 0.75f), pressedColor = new(1f, 1f, 1f, 1f);

    public bool pressed { get; private set; }
    /// <summary>0 released … 1 fully pressed.</summary>
    public float value { get; private set; }

    public void OnPointerDown(PointerEventData e) => pressed = true;
    public void OnPointerUp(PointerEventData e) => pressed = false;
    public void OnPointerExit(PointerEventData e) { }

    /// <summary>Presses or releases it from code (tests, a scripted tutorial).</summary>
    public void SetPressed(bool down) => pressed = down;

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDelta;
        value = pressed ? MathF.Min(1f, value + riseRate * dt) : MathF.Max(0f, value - fallRate * dt);
        if (face != null) face.color = pressed ? pressedColor : normalColor;
    }

    protected override void OnDisabled() { pressed = false; value = 0f; }
}
