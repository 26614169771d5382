namespace Busline.Game;

/// <summary>
/// The store screen: on its first frame one cell per display entry (in display order) under the container,
/// each bound to its catalogue product; the cells' buttons buy with coins or diamonds.
/// </summary>
public sealed class ProductsPurchaseHandler : Component
{
    public ProductInfo[] ProductsGPSettings = Array.Empty<ProductInfo>();
    public ProductDisplay[] Products = Array.Empty<ProductDisplay>();
    public Transform? ProducUIParent;
    public Template? CellTemplate;
    public readonly List<ProductUI> Cells = new();
    /// <summary>The line under the title: the screen's hint, for a few seconds what the last press did.</summary>
    public Text? Notice;
    public const float NoticeSeconds = 3f;
    private string _hint = "";
    private Color _hintColor;
    private float _noticeLeft;

    protected override void OnFirstFrame()
    {
        if (Notice != null) { _hint = Notice.text; _hintColor = Notice.color; }
        ProductsGPSettings = ORBAGameplaySettings.Instance.getProducts();
        foreach (var d in Products)
        {
            if (d.ProductId < 0 || d.ProductId >= ProductsGPSettings.Length)
            {
                Log.Write($"Store: display entry {d.ProductId} is not in the catalogue");
                continue;
            }
            var info = ProductsGPSettings[d.ProductId];
            var cell = Instantiate(CellTemplate!, ProducUIParent).GetComponent<ProductUI>()!;
            cell.gameObject.name = "Product" + info.ProductId;
            info.Product = cell;
            info.Init();
            if (cell.CoinPurchaseButton != null) cell.CoinPurchaseButton.onClick.AddCall(this, nameof(PurchaseProductWithCoinsWithProductId), info.ProductId);
            if (cell.DiamondPurchaseButton != null) cell.DiamondPurchaseButton.onClick.AddCall(this, nameof(PurchaseProductWithDiamondsWithProductId), info.ProductId);
            if (cell.Icon != null && d.Icon != null) cell.Icon.sprite = d.Icon;
            Cells.Add(cell);
        }
    }

    public void PurchaseProductWithCoinsWithProductId(int id)
    {
        foreach (var p in ProductsGPSettings) if (p.ProductId == id) Tell(p, Wallet.Coins, p.TryPurchaseWithCoins());
    }

    public void PurchaseProductWithDiamondsWithProductId(int id)
    {
        foreach (var p in ProductsGPSettings) if (p.ProductId == id) Tell(p, Wallet.Diamonds, p.TryPurchaseWithDiamonds());
    }

    /// <summary>What a press did, in the player's words: bought, short of money, or already owned.</summary>
    public static string PurchaseText(ProductInfo p, string walletKey, bool bought)
    {
        if (bought)
            return p.Credits != ProductCredit.None ? "Bought " + p.ProductName + ": " + ProductUI.AmountText(p)
                : !p.Consumeable ? p.ProductName + " joins the trophy shelf of your company"
                : "Bought " + p.ProductName;
        if (!p.CanPurchaseQuietly()) return p.ProductName + " is already in your collection";
        bool coins = walletKey == Wallet.Coins;
        int price = coins ? p.PriceInCoins : p.PriceInDiamonds;
        return "Not enough " + (coins ? "coins" : "diamonds") + ": " + p.ProductName + " costs " + price
            + ", you have " + Wallet.Balance(walletKey);
    }

    private void Tell(ProductInfo p, string walletKey, bool bought)
    {
        if (Notice == null) return;
        Notice.text = PurchaseText(p, walletKey, bought);
        Notice.color = bought ? UiTheme.Success : UiTheme.Danger;
        _noticeLeft = NoticeSeconds;
    }

    protected override void OnFrame()
    {
        if (_noticeLeft <= 0f || Notice == null) return;
        // Real time: the line goes back to the hint even if something slowed the world.
        _noticeLeft -= Time.UnscaledDelta;
        if (_noticeLeft > 0f) return;
        Notice.text = _hint;
        Notice.color = _hintColor;
    }
}
