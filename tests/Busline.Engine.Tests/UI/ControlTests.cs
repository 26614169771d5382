/*
 * Drives sliders, input fields, toggles, radio groups and dropdowns with simulated pointer and key
 * input and checks the values, texts and callbacks that come out. Each test builds a HeadlessHost
 * first, then a canvas and its controls, and runs one host step before any input, so the controls
 * are laid out when the pointer looks for them. Callbacks are gathered either in a ClickLog, bound
 * by method name, or in a plain list, and their order matters as much as their content. Positions
 * are worked out for the 1920×1080 screen, with y counted upwards from the bottom.
 */
using System.Numerics;

namespace Busline.Engine.Tests.UI;

public class ControlTests
{
    private static Slider MakeSlider(Transform parent, float min, float max, bool whole)
    {
        // A 1000-unit track centred on screen: x 460 … 1460 on the 1920-wide headless screen.
        var s = UiKit.Slider(parent, "Slider", min, max, min, whole, 1040);
        s.rectTransform.anchoredPosition = Vector2.Zero;
        return s;
    }

    /// <summary>
    /// The whole-number cases sit on both sides of a half: 0.74 of 10 is 7.4 and gives 7, while
    /// 0.76 is 7.6 and gives 8. Cutting off the fraction would fail the second one.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 7.5f)]
    [InlineData(true, 0.74f, 7f)]
    [InlineData(true, 0.76f, 8f)]
    public void Dragging_the_slider_sets_its_value(bool whole, float fraction, float expected)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var s = MakeSlider(canvas.transform, 0, 10, whole);
        var values = new List<float>();
        s.onValueChanged.AddListener(values.Add);
        host.Step();

        // The press lands 200 units into the track and the release at the tested fraction. For
        // 0.75 the release is at x 1210, which is 7.5 on a range of 0 to 10.
        host.Input.Drag(new Vector2(460 + 200, 540), new Vector2(460 + 1000 * fraction, 540), steps: 5);

        Assert.Equal(expected, s.value, 3);
        Assert.Equal(expected, values[^1], 3);
        // Values reported on the way count too: a whole-number slider may not pass a fraction to
        // its listeners even in the middle of a drag.
        if (whole) Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
        // The handle follows the value.
        Assert.Equal(460 + 1000 * (expected / 10f), s.handleRect!.ScreenRect.center.X, 1);
    }

    [Fact]
    public void Slider_clamps_and_keyboard_steps_when_selected()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var s = MakeSlider(canvas.transform, 0, 4, whole: true);
        // 9 is above the maximum of 4, so 4 is what gets stored. The arrow keys below start from
        // there.
        s.value = 9;
        Assert.Equal(4, s.value);
        host.Step();
        // The arrow keys act on the selected control, so the slider has to be selected before they
        // are pressed. Two steps of 1 then take it from 4 to 2.
        s.Select();
        host.Input.Press(Key.LeftArrow);
        host.Input.Press(Key.LeftArrow);
        Assert.Equal(2, s.value);
    }

    /// <summary>
    /// A limit of 0 means no limit: the tests that pass 0 expect text such as the 11 characters of
    /// "Metro Lines" to be kept whole.
    /// </summary>
    private static InputField MakeField(Transform parent, int limit)
    {
        var f = UiKit.InputField(parent, "Plate", "Plate", new Vector2(600, 90), limit);
        f.rectTransform.anchoredPosition = Vector2.Zero;
        return f;
    }

    [Fact]
    public void Typing_into_a_field_edits_within_the_limit_and_ends_on_enter()
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var f = MakeField(canvas.transform, 8);
        f.onEndEdit.AddCall(log, "OnEnd");
        host.Step();

        host.Input.Click(f);
        Assert.True(f.isFocused);
        host.Input.Type("BUS 4");
        host.Input.Press(Key.Backspace);
        // Backspace has left "BUS " with its trailing space, so this would make "BUS 42 LINE". The
        // limit of 8 keeps the first eight characters, "BUS 42 L", and the rest is dropped.
        host.Input.Type("42 LINE");
        Assert.Equal("BUS 42 L", f.text);
        Assert.Equal("BUS 42 L", f.textComponent!.text);     // the displayed text
        // Home followed by Delete removes the leading B, which shows that the caret moved and that
        // Delete takes the character after it.
        host.Input.Press(Key.Home);
        host.Input.Press(Key.Delete);
        host.Input.Press(Key.End);
        host.Input.Press(Key.Enter);

        Assert.Equal("US 42 L", f.text);
        Assert.False(f.isFocused);
        // One entry in the log means that typing and deleting raised no end call; it came once, on
        // Enter, with the final text.
        Assert.Equal(new[] { "End US 42 L" }, log.Calls);
    }

    [Fact]
    public void Field_ends_editing_when_focus_moves_away_and_pastes_over_a_selection()
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var f = MakeField(canvas.transform, 0);
        f.onEndEdit.AddCall(log, "OnEnd");
        // Setting the text from code must not count as an edit: the log at the end holds the
        // pasted text only.
        f.text = "Old Name";
        host.Step();

        host.Input.Click(f);                        // focusing selects everything
        host.Input.Clipboard = "Metro Lines";
        host.Input.Press(Key.V, Key.LeftControl);
        // The field is 600×90 around the screen centre, so this point is well outside it, and the
        // click takes the focus away.
        host.Input.ClickAt(100, 100);               // somewhere else

        Assert.Equal("Metro Lines", f.text);
        Assert.Equal(new[] { "End Metro Lines" }, log.Calls);
        Assert.False(f.placeholder!.enabled);
    }

    [Theory]
    [InlineData(false, "Metro", "End Metro, Next")]   // an ordinary button ends the entry with what was typed
    [InlineData(true, "Old", "Next")]                 // a Back button abandons it: the text as it was, no end call
    public void Pressing_a_button_while_typing_ends_or_abandons_the_entry(bool cancels, string text, string calls)
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var f = MakeField(canvas.transform, 0);
        f.onEndEdit.AddCall(log, "OnEnd");
        f.text = "Old";
        // The button is 300 units below the field, so the two do not overlap and the click can
        // only mean leaving the field.
        var b = UiFixture.Button(canvas.transform, "Back", new Vector2(0, -300));
        b.cancelsTextEdit = cancels;
        b.onClick.AddCall(log, nameof(ClickLog.NextButtonPressed));
        host.Step();

        host.Input.Click(f);
        // Focusing has selected "Old", so the typed text replaces it instead of being added to it.
        host.Input.Type("Metro");
        host.Input.Click(b);

        Assert.Equal(text, f.text);
        Assert.False(f.isFocused);
        // The order is part of the rule: the field's end call comes before the button's click, so
        // a click handler already finds the entry finished.
        Assert.Equal(calls, string.Join(", ", log.Calls));
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var groupGo = Ui.Create("Group", canvas.transform);
        var group = groupGo.gameObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            // Only the first radio starts switched on, so the group has exactly one on before the
            // first click.
            var t = UiKit.Radio(canvas.transform, $"T{i}", $"T{i}", group, i == 0);
            t.rectTransform.anchoredPosition = new Vector2(-400 + i * 400, 0);
            return t;
        }).ToArray();
        var changes = new List<string>();
        // Each listener needs its own copy of the index. A for loop has a single i shared by all
        // the lambdas, and they would all report 3.
        for (int i = 0; i < 3; i++) { int k = i; toggles[i].onValueChanged.AddListener(on => changes.Add($"{k}:{on}")); }
        host.Step();

        host.Input.Click(toggles[2]);
        host.Input.Click(toggles[2]);               // clicking the one that is on leaves it on

        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // The old toggle reports off before the new one reports on, and the second click on the
        // same toggle adds nothing.
        Assert.Equal(new[] { "0:False", "2:True" }, changes);
        Assert.True(toggles[2].graphic!.enabled);
        Assert.False(toggles[0].graphic!.enabled);

        // With switching off allowed, the same click that did nothing before now turns the last
        // toggle off and leaves the group empty.
        group.allowSwitchOff = true;
        host.Input.Click(toggles[2]);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Dropdown_opens_a_list_over_everything_and_picks_an_entry()
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var d = UiKit.Dropdown(canvas.transform, "Quality", new[] { "Low", "Medium", "High" }, 0, new Vector2(500, 90));
        d.rectTransform.anchoredPosition = new Vector2(0, 300);
        // The sum goes down from the dropdown's centre: half its height (45), a gap of 8, two
        // entries of 72 and half of a third. That gives y 67, so the button lies beneath the entry
        // "High".
        var under = UiFixture.Button(canvas.transform, "Under", new Vector2(0, 300 - 45 - 8 - 72 * 2 - 36), new Vector2(500, 60));
        under.onClick.AddCall(log, "NextButtonPressed");
        var picked = new List<int>();
        d.onValueChanged.AddListener(picked.Add);
        host.Step();

        host.Input.Click(d);
        Assert.True(d.IsExpanded);
        // Entries are found by the label at the end of their name. Single also fails if the list
        // was built twice.
        var high = Component.FindObjectsOfType<DropdownItem>().Single(i => i.name.EndsWith("High"));
        host.Input.Click(high);

        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.value);
        Assert.Equal("High", d.captionText!.text);
        Assert.Equal(new[] { 2 }, picked);
        Assert.Empty(log.Calls);                     // the list took the click, not the button under it
    }

    [Fact]
    public void Clicking_beside_an_open_dropdown_or_escape_closes_it_without_a_change()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var d = UiKit.Dropdown(canvas.transform, "Quality", new[] { "Low", "High" }, 1);
        host.Step();
        host.Input.Click(d);
        host.Input.ClickAt(50, 50);
        host.Step();
        Assert.False(d.IsExpanded);
        // The list is opened again so that Escape has something to close; otherwise the second
        // check would pass without testing the key.
        host.Input.Click(d);
        host.Input.Press(Key.Escape);
        Assert.False(d.IsExpanded);
        Assert.Equal(1, d.value);
        // Closing has to remove the entries, not just clear the IsExpanded flag.
        Assert.Empty(Component.FindObjectsOfType<DropdownItem>());
    }
}
