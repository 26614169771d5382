namespace Busline.Game;

/// <summary>
/// The frame-rate readout in the window's bottom-left corner ("60 fps"), in every scene while the Graphics page's
/// switch has it on (stored under <see cref="ShownKey"/>). Counted over half a second of real time.
/// </summary>
public sealed class FrameRateReadout : Component
{
    public const string ShownKey = "ShowFrameRate";
    public const double Window = 0.5;

    public GameObject? Pill;
    public Text? Label;

    private int _frames;
    private double _since = double.NaN;

    public static bool Wanted
    {
        get => Preferences.GetInt(ShownKey) == 1;
        set => Preferences.SetInt(ShownKey, value ? 1 : 0);
    }

    /// <summary>The last figure shown (frames per second).</summary>
    public double Shown { get; private set; }

    protected override void OnLateFrame()
    {
        bool on = Wanted;
        if (Pill != null && Pill.activeSelf != on) Pill.SetActive(on);
        double now = Time.UnscaledNow;
        if (double.IsNaN(_since) || !on) { _since = now; _frames = 0; return; }
        _frames++;
        if (now - _since < Window) return;
        Shown = _frames / (now - _since);
        if (Label != null) Label.text = $"{Shown:0} fps";
        _since = now;
        _frames = 0;
    }
}
