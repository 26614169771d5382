/*
 * Checks what an AutopilotSession reports when the Gameplay scene cannot set up a trip, or is
 * asked for a level that does not exist. Each test stores preferences, registers scenes, attaches
 * the session and only then opens Gameplay, so the session is in place when the scene is built.
 * Outcome is null while a run goes on and holds the result once it has ended.
 */
using Busline.Engine;

namespace Busline.Game.Tests;

/// <summary>The autopilot reports a trip that could not be set up as failed, and a stuck trip always ends.</summary>
public class AutopilotSetupTests
{
    [Fact]
    public void A_gameplay_scene_that_fails_to_build_ends_the_run_as_failed_setup_not_complete()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("TotalCoins", 500);
        Preferences.SetInt("SelectedLevel", 999);
        host.World.Scenes.Register("Gameplay", () =>
        {
            // An object is made before the throw so that the test can see the half-built scene
            // being cleared away.
            new GameObject("Half a city");
            throw new ContentError("levels.json", "levels[3].route", "the level has no route");
        });
        var session = AutopilotSession.Attach(host.World);
        host.OpenScene("Gameplay");
        host.RunFrames(3);
        Assert.NotNull(session.Outcome);
        Assert.False(session.Outcome!.Complete);
        Assert.Equal("setup", session.Outcome.Reason);
        Assert.Contains("result=failed reason=setup", session.Outcome.SummaryLine);
        Assert.Null(GameObject.Find("Half a city"));
        Assert.Equal("Gameplay", host.World.Scenes.LastBuildFailure?.Scene);
    }

    [Fact]
    public void A_gameplay_scene_without_a_trip_controller_is_a_failed_setup()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("TotalCoins", 500);
        // This scene builds without an error, so the failed setup has to be recognised from the
        // missing GameplayController and not from an exception.
        host.World.Scenes.Register("Gameplay", () => { new GameObject("Empty"); });
        var session = AutopilotSession.Attach(host.World);
        host.OpenScene("Gameplay");
        host.RunFrames(3);
        Assert.Equal("setup", session.Outcome?.Reason);
        Assert.False(session.Outcome!.Complete);
        Assert.Equal(500, session.Outcome.Coins);
    }

    [Fact]
    public void A_stored_level_beyond_the_table_plays_the_first_level_and_is_not_reported_complete()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("TotalCoins", 500);
        Preferences.SetInt("SelectedLevel", 999);
        GameScenes.RegisterAll(host.World.Scenes);
        var session = AutopilotSession.Attach(host.World);
        host.OpenScene("Gameplay");
        host.RunFrames(30);
        var gc = Component.FindObjectOfType<GameplayController>()!;
        // Level 999 falls back to index 0. After 30 frames the null Outcome shows a trip still
        // under way, and the unchanged 500 coins show that no reward was paid.
        Assert.Equal(0, gc.SelectedLevel);
        Assert.Null(session.Outcome);
        Assert.Equal(500, Preferences.GetInt("TotalCoins"));
    }
}
