/*
 * Assembles the whole menu scene in one pass: the showroom stage first, then the handler
 * components on a root object, then the panels and dialogues on a shared canvas. The handlers come
 * first because panel builders bind buttons to them; the finished panels are then stored back in
 * the handlers' fields so that they can show and hide them. The last steps connect the back key
 * and hide the panels that must not be open at the start.
 */
namespace Busline.Game;

/// <summary>
/// "MainMenu": the showroom plaza behind the menu panels — main menu, showroom, level list, settings,
/// the rate-us, not-enough-coins and exit dialogues, the daily-reward scheduler, the run's rating component
/// and the fade overlay.
/// </summary>
public static class MainMenuSceneBuilder
{
    public const string SceneName = "MainMenu";

    public static void Build()
    {
        var catalogue = VehicleCatalogue.Load();
        var garage = GarageCatalogue.Load();
        var stage = ShowroomStage.Build(catalogue, garage, ShowroomBusModel.BuildParts);

        var root = new GameObject("MainMenuScene");
        var sounds = root.AddComponent<SoundController>();
        MenuSounds.Attach(sounds);
        var menu = root.AddComponent<MainMenuSceneHandler>();
        var showroom = root.AddComponent<VehiclesController>();
        var buttons = root.AddComponent<MainMenuButtons>();
        root.AddComponent<AdInitializer>().IconAdGO = IconAdTemplate.Template;
        NoticeDialogs.AddWatchers(root);
        root.AddComponent<MainMenuHandler>();
        var back = root.AddComponent<MainMenuBackHandler>();
        menu.sounds = sounds;
        showroom.sounds = sounds;

        var canvas = Ui.CreateCanvas("MenuCanvas", 10).transform;
        MenuHud.CoinCounter(canvas);

        RewardToastBuilder.Build();
        var daily = new GameObject("DailyRewards").AddComponent<DailyRewardsHandler>();
        daily.DailyRewardDialogue = DailyRewardDialogueBuilder.Dialogue;
        var rating = new GameObject("RatingSystem").AddComponent<RatingSystem>();
        rating.RatingDialogue = RatingDialogueBuilder.Dialogue;
        rating.RatingEvents = RewardsContent.Current.RatingEvents;

        menu.MainMenu = MainMenuPanel.Build(canvas, menu, back, buttons, daily);
        // Also hands out the garage's menus, which the confirm dialogue is attached to further
        // down, so this call has to come before that step.
        menu.VehicleSelection = ShowroomPanel.Build(canvas, menu, showroom, stage, catalogue, garage, out var garageMenus);
        menu.LevelSelection = LevelListPanel.BuildInMenu(canvas, menu);
        menu.CompanyProfile = CompanyProfilePanel.Build(canvas, menu, showroom);
        menu.SettingsDialog = SettingsDialogBuilder.Build(canvas, menu);
        buttons.RateusDialogue = MenuDialogs.RateUs(canvas, buttons);
        showroom.NotEnoughCoinsDialog = MenuDialogs.NotEnoughCoins(canvas, showroom);
        var confirm = MenuDialogs.GarageConfirm(canvas, sounds);
        // One dialogue serves the paint, pattern and wheel menus and the showroom, so they share
        // its message and its BUY button.
        garageMenus.Paint.Confirm = garageMenus.Patterns.Confirm = garageMenus.Wheels.Confirm = showroom.Confirm = confirm;
        back.ExitDialogue = MenuDialogs.ExitDialogueTemplate;
        menu.BlackOut = MenuDialogs.BlackOut();
        // Both handlers use the same overlay object, so BlackOut is called once and its result is
        // shared.
        showroom.BlackOut = menu.BlackOut;

        // Back from the showroom or the level list leads to the menu, as their BACK buttons do.
        menu.VehicleSelection.AddComponent<ClosesOnBack>().Close = menu.BackToMainMenu;
        menu.LevelSelection.AddComponent<ClosesOnBack>().Close = menu.BackToMainMenu;
        // Hidden only after the building and wiring above is done; the main menu panel is left
        // active as the opening view.
        menu.VehicleSelection.SetActive(false);
        menu.LevelSelection.SetActive(false);
        menu.SettingsDialog.SetActive(false);
    }
}
