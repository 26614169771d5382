namespace Busline.Game;

/// <summary>
/// The company's trophies (the store's non-consumable products): each shown bright when owned and faint when not,
/// refreshed every time the shelf is shown.
/// </summary>
public sealed class TrophyShelf : Component
{
    public Image[] Icons = Array.Empty<Image>();
    public int[] ProductIds = Array.Empty<int>();
    public Text? Caption;

    public static readonly Color Faint = new(1f, 1f, 1f, 0.18f);

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        var products = ORBAGameplaySettings.Instance.getProducts();
        int owned = 0;
        for (int i = 0; i < Icons.Length && i < ProductIds.Length; i++)
        {
            int id = ProductIds[i];
            bool has = id >= 0 && id < products.Length && products[id].PurchasedCount > 0;
            if (has) owned++;
            Icons[i].color = has ? Color.White : Faint;
        }
        if (Caption != null) Caption.text = $"TROPHIES {owned}/{ProductIds.Length}";
    }

    /// <summary>The catalogue's trophies, in catalogue order.</summary>
    public static int[] TrophyIds() =>
        ORBAGameplaySettings.Instance.Products.Where(p => !p.Consumeable).Select(p => p.ProductId).ToArray();
}
