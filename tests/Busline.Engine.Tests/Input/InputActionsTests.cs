/*
 * Checks named input actions: firing them from keys and pad, refusing bindings already in use, and
 * keeping changed bindings in the preferences. Setup starts a headless host, defines Gas and Horn,
 * and adds an ActionProbe that reads both through Input on every frame. Tests then drive the
 * simulated devices and look at what the probe gathered, or call Input.actions directly. The
 * restart test runs several hosts in turn over one preferences file.
 */
using System.Numerics;

namespace Busline.Engine.Tests.InputTests;

/// <summary>Reads two actions every frame the way game code does.</summary>
public sealed class ActionProbe : Component
{
    /// <summary>
    /// Grows over the whole test, while Gas below is overwritten each frame and holds only the
    /// latest value.
    /// </summary>
    public readonly List<string> Pressed = new();
    public float Gas;
    protected override void OnFrame()
    {
        Gas = Input.GetActionValue("Gas");
        if (Input.GetButtonDown("Horn")) Pressed.Add("horn");
        if (Input.GetButtonDown("Gas")) Pressed.Add("gas");
    }
}

public class InputActionsTests
{
    /// <summary>
    /// Gas gets a main key, a pad input and a second key; Horn has no second key. Passing a store
    /// lets a test reuse preferences from an earlier host. The caller must dispose the returned
    /// host.
    /// </summary>
    private static (HeadlessHost host, ActionProbe probe) Setup(IPreferencesStore? store = null)
    {
        var host = new HeadlessHost(store);
        Input.actions.Define("Gas", new InputBinding(Key.W, PadInput.RightTrigger, Key.UpArrow));
        Input.actions.Define("Horn", new InputBinding(Key.H, PadInput.LeftStick));
        var probe = new GameObject("Probe").AddComponent<ActionProbe>();
        host.Step();
        return (host, probe);
    }

    [Fact]
    public void Keys_the_second_key_and_the_pad_all_fire_an_action()
    {
        var (host, p) = Setup();
        using var _ = host;
        host.Input.Press(Key.H);
        host.Input.GamepadConnected = true;
        host.Input.PressPad(GamepadButton.LeftStick);
        host.Input.Hold(Key.UpArrow);
        host.Step();
        // A held key has no half way, so it gives the full value of 1.
        Assert.Equal(1f, p.Gas);
        host.Input.Release(Key.UpArrow);
        host.Input.RightTrigger = 0.3f;
        host.Step();
        // The trigger's value comes through unscaled once it is outside the dead zone.
        Assert.Equal(0.3f, p.Gas, 3);
        host.Input.RightTrigger = 0.9f; // pulled past half way: a press
        host.Step();
        // Two horns come from H and the left stick, two gas presses from the up arrow and the
        // trigger at 0.9. The pull to 0.3 gave a value but no press.
        Assert.Equal(new[] { "horn", "horn", "gas", "gas" }, p.Pressed);
    }

    [Fact]
    public void A_trigger_resting_inside_the_dead_zone_gives_nothing_and_a_pad_without_connection_is_ignored()
    {
        var (host, p) = Setup();
        using var _ = host;
        host.Input.GamepadConnected = true;
        host.Input.RightTrigger = 0.1f;
        host.Step();
        Assert.Equal(0f, p.Gas);
        // The trigger is now pulled fully, so only the missing connection can explain the zero
        // that follows.
        host.Input.GamepadConnected = false;
        host.Input.RightTrigger = 1f;
        host.Step();
        Assert.Equal(0f, p.Gas);
    }

    [Theory]
    [InlineData(Key.H, "Horn")]       // another action's key
    [InlineData(Key.UpArrow, "Gas")]  // another action's second key
    public void A_key_another_action_uses_is_refused_and_named(Key key, string owner)
    {
        var (host, _) = Setup();
        using var __ = host;
        // Picks the action that does not own the key, so the attempt is a real conflict and not a
        // rebind to its own key.
        string action = owner == "Horn" ? "Gas" : "Horn";
        var before = Input.actions[action];
        Assert.False(Input.actions.TryBindKey(action, key, out var conflict));
        Assert.Equal(owner, conflict);
        // A refused key must leave the whole binding as it was, not just its main key.
        Assert.Equal(before, Input.actions[action]);
    }

    [Fact]
    public void A_pad_input_another_action_uses_is_refused()
    {
        var (host, _) = Setup();
        using var __ = host;
        Assert.False(Input.actions.TryBindPad("Horn", PadInput.RightTrigger, out var conflict));
        Assert.Equal("Gas", conflict);
        // An unused pad input is accepted by the same call, so the refusal above was due to the
        // conflict.
        Assert.True(Input.actions.TryBindPad("Horn", PadInput.North, out _));
        Assert.Equal(PadInput.North, Input.actions["Horn"].Pad);
    }

    [Fact]
    public void A_binding_is_stored_and_used_after_a_restart_and_reset_brings_the_defaults_back()
    {
        var dir = Directory.CreateTempSubdirectory("busline-bind-");
        try
        {
            // Each inner block is one run of the game. Its host is disposed at the closing brace,
            // before the next block opens the same file.
            var file = Path.Combine(dir.FullName, "prefs.db");
            {
                var (host, _) = Setup(SqlitePreferencesStore.Open(file));
                using var __ = host;
                Assert.True(Input.actions.TryBindKey("Horn", Key.J, out _));
                host.Step();
            }
            {
                var (host, p) = Setup(SqlitePreferencesStore.Open(file));
                using var __ = host;
                Assert.Equal(Key.J, Input.actions["Horn"].Key);
                host.Input.Press(Key.H);
                host.Input.Press(Key.J);
                // Both keys are pressed but there is one horn: the stored J replaced H instead of
                // being added to it. Setup defined H again, so the stored binding wins over the
                // default passed to Define.
                Assert.Equal(new[] { "horn" }, p.Pressed);
                Input.actions.ResetToDefaults();
                host.Step();
            }
            {
                var (host, _) = Setup(SqlitePreferencesStore.Open(file));
                using var __ = host;
                // The reset happened in the previous run, so finding H here shows that the reset
                // was stored as well.
                Assert.Equal(Key.H, Input.actions["Horn"].Key);
            }
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// "Banana" names no key. "12" matters because .NET's enum parsing accepts digits, so a plain
    /// parse would turn it into a key value.
    /// </summary>
    [Theory]
    [InlineData("Banana")]
    [InlineData("12")]
    public void A_stored_key_that_is_no_key_falls_back_to_the_default(string stored)
    {
        using var host = new HeadlessHost();
        // Stored before Define, so that the bad text is already there when the action is set up.
        Preferences.SetString("Controls.Horn.Key", stored);
        Input.actions.Define("Horn", new InputBinding(Key.H, PadInput.LeftStick));
        Assert.Equal(Key.H, Input.actions["Horn"].Key);
        // One log line must hold both the quoted text and the action's name, so a reader can tell
        // which setting was dropped.
        Assert.Contains(Log.Memory.Lines, l => l.Contains($"\"{stored}\"") && l.Contains("Horn"));
    }
}
