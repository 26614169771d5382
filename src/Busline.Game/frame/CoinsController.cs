namespace Busline.Game;

/// <summary>A coin label that follows the stored balance every frame, with an add operation for bound controls.</summary>
public sealed class CoinsController : Component
{
    public Text CoinsText = null!;
    public int TotalCoins;
    /// <summary>Optional popup shown when coins are added (hidden at start).</summary>
    public GameObject? CoinsIncrementAnim;

    protected override void OnCreated() => TotalCoins = Preferences.GetInt("TotalCoins");

    protected override void OnFirstFrame()
    {
        if (CoinsIncrementAnim != null) CoinsIncrementAnim.SetActive(false);
    }

    protected override void OnFrame() => CoinsText.text = Preferences.GetInt("TotalCoins").ToString();

    public void Add_Coins(int value)
    {
        TotalCoins += value;
        Preferences.SetInt("TotalCoins", TotalCoins);
    }
}
