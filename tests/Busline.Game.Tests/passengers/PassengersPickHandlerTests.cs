/*
 * Covers boarding from the press of the door button to the change-over to the drop-off.
 * StartBoarding steps one frame and presses the button through the controller; the tests then run
 * the host to the first or the last arrival. The level's state must change at the last arrival and
 * not before, so the same doors, flags, bus pose and button are checked at both moments.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests;

public class PassengersPickHandlerTests
{
    private static void StartBoarding(PassengerStopFixture trip)
    {
        // The roster draws the passengers in this frame; without it the door press would find
        // empty slots.
        trip.Host.Step();
        // Shown by hand, so that it is known to be on before boarding, and finding it off at the
        // end means that boarding hid it.
        trip.DoorButton.SetActive(true);
        trip.Controller.DoorOpen();
    }

    [Fact]
    public void The_door_button_opens_the_doors_and_sends_everyone_walking()
    {
        using var trip = new PassengerStopFixture(passengerCount: 3);
        StartBoarding(trip);
        var door = trip.Seats.doors[0].GetComponent<Animator>()!;
        Assert.True(door.GetBool("DoorOpen"));
        Assert.False(door.GetBool("DoorClose"));
        Assert.All(trip.Passengers, p =>
        {
            Assert.True(p.GetComponent<NavigationAgent>()!.enabled);
            Assert.True(p.GetComponent<Animator>()!.enabled);
        });
    }

    [Fact]
    public void Arrivals_before_the_last_only_hide_the_passengers_aboard()
    {
        using var trip = new PassengerStopFixture(passengerCount: 3);
        StartBoarding(trip);
        // Stops at the first frame with someone aboard, while others are still walking.
        Assert.True(trip.Host.RunUntil(() => trip.Passengers.Any(trip.Aboard), 20));
        var first = trip.Passengers.First(trip.Aboard);
        Assert.False(first.activeSelf);
        Assert.True(first.GetComponent<MoveCharacter>()!.isPassengerDrop);
        // A boarded passenger is turned 90 degrees relative to the bus, whatever way the seat mark
        // faces.
        Assert.True(Euler.Angle(Euler.ToQuaternion(0f, 90f, 0f), first.transform.LocalRotation) < 0.01f);
        // Guards the checks that follow: they would mean nothing if all three had arrived
        // together.
        Assert.True(trip.Passengers.Count(trip.Aboard) < 3);
        Assert.True(trip.Level.isPassengerPicked);
        Assert.True(trip.Seats.doors[0].GetComponent<Animator>()!.GetBool("DoorOpen"));
        Assert.False(trip.Seats.SitCharacter.activeSelf);
        Assert.True(trip.DoorButton.activeSelf);
        // The bus must stay at its stop pose until the last arrival, since the others are still
        // walking to seats that move with it.
        Assert.Equal(new Vector3(5f, 0f, 0f), trip.Bus.transform.Position);
    }

    [Fact]
    public void The_last_arrival_completes_boarding()
    {
        using var trip = new PassengerStopFixture(passengerCount: 3);
        StartBoarding(trip);
        Assert.True(trip.RunUntilBoarded());

        Assert.All(trip.Passengers, p => { Assert.True(trip.Aboard(p)); Assert.False(p.activeSelf); });
        var door = trip.Seats.doors[0].GetComponent<Animator>()!;
        Assert.False(door.GetBool("DoorOpen"));
        Assert.True(door.GetBool("DoorClose"));
        Assert.True(trip.Seats.SitCharacter.activeSelf);
        Assert.True(trip.Level.isPassengerDropped);
        // Accepts the removal of either the marker component or its whole object.
        Assert.True(trip.Level.PickLocation_Map.IsDestroyed || trip.Level.PickLocation_Map.gameObject.IsDestroyed);
        Assert.True(trip.Level.DropLocation_Map.gameObject.activeSelf);
        Assert.False(trip.AnimCamera.activeSelf);
        // The bus goes back to the pose stored in the controller, not to the stop pose where
        // boarding took place.
        Assert.Equal(PassengerStopFixture.ParkedPosition, trip.Bus.transform.Position);
        Assert.True(Euler.Angle(PassengerStopFixture.ParkedRotation, trip.Bus.transform.Rotation) < 0.01f);
        Assert.False(trip.DoorButton.activeSelf);
        // The bays swap in one go: pick-up off, drop-off on.
        Assert.False(trip.PickBay.activeSelf);
        Assert.True(trip.DropBay.activeSelf);
    }

    [Fact]
    public void A_second_door_press_during_boarding_changes_nothing_for_those_aboard()
    {
        using var trip = new PassengerStopFixture(passengerCount: 4);
        StartBoarding(trip);
        Assert.True(trip.Host.RunUntil(() => trip.Passengers.Any(trip.Aboard), 20));
        // ToArray fixes the group before the second press, so the later check is about those
        // already aboard then.
        var aboard = trip.Passengers.Where(trip.Aboard).ToArray();
        trip.Controller.DoorOpen();
        // The second press must not speed up the walkers, unlike a second press while alighting.
        Assert.All(trip.Passengers, p => Assert.Equal(p.GetComponent<MoveCharacter>()!.speed, p.GetComponent<MoveCharacter>()!.AgentSpeed));
        Assert.All(aboard, p => Assert.False(p.activeSelf));
        Assert.True(trip.RunUntilBoarded());
        Assert.All(trip.Passengers, p => Assert.True(trip.Aboard(p)));
        Assert.True(trip.DropBay.activeSelf);
    }

    [Fact]
    public void A_level_without_passengers_only_opens_the_doors()
    {
        using var trip = new PassengerStopFixture(passengerCount: 0);
        StartBoarding(trip);
        trip.Host.RunGameSeconds(5);
        Assert.True(trip.Seats.doors[0].GetComponent<Animator>()!.GetBool("DoorOpen"));
        // Completion is triggered by an arrival. With no passengers there is none, so the level
        // stays in its waiting state and the button stays on.
        Assert.True(trip.Level.isPassengerPicked);
        Assert.True(trip.DoorButton.activeSelf);
    }
}
