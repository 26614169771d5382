/*
 * Tests the two tunes as raw samples and the GameMusic object that plays them from scene to scene.
 * Open registers the game's scenes in a headless host and enters one, and Music finds the one
 * player in it. The menus and the loading screen share a tune, and Gameplay switches the same
 * source to the other, so the player has to outlive scene changes. Loudness is tested from the
 * settings slider through to the mixed gain.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Audio;

/// <summary>The run's music: the tunes themselves, which scene plays which, and the MUSIC slider's hold on them.</summary>
public class GameMusicTests
{
    /// <summary>
    /// The peak is the largest sample magnitude, which the tune must meet within 0.01 either way.
    /// </summary>
    public static TheoryData<string, float, float> Tunes => new()
    {
        // tune, loop length (s), peak
        { "menu", 16f, 0.8f },
        { "trip", 24f, 0.5f },
    };

    /// <summary>
    /// Any name other than "menu" gives the trip tune, so a new row in Tunes needs a case of its
    /// own here.
    /// </summary>
    private static AudioClip Tune(string name) => name == "menu" ? GameTunes.Menu : GameTunes.Trip;

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_is_whole_bars_long_audible_within_range_and_joins_its_loop_without_a_click(string name, float seconds, float peak)
    {
        using var host = new HeadlessHost();
        var clip = Tune(name);
        Assert.Equal(seconds, clip.length, 2);
        var s = clip.Samples;
        Assert.InRange(s.Max(MathF.Abs), peak - 0.01f, peak + 0.01f);
        // One loud sample would be enough to reach the peak, so the root mean square over the
        // whole loop checks that the tune as a whole can be heard.
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.True(rms > 0.03, $"{name}: rms {rms:0.000}, too quiet to be music");
        // No step at the seam bigger than the steps inside the tune.
        float seam = MathF.Abs(s[0] - s[^1]);
        // About 99 in 100 steps between neighbouring samples are no larger than this. Using it and
        // not the maximum keeps one sharp attack inside the tune from excusing a click at the
        // seam.
        float typical = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).OrderBy(v => v).ElementAt(s.Length * 99 / 100);
        Assert.True(seam <= typical, $"{name}: seam step {seam:0.0000} over the 99th percentile step {typical:0.0000}");
        // Something happens in every second: no long silence inside the loop.
        for (int sec = 0; sec < (int)seconds; sec++)
        {
            var part = s.Skip(sec * clip.frequency).Take(clip.frequency);
            Assert.True(part.Max(MathF.Abs) > 0.05f, $"{name}: second {sec} is silent");
        }
    }

    [Fact]
    public void The_two_tunes_differ_and_are_made_once_per_run()
    {
        using var host = new HeadlessHost();
        // The same instance must come back each time. The scene test below relies on this when it
        // compares the playing clip by reference.
        Assert.Same(GameTunes.Menu, GameTunes.Menu);
        Assert.NotEqual(GameTunes.Menu.length, GameTunes.Trip.length);
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it. The step after OpenNow gives the
    /// new scene a frame before the test looks at it.
    /// </summary>
    private static HeadlessHost Open(string scene)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Single throws when there is no player or more than one, so each call also checks that the
    /// scenes have not added a second.
    /// </summary>
    private static AudioSource Music() => Component.FindObjectsOfType<GameMusic>().Single().Source;

    [Fact]
    public void The_menus_play_the_menu_tune_and_a_trip_the_trip_tune_through_the_music_group()
    {
        using var host = Open(MainMenuSceneBuilder.SceneName);
        var music = Music();
        Assert.Same(GameTunes.Menu, music.clip);
        Assert.True(music.isPlaying && music.loop);
        Assert.Same(MenuSounds.Music, music.outputAudioMixerGroup);
        // The count is kept because isPlaying cannot tell a tune that went on from one that was
        // started again.
        int starts = music.PlayCount;

        // Another menu: the tune goes on, not from the start again.
        host.World.Scenes.OpenNow(LevelSelectionSceneBuilder.SceneName);
        host.Step();
        Assert.Same(music, Music());
        Assert.Equal(starts, music.PlayCount);

        host.World.Scenes.OpenNow(LoadingSceneBuilder.SceneName);
        host.Step();
        Assert.Same(GameTunes.Menu, music.clip);

        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        Assert.Same(music, Music());
        Assert.Same(GameTunes.Trip, music.clip);
        Assert.True(music.isPlaying);
        Assert.True(music.volume < GameMusic.MenuVolume);

        host.World.Scenes.OpenNow(MainMenuSceneBuilder.SceneName);
        host.Step();
        Assert.Same(GameTunes.Menu, music.clip);
        // Returning to the scene where the music began must not leave a second player beside the
        // first.
        Assert.Single(Component.FindObjectsOfType<GameMusic>());
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(25f, 0.08f, 0.12f)]      // a quarter as loud: −20 dB, a tenth of the amplitude
    [InlineData(100f, 0.99f, 1f)]
    public void The_music_slider_of_the_settings_panel_sets_how_loud_the_music_plays(float percent, float minGain, float maxGain)
    {
        using var host = Open(MainMenuSceneBuilder.SceneName);
        host.Step();
        // Inactive objects are searched too, so the settings panel need not be open to find its
        // sliders.
        var slider = Component.FindObjectsOfType<Slider>(includeInactive: true).Single(s => s.name == "MUSICSlider");
        var effects = Component.FindObjectsOfType<Slider>(includeInactive: true).Single(s => s.name == "EFFECTSSlider");
        effects.value = 0f;                          // the effects volume leaves the music alone
        // Going to 50 first makes the next line a real change in every row. A slider that already
        // stood at the wanted value might otherwise not report it.
        slider.value = 50f;
        slider.value = percent;
        host.Step();
        // The mixed gain includes the source's own volume, so the limits are scaled by MenuVolume:
        // at 25 percent it must lie between 0.08 and 0.12 of it. The extra 1e-4 allows for
        // rounding.
        var gain = host.World.GetSystem<AudioWorld>().Mix(Music()).gain;
        Assert.InRange(gain, minGain * GameMusic.MenuVolume, maxGain * GameMusic.MenuVolume + 1e-4f);
    }

    [Fact]
    public void Every_sound_of_the_menu_and_of_a_trip_plays_through_the_music_or_the_effects_group()
    {
        using var host = Open(MainMenuSceneBuilder.SceneName);
        host.RunFrames(30);
        void Check(string where)
        {
            var groups = new[] { MenuSounds.Music, MenuSounds.Effects };
            // Inactive sources count as well, so a sound whose object is switched on only later is
            // caught before it plays.
            var loose = Component.FindObjectsOfType<AudioSource>(includeInactive: true)
                .Where(s => !groups.Contains(s.outputAudioMixerGroup)).Select(s => s.gameObject.name).ToList();
            Assert.True(loose.Count == 0, $"{where}: sounds outside the mixer: {string.Join(", ", loose)}");
        }
        Check("main menu");
        host.World.Scenes.OpenNow("Gameplay");
        host.RunFrames(120);
        var gc = Component.FindObjectOfType<GameplayController>()!;
        // The destination is confirmed in code and 60 more frames run, so that sources added after
        // that point are checked too.
        gc.DestinationSelected_OkClick();
        host.RunFrames(60);
        Check("trip");
    }
}
