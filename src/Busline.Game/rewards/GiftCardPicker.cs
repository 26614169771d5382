namespace Busline.Game;

/// <summary>
/// The face-down cards of the gift screen: the card picked turns over (on real time, as the screen runs the
/// world at 0.01) and shows the gift; the others grey out. One pick per opening of the screen.
/// </summary>
public sealed class GiftCardPicker : Component
{
    public RandomCardGiftGenerator Generator = null!;
    public Button[] Cards = Array.Empty<Button>();
    /// <summary>Per card: the back (shown face down) and the face (shown once turned).</summary>
    public GameObject[] Backs = Array.Empty<GameObject>(), Faces = Array.Empty<GameObject>();
    public Text[] FaceTexts = Array.Empty<Text>();
    public Image[] FaceIcons = Array.Empty<Image>();
    public const float TurnSeconds = 0.45f;
    /// <summary>How much of the cards not picked still shows once one is turned.</summary>
    public const float DimmedAlpha = 0.35f;
    public int Picked { get; private set; } = -1;
    private float _turn;

    protected override void OnEnabled()
    {
        Picked = -1;
        _turn = 0f;
        for (int i = 0; i < Cards.Length; i++)
        {
            Cards[i].interactable = true;
            Cards[i].transform.LocalScale = Vector3.One;
            Group(i).alpha = 1f;
            Backs[i].SetActive(true);
            Faces[i].SetActive(false);
        }
    }

    public void PickCard(int index)
    {
        if (Picked >= 0 || Generator.GiftGiven || index < 0 || index >= Cards.Length) return;
        Picked = index;
        Generator.GiveRandomGiftWithSelectedLevel();
        var gift = Generator.LastGift ?? "";
        FaceTexts[index].text = ShortText(gift);
        FaceIcons[index].sprite = gift.EndsWith(" Coins") ? MenuIcons.Coin : gift.EndsWith(" Diamonds") ? MenuIcons.Diamond
            : gift.StartsWith(DailyReward.Congratulations) ? ProductIcon(gift[DailyReward.Congratulations.Length..]) : MenuIcons.Cross;
        for (int i = 0; i < Cards.Length; i++)
        {
            Cards[i].interactable = false;
            if (i != index) Group(i).alpha = DimmedAlpha;
        }
    }

    /// <summary>A card with its back and face dims as a whole.</summary>
    private CanvasGroup Group(int i) => Cards[i].GetComponent<CanvasGroup>() ?? Cards[i].gameObject.AddComponent<CanvasGroup>();

    /// <summary>"+150 coins", "+1 diamond", the product's name, or the no-gift text.</summary>
    public static string ShortText(string gift)
    {
        if (!gift.StartsWith(DailyReward.Congratulations)) return gift;
        var what = gift[DailyReward.Congratulations.Length..];
        if (!what.EndsWith(" Coins") && !what.EndsWith(" Diamonds")) return what;
        var amount = what[..what.IndexOf(' ')];
        var unit = what.EndsWith(" Coins") ? "coin" : "diamond";
        return "+" + amount + " " + unit + (amount == "1" ? "" : "s");
    }

    private static Sprite ProductIcon(string name) =>
        ORBAGameplaySettings.Instance.Products.FirstOrDefault(p => p.ProductName == name) is { } p ? MenuIcons.ByName(p.Icon) : MenuIcons.Gift;

    protected override void OnFrame()
    {
        if (Picked < 0 || _turn >= 1f) return;
        _turn = MathF.Min(1f, _turn + Time.UnscaledDelta / TurnSeconds);
        var card = Cards[Picked];
        // Narrows to an edge, turns face up, widens again.
        float x = MathF.Abs(MathF.Cos(_turn * MathF.PI));
        bool faceUp = _turn >= 0.5f;
        Backs[Picked].SetActive(!faceUp);
        Faces[Picked].SetActive(faceUp);
        float lift = 1f + 0.12f * MathF.Sin(_turn * MathF.PI);
        card.transform.LocalScale = new Vector3(MathF.Max(0.02f, x) * lift, lift, 1f);
        if (_turn >= 1f) Generator.GiftMessage();
    }
}
