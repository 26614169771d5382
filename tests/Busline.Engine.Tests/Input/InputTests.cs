/*
 * Checks the per-frame input that game code reads: keys, axes, tilt, touches, typed text and
 * screen size. Most tests add an InputProbe, which copies the static Input values into its fields
 * during OnFrame. A test changes the simulated devices on host.Input, lets frames run, and then
 * compares those fields. The frames in between matter, because the probe sees a change only when
 * its next OnFrame runs.
 */
using System.Numerics;

namespace Busline.Engine.Tests.InputTests;

/// <summary>Copies what game code sees each frame.</summary>
public sealed class InputProbe : Component
{
    public readonly List<string> Seen = new();
    public float Horizontal, MouseX, Tilt;
    public int Touches;
    public TouchPhase Phase;
    /// <summary>
    /// Phase is written only while there is a touch, so it keeps its last value afterwards and must
    /// be read together with Touches. Events of one frame are listed in the order of the checks
    /// below.
    /// </summary>
    protected override void OnFrame()
    {
        Horizontal = Input.GetAxis("Horizontal");
        MouseX = Input.GetAxis("Mouse X");
        Tilt = Input.acceleration.X;
        Touches = Input.touchCount;
        if (Touches > 0) Phase = Input.GetTouch(0).phase;
        if (Input.BackKeyDown) Seen.Add("back");
        if (Input.GetKeyDown(Key.Space)) Seen.Add("space down");
        if (Input.GetKeyUp(Key.Space)) Seen.Add("space up");
        if (Input.inputString.Length > 0) Seen.Add("typed " + Input.inputString);
    }
}

public class InputTests
{
    [Fact]
    public void Keys_go_down_and_up_once_and_the_back_key_is_escape_or_the_pads_back_button()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("Probe").AddComponent<InputProbe>();
        host.Step();
        host.Input.Press(Key.Space);
        host.Input.Press(Key.Escape);
        host.Input.PressPad(GamepadButton.Select);
        host.Input.PressPad(GamepadButton.Start);
        host.Input.Type("Bus");
        // Two "back" entries come from Escape and the pad's Select; Start adds none. The typed
        // text arrives whole in one frame.
        Assert.Equal(new[] { "space down", "space up", "back", "back", "typed Bus" }, p.Seen);
    }

    [Fact]
    public void Horizontal_axis_ramps_with_keys_and_follows_the_stick()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("Probe").AddComponent<InputProbe>();
        host.Input.Hold(Key.D);
        host.RunRealSeconds(0.1);
        // 0.1 s at 3 per second is about 0.3; the range leaves room for whole frames.
        Assert.InRange(p.Horizontal, 0.2f, 0.4f);       // 3 per second
        host.RunRealSeconds(0.5);
        // After 0.6 s the ramp would stand at 1.8, so an exact 1 shows that it is capped.
        Assert.Equal(1f, p.Horizontal);
        host.Input.Release(Key.D);
        host.Input.Hold(Key.LeftArrow);
        // A single frame is enough for the check: ramping down from 1 at 3 per second would need a
        // third of a second to reach zero.
        host.Step();
        Assert.InRange(p.Horizontal, -0.1f, 0f);        // reversing snaps through zero
        host.Input.Release(Key.LeftArrow);
        host.Input.LeftStick = new Vector2(0.5f, 0);
        // Time is needed for the key's part to die away before the stick's 0.5 is read alone.
        host.RunRealSeconds(0.5);
        Assert.Equal(0.5f, p.Horizontal, 3);
        Assert.Equal(0.5f, p.Tilt, 3);                  // the stick tilts too
    }

    [Fact]
    public void Tilt_ramps_with_z_and_x()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("Probe").AddComponent<InputProbe>();
        host.Input.Hold(Key.Z);
        host.RunRealSeconds(1);
        Assert.Equal(-1f, p.Tilt);
        host.Input.Release(Key.Z);
        host.RunRealSeconds(1);
        // Tilt returns to level by itself once the key is let go.
        Assert.Equal(0f, p.Tilt);
    }

    [Fact]
    public void Mouse_is_touch_zero_while_pressed_and_mouse_x_is_its_motion()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("Probe").AddComponent<InputProbe>();
        host.Input.MoveTo(100, 100); host.Step();
        // Moving the pointer without pressing is no touch.
        Assert.Equal(0, p.Touches);
        host.Input.PointerDown(); host.Step();
        Assert.Equal((1, TouchPhase.Began), (p.Touches, p.Phase));
        host.Input.MoveTo(150, 100); host.Step();
        Assert.Equal((1, TouchPhase.Moved), (p.Touches, p.Phase));
        Assert.Equal(5f, p.MouseX, 3);                   // 50 pixels × 0.1
        host.Input.PointerUp(); host.Step();
        // The release frame still counts one touch, so game code can see Ended; the touch is gone
        // one frame later.
        Assert.Equal((1, TouchPhase.Ended), (p.Touches, p.Phase));
        host.Step();
        Assert.Equal(0, p.Touches);
        Assert.Equal(0f, p.MouseX);
    }

    [Fact]
    public void Screen_size_follows_the_host_and_a_resolution_request()
    {
        using var host = new HeadlessHost();
        host.Step();
        Assert.Equal((1920, 1080), (Screen.width, Screen.height));
        Screen.SetResolution(1280, 720, false);
        host.Step();
        // The request is read back after a step, in which the host takes it up.
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
    }
}
