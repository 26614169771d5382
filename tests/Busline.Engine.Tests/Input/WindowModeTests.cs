/*
 * Checks switching between full screen and a window, and the window size that is restored.
 * WindowMode and Screen.fullScreen both make requests, which the headless host carries out in its
 * next step, so the tests step before reading Screen. WindowMode remembers the window's size on
 * the way in and uses it on the way out.
 */
namespace Busline.Engine.Tests.InputTests;

public class WindowModeTests
{
    [Fact]
    public void Leaving_full_screen_returns_to_the_window_size_it_had_before()
    {
        using var host = new HeadlessHost();
        host.Input.ScreenWidth = 1600; host.Input.ScreenHeight = 900;
        host.Step();
        var mode = WindowMode.Current;
        var changes = new List<bool>();
        mode.Changed += changes.Add;

        mode.Toggle();
        Assert.True(mode.IsFullScreen); // as asked, before the window carried it out
        host.Step();
        Assert.True(Screen.fullScreen);
        Assert.Equal((1600, 900), mode.RememberedWindowSize);

        // Left through Screen rather than WindowMode, yet the old size returns and Changed still
        // reports false.
        Screen.fullScreen = false;
        host.Step();
        Assert.False(Screen.fullScreen);
        Assert.Equal((1600, 900), (Screen.width, Screen.height));
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void A_remembered_size_set_at_start_is_the_one_full_screen_leaves_to()
    {
        using var host = new HeadlessHost();
        host.Step();
        var mode = WindowMode.Current;
        mode.SetFullScreen(true);
        host.Step();
        // What a stored size from an earlier run would set.
        mode.RememberedWindowSize = (1024, 640);
        mode.SetFullScreen(false);
        host.Step();
        // 1024 × 640 was never this window's size in the test, so it can only come from the value
        // assigned above.
        Assert.Equal((1024, 640, false), (Screen.width, Screen.height, Screen.fullScreen));
        // Asking for the mode it is already in changes nothing.
        int asked = 0;
        // Subscribed after the real changes, so the count covers only the repeated request.
        mode.Changed += _ => asked++;
        mode.SetFullScreen(false);
        Assert.Equal(0, asked);
    }
}
