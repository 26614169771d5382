namespace Busline.Game;

/// <summary>Draws a price in red while the coins do not reach it (the balance can change under an open menu).</summary>
public sealed class PriceTint : Component
{
    public Text Label = null!;
    public int Price;
    /// <summary>Where the price comes from when it follows the previewed item (the buy button).</summary>
    public Func<int>? PriceOf;
    public Color Normal = UiTheme.Text;
    public static readonly Color Short = Color.FromHex("#e5322d");

    protected override void OnLateFrame()
    {
        int price = PriceOf?.Invoke() ?? Price;
        Label.color = Wallet.Balance(Wallet.Coins) < price ? Short : Normal;
    }
}
