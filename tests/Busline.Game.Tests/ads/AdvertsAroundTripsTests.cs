using Busline.Engine;
using static Busline.Game.Tests.Ads.AdvertFixture;

namespace Busline.Game.Tests.Ads;

/// <summary>
/// Full-screen adverts on the real gameplay scene: the one a new trip opens with comes in the break before its
/// countdown, and while any of them is up the keys are the advert's, so nothing opens, closes or resumes under it.
/// </summary>
public class AdvertsAroundTripsTests
{
    /// <summary>A run whose settings make the given moments serve a house advert every time, one game second apart at least.</summary>
    private static AdvertFixture RunWith(params string[] moments)
    {
        var f = new AdvertFixture(shippedContent: true);
        GameScenes.RegisterAll(f.Host.World.Scenes);
        f.Apply(Doc(new[] { "<AdShowDelay Value=\"1\"/>" }.Concat(moments).ToArray()));
        f.StartNetworks();
        Preferences.SetInt(ControlsOverlay.SeenKey, 1);   // a player who has read the controls help: it does not open by itself
        return f;
    }

    private static Button ButtonIn(string screen, string name) => Component.FindObjectsOfType<Button>()
        .Single(b => b.name == name && Ancestors(b.transform).Any(a => a.gameObject.name == screen));

    private static IEnumerable<Transform> Ancestors(Transform t) { for (var p = t.Parent; p != null; p = p.Parent) yield return p; }

    /// <summary>Waits for the new trip's controller (the scene loads through the loading screen).</summary>
    private static GameplayController NewTrip(AdvertFixture f, GameplayController? old)
    {
        Assert.True(f.Host.RunUntil(() => SceneManager.ActiveSceneName == "Gameplay" && Component.FindObjectOfType<GameplayController>() is { } g && g != old, 20));
        return Component.FindObjectOfType<GameplayController>()!;
    }

    private static void CloseAdvertWithClick(AdvertFixture f)
    {
        var layer = f.Run.Networks!.Overlay;
        f.Host.RunRealSeconds(Busline.Packages.Adverts.HouseAdvertLayer.CloseAfterSeconds + 0.1);
        f.Host.Input.Click(layer.CloseButton);
        Assert.False(layer.InterstitialOpen);
    }

    /// <summary>Confirms the objective card with a click on LET'S GO, so the countdown runs.</summary>
    private static void LetsGo(AdvertFixture f, GameplayController gc)
    {
        Assert.True(f.Host.RunUntil(() => gc.missionSelection.activeSelf, 5));
        f.Host.Step();
        f.Host.Input.Click(ButtonIn("MissionSelection", "OkButton"));
        if (gc.ObjectiveController.activeInHierarchy) f.Host.Input.Click(ButtonIn("ObjectivePanel", "OkButton"));
        Assert.True(gc.timer.isRunning);
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData("fail", "LevelFailedScreen", "RestartButton")]   // TRY AGAIN
    [InlineData("pause", "PauseScreen", "RestartButton")]        // RESTART
    [InlineData("complete", "LevelCompleteScreen", "NextButton")] // NEXT TRIP
    public void The_advert_of_the_next_trip_comes_before_its_countdown_and_back_closes_it_without_opening_anything_under_it(string end, string screen, string button)
    {
        using var f = RunWith(Event("GameplayStart", Candidate("crossing", 100), 0));
        var layer = f.Run.Networks!.Overlay;
        f.Host.World.Scenes.OpenNow("Gameplay");
        f.Host.Step();
        var first = Component.FindObjectOfType<GameplayController>()!;
        Assert.True(layer.InterstitialOpen);   // the first trip opens with one too
        CloseAdvertWithClick(f);
        LetsGo(f, first);
        f.Host.RunGameSeconds(1.5);
        switch (end)
        {
            case "fail": first.LevelFailed(TripFailure.TimeUp); break;
            case "pause": f.Host.Input.Click(Component.FindObjectsOfType<Button>().Single(b => b.name == "PauseButton")); break;
            case "complete": first.LevelComplete(); first.gpScreensHandler.GiftDidGivenNonStatic(); break;
        }
        f.Host.Step();
        Assert.False(layer.InterstitialOpen);
        f.Host.Input.Click(ButtonIn(screen, button));

        var gc = NewTrip(f, first);
        Assert.True(layer.InterstitialOpen);
        Assert.Equal("Crossing", layer.ShowingNetwork!.Name);
        Assert.False(gc.timer.isRunning);

        // Back and pause pressed at the advert before it can be closed: they open nothing in the trip under it.
        var back = Component.FindObjectOfType<GamePlaySceneBackHandler>()!;
        f.Host.Input.Press(Key.Escape);
        f.Host.Input.Press(Key.P);
        Assert.True(layer.InterstitialOpen);
        Assert.Null(back.ExitDialogueInstance);
        Assert.False(gc.gpScreensHandler.PauseScreen!.activeSelf);

        // The objective card comes up under the advert; a click there lands on the advert, so the countdown waits.
        Assert.True(f.Host.RunUntil(() => gc.missionSelection.activeSelf, 5));
        f.Host.Input.Click(ButtonIn("MissionSelection", "OkButton"));
        Assert.False(gc.timer.isRunning);

        // Once it can be closed, back closes it; the trip then starts as ever and no advert comes while driving.
        f.Host.RunRealSeconds(Busline.Packages.Adverts.HouseAdvertLayer.CloseAfterSeconds);
        f.Host.Input.Press(Key.Escape);
        Assert.False(layer.InterstitialOpen);
        Assert.Null(back.ExitDialogueInstance);
        LetsGo(f, gc);
        for (int i = 0; i < 180; i++)
        {
            f.Host.Step();
            Assert.False(layer.ShowingFullScreen, $"an advert over the running trip, frame {i}");
        }
        Assert.True(gc.timer.isRunning);
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData(Key.Escape, Key.Escape)]   // leave dialogue, then back at its advert
    [InlineData(Key.Escape, Key.P)]        // leave dialogue, then pause at its advert
    [InlineData(Key.P, Key.Escape)]        // pause screen, then back at its advert
    [InlineData(Key.P, Key.P)]             // pause screen, then pause again at its advert
    public void Keys_pressed_at_the_advert_of_a_trip_dialogue_leave_the_dialogue_and_the_slowed_trip_as_they_are(Key opens, Key atAdvert)
    {
        using var f = RunWith(Event("GamePause", Candidate("kerbside", 100), 0), Event("GameplayExitDialogue", Candidate("depot", 100), 0));
        var layer = f.Run.Networks!.Overlay;
        f.Host.World.Scenes.OpenNow("Gameplay");
        f.Host.Step();
        var gc = Component.FindObjectOfType<GameplayController>()!;
        var back = Component.FindObjectOfType<GamePlaySceneBackHandler>()!;
        LetsGo(f, gc);
        f.Host.RunGameSeconds(1.5);

        f.Host.Input.Press(opens);
        bool leaving = opens == Key.Escape;
        Assert.True(layer.InterstitialOpen);
        Assert.Equal(leaving ? "Depot" : "Kerbside", layer.ShowingNetwork!.Name);
        float left = gc.timer.CurrentTime;

        f.Host.Input.Press(atAdvert);
        f.Host.RunRealSeconds(1);
        Assert.True(layer.InterstitialOpen);
        Assert.Equal(GameplayScreensHandler.ScreenTimeScale, Time.Scale);
        Assert.Equal(leaving, back.ExitDialogueInstance is { IsDestroyed: false });
        Assert.Equal(!leaving, gc.gpScreensHandler.PauseScreen!.activeSelf);

        CloseAdvertWithClick(f);
        // What the key opened is what the player finds behind the advert, with the trip still slowed.
        Assert.Equal(leaving, back.ExitDialogueInstance is { IsDestroyed: false });
        Assert.Equal(!leaving, gc.gpScreensHandler.PauseScreen.activeSelf);
        Assert.Equal(GameplayScreensHandler.ScreenTimeScale, Time.Scale);
        Assert.InRange((left - gc.timer.CurrentTime) / 60f, 0f, 0.5f);   // seconds the countdown moved meanwhile
    }
}
