/*
 * Exercises the static AdInitializer calls that the game makes, from an event request through the
 * delay gate and fallback to the adverts on the overlay. Tests apply a document where the draw
 * matters, start the house networks where something has to be shown, and move the host's clock
 * before asking. Results are read from the overlay, the preferences, the networks' counters and
 * the log in memory. Game time governs the gap between interstitials, while closing an advert,
 * playing a clip and refilling are timed in real seconds, so the choice of run method matters.
 */
using Busline.Engine;
using Busline.Packages.Adverts;
using static Busline.Game.Tests.Ads.AdvertFixture;

namespace Busline.Game.Tests.Ads;

public class AdvertFacadeTests
{
    /// <summary>
    /// Takes the last word of each hand-over line, which names the network tried next, and keeps
    /// the order in which they were logged.
    /// </summary>
    private static List<string> HandOvers() => Log.Memory.Lines.Where(l => l.StartsWith("Next Ad To Show After Failure of ", StringComparison.Ordinal))
        .Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToList();

    [Fact]
    public void With_nothing_ready_the_fallback_walks_the_stack_and_stops_after_ten_failures()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameFail", Candidate("kerbside", 100))));
        // Gets past the delay gate; otherwise the request would be refused before any network was
        // tried. The networks are never started, so each attempt fails.
        f.Host.RunGameSeconds(61);
        AdInitializer.ShowAdWithEventType(AdvertisementEventType.GameFail);
        // Kerbside is drawn and fails first. It is the last of the default stack, so the walk
        // wraps to Flyover, and nine hand-overs bring the failures to ten, where it stops.
        Assert.Equal("Flyover,Terminus,Depot,Crossing,Kerbside,Flyover,Terminus,Depot,Crossing", string.Join(",", HandOvers()));
        Assert.True(Log.Memory.Contains("Ads Failed Till Now 10"));
        Assert.True(Log.Memory.Contains("Reached Failure Limit, NO AD SHOWN"));
    }

    /// <summary>
    /// These stacks offer no way out: the failing network follows itself, or there are just empty
    /// slots to step over. A search without a limit would hang the test.
    /// </summary>
    [Theory]
    [InlineData("junction,junction,junction")]      // a network that shows nothing, over and over
    [InlineData("junction")]
    [InlineData("none,iconad")]                      // nothing but empty slots
    public void No_failure_stack_can_hand_over_without_end(string stack)
    {
        using var f = new AdvertFixture();
        var slots = string.Concat(stack.Split(',').Select(t => $"<AdvertisementType Name=\"{t}\"/>"));
        f.Apply(Doc(Event("GameFail", Candidate("junction", 100)), $"<FailureStack>{slots}</FailureStack>"));
        f.Host.RunGameSeconds(61);
        AdInitializer.ShowAdWithEventType(AdvertisementEventType.GameFail);
        // Ten failures allow nine hand-overs at most. It is an upper bound, because a stack with
        // nothing but empty slots need not hand over that often.
        Assert.True(HandOvers().Count <= 9);
        Assert.True(Log.Memory.Contains("Reached Failure Limit, NO AD SHOWN"));
    }

    [Fact]
    public void Empty_slots_of_the_stack_are_stepped_over()
    {
        using var f = new AdvertFixture();
        // The slots read Depot, NONE, NONE, Crossing, since the Gap element also takes one.
        f.Apply(Doc(Event("GameFail", Candidate("depot", 1)), "<FailureStack><AdvertisementType Name=\"depot\"/><Gap/><AdvertisementType Name=\"none\"/><AdvertisementType Name=\"crossing\"/></FailureStack>"));
        Assert.Equal(AdvertisementType.Crossing, AdInitializer.FindNextAdEventToShowOnAdEventFailure(AdvertisementType.Depot));
        // Crossing is last, so the search wraps round to the first slot.
        Assert.Equal(AdvertisementType.Depot, AdInitializer.FindNextAdEventToShowOnAdEventFailure(AdvertisementType.Crossing));
        // Terminus is not in this stack, and the answer is then Flyover, which is not in it
        // either.
        Assert.Equal(AdvertisementType.Flyover, AdInitializer.FindNextAdEventToShowOnAdEventFailure(AdvertisementType.Terminus));
    }

    /// <summary>
    /// The first gap is measured from the start of the game and later ones from the previous
    /// request. In the third case requests fall at 61, 91 and 122 s: the second is refused, yet the
    /// third passes because 61 s have gone by since the last advert shown.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 30 }, new[] { false })]                       // too early after the start
    [InlineData(new double[] { 61, 61 }, new[] { true, true })]              // 61 s apart
    [InlineData(new double[] { 61, 30, 31 }, new[] { true, false, true })]   // a refused request does not move the clock
    [InlineData(new double[] { 61, 59.5 }, new[] { true, false })]           // just under the delay
    public void The_delay_gate_keeps_interstitials_apart(double[] gaps, bool[] reached)
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameComplete", Candidate("crossing", 100))));
        f.StartNetworks();
        var crossing = f.Run.Networks!.Network((int)AdvertisementType.Crossing)!;
        // Starting the networks has its own waiting time, so what the clock already shows is taken
        // off to make the first request land at gaps[0].
        f.Host.RunGameSeconds(gaps[0] - Time.Now);
        for (int i = 0; i < gaps.Length; i++)
        {
            if (i > 0) f.Host.RunGameSeconds(gaps[i]);
            // Counting afresh for each request ties the result to this one call, not to adverts
            // shown earlier in the loop.
            int before = crossing.Shown;
            AdInitializer.ShowAdWithEventType(AdvertisementEventType.GameComplete);
            Assert.Equal(reached[i], crossing.Shown > before);
        }
    }

    [Fact]
    public void A_refused_request_says_how_long_to_wait()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameComplete", Candidate("crossing", 100))));
        f.Host.RunGameSeconds(30);
        AdInitializer.ShowGameCompleteScreenAdd();
        var line = Log.Memory.Lines.Single(l => l.StartsWith("Cannot Show Ad This Time. Please Wait ", StringComparison.Ordinal));
        // The number is the last word but one. At 30 s into a 60 s delay about 30 s remain, with
        // half a second allowed for frame steps.
        var seconds = double.Parse(line.Split(' ')[^2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 29.5, 30.5);
    }

    [Fact]
    public void An_interstitial_covers_the_screen_and_closes_only_after_two_seconds_of_real_time()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameComplete", Candidate("depot", 100))));
        f.StartNetworks();
        f.Host.RunGameSeconds(61);
        // This has to follow the 61 game seconds above, which at this scale would take 6100 real
        // seconds.
        Time.Scale = 0.01f;   // the complete screen slows the game; the advert's timer does not slow with it
        AdInitializer.ShowGameCompleteScreenAdd();
        var layer = f.Run.Networks!.Overlay;
        Assert.True(layer.InterstitialOpen);
        Assert.Equal("Depot", layer.ShowingNetwork!.Name);
        Assert.False(layer.BannerRoot(BannerEdge.Top).activeSelf);   // the full-screen advert covers the banner
        // The click at 1.5 s must be ignored; the further 0.6 s brings the total to 2.1 s, just
        // past the limit, and the same click then closes the advert.
        f.Host.RunRealSeconds(1.5);
        f.Host.Input.Click(layer.CloseButton);
        f.Host.Step();
        Assert.True(layer.InterstitialOpen);
        f.Host.RunRealSeconds(0.6);
        f.Host.Input.Click(layer.CloseButton);
        f.Host.Step();
        Assert.False(layer.InterstitialOpen);
        Assert.True(layer.BannerRoot(BannerEdge.Top).activeSelf);
    }

    [Fact]
    public void A_finished_rewarded_video_pays_500_coins_and_a_skipped_one_nothing()
    {
        using var f = new AdvertFixture();
        f.StartNetworks();
        // Starting from 120 shows that the reward is added to the balance: 120 + 500 = 620.
        Preferences.SetInt("TotalCoins", 120);
        Assert.True(AdInitializer.CanShowRewardedVideo());
        AdInitializer.ShowRewardedVideoForCoins();
        var layer = f.Run.Networks!.Overlay;
        Assert.True(layer.VideoOpen);
        // Stops half a second before the clip ends, when nothing may be paid yet; the next 0.6 s
        // run just past the end.
        f.Host.RunRealSeconds(HouseRewardedVideo.ClipSeconds - 0.5);
        Assert.Equal(120, Preferences.GetInt("TotalCoins"));
        f.Host.RunRealSeconds(0.6);
        Assert.False(layer.VideoOpen);
        Assert.Equal(620, Preferences.GetInt("TotalCoins"));
        Assert.True(Log.Memory.Contains("The ad was successfully shown."));

        // The next clip only after the network's refill time.
        Assert.False(AdInitializer.CanShowRewardedVideo());
        f.Host.RunRealSeconds(HouseRewardedVideo.RefillSeconds);
        Assert.True(AdInitializer.CanShowRewardedVideo());
        AdInitializer.ShowRewardedVideoForCoins();
        f.Host.RunRealSeconds(1);
        f.Host.Input.Click(layer.SkipButton);
        // Runs a whole clip length after the skip, so a payment that was merely delayed would show
        // up too.
        f.Host.RunRealSeconds(HouseRewardedVideo.ClipSeconds);
        Assert.Equal(620, Preferences.GetInt("TotalCoins"));
        Assert.True(Log.Memory.Contains("The ad was skipped before reaching the end."));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(9 * 60 + 50, false)]
    [InlineData(10 * 60 + 1, true)]
    [InlineData(-3600, false)]          // the clock was turned back: the whole refill time is waited out
    public void Starting_the_game_again_does_not_bring_the_next_clip_sooner(int secondsLater, bool readyAtStart)
    {
        // Both fixtures share this store, which is what makes them two runs of one installation;
        // each still gets its own data folder.
        var prefs = new MemoryPreferencesStore();
        var start = new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.FromHours(2));
        using (var first = new AdvertFixture(prefs: prefs))
        {
            // Each run gets its clock before its networks start, so the second start sees a time
            // exactly secondsLater from the first one's.
            WorldClock.Use(first.Host.World, new ManualTimeProvider(start));
            first.StartNetworks();
            AdInitializer.ShowRewardedVideoForCoins();
            first.Host.RunRealSeconds(HouseRewardedVideo.ClipSeconds + 0.2);
            Assert.Equal(500, Preferences.GetInt("TotalCoins"));
        }
        using var next = new AdvertFixture(prefs: prefs);
        WorldClock.Use(next.Host.World, new ManualTimeProvider(start.AddSeconds(secondsLater)));
        next.StartNetworks();
        Assert.Equal(readyAtStart, AdInitializer.CanShowRewardedVideo());
        // Whatever the clock says, a clip is ready again within one refill time of this start.
        next.Host.RunRealSeconds(HouseRewardedVideo.RefillSeconds);
        // This bound matters most for the clock turned back by an hour: waiting for the stored
        // time to come round again would add that hour to the refill.
        Assert.True(AdInitializer.CanShowRewardedVideo());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_rewarded_video_with_a_callback_reports_whether_it_was_watched(bool watch, bool expected)
    {
        using var f = new AdvertFixture();
        f.StartNetworks();
        // Stays null until the callback runs, so a callback that is never called fails the
        // comparison instead of passing as false.
        bool? heard = null;
        AdInitializer.ShowRewardedVideo(ok => heard = ok);
        if (!watch) f.Run.Networks!.Overlay.SkipVideo();
        f.Host.RunRealSeconds(HouseRewardedVideo.ClipSeconds + 0.2);
        Assert.Equal(expected, heard);
        // With a callback the caller decides on the reward, so even a fully watched clip leaves
        // the coins alone.
        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void Before_the_networks_start_no_video_is_ready()
    {
        using var f = new AdvertFixture();
        bool? heard = null;
        AdInitializer.ShowRewardedVideo(ok => heard = ok);
        // A null would fail here as well, so the callback must already have been called with
        // false, without any time being run.
        Assert.False(heard);
        Assert.False(AdInitializer.CanShowRewardedVideo());
    }

    [Fact]
    public void The_banner_shows_on_screen_at_the_top_edge_and_hides_for_gameplay()
    {
        using var f = new AdvertFixture();
        f.StartNetworks();
        var n = f.Run.Networks!;
        Assert.True(n.PrimaryBanner.Visible);
        Assert.Equal(BannerEdge.Top, n.PrimaryBanner.Edge);
        Assert.True(n.Overlay.BannerRoot(BannerEdge.Top).activeSelf);
        AdInitializer.StartGamePlay();
        Assert.False(n.Overlay.BannerRoot(BannerEdge.Top).activeSelf);
        AdInitializer.ShowBannerView();
        Assert.True(n.Overlay.BannerRoot(BannerEdge.Top).activeSelf);
        // On screen: the strip's rectangle lies inside the canvas.
        var rect = n.Overlay.BannerRoot(BannerEdge.Top).GetComponent<RectTransform>()!;
        var canvasRect = n.Overlay.GetComponent<RectTransform>()!.rect;
        // An anchor at 1 with an offset of 0 or below hangs the strip from the canvas's top edge
        // downwards.
        Assert.True(rect.rect.width <= canvasRect.width && rect.anchorMin.Y == 1 && rect.anchoredPosition.Y <= 0);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(320, 200)]        // the smallest window
    [InlineData(320, 720)]        // narrow
    [InlineData(320, 16384)]      // very tall and thin: the strip must shrink
    [InlineData(16384, 200)]      // very wide and low
    public void The_banner_lies_whole_on_screen_along_the_top_edge_at_any_window_size(int w, int h)
    {
        using var f = new AdvertFixture();
        // The window size is set before the networks start, and two frames run afterwards, so the
        // strip is measured at this size.
        f.Host.Input.ScreenWidth = w;
        f.Host.Input.ScreenHeight = h;
        f.StartNetworks();
        f.Host.RunFrames(2);
        var banner = f.Run.Networks!.Overlay.BannerRoot(BannerEdge.Top);
        Assert.True(banner.activeSelf);
        var r = banner.GetComponent<RectTransform>()!.ScreenRect;
        // Half a pixel of tolerance absorbs rounding in the layout scaling.
        const float px = 0.5f;
        Assert.True(r.xMin >= -px && r.xMax <= w + px, $"strip from x {r.xMin} to {r.xMax} in a window {w} wide");
        Assert.InRange(r.yMax, h - px, h + px);   // touching the top edge (y up)
        Assert.True(r.width > 0 && r.height > 0);
    }

    [Fact]
    public void Rating_moments_go_through_the_rating_seam()
    {
        using var f = new AdvertFixture();
        var heard = new List<string>();
        f.Run.RatingEvent = heard.Add;
        AdInitializer.ShowGameCompleteScreenAdd();
        AdInitializer.ShowGameFaillScreenAdd();
        // The pause call is made but adds no entry: four calls, three names in the expected list.
        AdInitializer.ShowGamePausedAdd();
        AdInitializer.ShowStartButtonPressAdd();
        Assert.Equal(new[] { "GameComplete", "GameFail", "StartButtonPress" }, heard);
    }

    [Fact]
    public void An_event_listing_an_icon_advert_makes_the_icon_advert_even_when_a_network_is_drawn()
    {
        using var f = new AdvertFixture();
        f.Apply(Doc(Event("GameComplete", Candidate("iconad", 10) + Candidate("depot", 90))));
        // This component carries the template that the icon advert is made from, and a step is run
        // before the event is requested.
        var owner = new GameObject("ads").AddComponent<AdInitializer>();
        owner.IconAdGO = IconAdTemplate.Template;
        f.Host.Step();
        AdInitializer.ShowGameCompleteScreenAdd();
        f.Host.Step();
        // Holds whatever the roll: the event merely has to list an icon advert, while the draw
        // itself settles on depot.
        Assert.NotNull(Component.FindObjectOfType<IconAdHandler>());
        Assert.True(Log.Memory.Contains("Showing Icon Ads"));
    }
}
