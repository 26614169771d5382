namespace Busline.Game;

/// <summary>The black-out shown when a trip starts: fades out over its own time (real seconds) and hides itself.</summary>
public sealed class BlackOutFade : Component
{
    public float Seconds = 0.8f;
    private float _t;
    private Image? _image;

    protected override void OnEnabled()
    {
        _t = 0;
        _image ??= GetComponent<Image>();
        if (_image != null) _image.color = _image.color.WithAlpha(1f);
    }

    protected override void OnFrame()
    {
        _t += Time.UnscaledDelta;
        if (_image != null) _image.color = _image.color.WithAlpha(Math.Clamp(1f - _t / Seconds, 0f, 1f));
        if (_t >= Seconds) gameObject.SetActive(false);
    }
}
