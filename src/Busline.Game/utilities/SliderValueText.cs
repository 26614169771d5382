using System.Globalization;

namespace Busline.Game;

/// <summary>Shows a slider's value between a prefix and a postfix, e.g. "Music -12 dB".</summary>
public class SliderValueText : Component
{
    public string Prefix = "", Postfix = "";
    /// <summary>Must be set by the scene: the label is first written when enabled, before the first frame.</summary>
    public Text? T;
    public Slider SliderValue = null!;
    private bool _listening;

    protected override void OnEnabled()
    {
        Refresh();
        // Follow the slider while it moves too, so the label never shows a stale value.
        if (!_listening && SliderValue != null)
        {
            _listening = true;
            SliderValue.onValueChanged.AddListener(_ => { if (IsActiveAndEnabled) Refresh(); });
        }
    }

    protected override void OnFirstFrame() => T = GetComponent<Text>() ?? T;

    public void Refresh()
    {
        if (T != null && SliderValue != null) T.text = Prefix + Format(SliderValue.value) + Postfix;
    }

    /// <summary>General decimal form: up to seven significant digits, no trailing zeros.</summary>
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
