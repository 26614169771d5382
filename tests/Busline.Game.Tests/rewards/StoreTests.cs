/*
 * Checks buying with coins and diamonds, the texts that report a purchase, the validation of
 * catalogue and rewards, and the trophy shelf. The purchase tests open a HeadlessHost, put a
 * balance into Preferences, act on a ProductInfo from the Product helper and read Preferences
 * back. A product's count is stored under "Product" plus its id, the wallets under "TotalCoins"
 * and "TotalDiamonds", so a changed key breaks these tests. The catalogue tests work the other way
 * round: they damage a valid object and expect a ContentError that names the fault.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Rewards;

public class StoreTests
{
    /// <summary>
    /// A currency is offered only when its price is above 0: coins: 10 alone gives a product that
    /// coins can buy and diamonds cannot. The id defaults to 0, which is why the tests read the key
    /// "Product0".
    /// </summary>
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
        // The count grows by the amount, the wallet shrinks by the price of a purchase and not of
        // a unit: 0 + 5 + 5 = 10 owned, 1000 - 2 × 100 = 800 coins left.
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
        // The refused second try must change nothing: the count stays 1 and the diamonds stay at
        // 100 - 30 = 70, where a second charge would leave 40.
        Assert.Equal(1, Preferences.GetInt("Product0"));
        Assert.Equal(70, Preferences.GetInt("TotalDiamonds"));
        // The reason for a refusal shows only in the log: "Out 3" here for a product already
        // owned, "Out 1" further down for a currency that is not offered.
        Assert.Contains("Out 3", Log.Memory.Lines);
    }

    /// <summary>
    /// The rows sit on the boundary: 250 coins pay a price of 250 and leave 0, while 249 are
    /// refused and stay 249.
    /// </summary>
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
        // The helper turns coin purchase off at price 0, so without this line the free product of
        // the third row would be refused as not offered.
        p.PurchaseWithCoins = true;
        Assert.Equal(bought, p.TryPurchaseWithCoins());
        Assert.Equal(after, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_currency_that_is_not_offered_is_refused()
    {
        using var host = new HeadlessHost();
        // With 100 diamonds in the wallet the refusal cannot come from a lack of funds, only from
        // the currency not being on offer.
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
        // With Coins as its credit, the amount of the pack is paid into the coin wallet: 7 + 1000
        // = 1007, while the price takes the diamonds from 10 to 0.
        var pack = Product(amount: 1000, diamonds: 10, credits: ProductCredit.Coins);
        Assert.True(pack.TryPurchaseWithDiamonds());
        Assert.Equal(0, Preferences.GetInt("TotalDiamonds"));
        Assert.Equal(1007, Preferences.GetInt("TotalCoins"));
    }

    /// <summary>
    /// No purchase runs here: the outcome is handed in as the bought flag, and PurchaseText only
    /// finds the words for it from the product, the wallet's key and the balance.
    /// </summary>
    [Theory]
    // what a press on a price button tells the player
    [InlineData("pack", "TotalCoins", 0, true, "Bought P0: +1000 coins")]
    [InlineData("trophy", "TotalCoins", 0, true, "P0 joins the trophy shelf of your company")]
    [InlineData("goods", "TotalCoins", 0, true, "Bought P0")]
    [InlineData("pack", "TotalDiamonds", 3, false, "Not enough diamonds: P0 costs 10, you have 3")]
    [InlineData("trophy", "TotalCoins", 40, false, "Not enough coins: P0 costs 50, you have 40")]
    [InlineData("owned trophy", "TotalCoins", 400, false, "P0 is already in your collection")]
    public void A_press_on_a_price_says_what_it_did(string kind, string wallet, int balance, bool bought, string expected)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt(wallet, balance);
        // Both "trophy" and "owned trophy" fall through to the last arm, a non-consumable; they
        // differ only by the count set below.
        var p = kind switch
        {
            "pack" => Product(amount: 1000, coins: 50, diamonds: 10, credits: ProductCredit.Coins),
            "goods" => Product(amount: 2, coins: 50),
            _ => Product(consumable: false, coins: 50, diamonds: 10),
        };
        // The 400 coins would cover the price of 50, so the text has to name ownership as the
        // reason and not a shortage.
        if (kind == "owned trophy") p.PurchasedCount = 1;
        Assert.Equal(expected, ProductsPurchaseHandler.PurchaseText(p, wallet, bought));
    }

    /// <summary>
    /// The stored count is in units, so a pack's purchases are the count divided by its amount:
    /// 3000 / 1000 gives "Bought 3 times". Other goods show the stored count as it is.
    /// </summary>
    [Theory]
    // stored count, pack or not → the count line of the cell
    [InlineData(0, true, "Not bought yet")]
    [InlineData(1000, true, "Bought once")]
    [InlineData(3000, true, "Bought 3 times")]
    [InlineData(0, false, "Owned 0")]
    [InlineData(10, false, "Owned 10")]
    public void A_pack_counts_how_often_it_was_bought_other_goods_how_many_are_owned(int stored, bool pack, string expected)
    {
        var p = Product(amount: pack ? 1000 : 5, credits: pack ? ProductCredit.Coins : ProductCredit.None);
        p.PurchasedCount = stored;
        Assert.Equal(expected, ProductUI.CountText(p));
    }

    [Fact]
    public void A_cell_whose_scene_ended_is_let_go_on_refresh()
    {
        using var host = new HeadlessHost();
        var p = Product(coins: 1);
        var cell = new GameObject("Cell").AddComponent<ProductUI>();
        p.Product = cell;
        GameObject.Destroy(cell.gameObject);
        // The step lets the destroy take effect, so that the product is left holding a cell that
        // has ended when UpdatePurchase runs.
        host.Step();
        p.UpdatePurchase();
        // Assert.Null looks at the reference itself, so the product must really drop the cell; the
        // purchase is still counted without it.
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
        // Both products are valid and their ids match their positions, so each case below adds its
        // fault to a catalogue that has no other.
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
            // The third product repeats id 1 at position 2, so it breaks the position rule as
            // well; the test expects the duplicate to be the fault reported.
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
        // CheckAll gives null when it finds nothing wrong. The counts below are tied to the
        // shipped content and must change along with it.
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
        // The last argument is the number of products: with 6 the valid ids run from 0 to 5, so 6
        // is the first one outside. The message must give the path of the field, index included.
        var e = Assert.Throws<ContentError>(() => RewardsContent.Check(r, new ContentCheck("rewards.json"), 6));
        Assert.Contains("Calendar[0].ProductIdToGive", e.Message);
    }
}

public class TrophyShelfTests
{
    [Fact]
    public void The_shelf_shows_owned_trophies_bright_and_counts_them()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Profile", 10);
        var shelf = TrophyShelfBuilder.Build(canvas.transform, Vector2.Zero, 680);
        // Trophies are the products that are not consumable. The shelf's icons follow the order of
        // these ids, so icon 1 belongs to trophies[1].
        var trophies = TrophyShelf.TrophyIds();
        Assert.Equal(ORBAGameplaySettings.Instance.Products.Count(p => !p.Consumeable), trophies.Length);
        Preferences.SetInt("Product" + trophies[1], 1);
        // The count was written after the shelf was built; switching the shelf off and on is what
        // makes it read the counts again.
        shelf.gameObject.SetActive(false);
        shelf.gameObject.SetActive(true);
        Assert.Equal($"TROPHIES 1/{trophies.Length}", shelf.Caption!.text);
        Assert.Equal(Color.White, shelf.Icons[1].color);
        Assert.Equal(TrophyShelf.Faint, shelf.Icons[0].color);
    }
}
