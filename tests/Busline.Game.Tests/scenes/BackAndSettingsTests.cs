/*
 * Drives the real scenes with key presses, pad buttons and clicks, and checks which screen each of
 * them opens or closes. Every test gets its scene from Open, finds the scene's handler component
 * and then sends input through host.Input. The rule under test is that back removes only the
 * topmost layer, and that the exit dialogue comes only when no layer is left.
 */
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>The back buttons and the settings panel in the real menu and gameplay scenes.</summary>
public class BackAndSettingsTests
{
    /// <summary>
    /// The scenes have to be registered before one can be opened by name. The host is handed over
    /// still running, and the caller disposes of it.
    /// </summary>
    private static HeadlessHost Open(string scene)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow(scene);
        host.Step();
        // A new player's daily reward greets the menu; these tests are about what lies below it.
        while (MenuDialogueQueue.Current.CloseOpen()) host.Step();
        host.RunRealSeconds(0.5);
        return host;
    }

    /// <summary>
    /// Looks only at buttons that are showing. First throws when there is none, so a test that
    /// tries to click a hidden button fails right there.
    /// </summary>
    private static Button ButtonNamed(string name) =>
        Component.FindObjectsOfType<Button>().First(b => b.name == name && b.gameObject.activeInHierarchy);

    [Fact]
    public void In_a_trip_the_pads_start_pauses_and_resumes()
    {
        using var host = Open("Gameplay");
        var screens = Component.FindObjectOfType<GameplayScreensHandler>()!;
        host.Input.PressPad(GamepadButton.Start);
        Assert.True(screens.PauseScreen!.activeSelf);
        // Pausing is more than a visible screen: the time scale changes with it, and closing the
        // screen must bring it back to 1 or the trip would go on at the wrong speed.
        Assert.Equal(GameplayScreensHandler.ScreenTimeScale, Time.Scale);
        host.Input.PressPad(GamepadButton.Start);
        Assert.False(screens.PauseScreen.activeSelf);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void The_pause_screen_opens_the_settings_and_back_returns_to_the_pause_screen()
    {
        using var host = Open("Gameplay");
        var screens = Component.FindObjectOfType<GameplayScreensHandler>()!;
        host.Input.PressPad(GamepadButton.Start);
        host.Input.Click(ButtonNamed("SettingsButton"));
        var panel = Component.FindObjectOfType<SettingsPanel>()!;
        Assert.True(panel.gameObject.activeInHierarchy);
        // The page titles come from the object names, so "SoundPage" would give "SOUND". The
        // comparison covers the order of the pages too.
        Assert.Equal(SettingsPanel.PageNames, panel.Pages.Select(p => p.name.Replace("Page", "").ToUpperInvariant()));

        host.Input.Click(ButtonNamed("ControlsTab"));
        host.Input.Click(ButtonNamed("Mode1"));
        // The choice has to arrive twice: in the live vehicle settings, and as the number 1 under
        // "Controls" in Preferences.
        Assert.Equal(SteeringMode.Wheel, VehicleSettings.Instance.steeringMode);
        Assert.Equal(1, Preferences.GetInt("Controls"));
        host.Input.Click(ButtonNamed("GraphicsTab"));
        // A control that is active in the hierarchy proves that its tab really brought the page
        // up, not merely that the page exists.
        Assert.True(Component.FindObjectsOfType<Dropdown>().Any(d => d.name == "QualityDropdown" && d.gameObject.activeInHierarchy));
        host.Input.Click(ButtonNamed("SoundTab"));
        Assert.True(Component.FindObjectsOfType<Slider>().Any(s => s.name == "MUSICSlider" && s.gameObject.activeInHierarchy));

        // The first of three presses: it closes the panel alone, leaving the pause screen under it
        // open and the exit dialogue absent.
        host.Input.Press(Key.Escape);
        Assert.False(panel.gameObject.activeInHierarchy);
        Assert.True(screens.PauseScreen!.activeSelf);
        Assert.Null(Component.FindObjectOfType<ExitButtonGameplayHandler>());
        // Then the pause screen itself closes (the trip goes on); only with nothing open is back the scene's exit dialogue.
        host.Input.Press(Key.Escape);
        Assert.False(screens.PauseScreen.activeSelf);
        Assert.Null(Component.FindObjectOfType<ExitButtonGameplayHandler>());
        host.Input.Press(Key.Escape);
        Assert.NotNull(Component.FindObjectOfType<ExitButtonGameplayHandler>());
    }

    [Fact]
    public void In_the_menu_back_closes_the_settings_before_it_offers_to_quit()
    {
        using var host = Open("MainMenu");
        var menu = Component.FindObjectOfType<MainMenuSceneHandler>()!;
        host.Input.Click(ButtonNamed("SettingsButton"));
        Assert.True(menu.SettingsDialog.activeInHierarchy);
        host.Input.Press(Key.Escape);
        Assert.False(menu.SettingsDialog.activeInHierarchy);
        Assert.Null(Component.FindObjectOfType<ExitButtonMainMenuHandler>());
        // The pad's Select serves as back, just as Escape does; with the settings already closed
        // it now reaches the exit dialogue.
        host.Input.PressPad(GamepadButton.Select);
        Assert.NotNull(Component.FindObjectOfType<ExitButtonMainMenuHandler>());
    }

    [Fact]
    public void Back_from_the_showroom_leads_to_the_menu()
    {
        using var host = Open("MainMenu");
        var menu = Component.FindObjectOfType<MainMenuSceneHandler>()!;
        host.Input.Click(ButtonNamed("GarageButton"));
        Assert.True(menu.VehicleSelection.activeInHierarchy);
        host.Input.Press(Key.Escape);
        Assert.False(menu.VehicleSelection.activeInHierarchy);
        Assert.True(menu.MainMenu.activeInHierarchy);
        // Back was used up by leaving the showroom, so the same press must not also offer to quit.
        Assert.Null(Component.FindObjectOfType<ExitButtonMainMenuHandler>());
    }

    /// <summary>
    /// Start pauses a trip, but in the menu it must not act as a back button, so no exit dialogue
    /// may appear.
    /// </summary>
    [Fact]
    public void The_pads_start_leaves_the_menus_alone()
    {
        using var host = Open("MainMenu");
        host.Input.PressPad(GamepadButton.Start);
        host.Step();
        Assert.Null(Component.FindObjectOfType<ExitButtonMainMenuHandler>());
    }
}
