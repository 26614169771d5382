/*
 * Checks the sounds and the engine lamp of a trip on the scene that RealTrip.Start opens. Each
 * test brings the trip to the stage it needs by calling the controller, then clicks through the
 * host's input or calls the controller again, and reads the audio sources, the mixer or the lamp.
 * Clicks are judged by the difference between two counts, since getting to a stage may already
 * have played some. The host is disposed when the test ends.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

/// <summary>What a player hears of the trip's buttons on the real gameplay scene: clicks and the coin chime, through the effects group.</summary>
public class TripSoundTests
{
    /// <summary>Click starts heard so far: sources playing the click through the game's effects group.</summary>
    private static int Clicks() => Component.FindObjectsOfType<AudioSource>(includeInactive: true)
        .Where(s => s.clip == SoundLibrary.Click && s.outputAudioMixerGroup == MenuSounds.Effects)
        .Sum(s => s.PlayCount);

    /// <summary>
    /// The screen name is needed because the pause and fail screens both have a RestartButton and a
    /// HomeButton. Single throws when there is no match or more than one, so a renamed or doubled
    /// button fails the test here.
    /// </summary>
    private static Button ButtonIn(string screen, string name) => Component.FindObjectsOfType<Button>()
        .Single(b => b.name == name && Ancestors(b.transform).Any(a => a.gameObject.name == screen));

    /// <summary>
    /// Walks from the parent up to the root; the transform itself is left out.
    /// </summary>
    private static IEnumerable<Transform> Ancestors(Transform t) { for (var p = t.Parent; p != null; p = p.Parent) yield return p; }

    /// <summary>
    /// An empty stage stays on the mission panel, and the others first press through it. An empty
    /// screen means that the button's name is unique in the scene.
    /// </summary>
    [Theory]
    [InlineData("", "MissionSelection", "OkButton")]
    [InlineData("drive", "", "PauseButton")]
    [InlineData("drive", "", "MapButton")]
    [InlineData("drive", "", "CameraButton")]
    [InlineData("drive", "", "ResetButton")]
    [InlineData("drive", "", "EngineStartButton")]
    [InlineData("pause", "PauseScreen", "ResumeButton")]
    [InlineData("pause", "PauseScreen", "SettingsButton")]
    [InlineData("pause", "PauseScreen", "ControlsButton")]
    [InlineData("pause", "PauseScreen", "RestartButton")]
    [InlineData("pause", "PauseScreen", "HomeButton")]
    [InlineData("fail", "LevelFailedScreen", "RestartButton")]
    [InlineData("fail", "LevelFailedScreen", "HomeButton")]
    public void A_click_on_a_trip_button_is_heard_through_the_effects_group(string stage, string screen, string name)
    {
        var (host, gc) = RealTrip.Start(drive: false);
        using var _ = host;
        if (stage != "")
        {
            gc.DestinationSelected_OkClick();
            gc.Ok_Objective();
            host.Step();
        }
        if (stage == "pause") { gc.gpScreensHandler.PauseButtonPressed(); host.Step(); }
        if (stage == "fail") { gc.LevelFailed(TripFailure.TimeUp); host.Step(); }
        var button = screen == "" ? Component.FindObjectsOfType<Button>().Single(b => b.name == name) : ButtonIn(screen, name);
        host.Step();
        // Counted right before the click, so the result must rise by exactly one: a silent button
        // and a button heard twice both fail.
        int before = Clicks();
        host.Input.Click(button);
        Assert.True(Clicks() == before + 1, $"{name}: {Clicks() - before} clicks heard");
    }

    [Fact]
    public void A_completed_trip_plays_the_coin_chime_through_the_effects_group()
    {
        var (host, gc) = RealTrip.Start(drive: false);
        using var _ = host;
        gc.DestinationSelected_OkClick();
        host.Step();
        // Completion is called directly, so no driving or parking is needed to reach the chime.
        gc.LevelComplete();
        var source = gc.sounds.ButtonAudioSource;
        Assert.NotNull(source);
        Assert.Same(SoundLibrary.Coins, source!.LastOneShot);
        Assert.Same(MenuSounds.Effects, source.outputAudioMixerGroup);
    }

    [Fact]
    public void The_effects_volume_turned_down_silences_the_trip_clicks()
    {
        var (host, gc) = RealTrip.Start(drive: false);
        using var _ = host;
        host.Step();
        var audio = host.World.GetSystem<AudioWorld>();
        var click = gc.sounds.ButtonAudioSource!;
        // Checked first, so that the zero below is known to come from the volume and not from a
        // source that was silent all along.
        Assert.True(audio.Mix(click).gain > 0.5f);
        MenuSounds.Mixer.SetFloat(MenuSounds.EffectsVolume, AudioMixer.MinDecibels);
        Assert.Equal(0f, audio.Mix(click).gain, 3);
    }

    [Fact]
    public void Each_press_of_the_engine_button_turns_its_lamp()
    {
        var (host, gc) = RealTrip.Start(drive: false);
        using var _ = host;
        gc.DestinationSelected_OkClick();
        gc.Ok_Objective();
        host.Step();
        var engine = gc.EngineStartButton.GetComponent<EngineStart>()!;
        var lamp = engine.indicator!;
        Assert.Equal(EngineStart.Cyan, lamp.color);
        host.Input.Click(engine);
        Assert.Equal(engine.indicatorPressedColor, lamp.color);
        Assert.Equal("STOP", engine.text.text);
        // The second press must bring back both the colour and the word of the start, which shows
        // that the button toggles.
        host.Input.Click(engine);
        Assert.Equal(EngineStart.Cyan, lamp.color);
        Assert.Equal("START", engine.text.text);
    }
}
