namespace Busline.Game;

/// <summary>Coin and diamond labels that follow the stored balances every frame; either label may be missing.</summary>
public sealed class CoinsDiamondsDisplayCount : Component
{
    public Text? CoinsCountDisplay;
    public Text? DiamondsCountDisplay;

    protected override void OnFrame()
    {
        if (CoinsCountDisplay != null) CoinsCountDisplay.text = Preferences.GetInt("TotalCoins").ToString();
        if (DiamondsCountDisplay != null) DiamondsCountDisplay.text = Preferences.GetInt("TotalDiamonds").ToString();
    }
}
