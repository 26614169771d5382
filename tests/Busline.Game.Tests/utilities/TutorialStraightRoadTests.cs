using Busline.Engine;

namespace Busline.Game.Tests;

/// <summary>
/// The first trip's road to the stop is straight: a player who reaches the bay without ever steering hard must not
/// keep the steering hint for the rest of the trip; the hints go on to the doors.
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
        Assert.Equal(FirstTripTutorial.Steering, m.CurrentHelpToShowShownIndex);
        Assert.True(m.Tutorial[FirstTripTutorial.Steering].HelpGO!.activeSelf);

        // Straight into the bay, in neutral, the wheel never turned.
        Trip.RealTrip.StandInFirstBay(host, gc);
        host.RunGameSeconds(3);

        Assert.False(m.Tutorial[FirstTripTutorial.Steering].HelpGO!.activeSelf, "the steering hint still shows at the stop");
        Assert.Equal(FirstTripTutorial.Doors, m.CurrentHelpToShowShownIndex);
        Assert.True(m.Tutorial[FirstTripTutorial.Doors].HelpGO!.activeSelf, "the doors hint did not come");
    }
}
