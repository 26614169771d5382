namespace Busline.Game;

/// <summary>The stored balances: read, change and write back in one step, as every writer of the wallet does.</summary>
public static class Wallet
{
    public const string CoinsKey = "TotalCoins", DiamondsKey = "TotalDiamonds";

    public static int Coins => Preferences.GetInt(CoinsKey);
    public static int Diamonds => Preferences.GetInt(DiamondsKey);

    /// <summary>Adds to a balance, never past the largest whole number.</summary>
    public static void Add(string key, int amount)
    {
        long total = (long)Preferences.GetInt(key) + amount;
        Preferences.SetInt(key, (int)Math.Clamp(total, int.MinValue, int.MaxValue));
    }
}
