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

    protected override void OnFirstFrame()
    {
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
        foreach (var p in ProductsGPSettings) if (p.ProductId == id) p.TryPurchaseWithCoins();
    }

    public void PurchaseProductWithDiamondsWithProductId(int id)
    {
        foreach (var p in ProductsGPSettings) if (p.ProductId == id) p.TryPurchaseWithDiamonds();
    }
}
