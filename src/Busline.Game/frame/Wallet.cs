using System.Globalization;

namespace Busline.Game;

/// <summary>
/// Arithmetic on the coin and diamond balances ("TotalCoins", "TotalDiamonds"), read and written at once as every
/// writer does: sums saturate instead of wrapping (2,147,483,647 coins plus a reward stay 2,147,483,647), a balance
/// never goes below zero, and a negative stored value (a hand-edited save) counts and shows as 0.
/// </summary>
public static class Wallet
{
    public const string Coins = "TotalCoins";
    public const string Diamonds = "TotalDiamonds";

    /// <summary>The balance under <paramref name="key"/>, never below 0.</summary>
    public static int Balance(string key) => Math.Max(0, Preferences.GetInt(key));

    /// <summary>a + b held to the range of a balance: 0 … int.MaxValue.</summary>
    public static int Sum(int a, int b) => (int)Math.Clamp((long)Math.Max(0, a) + b, 0, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> (taken away when negative) and writes the new balance; returns it.</summary>
    public static int Add(string key, int amount)
    {
        int total = Sum(Balance(key), amount);
        Preferences.SetInt(key, total);
        return total;
    }

    /// <summary>Pays <paramref name="price"/> when the balance covers it; false (nothing written) when it does not.</summary>
    public static bool TrySpend(string key, int price)
    {
        int balance = Balance(key);
        if (price < 0 || balance < price) return false;
        Preferences.SetInt(key, balance - price);
        return true;
    }

    /// <summary>A balance as a label shows it: plain digits, never negative.</summary>
    public static string Shown(int balance) => Math.Max(0, balance).ToString(CultureInfo.InvariantCulture);
}
