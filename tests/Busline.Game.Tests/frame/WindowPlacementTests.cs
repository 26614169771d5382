/*
 * Checks how the window's size, place and mode are chosen at start, stored while playing and
 * switched by keys. The path begins with WindowPlacement.Current.Choose, which combines stored
 * preferences with command-line values and also passes the window size to WindowMode. From then
 * on, changes in the host's input are written back once they have held still for SettleSeconds.
 * The tests simulate the window through host.Input and read the result through the same five
 * preference keys.
 */
using Busline.Engine;

namespace Busline.Game.Tests;

/// <summary>The window opens as it was left, unless the command line says otherwise; Alt+Enter and F5 switch full screen.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// A null leaves the key out altogether, which is different from storing 0: a first run and a
    /// missing half of a place depend on it.
    /// </summary>
    private static void Remember(int? w, int? h, int? x, int? y, int? full)
    {
        if (w is { } wv) Preferences.SetInt(WindowPlacement.WidthKey, wv);
        if (h is { } hv) Preferences.SetInt(WindowPlacement.HeightKey, hv);
        if (x is { } xv) Preferences.SetInt(WindowPlacement.XKey, xv);
        if (y is { } yv) Preferences.SetInt(WindowPlacement.YKey, yv);
        if (full is { } f) Preferences.SetInt(WindowPlacement.FullScreenKey, f);
    }

    /// <summary>
    /// A row holds a name, the five stored values (width, height, x, y, full screen), the command
    /// line's width, height and full-screen flag, and the expected opening. A width of 800 over a
    /// stored 1000 x 600 gives 800 x 600 without a place, while the full-screen flag keeps size and
    /// place. A stored 50 x 99999 is rejected in favour of 1280 x 720, and an x without a y gives
    /// no place.
    /// </summary>
    public static TheoryData<string, int?[], int?, int?, bool, WindowPlacement.Opening> Openings => new()
    {
        { "first run", new int?[] { null, null, null, null, null }, null, null, false, new(1280, 720, null, false) },
        { "as left", new int?[] { 1000, 600, 100, 60, 0 }, null, null, false, new(1000, 600, (100, 60), false) },
        { "left full screen", new int?[] { 1000, 600, 100, 60, 1 }, null, null, false, new(1000, 600, (100, 60), true) },
        { "--width wins, place dropped", new int?[] { 1000, 600, 100, 60, 0 }, 800, null, false, new(800, 600, null, false) },
        { "--width --height win", new int?[] { 1000, 600, 100, 60, 0 }, 640, 480, false, new(640, 480, null, false) },
        { "--fullscreen wins", new int?[] { 1000, 600, 100, 60, 0 }, null, null, true, new(1000, 600, (100, 60), true) },
        { "a stored size out of range", new int?[] { 50, 99999, null, null, null }, null, null, false, new(1280, 720, null, false) },
        { "a place without its other half", new int?[] { 1000, 600, 100, null, null }, null, null, false, new(1000, 600, null, false) },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_window_opens_as_remembered_unless_the_command_line_says_otherwise(string _, int?[] stored, int? width, int? height, bool full,
        WindowPlacement.Opening expected)
    {
        using var host = new HeadlessHost();
        Remember(stored[0], stored[1], stored[2], stored[3], stored[4]);
        var opening = WindowPlacement.Current.Choose(width, height, full);
        Assert.Equal(expected, opening);
        // Leaving full screen returns to the size the window opened with.
        Assert.Equal((expected.Width, expected.Height), WindowMode.Current.RememberedWindowSize);
    }

    [Fact]
    public void A_size_place_or_mode_that_holds_still_is_stored_and_a_full_screen_keeps_the_window_size()
    {
        using var host = new HeadlessHost();
        // Choose has to come first: the test without a window leaves it out, and there nothing
        // gets stored.
        WindowPlacement.Current.Choose(null, null, false);
        host.Input.ScreenWidth = 1000; host.Input.ScreenHeight = 600; host.Input.WindowPosition = (100, 60);
        host.RunRealSeconds(0.1);
        Assert.False(Preferences.HasKey(WindowPlacement.WidthKey));      // a drag in progress is not written
        host.RunRealSeconds(WindowPlacement.SettleSeconds + 0.1);
        Assert.Equal((1000, 600, 100, 60, 0), Stored());

        host.Input.WindowPosition = (300, 200);
        // Moving the window alone restarts the wait and then stores the new place beside the
        // unchanged size.
        host.RunRealSeconds(WindowPlacement.SettleSeconds + 0.1);
        Assert.Equal((1000, 600, 300, 200, 0), Stored());

        WindowMode.Current.SetFullScreen(true);                            // the display's size, not stored as the window's
        host.RunRealSeconds(WindowPlacement.SettleSeconds + 0.1);
        Assert.Equal((1920, 1080), (Screen.width, Screen.height));
        // Only the mode has changed in the store. Had the display's 1920 x 1080 been written,
        // leaving full screen would have lost the 1000 x 600 window.
        Assert.Equal((1000, 600, 300, 200, 1), Stored());
        WindowMode.Current.SetFullScreen(false);
        host.RunRealSeconds(WindowPlacement.SettleSeconds + 0.1);
        Assert.Equal((1000, 600, 300, 200, 0), Stored());
    }

    [Fact]
    public void Without_a_window_nothing_is_stored()
    {
        using var host = new HeadlessHost();
        host.Input.ScreenWidth = 1000; host.Input.ScreenHeight = 600;
        // A whole second with a changed size, and still no key is written, because Choose was not
        // called.
        host.RunRealSeconds(1);
        Assert.False(Preferences.HasKey(WindowPlacement.WidthKey));
        Assert.False(Preferences.HasKey(WindowPlacement.FullScreenKey));
    }

    /// <summary>
    /// Gathers the five values so that one assertion compares them together. A missing key reads as
    /// 0 here, which is why the checks for absence use HasKey.
    /// </summary>
    private static (int, int, int, int, int) Stored() => (Preferences.GetInt(WindowPlacement.WidthKey), Preferences.GetInt(WindowPlacement.HeightKey),
        Preferences.GetInt(WindowPlacement.XKey), Preferences.GetInt(WindowPlacement.YKey), Preferences.GetInt(WindowPlacement.FullScreenKey));

    [Theory]
    [InlineData(Key.LeftAlt, Key.Enter)]
    [InlineData(Key.RightAlt, Key.KeypadEnter)]
    [InlineData(Key.None, Key.F5)]
    public void Alt_enter_and_F5_switch_full_screen_in_the_menu_without_pressing_the_selected_button(Key modifier, Key key)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("MainMenu");
        host.Step();
        while (MenuDialogueQueue.Current.CloseOpen()) host.Step();
        host.RunRealSeconds(0.5);
        var menu = Component.FindObjectOfType<MainMenuSceneHandler>()!;
        var settings = Component.FindObjectsOfType<Button>().First(b => b.name == "SettingsButton" && b.gameObject.activeInHierarchy);
        // The selected button is what Enter would press, so the settings dialogue opening would
        // show that the shortcut had leaked through to the menu.
        EventSystem.current.SetSelected(settings);
        if (modifier != Key.None) host.Input.Hold(modifier);
        host.Input.Press(key);
        // Lets go of the modifier, so that the later Enter arrives alone and not as another
        // Alt+Enter.
        host.Input.ReleaseAll();
        host.Step();
        Assert.True(Screen.fullScreen);
        Assert.False(menu.SettingsDialog.activeInHierarchy);
        // Enter alone still presses the selected button.
        if (key == Key.Enter)
        {
            // The counterpart of the check above: the button was selected and able to respond, so
            // the closed dialogue after Alt+Enter was no accident.
            host.Input.Press(Key.Enter);
            Assert.True(menu.SettingsDialog.activeInHierarchy);
        }
    }
}
