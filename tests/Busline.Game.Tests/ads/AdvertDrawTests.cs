/*
 * Checks how an advert document decides which network an event draws: skip counts, weights,
 * repeated or missing events, icon adverts and the failure stack. Each test builds its XML with
 * the fixture's Doc, Event and Candidate helpers, or uses the built-in document, and then asks the
 * handler. Requests through the handler go through the skip counter, which lives in the
 * preferences, while tests of the weights call the event's own draw directly and usually pass in
 * the roll.
 */
using Busline.Engine;
using static Busline.Game.Tests.Ads.AdvertFixture;

namespace Busline.Game.Tests.Ads;

public class AdvertDrawTests
{
    /// <summary>
    /// With a skip count of 2 the counter goes 0, 1, 2 over two refused requests; the third is
    /// served and sets it back to 0, giving "--S--S--S".
    /// </summary>
    [Theory]
    [InlineData(0, "SSSSSSSSS")]
    [InlineData(1, "-S-S-S-S-")]
    [InlineData(2, "--S--S--S")]
    [InlineData(3, "---S---S-")]
    public void A_skip_count_of_k_serves_every_k_plus_first_occurrence(int skip, string expected)
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameFail", Candidate("kerbside", 100), skip)));
        // The sole candidate is a network with weight 100, so a NONE here can only come from the
        // skip count.
        var seen = string.Concat(Enumerable.Range(0, 9).Select(_ => f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail) == AdvertisementType.NONE ? '-' : 'S'));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Skip_counters_are_per_event_and_kept_in_the_preferences()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameFail", Candidate("kerbside", 100), 2), Event("GameComplete", Candidate("terminus", 100), 2)));
        f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail);
        f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail);
        f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameComplete);
        // Two refused GameFail requests leave 2 and one refused GameComplete leaves 1, so neither
        // event advances the other's counter.
        Assert.Equal(2, Preferences.GetInt("GameFailSkipCount"));
        Assert.Equal(1, Preferences.GetInt("GameCompleteSkipCount"));
        // The stored count has reached the skip count of 2, so this third request is served and
        // the counter starts over.
        Assert.Equal(AdvertisementType.Kerbside, f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        Assert.Equal(0, Preferences.GetInt("GameFailSkipCount"));
    }

    /// <summary>
    /// Slices follow document order: kerbside owns rolls 0 to 29 and depot 30 to 39, with the total
    /// of 40 as the exclusive upper end. The cases sit on both sides of each boundary.
    /// </summary>
    [Theory]
    [InlineData(0, AdvertisementType.Kerbside)]
    [InlineData(29, AdvertisementType.Kerbside)]
    [InlineData(30, AdvertisementType.Depot)]
    [InlineData(39, AdvertisementType.Depot)]
    public void Weights_30_and_10_split_the_draw_at_30(int r, AdvertisementType expected)
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameComplete", Candidate("kerbside", 30) + Candidate("depot", 10))));
        var e = f.Handler.GetAdvertisementEventWithType(AdvertisementEventType.GameComplete)!;
        Assert.Equal(40, e.MaximumPercentage);
        Assert.Equal(expected, e.GetRandomAdTypeShownThisTime(_ => r));
    }

    [Theory]
    [InlineData("0,0", AdvertisementType.NONE)]         // nothing to draw from
    [InlineData("0,5", AdvertisementType.Depot)]        // an empty slice never wins
    [InlineData("1,0", AdvertisementType.Kerbside)]
    public void Zero_weights_give_an_empty_slice(string weights, AdvertisementType expected)
    {
        using var f = new AdvertFixture();
        var w = weights.Split(',').Select(int.Parse).ToArray();
        f.Apply(Doc(Event("GameComplete", Candidate("kerbside", w[0]) + Candidate("depot", w[1]))));
        var e = f.Handler.GetAdvertisementEventWithType(AdvertisementEventType.GameComplete)!;
        // Tries each possible roll. With a total of 0 the range would be empty and the loop would
        // assert nothing, so Math.Max forces one pass.
        for (int r = 0; r < Math.Max(1, e.MaximumPercentage); r++) Assert.Equal(expected, e.GetRandomAdTypeShownThisTime(_ => r));
    }

    [Fact]
    public void The_built_in_document_splits_game_complete_half_and_half()
    {
        using var f = new AdvertFixture(manualCopy: null);
        Assert.Equal("built-in", f.Handler.Source);
        var e = f.Handler.GetAdvertisementEventWithType(AdvertisementEventType.GameComplete)!;
        Assert.Equal(0, e.SkipCount);
        Assert.Equal(0, f.Handler.GetAdvertisementEventWithType(AdvertisementEventType.GameFail)!.SkipCount);
        // These draws use the real random source. About 1000 of each are expected with a standard
        // deviation near 22, so a margin of 150 makes a chance failure very unlikely.
        var counts = Enumerable.Range(0, 2000).Select(_ => e.GetRandomAdTypeShownThisTime()).GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(2, counts.Count);
        Assert.InRange(counts[AdvertisementType.Terminus], 850, 1150);
        Assert.InRange(counts[AdvertisementType.Kerbside], 850, 1150);
    }

    [Fact]
    public void Only_the_first_of_a_repeated_event_is_drawn()
    {
        using var f = new AdvertFixture();
        // The names differ only in case and still count as the same event. Both stay in AdEvents,
        // but lookup returns the first, and the different networks show which one was used.
        f.Apply(Doc(Event("GameFail", Candidate("terminus", 100)), Event("gamefail", Candidate("kerbside", 100))));
        Assert.Equal(2, f.Handler.AdEvents.Length);
        for (int i = 0; i < 20; i++) Assert.Equal(AdvertisementType.Terminus, f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
    }

    [Fact]
    public void An_icon_advert_only_event_draws_nothing_but_still_has_its_icon_advert()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("SelectionScene", Candidate("iconad", 100))));
        // The draw must end with NONE here: drawing again, as happens when an icon advert is
        // rolled beside a network, would never finish with no other candidate. The icon advert is
        // reported by a separate query.
        Assert.Equal(AdvertisementType.NONE, f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.SelectionScene));
        Assert.True(f.Handler.TestExistanceIconAdAtAdEvent(AdvertisementEventType.SelectionScene));
        Assert.True(Log.Memory.Contains("Selection Screen None"));
    }

    [Fact]
    public void A_draw_that_lands_on_the_icon_advert_draws_again()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameFail", Candidate("iconad", 50) + Candidate("depot", 50))));
        var e = f.Handler.GetAdvertisementEventWithType(AdvertisementEventType.GameFail)!;
        // Rolls 10 and 20 fall in the icon advert's slice of 0 to 49 and are rejected, which gives
        // the two log lines; 70 falls in depot's. A fourth draw would throw on the empty queue.
        var rolls = new Queue<int>(new[] { 10, 20, 70 });
        Assert.Equal(AdvertisementType.Depot, e.GetRandomAdTypeShownThisTime(_ => rolls.Dequeue()));
        Assert.Equal(2, Log.Memory.Count("Was Selection Icon Ad, Looping Again"));
    }

    [Fact]
    public void An_event_the_document_does_not_name_draws_nothing()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameFail", Candidate("depot", 1))));
        Assert.Equal(AdvertisementType.NONE, f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GamePause));
        Assert.True(Log.Memory.Contains("No Ad Event With Type GamePause Added. Please Ad One(If Required)"));
    }

    /// <summary>
    /// An empty or absent stack gives the default order of five. Otherwise the children of
    /// successive stack elements are joined in order: an element of another kind leaves a NONE
    /// slot, and an unknown network name becomes Kerbside.
    /// </summary>
    [Theory]
    [InlineData("<FailureStack/>", "Flyover,Terminus,Depot,Crossing,Kerbside")]
    [InlineData("", "Flyover,Terminus,Depot,Crossing,Kerbside")]
    [InlineData("<FailureStack><Note/><AdvertisementType Name=\"depot\"/></FailureStack>", "NONE,Depot")]
    [InlineData("<FailureStack><AdvertisementType Name=\"Depot\"/></FailureStack><FailureStack><AdvertisementType Name=\"mystery\"/></FailureStack>", "Depot,Kerbside")]
    public void The_failure_stack_comes_from_every_failure_stack_element(string xml, string expected)
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameFail", Candidate("depot", 1)), xml));
        Assert.Equal(expected, string.Join(",", f.Handler.FailureStack));
    }
}
