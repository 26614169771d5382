namespace Busline.Game;

/// <summary>The passengers' mood face, driven by XP: happy from 90, sad from 50 to 89, angry below 50.</summary>
public sealed class InfoDisplay : Component
{
    public int XpValue;
    /// <summary>Popup showing an added amount (with a text below it).</summary>
    public GameObject XpAnim = null!;
    public Text? XpText;
    public float distance;
    public Text? distanceText;
    public Image Feelings = null!;
    public Sprite Happy = null!, Sad = null!, Angry = null!;
    public GameObject? Happiness;

    protected override void OnFirstFrame()
    {
        Happiness?.SetActive(false);
        XpAnim.SetActive(false);
        XpValue = 100;
    }

    public void Add_Xp(int value)
    {
        XpAnim.SetActive(true);
        XpValue += value;
        CheckMoodSwings();
        var label = XpAnim.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.text = "+ " + value;
    }

    public void Minus_Xp(int value)
    {
        XpValue = XpValue - value > 0 ? XpValue - value : 0;
        CheckMoodSwings();
    }

    public void CheckMoodSwings() => Feelings.sprite = FaceFor(XpValue);

    public Sprite FaceFor(int xp) => xp >= 90 ? Happy : xp >= 50 ? Sad : Angry;

    public void GameOverInfoDisplay()
    {
        Feelings.sprite = Angry;
        XpValue = 0;
    }
}
