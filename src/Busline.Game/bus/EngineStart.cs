using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>
/// The engine button: a green face means the driving controls are shown ("STOP"); otherwise they are hidden ("START").
/// A trip begins with the controls hidden. The first press also ends the attention animation of the parking check.
/// </summary>
public sealed class EngineStart : Component
{
    public static readonly Color Green = new(0, 1, 0, 1), Cyan = new(0, 1, 1, 1), White = new(1, 1, 1, 1);

    public Image img = null!;
    public Text text = null!;
    public Image? indicator;
    public Color indicatorPressedColor = new(1, 0.5f, 0, 1);
    public GameObject? CarControls;

    protected override void OnFirstFrame()
    {
        if (indicator != null) indicator.color = Cyan;
        CarControls?.SetActive(false);
    }

    public void ButtonClick()
    {
        var animator = GetComponent<Animator>();
        if (animator != null && animator.IsActiveAndEnabled) animator.enabled = false;
        if (img.color == Green)
        {
            img.color = White;
            text.text = "START";
            CarControls?.SetActive(false);
        }
        else
        {
            img.color = Green;
            text.text = "STOP";
            CarControls?.SetActive(true);
        }
    }

    public void IndicatorClick()
    {
        if (indicator == null) return;
        indicator.color = indicator.color == Cyan ? indicatorPressedColor : Cyan;
    }
}
