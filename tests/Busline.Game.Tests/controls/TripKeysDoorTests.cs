using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

/// <summary>
/// The door key a moment before the door button shows (the stop's camera still swinging in) still opens the doors;
/// with the doors standing open it closes them, as the red button in the door button's place does.
/// </summary>
public class TripKeysDoorTests
{
    [Theory]
    [InlineData(0.0, 1)]     // the button is there: at once
    [InlineData(0.5, 1)]     // it shows half a second after the press
    [InlineData(0.9, 1)]
    [InlineData(1.3, 0)]     // too late: the press has lapsed
    public void A_door_press_waits_a_moment_for_the_door_button(double showsAfter, int opened)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("HUD");
        var door = UiKit.Button(canvas.transform, "DoorButton", "OPEN DOORS");
        int clicks = 0;
        door.onClick.AddListener(() => clicks++);
        door.gameObject.SetActive(showsAfter <= 0);
        var keys = new GameObject("Keys").AddComponent<TripKeys>();
        keys.DoorButton = door;
        host.Step();

        host.Input.Press(Key.O);
        if (showsAfter > 0)
        {
            host.RunRealSeconds(showsAfter - 2 * host.FrameTime);
            Assert.Equal(0, clicks);
            door.gameObject.SetActive(true);
        }
        host.RunRealSeconds(1.5);
        Assert.Equal(opened, clicks);
        // One press opens once, however long the button stays.
        host.RunRealSeconds(1);
        Assert.Equal(opened, clicks);
    }

    [Theory]
    [InlineData(3.0, 0.6, 1)]    // pressed as the ring starts: it fills for 3 s, then the stop camera, then the button
    [InlineData(3.0, 1.4, 0)]    // the button came long after the ring went
    public void While_the_parking_ring_fills_a_door_press_keeps_waiting(double ringFor, double buttonAfterRing, int opened)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("HUD");
        var door = UiKit.Button(canvas.transform, "DoorButton", "OPEN DOORS");
        int clicks = 0;
        door.onClick.AddListener(() => clicks++);
        door.gameObject.SetActive(false);
        var ring = new GameObject("ParkingPanel", canvas.transform);
        var keys = new GameObject("Keys").AddComponent<TripKeys>();
        keys.DoorButton = door;
        keys.ParkingPanel = ring;
        host.Step();

        host.Input.Press(Key.O);
        host.RunRealSeconds(ringFor);
        ring.SetActive(false);
        host.RunRealSeconds(buttonAfterRing);
        Assert.Equal(0, clicks);
        door.gameObject.SetActive(true);
        host.RunRealSeconds(0.5);
        Assert.Equal(opened, clicks);
    }

    /// <summary>
    /// The open and close buttons as the stop shows them: while the doors stand open the open button keeps its place
    /// but is not usable and the close button shows over it; closing swaps them back.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]   // shut: the key opens
    [InlineData(true, 0, 1)]    // open: the key closes, and the same press does not open them again
    public void The_door_key_opens_shut_doors_and_closes_open_ones(bool doorsOpen, int opens, int closes)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("HUD");
        var open = UiKit.Button(canvas.transform, "DoorButton", "OPEN DOORS");
        var close = UiKit.Button(open.transform, "DoorCloseButton", "CLOSE DOORS");
        int opened = 0, closed = 0;
        void Show(bool isOpen) { open.interactable = !isOpen; close.gameObject.SetActive(isOpen); }
        open.onClick.AddListener(() => { opened++; Show(true); });
        close.onClick.AddListener(() => { closed++; Show(false); });
        Show(doorsOpen);
        var keys = new GameObject("Keys").AddComponent<TripKeys>();
        keys.DoorButton = open;
        keys.DoorCloseButton = close;
        host.Step();

        host.Input.Press(Key.O);
        host.RunRealSeconds(TripKeys.DoorPressWait + 0.5);
        Assert.Equal((opens, closes), (opened, closed));
        // A second press does the other thing.
        host.Input.Press(Key.O);
        host.RunRealSeconds(TripKeys.DoorPressWait + 0.5);
        Assert.Equal((1, 1), (opened, closed));
    }

    [Fact]
    public void The_controls_name_the_door_key_for_both_ways() =>
        Assert.Equal("Open / close doors", ControlsTable.RowOf(ControlsTable.Doors).Label);
}
