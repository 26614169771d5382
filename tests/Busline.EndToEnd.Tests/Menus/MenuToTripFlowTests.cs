using Busline.Engine;
using Busline.Game;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The whole loop a player goes through, headless with scripted clicks: start-up, main menu, showroom,
/// level list, level 0 driven by the autopilot, the complete screen, next level.
/// </summary>
public class MenuToTripFlowTests
{
    [Fact]
    public void From_start_up_through_the_menus_to_a_finished_trip_and_the_next_level()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        var session = AutopilotSession.Attach(host.World);
        host.OpenScene(GameScenes.StartupScene);

        Assert.True(host.RunUntil(() => host.World.Scenes.CurrentName == "MainMenu", 10), "the start-up scene never opened the main menu");
        host.RunRealSeconds(0.5);
        // A new player is greeted by the daily reward: claim day 1, then play.
        Assert.Equal(DailyRewardsHandler.QueueName, MenuDialogueQueue.Current.OpenName);
        Click(host, "ClaimButton");
        Assert.Equal(200, Preferences.GetInt("TotalCoins"));
        Assert.False(MenuDialogueQueue.Current.IsOpen);
        Click(host, "PlayButton");                 // a new player: the showroom first
        Click(host, "SelectOrBuyButton");          // the free city bus, then the level list
        var levels = Component.FindObjectOfType<LevelSelection>()!;
        host.Input.Click(levels.LevelButtons[0].GetComponent<Button>()!);
        Click(host, "StartButton");

        Assert.True(host.RunUntil(() => host.World.Scenes.CurrentName == "Gameplay", 20), "the trip did not open");
        Assert.Equal(0, Preferences.GetInt("SelectedLevel"));
        Assert.Equal(0, Preferences.GetInt("SelectedVehicle"));

        Assert.True(host.RunUntil(() => session.Finished, 60 * 20), "the autopilot did not finish level 0");
        Assert.True(session.Outcome!.Complete, session.Outcome.SummaryLine);
        // A gift card first: turn one, its gift reaches the wallet, then on to the complete screen.
        var screens = GameplayScreensHandler.Instance;
        Assert.True(host.RunUntil(() => screens.RandomCardScreen is { activeInHierarchy: true }, 30), "no gift-card screen");
        int coins = Preferences.GetInt("TotalCoins"), diamonds = Preferences.GetInt("TotalDiamonds");
        var products = ORBAGameplaySettings.Instance.Products.Select(p => Preferences.GetInt(p.PreferenceKey)).Sum();
        var picker = screens.RandomCardScreen!.GetComponent<GiftCardPicker>()!;
        host.Input.Click(picker.Cards[1]);
        host.RunRealSeconds(1);
        Assert.Equal(1, picker.Picked);
        Assert.StartsWith(DailyReward.Congratulations, picker.Generator.LastGift);
        Assert.True(Preferences.GetInt("TotalCoins") > coins || Preferences.GetInt("TotalDiamonds") > diamonds
                    || ORBAGameplaySettings.Instance.Products.Select(p => Preferences.GetInt(p.PreferenceKey)).Sum() > products, picker.Generator.LastGift);
        Click(host, "DoneButton");
        Assert.True(host.RunUntil(() => screens.GCScreen is { activeInHierarchy: true }, 30), "no complete screen");
        Assert.Equal(2, Preferences.GetInt("UnlockedLevelsCount"));
        host.RunRealSeconds(1);
        // The completion may bring a house advert over the screen: close it as a player would, once it lets you.
        var adverts = host.World.GetSystem<AdvertRun>().Networks;
        if (adverts is { ShowingFullScreen: true })
        {
            host.RunRealSeconds(2.1);
            host.Input.Click(adverts.Overlay.CloseButton);
            host.Step();
            Assert.False(adverts.ShowingFullScreen, "the house advert did not close");
        }

        // The complete screen's next-trip button (its call names the next level, whichever component takes it).
        var next = GameplayScreensHandler.Instance.GCScreen!.GetComponentsInChildren<Button>()
            .First(b => b.onClick.Calls.Any(c => c.Method.StartsWith("Next", StringComparison.Ordinal)));
        host.Input.Click(next);
        Assert.True(host.RunUntil(() => host.World.Scenes.CurrentName != "Gameplay", 5));
        Assert.True(host.RunUntil(() => host.World.Scenes.CurrentName == "Gameplay", 20), "level 1 did not open");
        host.Step();
        Assert.Equal(1, Preferences.GetInt("SelectedLevel"));
        Assert.Equal(1, Component.FindObjectOfType<GameplayController>()!.SelectedLevel);
    }

    /// <summary>Clicks the active button of that name, then lets the fade overlay clear.</summary>
    private static void Click(HeadlessHost host, string name)
    {
        var b = Component.FindObjectsOfType<Button>().FirstOrDefault(x => x.name == name)
                ?? throw new InvalidOperationException($"no active button '{name}' in {host.World.Scenes.CurrentName}");
        host.Input.Click(b);
        host.RunRealSeconds(0.7);
    }
}
