/*
 * Follows the frame rate display from the settings switch through a scene change to being hidden
 * again. The test clicks its way through the real menu at a fixed frame time, so the expected text
 * is simply the inverse of that time.
 */
using Busline.Engine;

namespace Busline.Game.Tests;

public class FrameRateReadoutTests
{
    [Theory]
    [InlineData(1f / 60f, "60 fps")]
    [InlineData(1f / 24f, "24 fps")]
    public void The_graphics_switch_shows_the_frame_rate_in_every_scene_and_hides_it_again(float frameTime, string shown)
    {
        using var host = new HeadlessHost { FrameTime = frameTime };
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("MainMenu");
        host.Step();
        while (MenuDialogueQueue.Current.CloseOpen()) host.Step();
        // Waiting before the check shows that the pill stays hidden until asked for, not just in
        // its first frame.
        host.RunRealSeconds(0.5);
        var readout = Component.FindObjectOfType<FrameRateReadout>()!;
        Assert.False(readout.Pill!.activeSelf);

        host.Input.Click(Component.FindObjectsOfType<Button>().First(b => b.name == "SettingsButton" && b.gameObject.activeInHierarchy));
        host.RunRealSeconds(0.5);
        host.Input.Click(Component.FindObjectsOfType<Button>().First(b => b.name == "GraphicsTab" && b.gameObject.activeInHierarchy));
        var fps = Component.FindObjectsOfType<Toggle>().First(t => t.name == "FrameRateSwitch");
        Assert.False(fps.isOn);
        host.Input.Click(fps);
        Assert.True(fps.isOn);
        Assert.Equal(1, Preferences.GetInt(FrameRateReadout.ShownKey));
        // Gives the readout time to measure: 1.2 s is 72 frames at 60 fps and about 29 at 24.
        host.RunRealSeconds(1.2);
        Assert.True(readout.Pill.activeSelf);
        Assert.Equal(shown, readout.Label!.text);

        // It stays with the run: the next scene shows it too.
        host.World.Scenes.OpenNow(LevelSelectionSceneBuilder.SceneName);
        host.RunRealSeconds(1.2);
        Assert.True(readout.Pill.activeInHierarchy);
        // Switched off from code this time, with no settings screen open; one frame must be
        // enough.
        FrameRateReadout.Wanted = false;
        host.Step();
        Assert.False(readout.Pill.activeSelf);
    }
}
