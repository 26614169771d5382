namespace Busline.Game;

/// <summary>A panel that fades its group in or out, by frame time × <see cref="FadeSpeed"/>.</summary>
public sealed class FadePanel : Component
{
    public CanvasGroup Canvas_Group = null!;
    public bool TextIn;
    public bool TextOut;
    public float FadeSpeed = 1.5f;

    public void FadeIn() { TextIn = true; TextOut = false; }
    public void FadeOut() { TextOut = true; TextIn = false; }

    protected override void OnFrame()
    {
        if (TextIn) Canvas_Group.alpha = Math.Min(1f, Canvas_Group.alpha + Time.Delta * FadeSpeed);
        else if (TextOut) Canvas_Group.alpha = Math.Max(0f, Canvas_Group.alpha - Time.Delta * FadeSpeed);
    }
}
