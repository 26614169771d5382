namespace Busline.Game;

/// <summary>
/// A blink: the group's opacity falls to 0 and rises to 1 again at <see cref="TimeScale"/> per second (4 s a cycle
/// with the default), for as long as the object is shown. Without a canvas group it says so once and does nothing.
/// </summary>
public sealed class FadeInOut : Component
{
    public bool TextIn, TextOut;
    public CanvasGroup? Canvas_Group;
    public float TimeScale = 0.5f;

    protected override void OnFirstFrame()
    {
        Canvas_Group ??= GetComponent<CanvasGroup>();
        if (Canvas_Group == null) Log.WriteOnce($"FadeInOut on {gameObject.name} has no canvas group to fade");
        TextIn = false; TextOut = true;
    }

    public void FadeIn() { TextIn = true; TextOut = false; }
    public void FadeOut() { TextOut = true; TextIn = false; }

    protected override void OnFrame()
    {
        var g = Canvas_Group;
        if (g == null) return;
        float step = Time.Delta * TimeScale;
        if (TextIn)
        {
            g.alpha += step;
            if (g.alpha >= 1f) FadeOut(); // and take this frame's step down at once
        }
        if (TextOut)
        {
            g.alpha -= step;
            if (g.alpha <= 0f) FadeIn();
        }
    }
}
