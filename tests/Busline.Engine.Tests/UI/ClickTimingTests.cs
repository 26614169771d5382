using System.Numerics;

namespace Busline.Engine.Tests.UI;

/// <summary>
/// The click rule: a button fires when its press and its release both fell on it, whatever the frames do with
/// them. A script is a line of steps: "d" and "u" are a press and a release queued where the pointer is (as a
/// platform that reports each change does), "on" and "off" move the pointer onto or off the button, "|" ends a frame.
/// </summary>
public class ClickTimingTests
{
    [Theory]
    [InlineData("on d u |", 1)]                        // press and release within one frame
    [InlineData("on d | u |", 1)]                      // over two frames
    [InlineData("on d | | | | | u |", 1)]              // a long press
    [InlineData("on d u off |", 1)]                    // the pointer left the button right after the release
    [InlineData("on d | u off |", 1)]
    [InlineData("on d | off | on u |", 1)]             // wandered off and came back before letting go
    [InlineData("on d u d u |", 2)]                    // two clicks in one frame
    [InlineData("off d on u |", 0)]                    // pressed beside it
    [InlineData("off d | on | u |", 0)]
    [InlineData("on d off u |", 0)]                    // released beside it
    [InlineData("on d | off | u |", 0)]
    [InlineData("off d u on |", 0)]                    // a click beside it, then the pointer arrived
    public void A_button_fires_when_press_and_release_both_fell_on_it(string script, int clicks)
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var b = UiFixture.Button(canvas.transform, "Resume", Vector2.Zero, new Vector2(300, 100));
        b.onClick.AddCall(log, "NextButtonPressed");
        host.Step();
        var on = host.Input.CenterOf(b);
        var off = on + new Vector2(400, 0);

        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "on": host.Input.MoveTo(on); break;
                case "off": host.Input.MoveTo(off); break;
                case "d": host.Input.QueuePointerEvent(true, host.Input.MousePosition); break;
                case "u": host.Input.QueuePointerEvent(false, host.Input.MousePosition); break;
                case "|": host.Step(); break;
            }
        }
        host.Step();

        Assert.Equal(clicks, log.Calls.Count);
    }

    [Fact]
    public void A_frame_polled_click_shorter_than_a_frame_still_clicks()
    {
        // A platform that only reports the button's state each frame: held in one frame, free in the next.
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var b = UiFixture.Button(canvas.transform, "Resume", Vector2.Zero);
        b.onClick.AddCall(log, "NextButtonPressed");
        host.Step();
        host.Input.ClickAt(host.Input.CenterOf(b));
        Assert.Single(log.Calls);
    }
}
