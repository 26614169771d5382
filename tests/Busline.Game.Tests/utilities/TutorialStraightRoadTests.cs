using Busline.Engine;

namespace Busline.Game.Tests;

/// <summary>
/// The first trip's road to the stop is short and straight: the stop's hint must come while the player can still slow
/// down for the bay, and a player who reaches the bay without ever steering hard must not keep the steering hint for
/// the rest of the trip; the hints go on to the doors.
/// </summary>
public class TutorialStraightRoadTests
{
    [Fact]
    public void Parked_in_the_bay_without_steering_the_hints_move_on_to_the_doors()
    {
        var (host, gc) = Trip.RealTrip.Start();
        using var _ = host;
        Component.FindObjectOfType<ControlsOverlay>(includeInactive: true)?.Close();
        var watch = Component.FindObjectOfType<FirstTripTutorial>()!;
        var m = watch.Manager!;
        Assert.True(host.RunUntil(() => watch.Started, 5));
        host.RunGameSeconds(2);   // the first hint is up
        m.TutorialHelpDidCompleted(FirstTripTutorial.Gas);   // driven off
        host.RunGameSeconds(3);
        // The first stop is a short straight run ahead: the stop's hint comes, not the steering one.
        Assert.Equal(FirstTripTutorial.NeutralInBay, m.CurrentHelpToShowShownIndex);
        Assert.False(m.Tutorial[FirstTripTutorial.Steering].HelpGO!.activeSelf);
        Assert.True(m.Tutorial[FirstTripTutorial.NeutralInBay].HelpGO!.activeSelf, "the stop's hint did not come before the stop");

        // Straight into the bay, in neutral, the wheel never turned.
        Trip.RealTrip.StandInFirstBay(host, gc);
        host.RunGameSeconds(3);

        Assert.False(m.Tutorial[FirstTripTutorial.Steering].HelpGO!.activeSelf, "the steering hint still shows at the stop");
        Assert.Equal(FirstTripTutorial.Doors, m.CurrentHelpToShowShownIndex);
        Assert.True(m.Tutorial[FirstTripTutorial.Doors].HelpGO!.activeSelf, "the doors hint did not come");
    }

    /// <summary>Where the bus stands in its lane before the first bay (metres), and whether the stop's hint must be up by then.</summary>
    public static TheoryData<float, bool> Approaches => new() { { 150f, false }, { 90f, false }, { 40f, true }, { 20f, true } };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void Coming_up_to_the_bay_the_stop_hint_shows_before_the_bus_gets_there(float metresBefore, bool stopHint)
    {
        var (host, gc) = Trip.RealTrip.Start();
        using var _ = host;
        Component.FindObjectOfType<ControlsOverlay>(includeInactive: true)?.Close();
        var watch = Component.FindObjectOfType<FirstTripTutorial>()!;
        var m = watch.Manager!;
        Assert.True(host.RunUntil(() => watch.Started, 5));
        host.RunGameSeconds(2);
        m.TutorialHelpDidCompleted(FirstTripTutorial.Gas);

        // Standing in the bay's lane, facing it, the wheel never turned.
        var bay = gc.Levels[0].passengersPickController.ParkingController_Pick.transform;
        var bus = gc.currentVehicle!.transform;
        bus.Rotation = bay.Rotation;
        bus.Position = bay.Position - System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, bay.Rotation) * metresBefore + new System.Numerics.Vector3(0, 0.05f, 0);
        host.RunGameSeconds(4);   // longer than the stop hint's delay

        var neutral = m.Tutorial[FirstTripTutorial.NeutralInBay].HelpGO!;
        Assert.Equal(stopHint, neutral.activeSelf);
        Assert.Equal(!stopHint, m.Tutorial[FirstTripTutorial.Steering].HelpGO!.activeSelf);
    }
}
