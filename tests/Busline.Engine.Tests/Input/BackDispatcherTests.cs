/*
 * Checks who answers a back or pause press when several handlers are registered. Handlers go to
 * BackDispatcher.Current with an owner component, the headless host then feeds in key or pad
 * presses, and each handler notes its name in a shared list. The order and length of that list
 * show who was asked and where the press stopped. A handler returning true ends the press, and one
 * returning false lets the next be asked. Hidden and destroyed owners, a raised layer, an open
 * drop-down and a throwing handler are covered too.
 */
using Busline.Engine.Tests.UI;

namespace Busline.Engine.Tests;

public class BackDispatcherTests
{
    /// <summary>
    /// Has no behaviour; it gives a handler an owner whose game object a test can hide or destroy.
    /// </summary>
    private sealed class Owner : Component { }

    /// <summary>
    /// Builds the host first, since BackDispatcher.Current and new game objects are used right
    /// after it. The caller owns the host and must dispose it, which the tests do with a using on
    /// the returned value.
    /// </summary>
    private static (HeadlessHost host, List<string> heard) Setup()
    {
        var host = new HeadlessHost();
        return (host, new List<string>());
    }

    [Theory]
    [InlineData("escape", "back")]
    [InlineData("pad back", "back")]
    [InlineData("pad start", "pause")]
    public void Escape_and_the_pads_back_go_back_and_the_pads_start_pauses(string press, string expected)
    {
        var (host, heard) = Setup();
        using var _ = host;
        var owner = new GameObject("Scene").AddComponent<Owner>();
        BackDispatcher.Current.OnBack(owner, () => { heard.Add("back"); return true; });
        BackDispatcher.Current.OnPause(owner, () => { heard.Add("pause"); return true; });
        host.Step();
        if (press == "escape") host.Input.Press(Key.Escape);
        else host.Input.PressPad(press == "pad back" ? GamepadButton.Select : GamepadButton.Start);
        // Comparing the whole list also proves that the other handler stayed silent and that one
        // press was answered once.
        Assert.Equal(new[] { expected }, heard);
    }

    [Fact]
    public void The_newest_handler_answers_first_and_one_that_declines_passes_the_press_on()
    {
        var (host, heard) = Setup();
        using var _ = host;
        var scene = new GameObject("Scene").AddComponent<Owner>();
        var panel = new GameObject("Panel").AddComponent<Owner>();
        var declining = new GameObject("Declining").AddComponent<Owner>();
        BackDispatcher.Current.OnBack(scene, () => { heard.Add("scene"); return true; });
        BackDispatcher.Current.OnBack(panel, () => { heard.Add("panel"); return true; });
        BackDispatcher.Current.OnBack(declining, () => { heard.Add("declined"); return false; });
        host.Step();
        host.Input.Press(Key.Escape);
        // The last registered is asked first. It returns false, so the panel is asked, and its
        // true keeps the press from the scene.
        Assert.Equal(new[] { "declined", "panel" }, heard);

        panel.gameObject.SetActive(false);       // a hidden panel is passed over
        host.Input.Press(Key.Escape);
        // The list is not cleared between presses, so the first two entries are from the first
        // press and the last two from the second.
        Assert.Equal(new[] { "declined", "panel", "declined", "scene" }, heard);
    }

    [Fact]
    public void A_layer_above_the_scenes_is_asked_before_handlers_registered_after_it_and_passes_on_what_it_declines()
    {
        var (host, heard) = Setup();
        using var _ = host;
        bool covering = true;
        var layer = new GameObject("Overlay").AddComponent<Owner>();
        var scene = new GameObject("Scene").AddComponent<Owner>();
        // The overlay registers before the scene, so by age alone it would be asked last. The
        // above flag is what puts it first.
        BackDispatcher.Current.OnBack(layer, () => { heard.Add("overlay back"); return covering; }, above: true);
        BackDispatcher.Current.OnPause(layer, () => { heard.Add("overlay pause"); return covering; }, above: true);
        BackDispatcher.Current.OnBack(scene, () => { heard.Add("scene back"); return true; });
        BackDispatcher.Current.OnPause(scene, () => { heard.Add("scene pause"); return true; });
        host.Step();
        host.Input.Press(Key.Escape);
        host.Input.PressPad(GamepadButton.Start);
        // While covering is true the overlay takes both presses, so neither scene handler is
        // reached.
        Assert.Equal(new[] { "overlay back", "overlay pause" }, heard);

        // The overlay's handlers capture this variable, so changing it changes their next answer
        // without registering again.
        covering = false;
        heard.Clear();
        host.Input.Press(Key.Escape);
        host.Input.PressPad(GamepadButton.Start);
        Assert.Equal(new[] { "overlay back", "scene back", "overlay pause", "scene pause" }, heard);
    }

    [Fact]
    public void Panels_that_close_on_back_close_newest_first_and_then_the_scene_answers()
    {
        var (host, heard) = Setup();
        using var _ = host;
        var scene = new GameObject("Scene").AddComponent<Owner>();
        BackDispatcher.Current.OnBack(scene, () => { heard.Add("scene"); return true; });
        var first = new GameObject("First").AddComponent<ClosesOnBack>();
        var second = new GameObject("Second").AddComponent<ClosesOnBack>();
        // Replacing Close means this handler must hide the panel itself; otherwise it would still
        // be showing at the next press. The first panel keeps its default Close, which writes
        // nothing to the list.
        second.Close = () => { heard.Add("second"); second.gameObject.SetActive(false); };
        host.Step();

        host.Input.Press(Key.Escape);
        Assert.Equal(new[] { "second" }, heard);
        Assert.True(first.gameObject.activeSelf);
        host.Input.Press(Key.Escape);
        Assert.False(first.gameObject.activeSelf);
        host.Input.Press(Key.Escape);
        // Three presses leave two entries, because the second press closed the first panel
        // silently.
        Assert.Equal(new[] { "second", "scene" }, heard);

        // Shown again, a panel is on top again.
        first.gameObject.SetActive(true);
        host.Input.Press(Key.Escape);
        Assert.False(first.gameObject.activeSelf);
        // The count stays at two: the panel took the press before the scene, although it was
        // registered after the scene only once, at the start.
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void An_open_drop_down_takes_the_back_press_itself()
    {
        var (host, heard) = Setup();
        using var _ = host;
        var canvas = UiFixture.Canvas();
        var d = UiKit.Dropdown(canvas.transform, "Quality", new[] { "Low", "High" }, 1);
        // Registered without an owner, this handler stands in for the rest of the game and shows
        // whether a press got past the drop-down.
        BackDispatcher.Current.OnBack(null, () => { heard.Add("back"); return true; });
        host.Step();
        host.Input.Click(d);
        Assert.True(d.IsExpanded);
        host.Input.Press(Key.Escape);
        Assert.False(d.IsExpanded);
        // The first press is used up by closing the list; only the next one, with the list closed,
        // reaches the handler.
        Assert.Empty(heard);
        host.Input.Press(Key.Escape);
        Assert.Equal(new[] { "back" }, heard);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_game_goes_on()
    {
        var (host, heard) = Setup();
        using var _ = host;
        var owner = new GameObject("Scene").AddComponent<Owner>();
        BackDispatcher.Current.OnBack(owner, () => throw new InvalidOperationException("broken back"));
        host.Step();
        host.Input.Press(Key.Escape);
        // An exception that escaped from the press or from this further frame would fail the test
        // before the log is read.
        host.Step();
        Assert.True(Log.Memory.Contains("broken back"));
    }

    [Fact]
    public void A_destroyed_owner_is_forgotten()
    {
        var (host, heard) = Setup();
        using var _ = host;
        var owner = new GameObject("Scene").AddComponent<Owner>();
        BackDispatcher.Current.OnBack(owner, () => { heard.Add("gone"); return true; });
        host.Step();
        GameObject.Destroy(owner.gameObject);
        host.Step();
        // Back is called directly to read its result: false means that no handler took the press.
        // The step after Destroy lets the removal take effect first.
        Assert.False(BackDispatcher.Current.Back());
        Assert.Empty(heard);
    }
}
