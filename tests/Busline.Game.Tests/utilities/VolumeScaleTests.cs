/*
 * Checks the conversion between slider percentages and decibels, first as plain arithmetic and
 * then on the real sound page. The scale treats 10 dB as a doubling of loudness, with -80 dB as
 * the floor for silence. Menu opens the main menu ready for clicking, and the page test goes from
 * there through the settings button and the sound tab, comparing sliders, labels, preferences and
 * mixer.
 */
using Busline.Engine;

namespace Busline.Game.Tests;

/// <summary>Volume sliders read in percent of loudness; the stored values and the mixer stay in decibels.</summary>
public class VolumeScaleTests
{
    /// <summary>
    /// Between the ends the value is 10 · log2(percent / 100): for 25 that is 10 · -2 = -20. Input
    /// outside 0 to 100 is held to the nearer end, and NaN counts as silence.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(50f, -10f)]        // half as loud
    [InlineData(25f, -20f)]
    [InlineData(10f, -33.22f)]
    [InlineData(1f, -66.44f)]
    [InlineData(0f, -80f)]         // silent
    [InlineData(-5f, -80f)]
    [InlineData(140f, 0f)]
    [InlineData(float.NaN, -80f)]
    public void A_percentage_is_the_mixers_decibels_of_that_loudness(float percent, float decibels) =>
        Assert.Equal(decibels, VolumeScale.DecibelsOf(percent), 2);

    /// <summary>
    /// The way back is 100 · 2^(dB / 10), rounded: -12 gives 43.5 and shows as 44. Levels above 0
    /// dB stay at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(6f, 100f)]
    [InlineData(-10f, 50f)]
    [InlineData(-20f, 25f)]
    [InlineData(-12f, 44f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Stored_decibels_show_as_a_whole_percentage(float decibels, float percent) =>
        Assert.Equal(percent, VolumeScale.PercentOf(decibels));

    [Fact]
    public void Every_whole_percentage_comes_back_the_same_and_equal_steps_change_loudness_evenly()
    {
        // Zero survives as well: it becomes -80 dB, which is about 0.4 percent and rounds back to
        // 0.
        for (int p = 0; p <= 100; p++) Assert.Equal(p, VolumeScale.PercentOf(VolumeScale.DecibelsOf(p)));
        // Loudness doubles with every 10 dB: 2^(dB/10) grows by the same amount for each step of the slider.
        static double Loudness(float p) => Math.Pow(2, VolumeScale.DecibelsOf(p) / 10.0);
        // Starts at 10 because 0 percent sits on the -80 dB floor, whose loudness is about 0.004
        // instead of 0, so that first step would fall short of 0.1.
        for (int p = 10; p < 100; p += 10)
            Assert.Equal(0.1, Loudness(p + 10) - Loudness(p), 6);
    }

    /// <summary>
    /// Closes the queued dialogues one by one, with a step after each so that the next can open;
    /// one left open could take the clicks meant for the menu. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Menu()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("MainMenu");
        host.Step();
        while (MenuDialogueQueue.Current.CloseOpen()) host.Step();
        host.RunRealSeconds(0.5);
        return host;
    }

    /// <summary>
    /// Names can repeat across pages, so only a button that is active in the hierarchy qualifies.
    /// </summary>
    private static Button ButtonNamed(string name) =>
        Component.FindObjectsOfType<Button>().First(b => b.name == name && b.gameObject.activeInHierarchy);

    [Fact]
    public void The_sound_page_shows_percent_keeps_what_was_stored_and_stores_decibels_when_moved()
    {
        using var host = Menu();
        // Stored before the settings page opens, so the page has to read these values. -12.3 is
        // chosen because it does not fall on a whole percentage.
        Preferences.SetFloat("BackgroundMusicVolume", -12.3f);
        Preferences.SetFloat("EffectsVolume", -20f);
        host.Input.Click(ButtonNamed("SettingsButton"));
        host.RunRealSeconds(0.5);
        host.Input.Click(ButtonNamed("SoundTab"));
        host.RunFrames(2);
        var music = Component.FindObjectsOfType<Slider>().First(s => s.name == "MUSICSlider");
        var effects = Component.FindObjectsOfType<Slider>().First(s => s.name == "EFFECTSSlider");
        Text Label(string name) => Component.FindObjectsOfType<Text>().First(t => t.name == name);
        Assert.Equal((0f, 100f), (music.minValue, music.maxValue));
        // 100 · 2^(-1.23) is about 42.6, which shows as 43.
        Assert.Equal(43f, music.value);
        Assert.Equal("43 %", Label("MUSICValue").text);
        Assert.Equal("25 %", Label("EFFECTSValue").text);
        Assert.Equal(-12.3f, Preferences.GetFloat("BackgroundMusicVolume"));   // opening rounds nothing
        Assert.True(MenuSounds.Mixer.GetFloat(MenuSounds.EffectsVolume, out var fx));
        Assert.Equal(-20f, fx, 3);

        // Setting the value is enough: label, preference and mixer follow without a further step
        // or a save button.
        effects.value = 50f;
        Assert.Equal("50 %", Label("EFFECTSValue").text);
        Assert.Equal(-10f, Preferences.GetFloat("EffectsVolume"), 3);
        Assert.True(MenuSounds.Mixer.GetFloat(MenuSounds.EffectsVolume, out fx));
        Assert.Equal(-10f, fx, 3);
        // Silence is stored as the finite floor of -80, where the bare logarithm of 0 would give
        // minus infinity.
        effects.value = 0f;
        Assert.Equal(-80f, Preferences.GetFloat("EffectsVolume"));
    }
}
