/*
 * Checks that a mixer turns the decibels set through a group's exposed parameter into a linear
 * gain on that group, and refuses names no group exposes.
 */
namespace Busline.Engine.Tests;

public class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(40f, 10f)]   // kept at +20 dB
    public void A_group_volume_in_decibels_gives_its_gain(float db, float gain)
    {
        var mixer = new AudioMixer("Game");
        var music = mixer.AddGroup("Music", "MusicVolume");
        Assert.True(mixer.SetFloat("MusicVolume", db));
        // Gain is 10^(dB/20), so -20 gives 0.1. At -80 that formula gives 0.0001, so the expected
        // 0 needs the floor to mean silence.
        Assert.Equal(gain, music.gain, 4);
    }

    [Fact]
    public void Only_exposed_parameters_can_be_set()
    {
        var mixer = new AudioMixer("Game");
        mixer.AddGroup("Effects", "EffectsVolume");
        Assert.False(mixer.SetFloat("MusicVolume", -10f));
        Assert.False(mixer.GetFloat("MusicVolume", out _));
        Assert.True(mixer.GetFloat("EffectsVolume", out var v));
        Assert.Equal(0f, v);
        Assert.Same(mixer.groups[0], mixer.FindGroup("Effects"));
    }
}
