/*
 * Checks coin and diamond balances from the arithmetic to the screen. The theories write a
 * starting balance straight into Preferences, call Wallet.Add or Wallet.TrySpend, and compare both
 * the returned value and the balance afterwards. The other tests put extreme balances into the
 * store and read the texts of the labels, first on single components and then in complete scenes.
 * The largest int, 2147483647, serves as both the upper limit and the widest text.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Frame;

/// <summary>Balances at their limits: sums saturate, nothing wraps, a negative balance never shows.</summary>
public class WalletTests
{
    /// <summary>
    /// Two billion plus two billion would wrap to -294967296 in an int, so it must stop at the
    /// maximum. 100 - 150 stops at 0. A negative start counts as empty: -500 plus 100 gives 100,
    /// not -400.
    /// </summary>
    [Theory]
    // balance, amount, balance after
    [InlineData(100, 50, 150)]
    [InlineData(int.MaxValue, 98, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(100, -150, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(-500, 100, 100)]
    public void Adding_saturates_at_the_limits(int balance, int amount, int after)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt(Wallet.Coins, balance);
        Assert.Equal(after, Wallet.Add(Wallet.Coins, amount));
        Assert.Equal(after, Preferences.GetInt(Wallet.Coins));
    }

    /// <summary>
    /// A price equal to the balance is accepted and one coin more is refused with nothing taken. A
    /// negative price is refused, since subtracting -5 would raise 100 to 105. A balance of -20
    /// counts as 0, which covers a price of 0.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, -5, false, 100)]
    [InlineData(-20, 0, true, 0)]
    public void Spending_needs_the_whole_price_and_never_goes_below_zero(int balance, int price, bool paid, int after)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt(Wallet.Diamonds, balance);
        Assert.Equal(paid, Wallet.TrySpend(Wallet.Diamonds, price));
        // Read through Wallet.Balance, so the last row says that a negative balance is reported as
        // 0, not what is left in the store.
        Assert.Equal(after, Wallet.Balance(Wallet.Diamonds));
    }

    [Fact]
    public void Coin_labels_never_show_a_negative_balance_and_the_add_operation_does_not_wrap()
    {
        using var host = new HeadlessHost();
        // Written past Wallet, whose own limits would not let a negative balance through.
        Preferences.SetInt(Wallet.Coins, -77);
        Preferences.SetInt(Wallet.Diamonds, int.MaxValue);
        var go = new GameObject("Balances");
        var coinsText = Ui.Create("Coins", null).gameObject.AddComponent<Text>();
        var diamondsText = Ui.Create("Diamonds", null).gameObject.AddComponent<Text>();
        var both = go.AddComponent<CoinsDiamondsDisplayCount>();
        both.CoinsCountDisplay = coinsText;
        both.DiamondsCountDisplay = diamondsText;
        var label = go.AddComponent<CoinsController>();
        label.CoinsText = Ui.Create("Label", null).gameObject.AddComponent<Text>();
        host.Step();
        Assert.Equal("0", coinsText.text);
        Assert.Equal("0", label.CoinsText.text);
        Assert.Equal("2147483647", diamondsText.text);

        Preferences.SetInt(Wallet.Coins, int.MaxValue);
        // The controller adds to its own copy, so the copy is set to the limit along with the
        // store. Plain int addition of 98 would wrap to -2147483551.
        label.TotalCoins = int.MaxValue;
        label.Add_Coins(98);
        host.Step();
        Assert.Equal(int.MaxValue, Preferences.GetInt(Wallet.Coins));
        Assert.Equal("2147483647", label.CoinsText.text);
    }

    /// <summary>The largest balance fits its pill on one line in every scene that shows one (it wrapped to "2147483 / 647").</summary>
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Store")]
    [InlineData("Gameplay")]
    public void The_largest_balance_fits_its_pill_on_one_line(string scene)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt(Wallet.Coins, int.MaxValue);
        Preferences.SetInt(Wallet.Diamonds, int.MaxValue);
        GameScenes.RegisterAll(host.World.Scenes);
        host.OpenScene(scene);
        host.RunFrames(10);
        // The pattern "is … or …" is evaluated as a whole before &&, so both names are subject to
        // the check for being active.
        var labels = Component.FindObjectsOfType<Text>().Where(t => t.gameObject.name is "CoinsText" or "DiamondsText" && t.gameObject.activeInHierarchy).ToList();
        // Without this, a scene whose labels had been renamed would pass with the loop never
        // entered.
        Assert.NotEmpty(labels);
        foreach (var t in labels)
        {
            Assert.Equal("2147483647", t.text);
            var box = t.rectTransform.rect;
            float size = t.EffectiveFontSize();
            var lines = t.LayoutLines(size, box.width);
            Assert.True(lines.Count == 1, $"{scene}: {t.gameObject.name} is laid out on {lines.Count} lines at {size}");
            // One line is not enough by itself: digits without a space could stay on one line and
            // still stick out. The extra unit allows for rounding.
            Assert.True(TextMeasure.Current.Width(lines[0], size, t.bold) <= box.width + 1f, $"{scene}: {t.gameObject.name} is wider than its box at {size}");
        }
    }
}
