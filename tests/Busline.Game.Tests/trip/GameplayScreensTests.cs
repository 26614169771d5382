/*
 * Checks what the end, pause and exit screens do to stored progress, coins, time scale and the
 * scene to load. The tests set the preferences after building the fixture, call a button handler
 * or the screens handler, and read the result back. Several repeat a call on purpose, since a
 * screen that is already open must not repeat its side effects. Scene changes need one more host
 * step before the active scene can be checked.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

public class GameplayScreensTests
{
    /// <summary>
    /// The selected level counts from zero and the unlocked count from one: with 3 unlocked, level
    /// 2 is the highest and gives 4, while level 1 leaves it at 3.
    /// </summary>
    [Theory]
    // unlocked, selected, total -> unlocked after completing
    [InlineData(3, 2, 15, 4)]   // the highest unlocked level unlocks one more
    [InlineData(3, 1, 15, 3)]   // replaying an earlier level unlocks nothing
    [InlineData(15, 14, 15, 15)] // never past the last level
    [InlineData(1, 0, 0, 1)]    // without a level count nothing unlocks
    [InlineData(0, 0, 15, 0)]   // an unset count is not fixed up here
    public void Completing_unlocks_only_after_the_highest_unlocked_level(int unlocked, int selected, int total, int expected)
    {
        using var f = new TripFixture();
        f.Host.Step();
        // The log is shared, so the test measures the increase and not the total.
        int adsBefore = Log.Memory.Count("Trying To Show AdGameComplete");
        Preferences.SetInt("UnlockedLevelsCount", unlocked);
        TripSelection.Current.Set(selected, 0);
        Preferences.SetInt("TotalLevels", total);
        GameplayScreensHandler.ShowLevelCompleteScreen();
        // The second call must neither unlock another level nor ask for another advert.
        GameplayScreensHandler.ShowLevelCompleteScreen();
        Assert.Equal(expected, Preferences.GetInt("UnlockedLevelsCount"));
        Assert.True(f.Screens.GCScreen!.activeSelf);
        Assert.Equal(adsBefore + 1, Log.Memory.Count("Trying To Show AdGameComplete"));
    }

    /// <summary>
    /// With 15 levels, index 3 moves to 4 but 14 is the last and stays; a total of 0 leaves nowhere
    /// to go.
    /// </summary>
    [Theory]
    [InlineData(14, 15, 14)]
    [InlineData(3, 15, 4)]
    [InlineData(0, 0, 0)]
    public void Next_level_moves_on_except_at_the_last_level(int selected, int total, int expected)
    {
        using var f = new TripFixture();
        f.Host.Step();
        TripSelection.Current.Set(selected, 0);
        Preferences.SetInt("TotalLevels", total);
        f.Gc.NextButtonPressed();
        f.Host.Step();
        Assert.Equal(expected, Preferences.GetInt("SelectedLevel"));
        Assert.Equal("Gameplay", Preferences.GetString("ORBASceneToLoadName"));
        Assert.Equal(ORBAApplication.LoadingSceneName, SceneManager.ActiveSceneName);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Pausing_twice_keeps_one_pause_screen_and_one_advert_request()
    {
        using var f = new TripFixture();
        f.Host.Step();
        int before = Log.Memory.Count("Trying To Show AdGamePause");
        f.Gc.PauseButtonPressed();
        // A second press while paused must not log another advert request.
        f.Gc.PauseButtonPressed();
        Assert.True(f.Screens.PauseScreen!.activeSelf);
        Assert.Equal(0.01f, Time.Scale);
        Assert.Equal(before + 1, Log.Memory.Count("Trying To Show AdGamePause"));
        f.Gc.ResumeButtonPressed();
        Assert.False(f.Screens.PauseScreen.activeSelf);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Resume_without_pause_only_restores_the_time_scale()
    {
        using var f = new TripFixture();
        f.Host.Step();
        // An unusual scale, neither full speed nor the paused 0.01, shows that resume sets 1 with
        // no pause screen open.
        Time.Scale = 0.5f;
        f.Gc.ResumeButtonPressed();
        Assert.Equal(1f, Time.Scale);
        Assert.False(f.Screens.PauseScreen!.activeSelf);
    }

    [Fact]
    public void With_a_gift_card_the_next_level_is_unlocked_before_the_card_so_leaving_on_it_keeps_the_unlock()
    {
        using var f = new TripFixture();
        f.Screens.GiveCardOnLevelComplete = true;
        Preferences.SetInt("UnlockedLevelsCount", 1);
        Preferences.SetInt("TotalLevels", 15);
        f.Host.Step();
        f.Gc.LevelComplete();
        Assert.True(f.Screens.RandomCardScreen!.activeSelf);
        Assert.False(f.Screens.GCScreen!.activeSelf);
        Assert.Equal("100", f.Gc.CashReward.text);
        // Read while the card is still up: the count has already gone from 1 to 2, so quitting at
        // this point loses nothing.
        Assert.Equal(2, Preferences.GetInt("UnlockedLevelsCount"));
        Assert.Equal(100, Preferences.GetInt("TotalCoins"));
        // Accepting the gift is what swaps the card for the complete screen.
        f.Screens.GiftDidGivenNonStatic();
        Assert.False(f.Screens.RandomCardScreen.activeSelf);
        Assert.True(f.Screens.GCScreen.activeSelf);
        Assert.Equal(2, Preferences.GetInt("UnlockedLevelsCount"));   // once, not again after the card
        Assert.Contains("Gift Did Given Non Static", Log.Memory.Lines);
    }

    [Fact]
    public void A_failure_over_the_complete_screen_still_shows_the_fail_screen_once()
    {
        using var f = new TripFixture();
        f.Host.Step();
        f.Gc.LevelComplete();
        // Completion does not block a later failure, so both screens end up active, and the
        // repeated call changes nothing.
        f.Gc.LevelFailed(TripFailure.OffTheRoad);
        f.Gc.LevelFailed(TripFailure.OffTheRoad);
        Assert.True(f.Screens.GCScreen!.activeSelf);
        Assert.True(f.Screens.GFScreen!.activeSelf);
        Assert.Equal(0.01f, Time.Scale);
    }

    [Fact]
    public void Home_leaves_for_the_main_menu_through_the_loading_scene()
    {
        using var f = new TripFixture();
        f.Host.Step();
        f.Gc.PauseButtonPressed();
        // Leaving from a paused trip must also undo the slowdown, or the next scene would run at
        // 0.01.
        f.Gc.HomeButtonPressed();
        f.Host.Step();
        Assert.Equal(1f, Time.Scale);
        Assert.Equal("MainMenu", Preferences.GetString("ORBASceneToLoadName"));
        Assert.Equal(ORBAApplication.LoadingSceneName, SceneManager.ActiveSceneName);
    }
}
