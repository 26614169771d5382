using Busline.Engine;

namespace Busline.Game.Tests.Trip;

public class BackKeyTests
{
    private static Template Dialogue => new("ExitDialogue", () =>
    {
        var d = new GameObject("ExitDialogue");
        d.AddComponent<ExitButtonGameplayHandler>();
        return d;
    });

    [Fact]
    public void The_back_key_opens_and_then_closes_the_exit_dialogue()
    {
        using var f = new TripFixture();
        var back = new GameObject("Back").AddComponent<GamePlaySceneBackHandler>();
        back.ExitDialogue = Dialogue;
        f.Host.Step();
        int escapes = Log.Memory.Count("Escape Button Pressed");

        f.Host.Input.Press(Key.Escape);
        Assert.NotNull(back.ExitDialogueInstance);
        Assert.Equal(0.01f, Time.Scale);
        Assert.Equal("MainMenu", back.ExitDialogueInstance!.GetComponent<ExitButtonGameplayHandler>()!.GameplayExitSceneName);

        f.Host.Input.Press(Key.Escape);
        Assert.Null(back.ExitDialogueInstance);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(escapes + 2, Log.Memory.Count("Escape Button Pressed"));
        Assert.Contains("Instantiating Exit Dialogue", Log.Memory.Lines);
        Assert.Contains("Destroy Exit Dialogue", Log.Memory.Lines);
        Assert.DoesNotContain(f.Host.World.Objects, o => o.name == "ExitDialogue");
    }

    [Fact]
    public void No_on_the_dialogue_during_pause_runs_the_game_under_the_pause_screen()
    {
        using var f = new TripFixture();
        var back = new GameObject("Back").AddComponent<GamePlaySceneBackHandler>();
        back.ExitDialogue = Dialogue;
        f.Host.Step();
        f.Gc.PauseButtonPressed();
        f.Host.Input.Press(Key.Escape);
        back.ExitDialogueInstance!.GetComponent<ExitButtonGameplayHandler>()!.ExitGameplayNoPressed();
        f.Host.Step();
        Assert.Equal(1f, Time.Scale);
        Assert.True(f.Screens.PauseScreen!.activeSelf);
        // The handler sees no open dialogue: the next back press opens a new one.
        f.Host.Input.Press(Key.Escape);
        Assert.NotNull(back.ExitDialogueInstance);
        Assert.False(back.ExitDialogueInstance!.IsDestroyed);
    }
}
