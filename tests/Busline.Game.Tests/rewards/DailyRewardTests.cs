/*
 * Drives the daily reward calendar from the start of the menu to the claim, in a headless world on
 * a manual clock. Most tests build a RewardsFixture, call MenuStart to add the scheduler and run a
 * frame, then find the open dialogue by type and claim, close or read it. Results are checked in
 * the stored preferences: DailyRewardToShowNow holds the zero-based day on offer or -1 for none,
 * NextDailyRewardToShowIndex the day that comes next, and LastSavedTime the moment of the last
 * claim. A claim is followed by a host step or a run of frames before its effects are read.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Rewards;

public class DailyRewardTests
{
    [Fact]
    public void A_new_player_gets_day_1_at_once_and_claiming_pays_it_and_records_the_claim()
    {
        using var f = new RewardsFixture();
        f.MenuStart();
        // Days are stored from zero, so 0 here means day 1 is on offer, while -1 after the claim
        // means nothing is.
        Assert.Equal(0, Preferences.GetInt("DailyRewardToShowNow"));
        var d = f.OpenDialogue!;
        Assert.NotNull(d);
        Assert.Equal(DailyRewardsHandler.QueueName, f.Queue.OpenName);
        Assert.Equal("Today", d.Rewards[0].UI!.Heading!.text);
        Assert.Equal("Day 2", d.Rewards[1].UI!.Heading!.text);
        Assert.True(d.Claim!.activeSelf);
        d.ClaimDailyReward();
        f.Host.Step();
        Assert.Equal(200, Preferences.GetInt("TotalCoins"));
        Assert.Equal(1, Preferences.GetInt("NextDailyRewardToShowIndex"));
        Assert.Equal(-1, Preferences.GetInt("DailyRewardToShowNow"));
        // Nothing advances the manual clock in this test, so the claim must carry exactly the
        // fixture's start time.
        Assert.Equal(RewardsFixture.Start, StoredTime.Parse(Preferences.GetString("LastSavedTime")));
        Assert.Null(f.OpenDialogue);
    }

    [Fact]
    public void A_claim_in_the_menu_says_what_it_paid_for_a_few_seconds()
    {
        using var f = new RewardsFixture();
        // The real menu scene is opened here instead of calling MenuStart, so the scene itself has
        // to bring the scheduler, the calendar and the toast, and the claim goes through a real
        // click.
        GameScenes.RegisterAll(f.Host.World.Scenes);
        f.Host.OpenScene("MainMenu");
        f.Host.RunRealSeconds(0.5);
        Assert.NotNull(f.OpenDialogue);
        f.Host.Input.Click(Component.FindObjectsOfType<Button>().First(b => b.name == "ClaimButton"));
        f.Host.Step();
        var toast = Component.FindObjectOfType<RewardToast>()!;
        Assert.True(toast.Showing);
        Assert.Equal("Day 1: +200 coins", toast.Label!.text);
        Assert.Same(MenuIcons.Coin, toast.Icon!.sprite);
        Assert.Equal(200, Preferences.GetInt("TotalCoins"));
        // The extra 0.2 seconds carry the run past the end of the display time, so the check does
        // not sit on the boundary.
        f.Host.RunRealSeconds(RewardToast.Seconds + 0.2);
        Assert.False(toast.Showing);
    }

    /// <summary>
    /// The amount goes only to coin and diamond rows, and the product id matters only to product
    /// rows. An amount of 1 takes the singular word, so 1 gives "+1 coin" and 200 gives "+200
    /// coins".
    /// </summary>
    [Theory]
    // the day's reward → what the note after its claim says
    [InlineData(RewardType.Coins, 200, 0, "+200 coins")]
    [InlineData(RewardType.Coins, 1, 0, "+1 coin")]
    [InlineData(RewardType.Diamonds, 5, 0, "+5 diamonds")]
    [InlineData(RewardType.Diamonds, 1, 0, "+1 diamond")]
    [InlineData(RewardType.Product, 0, 0, "+1000 coins")]     // the coin bag pays its coins
    [InlineData(RewardType.Product, 0, 3, "Golden Wheel")]    // a trophy by its name
    [InlineData(RewardType.Product, 0, 99, "")]               // not in the catalogue: nothing to say
    public void The_note_after_a_claim_says_the_reward_in_short(RewardType type, int amount, int product, string expected)
    {
        using var f = new RewardsFixture();
        var day = new DailyReward { Reward = type, ProductIdToGive = product };
        // Only the field that belongs to the reward type is set; the other keeps its default.
        if (type == RewardType.Coins) day.CoinsToGive = amount;
        if (type == RewardType.Diamonds) day.DiamondsToGive = amount;
        Assert.Equal(expected, day.ShortText());
    }

    [Theory]
    // minutes since the last claim, whether the start offers the seeded day
    [InlineData(24 * 60 - 1, false)]
    [InlineData(24 * 60, false)]   // strictly more than the wait
    [InlineData(24 * 60 + 1, true)]
    [InlineData(-5 * 60, false)]   // the clock was turned back
    public void At_start_a_claim_is_due_only_after_more_than_the_set_hours(int minutesAgo, bool due)
    {
        using var f = new RewardsFixture();
        // A negative minutesAgo stores a time ahead of the clock: -300 puts the last claim five
        // hours in the future, which must not count as a finished wait.
        Preferences.SetString("LastSavedTime", StoredTime.Format(RewardsFixture.Start.AddMinutes(-minutesAgo)));
        // Day index 3 is seeded so that an offer can be told from the default of 0. If the claim
        // is not due, the day on offer must be -1 although the next index stays stored.
        Preferences.SetInt("NextDailyRewardToShowIndex", 3);
        f.MenuStart();
        Assert.Equal(due ? 3 : -1, Preferences.GetInt("DailyRewardToShowNow"));
        Assert.Equal(due, f.OpenDialogue != null);
    }

    /// <summary>
    /// The open dialogue is more generous than the check at start: it offers the claim once the
    /// full 24 hours have passed, where the start needs strictly more than that.
    /// </summary>
    [Fact]
    public void The_open_dialogue_counts_down_and_offers_the_claim_at_exactly_the_set_hours()
    {
        using var f = new RewardsFixture();
        // The last claim is 23 hours 59 minutes old, which leaves 60 seconds on the countdown.
        Preferences.SetString("LastSavedTime", StoredTime.Format(RewardsFixture.Start.AddMinutes(-(24 * 60 - 1))));
        Preferences.SetInt("NextDailyRewardToShowIndex", 2);
        var h = f.MenuStart();
        // No claim is due at this start, so no calendar opens by itself and the menu button has to
        // open it.
        h.DailyButtonPressed();
        f.Host.Step();
        var d = f.OpenDialogue!;
        Assert.Equal("00:01:00", d.TimeDisplay!.text);
        Assert.False(d.Claim!.activeSelf);
        Assert.True(d.NoClaim!.activeSelf);
        // 59 of the 60 seconds pass, so one is left and the day must still be withheld.
        f.Clock.Advance(TimeSpan.FromSeconds(59));
        f.Host.Step();
        Assert.Equal("00:00:01", d.TimeDisplay.text);
        Assert.Equal(-1, Preferences.GetInt("DailyRewardToShowNow"));
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        f.Host.Step();
        Assert.Equal(2, Preferences.GetInt("DailyRewardToShowNow"));
        Assert.True(d.Claim.activeSelf);
        // The heading "Today" belongs to the seeded index 2, which shows that the open dialogue
        // refreshes its cells when the wait ends.
        Assert.Equal("Today", d.Rewards[2].UI!.Heading!.text);
    }

    [Fact]
    public void The_DAILY_dot_is_lit_while_a_day_can_be_claimed()
    {
        using var f = new RewardsFixture();
        var dot = new GameObject("Dot");
        var badge = new GameObject("DailyButton").AddComponent<DailyRewardBadge>();
        // The dot is assigned before the first frame runs, so the badge has it from its first
        // check on.
        badge.Dot = dot;
        var h = f.MenuStart();                         // a new player: day 1 waits, the calendar opens
        Assert.True(dot.activeSelf);
        f.OpenDialogue!.CloseButtonPressed();          // closed without claiming: still waiting
        // The badge is given two check intervals each time, so that at least one check falls
        // inside the run whatever the phase of its timer.
        f.Host.RunRealSeconds(DailyRewardBadge.CheckSeconds * 2);
        Assert.True(dot.activeSelf);
        h.DailyButtonPressed();
        f.Host.Step();
        f.OpenDialogue!.ClaimDailyReward();
        f.Host.RunRealSeconds(DailyRewardBadge.CheckSeconds * 2);
        Assert.False(dot.activeSelf);
        // The claim was made at the current clock time, so this leaves one minute of the 24 hours
        // and the dot must stay dark.
        f.Clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromMinutes(1));
        f.Host.RunRealSeconds(DailyRewardBadge.CheckSeconds * 2);
        Assert.False(dot.activeSelf);
        f.Clock.Advance(TimeSpan.FromMinutes(1));      // the wait ran out with the menu open
        f.Host.RunRealSeconds(DailyRewardBadge.CheckSeconds * 2);
        Assert.True(dot.activeSelf);
        // The clock stood 24 hours after the claim, so going back 30 hours puts it six hours
        // before the stored time.
        f.Clock.Advance(TimeSpan.FromHours(-30));      // the clock turned back: nothing waits again
        f.Host.RunRealSeconds(DailyRewardBadge.CheckSeconds * 2);
        Assert.False(dot.activeSelf);
    }

    [Fact]
    public void Switched_off_daily_rewards_light_no_dot()
    {
        using var f = new RewardsFixture();
        // The fixture turns daily rewards on, so the switch is cleared after building it and
        // before the badge runs its first frame.
        ORBAGameplaySettings.Instance.DailyRewards = false;
        var dot = new GameObject("Dot");
        new GameObject("DailyButton").AddComponent<DailyRewardBadge>().Dot = dot;
        f.Host.Step();
        Assert.False(dot.activeSelf);
    }

    [Fact]
    public void With_the_clock_turned_back_the_countdown_shows_whole_hours_and_waits_for_the_stored_time_plus_the_wait()
    {
        using var f = new RewardsFixture();
        // The stored claim lies 5 hours ahead, and the 24 hour wait counts from there, so 29 hours
        // remain. The text shows them as 29 whole hours without splitting off a day.
        Preferences.SetString("LastSavedTime", StoredTime.Format(RewardsFixture.Start.AddHours(5)));
        var h = f.MenuStart();
        h.DailyButtonPressed();
        f.Host.Step();
        var d = f.OpenDialogue!;
        Assert.Equal("29:00:00", d.TimeDisplay!.text);
        f.Clock.Advance(TimeSpan.FromHours(29) - TimeSpan.FromSeconds(1));
        f.Host.Step();
        Assert.Equal("00:00:01", d.TimeDisplay.text);
        Assert.Equal(-1, Preferences.GetInt("DailyRewardToShowNow"));
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        f.Host.Step();
        // No next index was seeded, so the day offered after the wait is index 0.
        Assert.Equal(0, Preferences.GetInt("DailyRewardToShowNow"));
    }

    [Fact]
    public void A_second_claim_in_one_run_pays_nothing()
    {
        using var f = new RewardsFixture();
        var h = f.MenuStart();
        f.OpenDialogue!.ClaimDailyReward();
        f.Host.Step();
        Assert.Equal(200, Preferences.GetInt("TotalCoins"));
        h.DailyButtonPressed();
        f.Host.Step();
        var again = f.OpenDialogue!;
        // With nothing left to claim, the reopened dialogue carries -1 as its day.
        Assert.Equal(-1, again.CurrentDailyRewardToShowIndex);
        Assert.False(again.Claim!.activeSelf);
        // The method is called directly although its button is hidden, so the claim itself has to
        // refuse the day -1 and leave both the coins and the next index alone.
        again.ClaimDailyReward();
        f.Host.Step();
        Assert.Equal(200, Preferences.GetInt("TotalCoins"));
        Assert.Equal(1, Preferences.GetInt("NextDailyRewardToShowIndex"));
        // A later menu visit of the same run does not offer it either.
        f.MenuStart();
        Assert.Equal(-1, Preferences.GetInt("DailyRewardToShowNow"));
    }

    [Fact]
    public void Seven_claims_on_seven_days_pay_the_calendar_and_wrap_to_day_1()
    {
        using var f = new RewardsFixture();
        var calendar = RewardsContent.Current.Calendar;
        for (int day = 0; day < 7; day++)
        {
            // The start check needs strictly more than 24 hours, hence the extra minute. NextRun
            // is needed too, because it clears the run-wide DailyRewardCheck flag and removes the
            // previous scheduler and dialogue.
            if (day > 0) { f.NextRun(); f.Clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromMinutes(1)); }
            f.MenuStart();
            Assert.Equal(day, Preferences.GetInt("DailyRewardToShowNow"));
            var d = f.OpenDialogue!;
            // Only the days before today's carry the claimed mark: on index 2, cells 0 and 1 are
            // marked and cells 2 to 6 are not.
            for (int i = 0; i < 7; i++) Assert.Equal(i < day, d.Rewards[i].UI!.Claimed!.activeSelf);
            d.ClaimDailyReward();
            f.Host.Step();
        }
        // The expected coins are the sum of the coin days plus what the product of index 4, the
        // fifth day, adds when it is given. A calendar whose product day moves to another index
        // breaks this sum.
        Assert.Equal(calendar.Where(c => c.Reward == RewardType.Coins).Sum(c => c.CoinsToGive)
                     + ORBAGameplaySettings.Instance.Products[calendar[4].ProductIdToGive].AmmountToAddWhenPurchased, Preferences.GetInt("TotalCoins"));
        Assert.Equal(calendar.Sum(c => c.Reward == RewardType.Diamonds ? c.DiamondsToGive : 0), Preferences.GetInt("TotalDiamonds"));
        // After index 6 the next index goes back to 0 instead of running on to 7.
        Assert.Equal(0, Preferences.GetInt("NextDailyRewardToShowIndex"));
        f.NextRun();
        f.Clock.Advance(TimeSpan.FromHours(25));
        f.MenuStart();
        Assert.Equal(0, Preferences.GetInt("DailyRewardToShowNow"));
        // The new round starts with all claimed marks cleared, as no day comes before index 0.
        Assert.All(f.OpenDialogue!.Rewards, r => Assert.False(r.UI!.Claimed!.activeSelf));
    }

    /// <summary>
    /// One value lies past the seven days and one below zero, the latter chosen apart from the -1
    /// that marks no offer.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-5)]
    public void A_day_outside_the_calendar_pays_and_records_nothing(int day)
    {
        using var f = new RewardsFixture();
        var h = f.MenuStart();
        var d = f.OpenDialogue!;
        // The day is overwritten after the dialogue has opened properly, so the range check has to
        // happen inside the claim.
        d.CurrentDailyRewardToShowIndex = day;
        d.ClaimDailyReward();
        f.Host.Step();
        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
        Assert.Equal("", Preferences.GetString("LastSavedTime"));
        Assert.Equal(0, Preferences.GetInt("NextDailyRewardToShowIndex"));
    }

    [Fact]
    public void A_product_day_outside_the_catalogue_pays_nothing()
    {
        using var f = new RewardsFixture();
        var day = new DailyReward { Reward = RewardType.Product, ProductIdToGive = 42 };
        // An id outside the catalogue yields null instead of an exception, and the wallet stays
        // untouched.
        Assert.Null(day.GiveReward());
        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
    }

    /// <summary>
    /// Part seconds are rounded up, so 0.2 seconds still shows 00:00:01 and zero appears only when
    /// the wait is over. Hours may pass two digits: 360061 seconds are 100 hours, 1 minute and 1
    /// second.
    /// </summary>
    [Theory]
    [InlineData(30 * 3600.0, "30:00:00")]
    [InlineData(60.0, "00:01:00")]
    [InlineData(0.2, "00:00:01")]
    [InlineData(-10.0, "00:00:00")]
    [InlineData(100 * 3600.0 + 61, "100:01:01")]
    public void The_countdown_is_whole_hours_minutes_seconds_never_negative(double seconds, string expected)
    {
        Assert.Equal(expected, DailyRewardDialogueHandler.CountdownText(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void Switched_off_the_scheduler_leaves_and_nothing_is_written()
    {
        using var f = new RewardsFixture();
        // The switch is cleared before the scheduler is added, so its first frame already finds
        // the feature off.
        ORBAGameplaySettings.Instance.DailyRewards = false;
        var button = new GameObject("DailyButton");
        var h = new GameObject("DailyRewards").AddComponent<DailyRewardsHandler>();
        h.DailyButton = button;
        f.Host.Step();
        f.Host.Step();
        Assert.True(h.gameObject.IsDestroyed);
        Assert.False(button.activeSelf);
        // HasKey is used because a missing number reads as 0, which would look like day 1 on
        // offer.
        Assert.False(Preferences.HasKey("DailyRewardToShowNow"));
    }

    [Fact]
    public void Back_closes_the_calendar_without_claiming()
    {
        using var f = new RewardsFixture();
        f.MenuStart();
        Assert.NotNull(f.OpenDialogue);
        f.Host.Input.Press(Key.Escape);
        f.Host.Step();
        Assert.Null(f.OpenDialogue);
        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
        // The day stays on offer after closing, so the player can reopen the calendar and claim
        // it.
        Assert.Equal(0, Preferences.GetInt("DailyRewardToShowNow"));
    }

    [Fact]
    public void The_flag_that_the_run_decided_belongs_to_the_world()
    {
        // The first world is disposed at the end of this block, before the second host is created.
        // The flag must then read false, or a new world would skip its daily check.
        using (var f = new RewardsFixture()) { f.MenuStart(); Assert.True(AdvertRun.Current.DailyRewardCheck); }
        using var h = new HeadlessHost();
        Assert.False(AdvertRun.Current.DailyRewardCheck);
    }
}
