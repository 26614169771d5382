using Busline.Engine;

namespace Busline.Game.Tests.Trip;

/// <summary>At the first stop of the real trip the door button offers only what can be done: open, then close, each named under it.</summary>
public class DoorButtonsTests
{
    [Fact]
    public void The_door_button_names_and_offers_open_while_shut_and_close_while_open()
    {
        var (host, gc) = RealTrip.Start();
        using var _ = host;
        var bus = RealTrip.StandInFirstBay(host, gc);
        host.RunFrames(2);

        var openButton = gc.DoorOpenButton.GetComponent<Button>()!;
        var closeButton = gc.DoorOpenButton.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b != openButton);
        var caption = gc.DoorOpenButton.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.gameObject.name == "Caption");
        var seats = PassengersSitPositions.Of(bus);
        Assert.Equal("OPEN DOORS", caption.text);
        Assert.False(closeButton.gameObject.activeInHierarchy, "a close button beside the open one while the doors are shut");
        Assert.False(seats.DoorsOpen);

        host.Input.Click(openButton);
        host.RunFrames(2);
        Assert.True(seats.DoorsOpen);
        Assert.Equal("CLOSE DOORS", caption.text);
        Assert.True(closeButton.gameObject.activeInHierarchy && closeButton.IsInteractable());
        Assert.False(openButton.IsInteractable(), "the open button still offered with the doors open");
        Assert.False(openButton.targetGraphic!.enabled, "the open button still drawn with the doors open");

        // The same spot now closes them, and the open button comes back.
        host.Input.Click(closeButton);
        host.RunFrames(2);
        Assert.False(seats.DoorsOpen);
        Assert.Equal("OPEN DOORS", caption.text);
        Assert.False(closeButton.gameObject.activeInHierarchy);
        Assert.True(openButton.IsInteractable() && openButton.targetGraphic!.enabled);
    }

    /// <summary>Presses made while the bus stands in the bay, with the open button selected, and whether each opens the doors.</summary>
    public static TheoryData<string, bool> StandingPresses => new()
    {
        { "Enter", true },
        { "Space", false },     // the handbrake
        { "PadSouth", false },  // the engine
    };

    [Theory]
    [MemberData(nameof(StandingPresses))]
    public void In_the_bay_only_enter_presses_the_selected_door_button(string press, bool opens)
    {
        var (host, gc) = RealTrip.Start();
        using var _ = host;
        var bus = RealTrip.StandInFirstBay(host, gc);
        host.RunFrames(2);
        var openButton = gc.DoorOpenButton.GetComponent<Button>()!;
        Assert.Same(openButton, EventSystem.current.selected);

        if (press == "PadSouth") host.Input.PressPad(GamepadButton.South);
        else host.Input.Press(press == "Enter" ? Key.Enter : Key.Space);
        host.RunFrames(2);
        Assert.Equal(opens, PassengersSitPositions.Of(bus).DoorsOpen);
    }
}
