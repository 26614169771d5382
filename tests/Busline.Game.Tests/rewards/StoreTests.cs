using Busline.Engine;

namespace Busline.Game.Tests.Rewards;

public class StoreTests
{
    private static ProductInfo Product(int id = 0, bool consumable = true, int amount = 1, int coins = 0, int diamonds = 0, ProductCredit credits = ProductCredit.None) => new()
    {
        ProductId = id, ProductName = "P" + id, Consumeable = consumable, AmmountToAddWhenPurchased = amount,
        PurchaseWithCoins = coins > 0, PriceInCoins = coins, PurchaseWithDiamonds = diamonds > 0, PriceInDiamonds = diamonds, Credits = credits,
    };

    [Fact]
    public void A_consumable_of_5_bought_twice_stores_10()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("TotalCoins", 1000);
        var p = Product(amount: 5, coins: 100);
        Assert.True(p.TryPurchaseWithCoins());
        Assert.True(p.TryPurchaseWithCoins());
        Assert.Equal(10, Preferences.GetInt("Product0"));
        Assert.Equal(10, p.PurchasedCount);
        Assert.Equal(800, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_non_consumable_is_bought_once_and_then_refused()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("TotalDiamonds", 100);
        var p = Product(consumable: false, diamonds: 30);
        Assert.True(p.TryPurchaseWithDiamonds());
        Assert.False(p.TryPurchaseWithDiamonds());
        Assert.Equal(1, Preferences.GetInt("Product0"));
        Assert.Equal(70, Preferences.GetInt("TotalDiamonds"));
        Assert.Contains("Out 3", Log.Memory.Lines);
    }

    [Theory]
    // balance, price, bought, balance after
    [InlineData(250, 250, true, 0)]
    [InlineData(249, 250, false, 249)]
    [InlineData(0, 0, true, 0)]
    public void A_purchase_needs_the_price_and_an_exact_balance_leaves_0(int balance, int price, bool bought, int after)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("TotalCoins", balance);
        var p = Product(coins: price);
        p.PurchaseWithCoins = true;
        Assert.Equal(bought, p.TryPurchaseWithCoins());
        Assert.Equal(after, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_currency_that_is_not_offered_is_refused()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("TotalDiamonds", 100);
        Assert.False(Product(coins: 10).TryPurchaseWithDiamonds());
        Assert.Contains("Out 1", Log.Memory.Lines);
        Assert.Equal(100, Preferences.GetInt("TotalDiamonds"));
    }

    [Fact]
    public void A_coin_pack_bought_with_diamonds_also_pays_its_coins()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("TotalDiamonds", 10);
        Preferences.SetInt("TotalCoins", 7);
        var pack = Product(amount: 1000, diamonds: 10, credits: ProductCredit.Coins);
        Assert.True(pack.TryPurchaseWithDiamonds());
        Assert.Equal(0, Preferences.GetInt("TotalDiamonds"));
        Assert.Equal(1007, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_cell_whose_scene_ended_is_let_go_on_refresh()
    {
        using var host = new HeadlessHost();
        var p = Product(coins: 1);
        var cell = new GameObject("Cell").AddComponent<ProductUI>();
        p.Product = cell;
        GameObject.Destroy(cell.gameObject);
        host.Step();
        p.UpdatePurchase();
        Assert.Null(p.Product);
        Assert.Equal(1, Preferences.GetInt("Product0"));
    }

    [Theory]
    // which fault, what the message must name
    [InlineData("negative coins", "product 'Bad'")]
    [InlineData("negative diamonds", "product 'Bad'")]
    [InlineData("duplicate id", "product id 1 is used twice")]
    [InlineData("id not its position", "product 'Bad' has id 7")]
    public void A_broken_catalogue_is_refused_naming_the_product(string fault, string says)
    {
        var s = new ORBAGameplaySettings
        {
            Products = new[] { Product(0, coins: 5), Product(1, coins: 5) },
        };
        var bad = s.Products[1];
        bad.ProductName = "Bad";
        switch (fault)
        {
            case "negative coins": bad.PriceInCoins = -5; break;
            case "negative diamonds": bad.PriceInDiamonds = -1; break;
            case "duplicate id": s.Products = new[] { Product(0), Product(1), Product(1) }; break;
            case "id not its position": bad.ProductId = 7; break;
        }
        var e = Assert.Throws<ContentError>(() => ORBAGameplaySettings.Check(s, new ContentCheck("GameplaySettings.json")));
        Assert.Contains(says, e.Message);
        Assert.Contains("GameplaySettings.json", e.Message);
    }

    [Fact]
    public void The_shipped_catalogue_and_rewards_pass_their_checks()
    {
        Assert.Null(GameContent.CheckAll());
        var r = RewardsContent.Load();
        Assert.Equal(7, r.Calendar.Length);
        Assert.Equal(3, r.GiftTiers.Length);
    }

    [Fact]
    public void Rewards_naming_a_product_outside_the_catalogue_are_refused()
    {
        var r = new RewardsContent
        {
            StoreDisplay = new[] { 0 },
            Calendar = new[] { new DailyReward { Reward = RewardType.Product, ProductIdToGive = 6 } },
        };
        var e = Assert.Throws<ContentError>(() => RewardsContent.Check(r, new ContentCheck("rewards.json"), 6));
        Assert.Contains("Calendar[0].ProductIdToGive", e.Message);
    }
}
