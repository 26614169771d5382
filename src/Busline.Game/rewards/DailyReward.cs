namespace Busline.Game;

/// <summary>One day of the daily-reward calendar: coins, diamonds or one store product.</summary>
public sealed class DailyReward
{
    public int ProductIdToGive;
    public int CoinsToGive;
    public int DiamondsToGive;
    public RewardType Reward = RewardType.Coins;
    [System.Text.Json.Serialization.JsonIgnore] public Sprite? Icon;
    /// <summary>The cell made for this day when the dialogue opened.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public DailyRewardUI? UI;

    public const string Congratulations = "Congratulations You Have Recieved ";

    /// <summary>Builds the day's cell under <paramref name="row"/>.</summary>
    public void Init(ProductInfo? product, int index, Transform row, Template cellTemplate)
    {
        UI = GameObject.Instantiate(cellTemplate, row).GetComponent<DailyRewardUI>()!;
        UI.gameObject.name = "Day" + (index + 1);
        switch (Reward)
        {
            case RewardType.Coins: UI.Ammount!.text = CoinsToGive.ToString(); UI.Name!.text = "Coins"; break;
            case RewardType.Diamonds: UI.Ammount!.text = DiamondsToGive.ToString(); UI.Name!.text = "Diamonds"; break;
            default:
                UI.Ammount!.text = product?.AmmountToAddWhenPurchased.ToString() ?? "";
                UI.Name!.text = product?.ProductName ?? "";
                break;
        }
        UI.Heading!.text = "Day " + (index + 1);
        if (UI.Icon != null) UI.Icon.sprite = Icon;
    }

    /// <summary>What the day pays, as the note after a claim says it: "+200 coins", "+5 diamonds", a pack's coins, or the product's name.</summary>
    public string ShortText()
    {
        switch (Reward)
        {
            case RewardType.Coins: return "+" + CoinsToGive + (CoinsToGive == 1 ? " coin" : " coins");
            case RewardType.Diamonds: return "+" + DiamondsToGive + (DiamondsToGive == 1 ? " diamond" : " diamonds");
            default:
                var products = ORBAGameplaySettings.Instance.getProducts();
                if (ProductIdToGive < 0 || ProductIdToGive >= products.Length) return "";
                var p = products[ProductIdToGive];
                return p.Credits != ProductCredit.None ? ProductUI.AmountText(p) : p.ProductName;
        }
    }

    /// <summary>
    /// Pays the day's reward and returns the congratulation (null when nothing could be paid: a product that is
    /// not in the catalogue, or a trophy already owned).
    /// </summary>
    public string? GiveReward()
    {
        string? text;
        switch (Reward)
        {
            case RewardType.Coins:
                Wallet.Add(Wallet.Coins, CoinsToGive);
                text = Congratulations + CoinsToGive + " Coins";
                break;
            case RewardType.Diamonds:
                Wallet.Add(Wallet.Diamonds, DiamondsToGive);
                text = Congratulations + DiamondsToGive + " Diamonds";
                break;
            default:
                var products = ORBAGameplaySettings.Instance.getProducts();
                if (ProductIdToGive < 0 || ProductIdToGive >= products.Length) { Log.Write($"Daily reward: product {ProductIdToGive} is not in the catalogue"); return null; }
                var p = products[ProductIdToGive];
                if (!p.CanPurchase()) return null;
                p.UpdatePurchase();
                text = Congratulations + p.ProductName;
                break;
        }
        Log.Write(text);
        return text;
    }
}
