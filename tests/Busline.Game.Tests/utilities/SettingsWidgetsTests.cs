/*
 * Tests the settings widgets on bare objects in a headless host: the quality list, the volume
 * sliders, the slider label, the click sound and the toggle handler. Most tests build one widget
 * with the menu test kit, step the host so that it can start, change something and then read the
 * preferences, the mixer or the object states. The quality level that must survive a restart is
 * the exception: it goes through a store on disk and the game's real scenes.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class SettingsWidgetsTests
{
    /// <summary>
    /// Gives each group one exposed parameter that starts at 0 dB. The music parameter is
    /// "MusicVolume", while the preference behind it is "BackgroundMusicVolume"; the effects use
    /// "EffectsVolume" for both.
    /// </summary>
    private static AudioMixer Mixer()
    {
        var m = new AudioMixer("Test");
        m.AddGroup("Music", "MusicVolume");
        m.AddGroup("Effects", "EffectsVolume");
        return m;
    }

    /// <summary>
    /// Drops the success flag of GetFloat, so a misspelt parameter gives no error of its own and
    /// shows only as an unexpected number.
    /// </summary>
    private static float Value(AudioMixer m, string parameter) { m.GetFloat(parameter, out var v); return v; }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void On_a_fresh_install_the_list_shows_the_level_in_force_and_changes_nothing(int inForce)
    {
        // Nothing is stored beforehand, so the list has only the engine's current level to go by.
        // The three cases keep a fixed selection from passing by luck.
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(inForce, true);
        var q = Build(() =>
        {
            var go = Obj("Quality");
            go.AddComponent<Dropdown>().AddOptions(QualitySettings.names);
            return go.AddComponent<QualitySettingsDropDown>();
        });
        host.Step();
        Assert.Equal(inForce, QualitySettings.GetQualityLevel());
        Assert.Equal(inForce, q.Quality!.value);
        // Filling the list and selecting an entry must not count as a choice by the player, so no
        // key may appear yet.
        Assert.False(Preferences.HasKey("QualityLevel"));

        // Unlike showing the list, a reset does write: level 1 goes to the list, the preference
        // and the engine, whichever level was in force before.
        q.ResetToDefault();
        Assert.Equal(1, q.Quality!.value);
        Assert.Equal(1, Preferences.GetInt("QualityLevel"));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Gameplay")]
    public void The_stored_quality_level_holds_from_the_first_scene_of_the_next_launch(string firstScene)
    {
        var dir = Path.Combine(Path.GetTempPath(), "busline-quality-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The level is committed and the store closed before the host opens the same folder,
            // which stands for quitting the game and launching it again.
            using (var store = PreferencesStoreFactory.OpenForPlayer(dir)) { store.SetInt("QualityLevel", 2); store.Commit(); }
            using var host = new HeadlessHost(PreferencesStoreFactory.OpenForPlayer(dir));
            // Opening the store alone must not have applied level 2, or the final check would pass
            // without the scene doing anything.
            Assert.NotEqual(2, QualitySettings.GetQualityLevel());
            GameScenes.RegisterAll(host.World.Scenes);
            host.World.Scenes.OpenNow(firstScene);
            host.Step();
            Assert.Equal(2, QualitySettings.GetQualityLevel());
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after disposal, which
            // would block deleting the folder on some systems. The host is already disposed here,
            // because its scope is the try block.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A file that is still locked leaves a temp folder behind instead of failing the test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_volume_without_a_slider_still_pushes_the_stored_value_to_the_mixer()
    {
        using var host = new HeadlessHost();
        Preferences.SetFloat("EffectsVolume", -12f);
        var mixer = Mixer();
        // No slider is assigned, so the -12 can reach the mixer only from the preference set
        // above.
        Build(() => { var v = Obj("Effects").AddComponent<EffectsVolume>(); v.Mixer = mixer; return v; });
        host.Step();
        Assert.Equal(-12f, Value(mixer, "EffectsVolume"));
    }

    [Fact]
    public void Moving_the_music_slider_stores_and_pushes_its_value()
    {
        using var host = new HeadlessHost();
        var mixer = Mixer();
        var music = Build(() =>
        {
            var go = Obj("Music");
            var v = go.AddComponent<BackgroundMusicVolume>();
            v.Slide = go.AddComponent<Slider>();
            v.Slide.minValue = -80; v.Slide.maxValue = 0;
            v.Mixer = mixer;
            return v;
        });
        // With nothing stored, the slider and the mixer both begin at 0 dB, the top of this
        // slider's range.
        host.Step();
        Assert.Equal(0f, music.Slide!.value);
        Assert.Equal(0f, Value(mixer, "MusicVolume"));

        music.Slide.value = -30f;
        // This test connects no slider event to SetValue, so it makes the call itself after moving
        // the slider.
        music.SetValue();
        Assert.Equal(-30f, Preferences.GetFloat("BackgroundMusicVolume"));
        Assert.Equal(-30f, Value(mixer, "MusicVolume"));
        // The effects parameter shares the mixer and must stay untouched by the music widget.
        Assert.Equal(0f, Value(mixer, "EffectsVolume"));

        music.ResetToDefault();
        Assert.Equal(0f, Value(mixer, "MusicVolume"));
    }

    /// <summary>
    /// The number is printed without rounding to fixed decimals: a third appears with seven digits
    /// and -12 with no decimal point.
    /// </summary>
    [Theory]
    [InlineData(-12f, "Music -12 dB")]
    [InlineData(0.5f, "Music 0.5 dB")]
    [InlineData(1f / 3f, "Music 0.3333333 dB")]
    public void A_slider_label_shows_prefix_value_postfix(float value, string expected)
    {
        using var host = new HeadlessHost();
        var label = Build(() =>
        {
            var go = Obj("Label");
            var l = go.AddComponent<SliderValueText>();
            l.T = go.AddComponent<Text>();
            l.Prefix = "Music "; l.Postfix = " dB";
            l.SliderValue = Obj("Slider").AddComponent<Slider>();
            // The range holds all the tested values, from -12 to 7, so clamping can't alter what
            // the label reads.
            l.SliderValue.minValue = -80; l.SliderValue.maxValue = 20;
            l.SliderValue.value = value;
            return l;
        });
        Assert.Equal(expected, label.T!.text);
        // No step runs between the change and the check, so the label has to follow the slider's
        // change at once and not in a later frame.
        label.SliderValue.value = 7f;
        Assert.Equal("Music 7 dB", label.T.text);
    }

    [Fact]
    public void A_click_sound_on_a_toggle_plays_once_per_change()
    {
        using var host = new HeadlessHost();
        var toggle = Build(() =>
        {
            var go = Obj("Toggle");
            var t = go.AddComponent<Toggle>();
            go.AddComponent<ButtonClickSound>().Clip = new AudioClip("Click", new float[10]);
            return t;
        });
        host.Step();
        var sound = toggle.GetComponent<ButtonClickSound>()!;
        // A blend of 0 makes the click a plain 2D sound, equally loud wherever the listener is.
        Assert.Equal(0f, sound.Audio!.spatialBlend);
        Assert.False(sound.Audio.playOnAwake);
        // On and off are one change each, hence two plays; starting the widget must have played
        // none.
        toggle.isOn = true;
        toggle.isOn = false;
        Assert.Equal(2, sound.Audio.PlayCount);
    }

    [Fact]
    public void A_toggle_handler_shows_the_object_of_its_state()
    {
        using var host = new HeadlessHost();
        var h = Build(() =>
        {
            var go = Obj("Switch");
            go.AddComponent<Toggle>();
            var th = go.AddComponent<TogleHandler>();
            th.OnOn = Obj("OnIcon");
            th.OnOff = Obj("OffIcon");
            return th;
        });
        host.Step();
        Assert.False(h.OnOn!.activeSelf); Assert.True(h.OnOff!.activeSelf);
        // The test never assigns Tog: the handler has to find the Toggle on its own object by the
        // first step.
        h.Tog!.isOn = true;
        host.Step();
        Assert.True(h.OnOn.activeSelf); Assert.False(h.OnOff.activeSelf);
    }
}
