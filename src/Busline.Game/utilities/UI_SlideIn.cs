namespace Busline.Game;

/// <summary>
/// A panel that slides in from a screen edge every time it is shown, easing toward where the scene placed it
/// (each frame a smooth step of <see cref="smooth"/> of the way). <see cref="CloseWindow"/> sends a vertical panel
/// up beyond the top edge. The place it came to is kept, so a closed panel opens again where it belongs.
/// </summary>
public sealed class UI_SlideIn : Component
{
    public SlideType slideType;
    public RectTransform? rectObject;
    /// <summary>Where the panel is heading now.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Where the panel is now.</summary>
    public Vector2 startingPosition;
    public float smooth = 0.1f;

    /// <summary>Where the scene placed the panel: its place when open.</summary>
    public Vector2 OpenPosition { get; private set; }

    protected override void OnCreated()
    {
        rectObject = GetComponent<RectTransform>();
        if (rectObject == null) return;
        OpenPosition = anchoredPosition = startingPosition = rectObject.anchoredPosition;
    }

    protected override void OnEnabled() => OpenWindow();

    public void OpenWindow()
    {
        if (rectObject == null) return;
        anchoredPosition = OpenPosition;
        var p = OpenPosition;
        // Off screen: screen sizes in canvas units, so the panel starts just past the edge whatever the window.
        var (w, h) = ScreenInCanvasUnits();
        startingPosition = slideType switch
        {
            SlideType.FromBottom => new Vector2(p.X, -h - p.Y),
            SlideType.FromTop => new Vector2(p.X, h + p.Y),
            SlideType.FromLeft => new Vector2(-w - p.X, p.Y),
            _ => new Vector2(w + p.X, p.Y),
        };
        rectObject.anchoredPosition = startingPosition;
    }

    public void CloseWindow()
    {
        var (_, h) = ScreenInCanvasUnits();
        if (slideType is SlideType.FromBottom or SlideType.FromTop) anchoredPosition = new Vector2(anchoredPosition.X, 1.25f * h);
    }

    protected override void OnFrame()
    {
        if (rectObject == null) return;
        float f = Math.Clamp(smooth, 0f, 1f);
        float k = f * f * (3f - 2f * f);
        if (slideType is SlideType.FromLeft or SlideType.FromRight)
            startingPosition.X += (anchoredPosition.X - startingPosition.X) * k;
        else
            startingPosition.Y += (anchoredPosition.Y - startingPosition.Y) * k;
        rectObject.anchoredPosition = startingPosition;
    }

    /// <summary>The screen's width and height in the units of the panel's canvas (pixels when it has none).</summary>
    private (float w, float h) ScreenInCanvasUnits()
    {
        var canvas = GetComponentInParent<Canvas>();
        float scale = canvas != null ? canvas.ScaleFor(Screen.width, Screen.height) : 1f;
        if (scale <= 0f) scale = 1f;
        return (Screen.width / scale, Screen.height / scale);
    }
}
