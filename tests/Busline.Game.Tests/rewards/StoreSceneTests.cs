/*
 * Opens the registered game scenes in a headless host and works them through scripted clicks,
 * checking the store's layout, purchases and balances, the way back, and the menu's diamond
 * display. Balances are seeded in the preferences, mostly before a scene opens, and the results
 * are read both from there and from the labels on screen. Clicks and changed balances are followed
 * by at least one frame before the outcome is checked.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Rewards;

/// <summary>The real store scenes, clicked through with scripted input.</summary>
public class StoreSceneTests
{
    /// <summary>
    /// Store cells repeat the same button names, so the search is limited to the children of one
    /// component. First throws if the button is missing, which fails the test at that point.
    /// </summary>
    private static Button Named(string name, Component under) => under.GetComponentsInChildren<Button>().First(b => b.name == name);

    [Fact]
    public void A_cell_with_one_price_puts_its_button_where_every_other_single_price_sits()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.OpenScene("Store");
        host.Step();
        var store = Component.FindObjectOfType<ProductsPurchaseHandler>()!;
        // Keeps, for each cell with a single price, how far the button's right edge lies from the
        // cell's own right edge. Measuring within the cell makes cells in different columns
        // comparable.
        var lone = new List<(string cell, float right)>();
        foreach (var cell in store.Cells)
        {
            var shown = new[] { cell.CoinPurchaseButton!, cell.DiamondPurchaseButton! }.Where(b => b.gameObject.activeSelf).ToArray();
            var cellRect = cell.GetComponent<RectTransform>()!.ScreenRect;
            if (shown.Length == 1) lone.Add((cell.gameObject.name, shown[0].GetComponent<RectTransform>()!.ScreenRect.xMax - cellRect.xMax));
            // Where both prices are offered, the two buttons must not cover each other, or a click
            // could hit the wrong currency.
            if (shown.Length == 2) Assert.False(shown[0].GetComponent<RectTransform>()!.ScreenRect.Overlaps(shown[1].GetComponent<RectTransform>()!.ScreenRect));
        }
        // The catalogue has coin-only and diamond-only cells: both kinds line up with each other.
        Assert.Contains(store.Cells, c => c.CoinPurchaseButton!.gameObject.activeSelf && !c.DiamondPurchaseButton!.gameObject.activeSelf);
        // Both kinds have to be present, otherwise the comparison below would pass without ever
        // setting a coin-only cell against a diamond-only one.
        Assert.Contains(store.Cells, c => !c.CoinPurchaseButton!.gameObject.activeSelf && c.DiamondPurchaseButton!.gameObject.activeSelf);
        // Each cell is compared with the first one, and differences under half a unit are accepted
        // as rounding.
        Assert.All(lone, l => Assert.True(Math.Abs(l.right - lone[0].right) < 0.5f, $"{l.cell}'s price button ends {l.right:0} from the cell's right edge, {lone[0].cell}'s {lone[0].right:0}"));
    }

    [Fact]
    public void In_the_store_a_product_is_bought_with_coins_and_one_with_diamonds()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        // The seeded balances equal the prices paid below, 3000 coins and 10 diamonds, so a
        // purchase must also succeed when it leaves exactly 0.
        Preferences.SetInt("TotalCoins", 3000);
        Preferences.SetInt("TotalDiamonds", 10);
        host.OpenScene("Store");
        host.Step();
        var store = Component.FindObjectOfType<ProductsPurchaseHandler>()!;
        Assert.Equal(RewardsContent.Current.StoreDisplay.Length, store.Cells.Count);
        var wallet = Component.FindObjectOfType<CoinsDiamondsDisplayCount>()!;
        Assert.Equal("3000", wallet.CoinsCountDisplay!.text);
        Assert.Equal("10", wallet.DiamondsCountDisplay!.text);

        // The golden wheel (a trophy) for its 3000 coins: an exact balance.
        var wheel = store.Cells.Single(c => c.gameObject.name == "Product3");
        host.Input.Click(Named("CoinButton", wheel));
        host.Step();
        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
        Assert.Equal(1, Preferences.GetInt("Product3"));
        // An owned trophy cannot be bought again, so both price buttons go and the purchased image
        // takes their place.
        Assert.False(wheel.CoinPurchaseButton!.gameObject.activeSelf);
        Assert.False(wheel.DiamondPurchaseButton!.gameObject.activeSelf);
        Assert.True(wheel.NonConsumablePurchasedImage!.activeSelf);

        // A coin bag for 10 diamonds pays 1000 coins.
        var bag = store.Cells.Single(c => c.gameObject.name == "Product0");
        host.Input.Click(Named("DiamondButton", bag));
        host.Step();
        Assert.Equal(0, Preferences.GetInt("TotalDiamonds"));
        Assert.Equal(1000, Preferences.GetInt("TotalCoins"));
        // The stored number is the amount paid out, 1000, and not the number of purchases. The
        // label must still say the bag was bought once.
        Assert.Equal(1000, Preferences.GetInt("Product0"));
        Assert.Equal("Bought once", bag.ConsumablePurchasedCount!.text);
        Assert.Equal("Bought Coin Bag: +1000 coins", store.Notice!.text);
        Assert.Equal("1000", wallet.CoinsCountDisplay.text);
        Assert.Equal("0", wallet.DiamondsCountDisplay.text);
        Assert.Contains(Log.Memory.Lines, l => l.StartsWith("Trying To Purchase 0 Price  10"));

        // Short of diamonds: the line under the title says so, nothing is paid, and the hint comes back.
        var chest = store.Cells.Single(c => c.gameObject.name == "Product1");
        host.Input.Click(Named("DiamondButton", chest));
        host.Step();
        Assert.Equal("Not enough diamonds: Coin Chest costs 40, you have 0", store.Notice.text);
        // The chest costs 40 diamonds and the balance is 0 after the bag, so neither its count nor
        // the 1000 coins may change.
        Assert.Equal(0, Preferences.GetInt("Product1"));
        Assert.Equal(1000, Preferences.GetInt("TotalCoins"));
        // Half a second past the notice time, the line has to be back to its standing hint.
        host.RunRealSeconds(ProductsPurchaseHandler.NoticeSeconds + 0.5);
        Assert.StartsWith("Trade coins and diamonds", store.Notice.text);
    }

    /// <summary>
    /// Each scene keeps its way back under its own key. When nothing is recorded, back leads to
    /// MainMenu.
    /// </summary>
    [Theory]
    // scene, stored back scene, where back leads
    [InlineData("Store", "LevelSelection", "LevelSelection")]
    [InlineData("Store", "", "MainMenu")]
    [InlineData("ProductPurchase", "MainMenu", "MainMenu")]
    [InlineData("ProductPurchase", "", "MainMenu")]
    public void Back_returns_to_the_scene_recorded_on_entry(string scene, string recorded, string expected)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        Preferences.SetString(scene == "Store" ? "StoreBackScene" : "ProductBackScene", recorded);
        host.OpenScene(scene);
        host.Step();
        host.Input.Click(Component.FindObjectsOfType<Button>().First(b => b.name == "BackButton"));
        host.Step();
        // The check reads the name of the scene requested for loading, so it does not have to wait
        // until that scene is open.
        Assert.Equal(expected, Preferences.GetString("ORBASceneToLoadName"));
    }

    [Fact]
    public void The_main_menu_shows_the_diamond_balance_beside_the_coins_and_follows_it()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        Preferences.SetInt("TotalDiamonds", 42);
        host.OpenScene("MainMenu");
        host.Step();
        var label = Component.FindObjectsOfType<Text>().Single(t => t.name == "DiamondsText");
        Assert.Equal("42", label.text);
        // The balance is changed directly in the preferences, with no purchase, and the label has
        // to pick it up within one frame.
        Preferences.SetInt("TotalDiamonds", 7);
        host.Step();
        Assert.Equal("7", label.text);
        // Under PROFILE, beside the coins' column, overlapping neither.
        var pill = label.transform.Parent!.gameObject.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var name in new[] { "ProfileButton", "Coins" })
        {
            var other = Component.FindObjectsOfType<RectTransform>().Single(b => b.name == name).ScreenRect;
            // Two rectangles are apart when one ends before the other begins on at least one axis.
            // Edges that only touch count as apart: a pill ending at x = 100 clears a button
            // starting at 100.
            bool apart = pill.xMax <= other.xMin || other.xMax <= pill.xMin || pill.yMax <= other.yMin || other.yMax <= pill.yMin;
            Assert.True(apart, $"the diamond balance {pill} overlaps {name} {other}");
        }
    }

    [Fact]
    public void The_menu_store_button_opens_the_store_and_records_the_way_back()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.OpenScene("MainMenu");
        // A new player's menu opens dialogues such as the daily calendar, so they are closed one
        // by one, with a frame after each, before the store button is clicked.
        host.Step();
        while (MenuDialogueQueue.Current.CloseOpen()) host.Step();
        host.Input.Click(Component.FindObjectsOfType<Button>().First(b => b.name == "StoreButton"));
        // The scene change takes more than the click itself, so the host runs until the store is
        // current and the test fails if the limit of 10 is reached first.
        Assert.True(host.RunUntil(() => host.World.Scenes.CurrentName == "Store", 10));
        Assert.Equal("MainMenu", Preferences.GetString("StoreBackScene"));
    }
}
