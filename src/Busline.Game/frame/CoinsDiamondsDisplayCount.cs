namespace Busline.Game;

/// <summary>Coin and diamond labels that follow the stored balances every frame; either label may be missing.</summary>
public sealed class CoinsDiamondsDisplayCount : Component
{
    public Text? CoinsCountDisplay;
    public Text? DiamondsCountDisplay;

    protected override void OnFrame()
    {
        if (CoinsCountDisplay != null) CoinsCountDisplay.text = Wallet.Shown(Preferences.GetInt(Wallet.Coins));
        if (DiamondsCountDisplay != null) DiamondsCountDisplay.text = Wallet.Shown(Preferences.GetInt(Wallet.Diamonds));
    }
}
