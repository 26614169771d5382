using System.Collections;

namespace Busline.Game;

/// <summary>
/// The fade overlay of the menus: each time its object is shown it starts black and fades to clear,
/// then hides itself. Runs on real time so a slowed world (dialogues) does not stretch it.
/// </summary>
public class BlackOutController : Component
{
    public CanvasGroup? Group;
    public float FadeSeconds = 0.45f;

    protected override void OnEnabled()
    {
        Group ??= GetComponent<CanvasGroup>();
        if (Group != null) Group.alpha = 1f;
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        float t = 0f;
        while (t < FadeSeconds)
        {
            yield return null;
            t += Time.UnscaledDelta;
            if (Group != null) Group.alpha = 1f - Math.Clamp(t / FadeSeconds, 0f, 1f);
        }
        HideBlackOUT();
    }

    /// <summary>End of the fade.</summary>
    public void HideBlackOUT() => gameObject.SetActive(false);
}
