namespace Busline.Game;

/// <summary>
/// Timed fades of a fade panel: after <see cref="StartDelay"/> it fades in, stays <see cref="VisibleDuration"/>,
/// fades out, and repeats after <see cref="FadeDuration"/> until <see cref="Count"/> cycles have run (one at
/// least); then, with <see cref="SelfDestructAfter"/>, its object goes.
/// </summary>
public sealed class FadeInOutAdvanced : Component
{
    public CanvasGroup? Canvas_Group;
    public float StartDelay = 1f, VisibleDuration = 2f, FadeDuration = 1f;
    public FadePanel? Fade;
    public bool SelfDestructAfter;
    public int Count;
    public int currentCount;

    protected override void OnFirstFrame()
    {
        Invoke(nameof(FadeInOut), StartDelay);
        Canvas_Group ??= GetComponent<CanvasGroup>();
        Fade ??= GetComponent<FadePanel>();
    }

    public void FadeInOut()
    {
        Fade?.FadeIn();
        Invoke(nameof(FadeOutIn), VisibleDuration);
    }

    public void FadeOutIn()
    {
        Fade?.FadeOut();
        currentCount++;
        if (currentCount < Count) Invoke(nameof(FadeInOut), FadeDuration);
        else if (SelfDestructAfter) Destroy(gameObject, FadeDuration);
    }
}
