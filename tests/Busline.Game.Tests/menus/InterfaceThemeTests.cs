using Busline.Engine;

namespace Busline.Game.Tests.Menus;

/// <summary>The interface colour themes: chosen on the settings panel, stored, and worn by the panels of every scene.</summary>
public class InterfaceThemeTests
{
    private static HeadlessHost Open(string scene)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow(scene);
        host.Step();
        // A new player's daily reward greets the menu; the settings lie below it.
        while (MenuDialogueQueue.Current.CloseOpen()) host.Step();
        host.RunRealSeconds(0.5);
        return host;
    }

    /// <summary>The header strip of a trip screen (the pause screen), after a frame to paint it.</summary>
    private static Image PauseHeader(HeadlessHost host)
    {
        var gc = Component.FindObjectOfType<GameplayController>()!;
        gc.gpScreensHandler.PauseButtonPressed();
        host.Step();
        host.Step();
        return gc.gpScreensHandler.PauseScreen!.transform.Find("Card")!.Find("Header")!.gameObject.GetComponent<Image>()!;
    }

    [Fact]
    public void On_a_fresh_install_the_panels_keep_the_games_own_colours()
    {
        using var host = Open("Gameplay");
        Assert.Equal(UiTheme.Header, PauseHeader(host).color);
        Assert.False(Preferences.HasKey(InterfaceThemes.Key));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_theme_clicked_in_the_settings_is_stored_and_worn_by_the_next_scenes_panels(int theme)
    {
        using var host = Open(MainMenuSceneBuilder.SceneName);
        var panel = Component.FindObjectsOfType<SettingsPanel>(includeInactive: true).Single();
        panel.Open();
        panel.ShowPageNamed(SettingsPanel.General);
        host.Step();
        var swatch = Component.FindObjectsOfType<ThemeChoice>().Single().Swatches[theme];
        host.Input.Click(swatch);
        host.Step();
        Assert.Equal(theme, Preferences.GetInt(InterfaceThemes.Key));
        Assert.True(swatch.isOn);
        Assert.Single(Component.FindObjectsOfType<ThemeChoice>().Single().Swatches, s => s.isOn);
        // The title accent on the open card follows at once.
        var line = panel.GetComponentsInChildren<UI_ColorApply>().Single(a => a.gameObject.name == "TitleLine");
        Assert.Equal(InterfaceThemes.All[theme].Colors.SecondaryColor, line.GetComponent<Image>()!.color);

        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        Assert.Equal(InterfaceThemes.All[theme].Colors.MainColor, PauseHeader(host).color);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void A_stored_theme_outside_the_table_is_the_games_own(int stored)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt(InterfaceThemes.Key, stored);
        Assert.Equal(0, InterfaceThemes.Chosen);
        Assert.Equal(UiTheme.Header, InterfaceThemes.Current.MainColor);
    }
}
