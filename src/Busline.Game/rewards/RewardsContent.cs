/*
 * Loads the reward data and checks it before the game uses it. Current keeps one loaded copy in
 * the world's systems; Load first counts the store's products, then reads the file and hands the
 * result to Check. Check replaces missing lists with empty ones before it looks at any entry, and
 * reports each problem under the path of its field.
 */
namespace Busline.Game;

/// <summary>
/// The rewards' data (content/rewards.json): the store's display order, the daily calendar, the gift-card tiers
/// and the rating moments. Checked against the store catalogue when read.
/// </summary>
public sealed class RewardsContent
{
    public const string FileName = "rewards.json";

    public int[] StoreDisplay = Array.Empty<int>();
    public DailyReward[] Calendar = Array.Empty<DailyReward>();
    public RandomCardTier[] GiftTiers = Array.Empty<RandomCardTier>();
    public RateEvent[] RatingEvents = Array.Empty<RateEvent>();

    /// <summary>The rewards of this run, read on first use.</summary>
    public static RewardsContent Current => GameWorld.Current.GetSystem(() => new Holder(Load())).Content;

    /// <summary>
    /// Wraps the content as an engine system so that GetSystem can hold it for the current world.
    /// </summary>
    private sealed class Holder : IEngineSystem { public readonly RewardsContent Content; public Holder(RewardsContent c) { Content = c; } }

    public static RewardsContent Load(string? contentFolder = null)
    {
        // The catalogue comes from the same folder as the rewards, so product ids are checked
        // against the products they will be used with.
        int products = ORBAGameplaySettings.Load(contentFolder).Products.Length;
        return ContentFiles.ReadChecked<RewardsContent>(FileName, (r, c) => Check(r, c, products), contentFolder);
    }

    public static void Check(RewardsContent r, ContentCheck c, int productCount)
    {
        // A null list in the data would overwrite the field's empty default, and the loops below
        // read Length without a check.
        r.StoreDisplay ??= Array.Empty<int>();
        r.Calendar ??= Array.Empty<DailyReward>();
        r.GiftTiers ??= Array.Empty<RandomCardTier>();
        r.RatingEvents ??= Array.Empty<RateEvent>();
        // Ids are used as positions in the catalogue, so with 12 products the accepted ids are 0
        // to 11.
        void Product(int id, string field) =>
            c.Require(id >= 0 && id < productCount, field, $"product {id} is not in the store catalogue (it has {productCount})");
        for (int i = 0; i < r.StoreDisplay.Length; i++) Product(r.StoreDisplay[i], $"StoreDisplay[{i}]");
        // Repeats are refused only here; in a gift tier a repeated id is allowed, because it
        // raises that product's chance.
        c.Unique(r.StoreDisplay, id => id, i => $"StoreDisplay[{i}]", "product");
        c.Require(r.Calendar.Length > 0, "Calendar", "the daily calendar has no days");
        for (int i = 0; i < r.Calendar.Length; i++)
        {
            var d = r.Calendar[i];
            string at = $"Calendar[{i}]";
            // Has to come before the checks that read the day's fields.
            c.Require(d != null, at, "a day is empty (null)");
            c.Require(Enum.IsDefined(d!.Reward), at + ".Reward", $"unknown reward '{(int)d.Reward}'");
            // Only the value that belongs to the day's reward is checked; the other amounts may
            // hold anything.
            if (d.Reward == RewardType.Product) Product(d.ProductIdToGive, at + ".ProductIdToGive");
            if (d.Reward == RewardType.Coins) c.InRange(d.CoinsToGive, 1, 1_000_000, at + ".CoinsToGive", "the coins of a day");
            if (d.Reward == RewardType.Diamonds) c.InRange(d.DiamondsToGive, 1, 100_000, at + ".DiamondsToGive", "the diamonds of a day");
        }
        for (int i = 0; i < r.GiftTiers.Length; i++)
        {
            var t = r.GiftTiers[i];
            string at = $"GiftTiers[{i}]";
            c.Require(t != null, at, "a tier is empty (null)");
            t!.ProductIds ??= Array.Empty<int>(); t.Coins ??= Array.Empty<int>(); t.Diamonds ??= Array.Empty<int>();
            // The three flags start as true, so a tier without coins, for example, has to turn
            // GiveCoins off as well as leave the list empty.
            c.Require(!t.GiveProduct || t.ProductIds.Length > 0, at + ".ProductIds", "a tier that gives products needs product ids");
            c.Require(!t.GiveCoins || t.Coins.Length > 0, at + ".Coins", "a tier that gives coins needs amounts");
            c.Require(!t.GiveDiamonds || t.Diamonds.Length > 0, at + ".Diamonds", "a tier that gives diamonds needs amounts");
            // Listed values are checked even when their kind is turned off, so a flag can be
            // turned on later without meeting a bad value.
            for (int k = 0; k < t.ProductIds.Length; k++) Product(t.ProductIds[k], $"{at}.ProductIds[{k}]");
            for (int k = 0; k < t.Coins.Length; k++) c.InRange(t.Coins[k], 1, 1_000_000, $"{at}.Coins[{k}]", "a coin gift");
            for (int k = 0; k < t.Diamonds.Length; k++) c.InRange(t.Diamonds[k], 1, 100_000, $"{at}.Diamonds[{k}]", "a diamond gift");
        }
        for (int i = 0; i < r.RatingEvents.Length; i++)
        {
            // A null entry is reported as a missing name, ahead of the line that reads its limit.
            c.NotEmpty(r.RatingEvents[i]?.RateEventName, $"RatingEvents[{i}].RateEventName", "the moment's name");
            c.InRange(r.RatingEvents[i]!.RateEventLimit, 1, 1_000_000, $"RatingEvents[{i}].RateEventLimit", "the moment's limit");
        }
    }
}
