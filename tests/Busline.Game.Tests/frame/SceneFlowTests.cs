/*
 * Follows the player between scenes and checks the small components found there. Tests register
 * scenes by name with a builder, open one, then advance the host by steps or seconds and look at
 * the active scene or at component state. Scene names travel through Preferences: the loader takes
 * its target from one key and the store screens take their return scenes from two others, so these
 * must be written before the step that reads them. Further tests cover the first-visit hint,
 * rotating tips, coin labels and the exit dialogue.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Frame;

public class SceneFlowTests
{
    [Fact]
    public void The_start_up_scene_opens_the_main_menu_after_1_2_seconds()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Boot", () => new GameObject("Boot").AddComponent<ORBAStartLoading>());
        host.World.Scenes.Register("MainMenu", () => { });
        host.OpenScene("Boot");
        // The two runs bracket the delay: still Boot at 1.15 seconds, MainMenu by 1.25.
        host.RunGameSeconds(1.15);
        Assert.Equal("Boot", SceneManager.ActiveSceneName);
        host.RunGameSeconds(0.1);
        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_animated_loader_shows_real_progress_and_opens_the_target()
    {
        using var host = new HeadlessHost();
        // Filled in by the scene builder, so it is null until OpenScene("Loading") has run.
        ASyncSceneLoader loader = null!;
        host.World.Scenes.Register("Loading", () =>
        {
            var screen = new GameObject("LoadingScreen");
            var fade = screen.AddComponent<FadePanel>();
            fade.Canvas_Group = screen.AddComponent<CanvasGroup>();
            fade.Canvas_Group.alpha = 0f;
            // The screen starts hidden and transparent, so the later checks on activeSelf and
            // alpha prove that the loader itself shows it and fades it in.
            screen.SetActive(false);
            loader = new GameObject("Loader").AddComponent<ASyncSceneLoader>();
            loader.LoadingScreen = fade;
            loader.LoadingPercentage = new GameObject("Percent").AddComponent<Text>();
            loader.LoadingScaleImage = new GameObject("Bar").AddComponent<Image>();
            new GameObject("Start").AddComponent<LoadCustomSceneOnStart>().Loader = loader;
        });
        // A target built in ten steps, so the bar has somewhere to go.
        host.World.Scenes.Register("Big", BuildInSteps);
        // Has to be stored before the loading scene opens, because that scene learns its target
        // from this key.
        Preferences.SetString("ORBASceneToLoadName", "Big");
        host.OpenScene("Loading");
        host.Step();
        Assert.Equal("0", loader.LoadingPercentage.text);
        Assert.True(loader.LoadingScreen.gameObject.activeSelf);
        host.RunGameSeconds(1.05);
        var seen = new List<string>();
        // Samples the percentage after each frame and stops when the scene changes. The limit of
        // 30 turns a stuck loader into a failed assertion and not an endless loop.
        for (int i = 0; i < 30 && SceneManager.ActiveSceneName == "Loading"; i++) { host.Step(); seen.Add(loader.LoadingPercentage.text); }
        Assert.Equal("Big", SceneManager.ActiveSceneName);
        // A bar that jumped straight from 0 to 100 would give two texts at most; three or more
        // show steps in between.
        Assert.True(seen.Distinct().Count() >= 3, string.Join(",", seen));
        Assert.True(loader.LoadingScreen.Canvas_Group.alpha > 0.9f);
    }

    [Fact]
    public void A_scene_the_game_does_not_have_is_logged_and_the_player_lands_in_the_main_menu()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        // The real scenes are registered but this name is not among them, so the loading scene has
        // to fall back by itself within the limit of 10.
        Preferences.SetString("ORBASceneToLoadName", "NoSuchScene");
        host.OpenScene(ORBAApplication.LoadingSceneName);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == "MainMenu", 10), "still on " + SceneManager.ActiveSceneName);
        Assert.True(Log.Memory.Contains("Scene 'NoSuchScene' could not be opened; going to the main menu"));
    }

    /// <summary>
    /// Each yield hands control back to the scene loader with the share done so far, from 0.1 after
    /// the first part to 1 after the tenth.
    /// </summary>
    private static IEnumerable<float> BuildInSteps()
    {
        for (int i = 1; i <= 10; i++) { new GameObject("Part" + i); yield return i / 10f; }
    }

    [Fact]
    public void A_first_visit_shows_the_hint_and_later_visits_hide_it()
    {
        // One store serves both hosts, so the memory of the first visit can pass from one run to
        // the next through saved preferences.
        var store = new MemoryPreferencesStore();
        for (int visit = 0; visit < 2; visit++)
        {
            using var host = new HeadlessHost(store);
            GameObject hint = null!;
            host.World.Scenes.Register("MainMenu", () =>
            {
                hint = new GameObject("Hint");
                // The hint starts in the opposite of the expected state: hidden on the first
                // visit, which must show it, and visible on the second, which must hide it. Doing
                // nothing would fail both.
                hint.SetActive(visit == 1);
                new GameObject("First").AddComponent<FirstTimeSceneLoad>().OnLoad = hint;
            });
            host.OpenScene("MainMenu");
            host.Step();
            Assert.Equal(visit == 0, hint.activeSelf);
        }
    }

    [Fact]
    public void Tips_rotate_through_every_text_once_per_cycle_never_twice_in_a_row()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("Tip");
        var fade = panel.AddComponent<FadePanel>();
        fade.Canvas_Group = panel.AddComponent<CanvasGroup>();
        var help = panel.AddComponent<RandomHelp>();
        help.texts = new[] { "a", "b", "c", "d" };
        help.HelpText = panel.AddComponent<Text>();
        help.Fade = fade;
        help.DelayPerText = 2f;
        var shown = new List<string>();
        host.Step();
        shown.Add(help.HelpText.text);
        // Twelve changes after the first text give 13 entries. The first 12 are checked as three
        // cycles of four, and the last one joins in the comparison of neighbours, which also
        // covers the seams between cycles.
        for (int i = 0; i < 12; i++)
        {
            string before = help.HelpText.text;
            // The result is not checked here. If the text failed to change in time, the same text
            // would be added again and the comparison of neighbours would fail.
            host.RunUntil(() => help.HelpText.text != before, 5);
            shown.Add(help.HelpText.text);
        }
        for (int cycle = 0; cycle < 3; cycle++)
            Assert.Equal(4, shown.Skip(cycle * 4).Take(4).Distinct().Count());
        for (int i = 1; i < shown.Count; i++) Assert.NotEqual(shown[i - 1], shown[i]);
    }

    [Fact]
    public void A_single_tip_just_stays()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("Tip");
        var help = panel.AddComponent<RandomHelp>();
        help.texts = new[] { "only" };
        // With this option off, the lone text must survive the ordinary course of the component,
        // over a stretch of 12 seconds and with no Fade assigned.
        help.DontAnimateIfSingleObject = false;
        help.HelpText = panel.AddComponent<Text>();
        host.RunGameSeconds(12);
        Assert.Equal("only", help.HelpText.text);
    }

    [Fact]
    public void Coin_labels_follow_the_stored_balance_and_adding_writes_it()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("TotalCoins", 40);
        var coins = new GameObject("Coins").AddComponent<CoinsController>();
        coins.CoinsText = new GameObject("Label").AddComponent<Text>();
        var both = new GameObject("Wallet").AddComponent<CoinsDiamondsDisplayCount>();
        both.DiamondsCountDisplay = new GameObject("Diamonds").AddComponent<Text>();
        Preferences.SetInt("TotalDiamonds", 3);
        host.Step();
        Assert.Equal("40", coins.CoinsText.text);
        Assert.Equal("3", both.DiamondsCountDisplay.text);
        Preferences.SetInt("TotalCoins", 55);
        host.Step();
        Assert.Equal("55", coins.CoinsText.text);
        coins.Add_Coins(10); // from the copy read at start
        // The sum is 40 + 10. Adding to the stored 55 would have given 65.
        Assert.Equal(50, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void Back_twice_on_the_main_menu_opens_then_closes_the_exit_dialogue()
    {
        using var host = new HeadlessHost();
        var back = new GameObject("Back").AddComponent<MainMenuBackHandler>();
        // The template builds a new dialogue when asked, so the handler's instance is separate
        // from the template itself.
        back.ExitDialogue = new Template("Exit", () => { var d = new GameObject("Exit"); d.AddComponent<ExitButtonMainMenuHandler>(); return d; });
        host.Step();
        host.Input.Press(Key.Escape);
        Assert.NotNull(back.ExitDialogueInstance);
        // Time is slowed to a hundredth while the dialogue is open and not stopped; closing must
        // put it back to 1.
        Assert.Equal(0.01f, Time.Scale);
        host.Input.Press(Key.Escape);
        Assert.Null(back.ExitDialogueInstance);
        Assert.Equal(1f, Time.Scale);
        // Checks the world as well as the handler's field, so that a dialogue merely forgotten by
        // the handler would be found.
        Assert.DoesNotContain(host.World.Objects, o => o.name == "Exit");
    }

    [Fact]
    public void Store_scenes_return_where_they_were_entered_from()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register(ORBAApplication.LoadingSceneName, () => new GameObject("L").AddComponent<ORBAInGameLoading>());
        host.World.Scenes.Register("LevelSelection", () => { });
        host.World.Scenes.Register("MainMenu", () => { });
        // The two keys hold different scenes, so a handler that read the other one's key would
        // land in the wrong place.
        Preferences.SetString("StoreBackScene", "LevelSelection");
        Preferences.SetString("ProductBackScene", "MainMenu");
        new GameObject("Store").AddComponent<StoreSceneHandler>().StoreBackPressed();
        host.RunFrames(3);
        Assert.Equal("LevelSelection", SceneManager.ActiveSceneName);
        new GameObject("Product").AddComponent<ProductSceneHandler>().StoreBackPressed();
        host.RunFrames(3);
        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
    }
}
