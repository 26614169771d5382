/*
 * Drives the UI in a headless host and checks which pointer and keyboard input reaches the calls
 * bound to a button. Most tests create the host, build canvases and controls with UiFixture, bind
 * methods of a log component by name, step one frame, send input through host.Input and compare
 * log.Calls. The host comes first because the fixture calls are handed no world to build in. The
 * later classes cover clicks shorter than a frame, handlers that create an engine system, and
 * keyboard reach behind a dialogue.
 */
using System.Numerics;

namespace Busline.Engine.Tests.UI;

public class ButtonClickTests
{
    [Fact]
    public void Click_runs_the_calls_bound_by_name_with_their_arguments()
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var next = UiFixture.Button(canvas.transform, "Next", new Vector2(-300, 0));
        var level = UiFixture.Button(canvas.transform, "Level3", new Vector2(300, 0));
        next.onClick.AddCall(log, "NextButtonPressed");
        level.onClick.AddCall(log, "SelectLevel", 3);
        host.Step();

        // Clicked in the opposite order to creation and binding, so the log must follow the
        // clicks.
        host.Input.Click(level);
        host.Input.Click(next);

        Assert.Equal(new[] { "Level 3", "Next" }, log.Calls);
    }

    [Fact]
    public void Click_is_at_screen_position_scaled_from_the_reference_resolution()
    {
        using var host = new HeadlessHost();
        host.Input.ScreenWidth = 960; host.Input.ScreenHeight = 540;
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var b = UiFixture.Button(canvas.transform, "B", new Vector2(400, 200), new Vector2(200, 100));
        b.onClick.AddCall(log, "NextButtonPressed");
        host.Step();

        // At scale 0.5 the offset (400, 200) becomes (200, 100) pixels and the size 200×100
        // becomes 100×50, so the button reaches 50 pixels sideways and 25 up and down.
        Assert.Equal(0.5f, canvas.scaleFactor, 3);
        // Centre of a 960×540 screen is (480, 270); the button sits 200, 100 pixels from it.
        host.Input.ClickAt(480 + 200 + 40, 270 + 100 - 20);
        host.Input.ClickAt(480 + 200 + 60, 270 + 100); // just outside (half width is 50 px)
        Assert.Single(log.Calls);
    }

    /// <summary>
    /// Each name must match a case in the switch below. An unknown one would leave the button
    /// usable, and the test would fail on the logged click.
    /// </summary>
    public static IEnumerable<object[]> Blocked => new[]
    {
        new object[] { "not interactable" }, new object[] { "inactive panel" }, new object[] { "group not interactable" },
        new object[] { "group lets pointer through" },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void A_button_that_cannot_be_used_takes_no_click(string how)
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Panel(canvas.transform, "Panel", Vector2.Zero, new Vector2(800, 600));
        var b = UiFixture.Button(panel.transform, "B", Vector2.Zero);
        b.onClick.AddCall(log, "NextButtonPressed");
        // Worked out before the panel may be switched off; the click then goes to a bare screen
        // point, whatever state the button is in.
        var center = host.Input.CenterOf(b);
        switch (how)
        {
            case "not interactable": b.interactable = false; break;
            case "inactive panel": panel.gameObject.SetActive(false); break;
            // The group sits on the panel, so this also shows that it governs the buttons beneath
            // it.
            case "group not interactable": panel.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "group lets pointer through": panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
        }
        host.Step();

        host.Input.ClickAt(center);

        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Topmost_element_takes_the_click()
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var low = UiFixture.Canvas(0);
        var high = UiFixture.Canvas(5);
        // Created first but on the higher canvas: still on top.
        var top = UiFixture.Button(high.transform, "Top", Vector2.Zero);
        top.onClick.AddCall(log, "SelectLevel", 2);
        var under = UiFixture.Button(low.transform, "Under", Vector2.Zero);
        under.onClick.AddCall(log, "SelectLevel", 1);
        // Within one canvas the later sibling is drawn over the earlier one.
        var a = UiFixture.Button(low.transform, "A", new Vector2(500, 0));
        a.onClick.AddCall(log, "SelectLevel", 3);
        var cover = UiFixture.Panel(low.transform, "Cover", new Vector2(500, 0), new Vector2(300, 300));
        host.Step();

        // Aims at the centre of Under, where Top lies on the higher canvas, so "Level 2" is
        // logged. The first click on A is swallowed by Cover, which has no calls; once Cover stops
        // taking raycasts, the second logs "Level 3".
        host.Input.Click(under);
        host.Input.Click(a);
        cover.raycastTarget = false;
        host.Input.Click(a);

        Assert.Equal(new[] { "Level 2", "Level 3" }, log.Calls);
    }

    [Fact]
    public void Pressing_then_leaving_the_button_before_release_is_no_click()
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var b = UiFixture.Button(canvas.transform, "B", Vector2.Zero);
        b.onClick.AddCall(log, "NextButtonPressed");
        host.Step();

        // A click needs press and release on the same button; this one goes down on its centre and
        // comes up elsewhere.
        host.Input.Drag(host.Input.CenterOf(b), new Vector2(100, 100));

        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Keyboard_tab_selects_and_enter_presses()
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var first = UiFixture.Button(canvas.transform, "First", new Vector2(-300, 0));
        var second = UiFixture.Button(canvas.transform, "Second", new Vector2(300, 0));
        first.onClick.AddCall(log, "SelectLevel", 1);
        second.onClick.AddCall(log, "SelectLevel", 2);
        host.Step();

        host.Input.Press(Key.Enter);            // nothing selected yet
        // Tab selects First, the right arrow moves to Second and Enter logs "Level 2"; the left
        // arrow goes back and Enter logs "Level 1". The Enter before any selection must add
        // nothing.
        host.Input.Press(Key.Tab);
        host.Input.Press(Key.RightArrow);
        host.Input.Press(Key.Enter);
        host.Input.Press(Key.LeftArrow);
        host.Input.Press(Key.Enter);

        Assert.Equal(new[] { "Level 2", "Level 1" }, log.Calls);
    }

    [Fact]
    public void State_colours_fade_over_the_target_graphic()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var b = UiFixture.Button(canvas.transform, "B", Vector2.Zero);
        b.colors = b.colors with { disabledColor = new Color(1, 0, 0, 1), fadeDuration = 0.1f };
        // Lets the button settle in its normal state, so that disabling it starts a fade.
        host.Step();
        b.interactable = false;
        host.Step();
        var mid = ((Graphic)b.targetGraphic!).StateTint;
        host.RunRealSeconds(0.5);
        // Green ends at 0 in the disabled colour. A value in between after one frame shows that
        // the tint is fading and did not jump; half a second later, well past the 0.1 fade, it
        // must match exactly.
        Assert.InRange(mid.g, 0.05f, 0.95f);
        Assert.Equal(new Color(1, 0, 0, 1), b.targetGraphic!.StateTint);
    }
}

/// <summary>What the window reports when the button went down and up between two polls.</summary>
file sealed class QuickClickSource : IInputSource
{
    /// <summary>
    /// Set by the test and cleared by the next poll, so setting it once gives one press and
    /// release.
    /// </summary>
    public bool Click;
    public void Poll(InputState s)
    {
        // The centre of a 1920×1080 screen, where the test places its button.
        s.SetMousePosition(new System.Numerics.Vector2(960, 540));
        // Both changes land in one poll and the button ends up released, so the click is lost
        // unless the input state records the changes themselves.
        if (Click) { s.SetMouseButton(0, true); s.SetMouseButton(0, false); Click = false; }
    }
}

public class QuickClickTests
{
    [Fact]
    public void A_click_shorter_than_a_frame_still_clicks()
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var b = UiFixture.Button(canvas.transform, "B", System.Numerics.Vector2.Zero);
        b.onClick.AddCall(log, "NextButtonPressed");
        var source = new QuickClickSource();
        host.Backend.OnPoll = w => w.GetSystem<InputSystem>().Poll(source);
        // A frame without a click first, with the pointer already resting over the button.
        host.Step();
        source.Click = true;
        host.Step();
        // One more frame leaves room for a release handled later, and would show a click that ran
        // twice.
        host.Step();
        Assert.Equal(new[] { "Next" }, log.Calls);
    }
}

/// <summary>An engine service that first comes to life inside a click handler.</summary>
public sealed class LateSystem : IEngineSystem { public int Frames; public void BeforeFrame() => Frames++; }

public sealed class SystemMaker : Component
{
    /// <summary>
    /// Nothing else asks for LateSystem, so this call creates it while the click is still being
    /// handled. The test binds the method by the string "Make", so a rename must change both.
    /// </summary>
    public void Make() => GameWorld.Current.GetSystem<LateSystem>();
}

public class HandlerAddsSystemTests
{
    [Fact]
    public void A_click_handler_may_bring_up_a_new_engine_system()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var b = UiFixture.Button(canvas.transform, "B", System.Numerics.Vector2.Zero);
        b.onClick.AddCall(new GameObject("Maker").AddComponent<SystemMaker>(), "Make");
        host.Step();
        host.Input.Click(b);
        host.RunFrames(3);
        // Three frames run after the click, and up to two more are allowed for those Click runs
        // itself. Had the handler not run, FindSystem would find no system to count.
        Assert.InRange(host.World.FindSystem<LateSystem>()!.Frames, 3, 5);
    }
}

public class KeyboardReachTests
{
    [Fact]
    public void Tab_only_reaches_controls_not_covered_by_a_dialogue()
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var menu = UiFixture.Canvas(0);
        var behind = UiFixture.Button(menu.transform, "Behind", new System.Numerics.Vector2(0, 0));
        behind.onClick.AddCall(log, "SelectLevel", 1);
        var dialogue = UiFixture.Canvas(10);
        // Covers the whole reference area on the higher canvas. It is half transparent, so Behind
        // stays visible but must still count as covered.
        var shade = UiFixture.Panel(dialogue.transform, "Shade", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1920, 1080), new Color(0, 0, 0, 0.5f));
        var yes = UiFixture.Button(shade.transform, "Yes", new System.Numerics.Vector2(0, -300));
        yes.onClick.AddCall(log, "SelectLevel", 2);
        host.Step();

        host.Input.Press(Key.Tab);
        // With Behind reachable, a second Tab could move on to it. Yes is the only candidate, so
        // the selection stays there and Enter logs "Level 2".
        host.Input.Press(Key.Tab);
        host.Input.Press(Key.Enter);

        Assert.Equal(yes, EventSystem.current.selected);
        Assert.Equal(new[] { "Level 2" }, log.Calls);
    }
}
