namespace Busline.Game;

/// <summary>One store cell: name, amount, count or owned mark, and a coin and a diamond button with their prices.</summary>
public sealed class ProductUI : Component
{
    public Text? PriceInCoins, PriceInDiamonds, Name, ConsumablePurchasedCount, Ammount, DebugStat;
    public GameObject? NonConsumableLockedImage, NonConsumablePurchasedImage;
    public Image? Icon;
    public Button? CoinPurchaseButton, DiamondPurchaseButton;
    /// <summary>Where the coin button sits beside the diamond button, and where a cell's only price button sits
    /// (every cell puts a lone price in the same place). Unset, the buttons stay where they were built.</summary>
    public Vector2? PairedCoinSlot, SoleSlot;

    /// <summary>Shows <paramref name="p"/> as it stands (labels the cell template leaves unset are skipped).</summary>
    public void Show(ProductInfo p)
    {
        if (Name != null) Name.text = p.ProductName;
        if (Ammount != null) Ammount.text = AmountText(p);
        bool buyable;
        if (!p.Consumeable)
        {
            ConsumablePurchasedCount?.gameObject.SetActive(false);
            bool owned = p.PurchasedCount != 0;
            NonConsumableLockedImage?.SetActive(!owned);
            NonConsumablePurchasedImage?.SetActive(owned);
            buyable = !owned;
        }
        else
        {
            if (ConsumablePurchasedCount != null)
            {
                ConsumablePurchasedCount.gameObject.SetActive(true);
                ConsumablePurchasedCount.text = CountText(p);
            }
            NonConsumableLockedImage?.SetActive(false);
            NonConsumablePurchasedImage?.SetActive(false);
            buyable = true;
        }
        bool coins = buyable && p.PurchaseWithCoins, diamonds = buyable && p.PurchaseWithDiamonds;
        CoinPurchaseButton?.gameObject.SetActive(coins);
        PriceInCoins?.gameObject.SetActive(coins);
        if (coins && PriceInCoins != null) PriceInCoins.text = p.PriceInCoins.ToString();
        DiamondPurchaseButton?.gameObject.SetActive(diamonds);
        PriceInDiamonds?.gameObject.SetActive(diamonds);
        if (diamonds && PriceInDiamonds != null) PriceInDiamonds.text = p.PriceInDiamonds.ToString();
        if (CoinPurchaseButton != null && PairedCoinSlot is { } paired && SoleSlot is { } sole)
            CoinPurchaseButton.GetComponent<RectTransform>()!.anchoredPosition = diamonds ? paired : sole;
        if (DebugStat != null) DebugStat.text = Status(p, buyable);
    }

    public static string AmountText(ProductInfo p) => p.Credits switch
    {
        ProductCredit.Coins => "+" + p.AmmountToAddWhenPurchased + " coins",
        ProductCredit.Diamonds => "+" + p.AmmountToAddWhenPurchased + " diamonds",
        _ => p.Consumeable ? "x" + p.AmmountToAddWhenPurchased : "Trophy",
    };

    /// <summary>A pack's coins are already in the wallet, so it shows how often it was bought; other goods how many are owned.</summary>
    public static string CountText(ProductInfo p)
    {
        if (p.Credits == ProductCredit.None || p.AmmountToAddWhenPurchased <= 0) return "Owned " + p.PurchasedCount;
        int times = p.PurchasedCount / p.AmmountToAddWhenPurchased;
        return times == 0 ? "Not bought yet" : times == 1 ? "Bought once" : "Bought " + times + " times";
    }

    public static string Status(ProductInfo p, bool buyable)
    {
        var s = p.Consumeable ? " Consumeable " : " Non-Consumeable ";
        if (buyable && (p.PurchaseWithCoins || p.PurchaseWithDiamonds))
        {
            s += " Purchase with ";
            if (p.PurchaseWithCoins) s += " Coins ";
            if (p.PurchaseWithDiamonds) s += " Diamonds ";
        }
        return s;
    }
}
