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

    /// <summary>What shows under the dialogue, and the pace the trip must go back to when it closes.</summary>
    public static TheoryData<string?, bool, float> ClosingCases => new()
    {
        { null, true, 1f },
        { null, false, 1f },
        { "PauseScreen", true, 0.01f },
        { "PauseScreen", false, 0.01f },
        { "GameFailScreen", true, 0.01f },
        { "GameCompleteScreen", false, 0.01f },
        { "RandomCardScreen", true, 0.01f },
    };

    [Theory]
    [MemberData(nameof(ClosingCases))]
    public void Closing_the_dialogue_keeps_a_screen_under_it_slowed(string? screenUnder, bool byNo, float pace)
    {
        using var f = new TripFixture();
        var back = new GameObject("Back").AddComponent<GamePlaySceneBackHandler>();
        back.ExitDialogue = Dialogue;
        f.Host.Step();
        var under = screenUnder switch
        {
            "PauseScreen" => f.Screens.PauseScreen,
            "GameFailScreen" => f.Screens.GFScreen,
            "GameCompleteScreen" => f.Screens.GCScreen,
            "RandomCardScreen" => f.Screens.RandomCardScreen,
            _ => null,
        };
        under?.SetActive(true);
        f.Host.Input.Press(Key.Escape);
        Assert.Equal(0.01f, Time.Scale);
        if (byNo) back.ExitDialogueInstance!.GetComponent<ExitButtonGameplayHandler>()!.ExitGameplayNoPressed();
        else f.Host.Input.Press(Key.Escape);
        f.Host.Step();
        // A paused trip stays paused: its countdown must not run on at full speed behind PAUSED.
        Assert.Equal(pace, Time.Scale);
        if (under != null) Assert.True(under.activeSelf);
        // Resume is still the way out of the pause screen, and it gives full speed back.
        if (screenUnder == "PauseScreen") { f.Gc.ResumeButtonPressed(); Assert.Equal(1f, Time.Scale); }
        // The handler sees no open dialogue: the next back press opens a new one.
        f.Host.Input.Press(Key.Escape);
        Assert.NotNull(back.ExitDialogueInstance);
        Assert.False(back.ExitDialogueInstance!.IsDestroyed);
    }
}
