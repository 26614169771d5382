using Busline.Engine;

namespace Busline.Game.Tests.Trip;

/// <summary>
/// A keyboard or pad player at the end of a trip: the gift cards open over the door button, which had the keyboard's
/// attention. Enter must act on the screen in front, never on the button it covers.
/// </summary>
public class GiftScreenKeyboardTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Over_the_door_button_the_gift_screen_takes_the_presses_and_leads_to_the_complete_screen(Key press)
    {
        var (host, gc) = RealTrip.Start();
        using var _ = host;
        var bus = RealTrip.StandInFirstBay(host, gc);
        host.RunFrames(3);
        var door = gc.DoorOpenButton.GetComponent<Button>()!;
        Assert.Same(door, EventSystem.current.selected);   // the stop's main button, ready for Enter

        var screens = gc.gpScreensHandler;
        GameplayScreensHandler.LevelDidCompleted();
        host.RunFrames(3);
        Assert.True(screens.RandomCardScreen!.activeSelf);
        var picker = screens.RandomCardScreen.GetComponent<GiftCardPicker>()!;
        var seats = PassengersSitPositions.Of(bus);

        host.Input.Press(press);
        host.RunFrames(3);
        Assert.False(seats.DoorsOpen, "the press opened the doors behind the gift screen");
        Assert.True(picker.Picked >= 0, "the press turned no card");

        host.RunRealSeconds(1);   // the card turns, CONTINUE shows
        Assert.True(picker.Generator.DoneButton!.activeSelf);
        host.Input.Press(press);
        host.RunFrames(3);
        Assert.False(screens.RandomCardScreen.activeSelf, "the second press did not continue past the gift");
        Assert.True(screens.GCScreen!.activeSelf);
        Assert.False(seats.DoorsOpen);
    }
}
