using System.Numerics;

namespace Busline.Engine;

/// <summary>Slides a switch's knob to the on or off end and blends its track colour (real time, so it moves under a slowed game).</summary>
public sealed class ToggleSwitchAnimator : Component
{
    public Toggle? toggle;
    public RectTransform? knob;
    public Image? track;
    public Color offColor = UiTheme.Track, onColor = UiTheme.Success;
    public float travel = 40f;
    private float _t = -1f;

    protected override void OnLateFrame()
    {
        if (toggle == null || knob == null) return;
        float target = toggle.isOn ? 1f : 0f;
        _t = _t < 0 ? target : MoveTowards(_t, target, Time.UnscaledDelta * 8f);
        float e = _t * _t * (3 - 2 * _t);
        knob.anchoredPosition = new Vector2((e - 0.5f) * 2f * travel, 0);
        if (track != null) track.color = Color.Lerp(offColor, onColor, e);
    }

    private static float MoveTowards(float a, float b, float d) => MathF.Abs(b - a) <= d ? b : a + MathF.Sign(b - a) * d;
}
