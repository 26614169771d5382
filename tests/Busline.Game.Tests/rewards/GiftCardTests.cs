/*
 * Checks the gift cards at three levels: the choice of a tier from the trip's progress, the gift a
 * tier pays, and the screen on which a card is picked. A tier pays into the stored preferences and
 * returns a sentence naming the gift, and the picker shortens that sentence for the card face.
 * Gifts are drawn at random, so tests either leave a single possible outcome or compare the text
 * with what was actually paid.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Rewards;

public class GiftCardTests
{
    private static void Catalogue(params ProductInfo[] products) =>
        ORBAGameplaySettings.SetInstance(new ORBAGameplaySettings { Products = products });

    /// <summary>
    /// A trophy is not consumeable, so a stored count of 1 under its product key makes it owned and
    /// takes it out of the draw.
    /// </summary>
    private static ProductInfo Trophy(int id) => new() { ProductId = id, ProductName = "Trophy" + id, Consumeable = false };

    /// <summary>
    /// The rows fit level * tiers / total in whole numbers, held between 0 and the last tier. Level
    /// 4 of 15 with 3 tiers gives 12 / 15 = 0, level 5 gives 15 / 15 = 1, and level 2 of 3 with 5
    /// tiers gives 10 / 3 = 3. A total of 0 must not divide by zero.
    /// </summary>
    [Theory]
    // level, total levels, tiers -> tier
    [InlineData(0, 15, 3, 0)]
    [InlineData(4, 15, 3, 0)]
    [InlineData(5, 15, 3, 1)]
    [InlineData(9, 15, 3, 1)]
    [InlineData(10, 15, 3, 2)]
    [InlineData(14, 15, 3, 2)]    // the last level, the last tier
    [InlineData(3, 0, 3, 2)]      // a trip started straight away: no level count stored yet
    [InlineData(0, 0, 3, 0)]
    [InlineData(40, 15, 3, 2)]    // a level past the count is clamped
    [InlineData(-2, 15, 3, 0)]
    [InlineData(2, 3, 5, 3)]
    public void The_tier_follows_the_share_of_levels_and_stays_in_range(int level, int total, int tiers, int expected)
    {
        Assert.Equal(expected, RandomCardGiftGenerator.TierFor(level, total, tiers));
    }

    [Fact]
    public void A_tier_with_every_kind_off_gives_No_Gift_and_pays_nothing()
    {
        using var host = new HeadlessHost();
        // An amount is listed although coins are switched off, so the switch has to win over the
        // list.
        var tier = new RandomCardTier { Coins = new[] { 5 }, GiveCoins = false, GiveDiamonds = false, GiveProduct = false };
        Assert.Equal("No Gift", tier.GiveRandomGift());
        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void Products_only_all_owned_gives_No_Gift_Left()
    {
        using var host = new HeadlessHost();
        Catalogue(Trophy(0), Trophy(1));
        Preferences.SetInt("Product0", 1);
        Preferences.SetInt("Product1", 1);
        var tier = new RandomCardTier { ProductIds = new[] { 0, 1 }, GiveCoins = false, GiveDiamonds = false };
        // The text differs from "No Gift": products are allowed here, but none is left to give.
        Assert.Equal("No Gift Left", tier.GiveRandomGift());
    }

    [Fact]
    public void Products_only_with_one_still_available_gives_that_one()
    {
        using var host = new HeadlessHost();
        Catalogue(Trophy(0), Trophy(1), Trophy(2));
        // Owning 0 and 2 leaves only product 1, which makes the random pick predictable.
        Preferences.SetInt("Product0", 1);
        Preferences.SetInt("Product2", 1);
        var tier = new RandomCardTier { ProductIds = new[] { 0, 1, 2 }, GiveCoins = false, GiveDiamonds = false };
        Assert.Equal("Congratulations You Have Recieved Trophy1", tier.GiveRandomGift());
        Assert.Equal(1, Preferences.GetInt("Product1"));
    }

    [Fact]
    public void Coins_only_pays_one_of_the_amounts_into_the_wallet()
    {
        using var host = new HeadlessHost();
        var tier = new RandomCardTier { Coins = new[] { 100, 300 }, GiveProduct = false, GiveDiamonds = false };
        var text = tier.GiveRandomGift();
        // Either amount may be drawn, so the wallet is read first and the sentence is then checked
        // against it.
        int coins = Preferences.GetInt("TotalCoins");
        Assert.Contains(coins, new[] { 100, 300 });
        Assert.Equal($"Congratulations You Have Recieved {coins} Coins", text);
    }

    /// <summary>
    /// Builds a small gift screen with one tier that can only pay 50 coins, so each gift adds a
    /// known amount.
    /// </summary>
    private static RandomCardGiftGenerator Screen(HeadlessHost host, out GameObject done, out GameObject[] cards)
    {
        var root = new GameObject("Gift");
        // The root stays inactive until tiers, cards and the done button are wired, because
        // enabling the object is what starts an opening of the screen.
        root.SetActive(false);
        var g = root.AddComponent<RandomCardGiftGenerator>();
        g.Tiers = new[] { new RandomCardTier { Coins = new[] { 50 }, GiveProduct = false, GiveDiamonds = false } };
        cards = new[] { new GameObject("A", root.transform), new GameObject("B", root.transform) };
        g.Buttons = cards;
        done = new GameObject("Done", root.transform);
        g.DoneButton = done;
        root.SetActive(true);
        host.Step();
        return g;
    }

    [Fact]
    public void One_opening_of_the_screen_gives_one_gift_and_the_next_opening_one_more()
    {
        using var host = new HeadlessHost();
        var g = Screen(host, out var done, out var cards);
        Assert.False(done.activeSelf);
        g.GiveRandomGiftWithSelectedLevel();
        g.GiveRandomGiftWithSelectedLevel();
        // Both ways of asking for a gift share one lock per opening, so three calls pay 50 coins
        // once.
        g.GiveRandomGiftFromTier(0);
        Assert.Equal(50, Preferences.GetInt("TotalCoins"));
        Assert.True(done.activeSelf);
        Assert.All(cards, c => Assert.False(c.activeSelf));
        // Switching the object off and on counts as a new opening: the cards come back and one
        // more gift can be drawn.
        g.gameObject.SetActive(false);
        g.gameObject.SetActive(true);
        Assert.All(cards, c => Assert.True(c.activeSelf));
        g.GiveRandomGiftWithSelectedLevel();
        Assert.Equal(100, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void The_gift_screen_of_a_trip_turns_its_card_on_real_time_while_the_world_runs_at_a_hundredth()
    {
        using var host = new HeadlessHost();
        var screens = new GameObject("Screens").AddComponent<GameplayScreensHandler>();
        var canvas = Ui.CreateCanvas("Hud", 10);
        var screen = GiftCardScreenBuilder.Build(canvas.transform, screens);
        host.Step();
        screen.SetActive(true);
        // The world is slowed as it is during a trip. A card turned on scaled time would barely
        // have moved after the one real second run below.
        Time.Scale = GameplayScreensHandler.ScreenTimeScale;
        host.Step();
        var picker = screen.GetComponent<GiftCardPicker>()!;
        host.Input.Click(picker.Cards[2]);
        host.Step();
        Assert.Equal(2, picker.Picked);
        host.Input.Click(picker.Cards[0]);     // one card per opening
        host.RunRealSeconds(1);
        Assert.Equal(2, picker.Picked);
        Assert.True(picker.Faces[2].activeSelf);
        Assert.False(picker.Backs[2].activeSelf);
        Assert.False(picker.Faces[0].activeSelf);
        // The card has to end its turn at full width, not stopped part of the way through.
        Assert.Equal(1f, picker.Cards[2].transform.LocalScale.X, 3);
        Assert.True(picker.Generator.DoneButton!.activeSelf);
        // The gift is random, so the face is compared with the generator's own last gift,
        // shortened in the same way.
        Assert.Equal(GiftCardPicker.ShortText(picker.Generator.LastGift!), picker.FaceTexts[2].text);
    }

    /// <summary>
    /// A sentence with an amount becomes a signed count, with the singular word for 1. A product
    /// keeps just its name, and a text without the congratulation passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("Congratulations You Have Recieved 150 Coins", "+150 coins")]
    [InlineData("Congratulations You Have Recieved 5 Diamonds", "+5 diamonds")]
    [InlineData("Congratulations You Have Recieved 1 Diamonds", "+1 diamond")]
    [InlineData("Congratulations You Have Recieved 1 Coins", "+1 coin")]
    [InlineData("Congratulations You Have Recieved Coin Bag", "Coin Bag")]
    [InlineData("No Gift Left", "No Gift Left")]
    public void The_card_face_says_the_gift_in_short(string gift, string shown)
    {
        Assert.Equal(shown, GiftCardPicker.ShortText(gift));
    }
}
