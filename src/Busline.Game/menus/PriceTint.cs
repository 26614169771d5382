namespace Busline.Game;

/// <summary>Draws a price in red while the coins do not reach it (the balance can change under an open menu).
/// The red is picked for what lies under the price so it stays readable: a light red on the dark badges, a deep red on the yellow buy button.</summary>
public sealed class PriceTint : Component
{
    public Text Label = null!;
    public int Price;
    /// <summary>Where the price comes from when it follows the previewed item (the buy button).</summary>
    public Func<int>? PriceOf;
    public Color Normal = UiTheme.Text;
    public static readonly Color Short = Color.FromHex("#FF8A80");
    public static readonly Color ShortOnLight = Color.FromHex("#8B1010");
    public Color ShortColor = Short;

    protected override void OnLateFrame()
    {
        int price = PriceOf?.Invoke() ?? Price;
        Label.color = Wallet.Balance(Wallet.Coins) < price ? ShortColor : Normal;
    }
}
