namespace Busline.Game;

/// <summary>
/// The gift-card screen: face-down cards, one of which the player turns; the tier comes from how far the
/// selected level is through the game. Each opening of the screen gives one gift only.
/// </summary>
public sealed class RandomCardGiftGenerator : Component
{
    public Text? CardResultShowText;
    public GameObject[] Buttons = Array.Empty<GameObject>();
    public bool HideButtonsOnGiftGive = true;
    public RandomCardTier[] Tiers = Array.Empty<RandomCardTier>();
    public GameObject? Receiver;
    public string Message = "";
    public GameObject? DoneButton;
    /// <summary>Whether this opening of the screen already gave its gift.</summary>
    public bool GiftGiven { get; private set; }
    public string? LastGift { get; private set; }

    protected override void OnCreated()
    {
        if (GameObject.Find("RandomCardResult") is { } result && result.GetComponent<Text>() is { } label) CardResultShowText = label;
    }

    protected override void OnEnabled()
    {
        GiftGiven = false;
        LastGift = null;
        DoneButton?.SetActive(false);
        foreach (var b in Buttons) b.SetActive(true);
    }

    public int GetTotalTiersCount() => Tiers.Length;

    /// <summary>
    /// The tier for a level: its share of the levels times the number of tiers, clamped to the tiers. The share's
    /// divisor is at least level + 1, so a trip started straight away (no level count stored yet) still maps.
    /// </summary>
    public static int TierFor(int level, int totalLevels, int tierCount)
    {
        if (tierCount <= 0) return 0;
        level = Math.Max(0, level);
        int divisor = Math.Max(totalLevels, level + 1);
        int tier = (int)((float)level / divisor * tierCount);
        return Math.Clamp(tier, 0, tierCount - 1);
    }

    public void GiveRandomGiftWithSelectedLevel() =>
        GiveRandomGiftFromTier(TierFor(Preferences.GetInt("SelectedLevel"), Preferences.GetInt("TotalLevels"), Tiers.Length));

    public void GiveRandomGiftFromTier(int tier)
    {
        if (GiftGiven) return;
        GiftGiven = true;
        string text = tier >= 0 && tier < Tiers.Length ? Tiers[tier].GiveRandomGift() : RandomCardTier.NoGift;
        LastGift = text;
        if (CardResultShowText != null) CardResultShowText.text = text;
        if (HideButtonsOnGiftGive) foreach (var b in Buttons) b.SetActive(false);
        DoneButton?.SetActive(true);
    }

    /// <summary>The screen's animation is done: tell the receiver by name.</summary>
    public void GiftMessage()
    {
        if (Receiver != null && !string.IsNullOrEmpty(Message)) Receiver.SendMessage(Message);
    }
}
