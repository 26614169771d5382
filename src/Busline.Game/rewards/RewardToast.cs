namespace Busline.Game;

/// <summary>
/// A short note over the menu of what a reward paid ("Day 3: +5 diamonds"), so a claim that closes its dialogue
/// still tells the player what they got. Shown for a few seconds of real time.
/// </summary>
public sealed class RewardToast : Component
{
    public const float Seconds = 2.5f;
    public GameObject? Panel;
    public Text? Label;
    public Image? Icon;
    private float _left;

    public bool Showing => Panel is { activeSelf: true };

    protected override void OnCreated() => Panel?.SetActive(false);

    /// <summary>Shows the note on the current menu's toast, if the scene has one.</summary>
    public static void Tell(string text, Sprite? icon) => FindObjectOfType<RewardToast>()?.Show(text, icon);

    public void Show(string text, Sprite? icon)
    {
        if (Panel == null) return;
        if (Label != null) Label.text = text;
        if (Icon != null) { Icon.sprite = icon; Icon.gameObject.SetActive(icon != null); }
        Panel.SetActive(true);
        _left = Seconds;
    }

    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDelta;
        if (_left <= 0f) Panel?.SetActive(false);
    }
}
