namespace Busline.Game;

/// <summary>A coin label that follows the stored balance every frame, with an add operation for bound controls.</summary>
public sealed class CoinsController : Component
{
    public Text CoinsText = null!;
    public int TotalCoins;
    /// <summary>Optional popup shown when coins are added (hidden at start).</summary>
    public GameObject? CoinsIncrementAnim;

    protected override void OnCreated() => TotalCoins = Wallet.Balance(Wallet.Coins);

    protected override void OnFirstFrame()
    {
        if (CoinsIncrementAnim != null) CoinsIncrementAnim.SetActive(false);
    }

    protected override void OnFrame() => CoinsText.text = Wallet.Shown(Preferences.GetInt(Wallet.Coins));

    public void Add_Coins(int value)
    {
        TotalCoins = Wallet.Sum(TotalCoins, value);
        Preferences.SetInt(Wallet.Coins, TotalCoins);
    }
}
