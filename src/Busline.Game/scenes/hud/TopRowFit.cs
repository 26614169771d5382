namespace Busline.Game;

/// <summary>
/// Keeps the navigation panel clear of the corner groups on narrow windows (4:3, 5:4): the clock and mood on the left
/// and the coins on the right keep their size, and the panel moves into the gap between them and shrinks as a whole
/// (captions, values and dividers together) until it fits. On wide windows it stays centred at full size.
/// </summary>
public sealed class TopRowFit : Component
{
    /// <summary>Space kept between the panel and each corner group, in canvas units.</summary>
    public const float Margin = 16f;

    public RectTransform? LeftEdge, RightEdge;
    private RectTransform? _self;
    private float _fullWidth;

    protected override void OnEnabled() => Fit();
    protected override void OnLateFrame() => Fit();

    /// <summary>Places the panel for the current window size.</summary>
    public void Fit()
    {
        _self ??= GetComponent<RectTransform>();
        if (_self == null || LeftEdge == null || RightEdge == null) return;
        if (_fullWidth <= 0) _fullWidth = _self.rect.width;
        float k = _self.rootCanvas?.scaleFactor ?? 1f;
        if (k <= 0 || _fullWidth <= 0) return;
        // Corner edges and the screen centre in canvas units.
        float left = LeftEdge.ScreenRect.xMax / k + Margin, right = RightEdge.ScreenRect.xMin / k - Margin;
        float centre = Screen.width / k / 2;
        float x = 0f, scale = 1f;
        if (centre - _fullWidth / 2 < left || centre + _fullWidth / 2 > right)
        {
            scale = Math.Clamp((right - left) / _fullWidth, 0.3f, 1f);
            x = (left + right) / 2 - centre;
        }
        if (_self.anchoredPosition.X != x) _self.anchoredPosition = new System.Numerics.Vector2(x, _self.anchoredPosition.Y);
        if (_self.scale.X != scale) _self.scale = new System.Numerics.Vector2(scale, scale);
    }
}
