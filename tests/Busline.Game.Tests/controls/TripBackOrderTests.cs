using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

/// <summary>Escape in a trip closes what is on top first, and never stacks the leave dialogue on the trip's own screens.</summary>
public class TripBackOrderTests
{
    private static (HeadlessHost host, GameplayController gc, GamePlaySceneBackHandler back) Open()
    {
        var host = new HeadlessHost();
        Preferences.SetInt("SelectedLevel", 0);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var gc = Component.FindObjectOfType<GameplayController>()!;
        host.RunUntil(() => gc.missionSelection.activeSelf, maxRealSeconds: 5);
        return (host, gc, Component.FindObjectOfType<GamePlaySceneBackHandler>()!);
    }

    private static bool Leaving(GamePlaySceneBackHandler back) => back.ExitDialogueInstance is { IsDestroyed: false };

    [Fact]
    public void Back_closes_panels_newest_first_and_only_then_toggles_the_leave_dialogue()
    {
        var (host, gc, back) = Open();
        using var _ = host;
        var keys = host.Input;
        var help = Component.FindObjectOfType<ControlsOverlay>(includeInactive: true)!;
        var pause = gc.gpScreensHandler.PauseScreen!;

        keys.Press(Key.Escape);                      // over the objective: nothing
        Assert.True(gc.missionSelection.activeSelf);
        Assert.False(Leaving(back));

        keys.Press(Key.Enter);                       // LET'S GO; the first trip shows the help
        Assert.True(help.Shown);
        keys.Press(Key.Escape);                      // closes the help, nothing else
        Assert.False(help.Shown);
        Assert.False(Leaving(back));
        Assert.Equal(1f, Time.Scale);

        keys.Press(Key.P);                           // pause
        Assert.True(pause.activeSelf);
        keys.Press(Key.F1);                          // help over the pause screen
        Assert.True(help.Shown);
        keys.Press(Key.Escape);                      // help first
        Assert.False(help.Shown);
        Assert.True(pause.activeSelf);
        Assert.Equal(GameplayScreensHandler.ScreenTimeScale, Time.Scale);
        var settings = Component.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
        settings.Open();
        host.Step();
        keys.Press(Key.Escape);                      // then the settings opened from the pause screen
        Assert.False(settings.gameObject.activeSelf);
        Assert.True(pause.activeSelf);
        keys.Press(Key.Escape);                      // then the pause screen: the trip goes on
        Assert.False(pause.activeSelf);
        Assert.Equal(1f, Time.Scale);
        Assert.False(Leaving(back));

        keys.Press(Key.Escape);                      // nothing open: the leave dialogue
        Assert.True(Leaving(back));
        keys.Press(Key.Escape);                      // and closed again
        Assert.False(Leaving(back));
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData("complete")]
    [InlineData("fail")]
    public void Back_over_an_end_screen_leaves_it_alone(string end)
    {
        var (host, gc, back) = Open();
        using var _ = host;
        gc.DestinationSelected_OkClick();
        host.Step();
        var handler = gc.gpScreensHandler;
        if (end == "complete")
        {
            handler.LevelDidCompletedNonStatic();
            host.Step();
            if (handler.RandomCardScreen is { activeSelf: true } card)
            {
                host.Input.Press(Key.Escape);            // the gift card first: back leaves it alone too
                Assert.True(card.activeSelf);
                Assert.False(Leaving(back));
                handler.GiftDidGivenNonStatic();
            }
        }
        else gc.LevelFailed(TripFailure.IntoTheLake);
        host.Step();
        var screen = end == "complete" ? gc.gpScreensHandler.GCScreen! : gc.gpScreensHandler.GFScreen!;
        Assert.True(screen.activeSelf);
        host.Input.Press(Key.Escape);
        host.Input.PressPad(GamepadButton.Select);
        Assert.True(screen.activeSelf);
        Assert.False(Leaving(back));
    }
}
