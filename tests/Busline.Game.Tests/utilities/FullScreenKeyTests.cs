/*
 * Presses F5 twice on the built key object and compares the screen size after each press.
 */
using Busline.Engine;

namespace Busline.Game.Tests;

public class FullScreenKeyTests
{
    [Fact]
    public void F5_switches_to_full_screen_and_back_to_the_window_it_left()
    {
        using var host = new HeadlessHost();
        // Differs from the display's 1920 × 1080, so coming back to 1280 × 720 proves that the
        // window's size was remembered.
        host.Input.ScreenWidth = 1280; host.Input.ScreenHeight = 720;
        var keys = AppKeysBuilder.Build();
        host.Step();
        host.Input.Press(Key.F5);
        host.Step();
        Assert.True(Screen.fullScreen);
        Assert.Equal((1920, 1080), (Screen.width, Screen.height)); // the headless display
        host.Input.Press(Key.F5);
        host.Step();
        Assert.False(Screen.fullScreen);
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
        Assert.NotNull(keys.GetComponent<FullScreenOption>());
    }
}
