namespace Busline.Game;

/// <summary>One product of the store catalogue (kept in the frame's settings; also given by daily rewards and gift cards).</summary>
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

    public string PreferenceKey => "Product" + ProductId;

    public void RefreshPurchasedCount() => PurchasedCount = Preferences.GetInt(PreferenceKey);
}
