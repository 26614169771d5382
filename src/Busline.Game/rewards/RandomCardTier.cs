namespace Busline.Game;

/// <summary>
/// One tier of gift cards (tiers run poorest first): the products, coin amounts and diamond amounts it may give.
/// A kind is drawn uniformly among the enabled ones, then a value of that kind; repeating a value raises its weight.
/// </summary>
public sealed class RandomCardTier
{
    public int[] ProductIds = Array.Empty<int>();
    public int[] Diamonds = Array.Empty<int>();
    public int[] Coins = Array.Empty<int>();
    public int TierId;
    public bool GiveProduct = true, GiveCoins = true, GiveDiamonds = true;

    public const string NoGift = "No Gift", NoGiftLeft = "No Gift Left";

    /// <summary>Pays one gift and returns what it was (or "No Gift" / "No Gift Left").</summary>
    public string GiveRandomGift()
    {
        string text = Draw();
        Log.Write(text);
        return text;
    }

    private string Draw()
    {
        // What the tier can really give: a kind without values cannot be drawn.
        bool product = GiveProduct && ProductIds.Length > 0, coins = GiveCoins && Coins.Length > 0, diamonds = GiveDiamonds && Diamonds.Length > 0;
        if (!product && !coins && !diamonds) return NoGift;
        var catalogue = ORBAGameplaySettings.Instance.getProducts();
        bool Available(int id) => id >= 0 && id < catalogue.Length && catalogue[id].CanPurchaseQuietly();
        while (true)
        {
            switch (Random.Range(0, 3))
            {
                case 0:
                    if (!product) continue;
                    int id = ProductIds[Random.Range(0, ProductIds.Length)];
                    if (Available(id))
                    {
                        catalogue[id].UpdatePurchase();
                        return DailyReward.Congratulations + catalogue[id].ProductName;
                    }
                    if (coins || diamonds) continue;
                    if (ProductIds.Any(Available)) continue;
                    return NoGiftLeft;
                case 1:
                    if (!coins) continue;
                    int c = Coins[Random.Range(0, Coins.Length)];
                    Wallet.Add(Wallet.Coins, c);
                    return DailyReward.Congratulations + c + " Coins";
                default:
                    if (!diamonds) continue;
                    int d = Diamonds[Random.Range(0, Diamonds.Length)];
                    Wallet.Add(Wallet.Diamonds, d);
                    return DailyReward.Congratulations + d + " Diamonds";
            }
        }
    }
}
