namespace Busline.Game;

/// <summary>What obtaining a product also pays into the wallet (coin and diamond packs); none for trophies.</summary>
public enum ProductCredit { None = 0, Coins = 1, Diamonds = 2 }

/// <summary>
/// One product of the store catalogue (kept in the frame's settings; also given by daily rewards and gift cards).
/// A consumable can be obtained again and again and counts up; a non-consumable (a trophy) only once.
/// </summary>
public sealed class ProductInfo
{
    /// <summary>The product's position in the catalogue; also the suffix of its "Product" key.</summary>
    public int ProductId;
    public string ProductName = "";
    public bool Consumeable;
    public int AmmountToAddWhenPurchased = 1;
    /// <summary>Mirror of the stored "Product" + id count.</summary>
    public int PurchasedCount;
    public bool PurchaseWithCoins;
    public bool PurchaseWithDiamonds;
    public int PriceInCoins;
    public int PriceInDiamonds;
    /// <summary>A pack pays its amount into the wallet each time it is obtained: coins or diamonds.</summary>
    public ProductCredit Credits;
    /// <summary>Name of the product's picture (<see cref="StoreIcons"/>).</summary>
    public string Icon = "";
    /// <summary>The store cell showing this product now, if any.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public ProductUI? Product;

    public string PreferenceKey => "Product" + ProductId;

    public void RefreshPurchasedCount() => PurchasedCount = Preferences.GetInt(PreferenceKey);

    public void Init()
    {
        RefreshPurchasedCount();
        RefreshUI();
    }

    /// <summary>False for a non-consumable already obtained.</summary>
    public bool CanPurchase()
    {
        if (!Consumeable && PurchasedCount != 0)
        {
            Log.Write("Non-Consumable Already Purchased, Cannot Purchase More");
            return false;
        }
        return true;
    }

    /// <summary>Whether the product may still be obtained, without a line in the log (gift draws ask often).</summary>
    public bool CanPurchaseQuietly() => Consumeable || PurchasedCount == 0;

    /// <summary>The bookkeeping of a product obtained: the count goes up (and is stored), a pack pays into the wallet.</summary>
    public void UpdatePurchase()
    {
        PurchasedCount += AmmountToAddWhenPurchased;
        RefreshUI();
        Preferences.SetInt(PreferenceKey, PurchasedCount);
        Log.Write("Updating Product " + PreferenceKey + PurchasedCount);
        switch (Credits)
        {
            case ProductCredit.Coins: Wallet.Add(Wallet.Coins, AmmountToAddWhenPurchased); break;
            case ProductCredit.Diamonds: Wallet.Add(Wallet.Diamonds, AmmountToAddWhenPurchased); break;
        }
    }

    public bool TryPurchaseWithCoins() => TryPurchase(Wallet.Coins, "Coins", PurchaseWithCoins, PriceInCoins, countsForRating: true);
    public bool TryPurchaseWithDiamonds() => TryPurchase(Wallet.Diamonds, "Diamonds", PurchaseWithDiamonds, PriceInDiamonds, countsForRating: false);

    private bool TryPurchase(string walletKey, string currency, bool offered, int price, bool countsForRating)
    {
        RefreshPurchasedCount();
        int balance = Wallet.Balance(walletKey);
        Log.Write("Trying To Purchase " + ProductId + " Price  " + price + " Total " + currency + " " + balance);
        if (!offered) { Log.Write("Out 1"); return false; }
        if (balance < price) { Log.Write("Out 2"); return false; }
        if (!CanPurchase()) { Log.Write("Out 3"); return false; }
        // The price leaves the wallet first, so a pack that pays into the same wallet adds to what is left.
        if (!Wallet.TrySpend(walletKey, price)) { Log.Write("Out 2"); return false; }
        UpdatePurchase();
        if (countsForRating) RatingSystem.Events.EventDidOccur("AnyCoinPurchase");
        return true;
    }

    /// <summary>Fills the product's cell; a cell whose scene has ended is let go.</summary>
    public void RefreshUI()
    {
        if (Product == null) return;
        if (Product.gameObject.IsDestroyed) { Product = null; return; }
        Product.Show(this);
    }
}
