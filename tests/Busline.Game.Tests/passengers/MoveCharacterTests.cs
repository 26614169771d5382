/*
 * Follows one passenger's walk from the shelter to a seat, frame by frame where the order matters.
 * The tests take the scene from PassengerStopFixture, step it so that passengers are drawn and
 * given seats, and start the walk with Pick.DoorOpen. An arrival is reported in one frame and
 * handled in the next, and the handling depends on whose child the passenger is at that moment.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests;

public class MoveCharacterTests
{
    [Fact]
    public void A_waiting_passenger_has_its_agent_off_and_is_marked_for_pick_up()
    {
        using var trip = new PassengerStopFixture(passengerCount: 2);
        trip.Host.RunFrames(2);
        var walker = trip.Passengers[0].GetComponent<MoveCharacter>()!;
        Assert.False(walker.Agent.enabled);
        Assert.True(walker.isPassengerPick);
        Assert.Equal(walker.speed, walker.AgentSpeed);
        Assert.Same(trip.Bus, walker.ParentVehicle);
        // Exact equality is intended: with the agent off, a second of game time may not move the
        // passenger at all.
        var start = trip.Passengers[0].transform.Position;
        trip.Host.RunGameSeconds(1);
        Assert.Equal(start, trip.Passengers[0].transform.Position);
    }

    [Fact]
    public void An_arrival_takes_effect_one_frame_after_the_agent_reports_it()
    {
        using var trip = new PassengerStopFixture(passengerCount: 1);
        trip.Host.Step();
        var p = trip.Passengers[0];
        var walker = p.GetComponent<MoveCharacter>()!;
        // Calls the boarding handler directly, so the trip controller plays no part in these
        // tests.
        trip.Pick.DoorOpen();
        Assert.True(trip.Host.RunUntil(() => walker.reachedAtDestination, 20));
        // The agent has reported the arrival, but "Speed" still holds the walk value this frame.
        Assert.Equal(walker.speed, walker.Controller.GetFloat("Speed"));
        Assert.Same(trip.Roster.transform, p.transform.Parent);
        Assert.False(walker.Controller.GetBool("Sit"));

        // This frame handles the arrival: the passenger becomes a child of the bus, sits down, and
        // both flags are cleared.
        trip.Host.Step();
        Assert.Same(trip.Bus.transform, p.transform.Parent);
        Assert.True(walker.Controller.GetBool("Sit"));
        Assert.False(walker.reachedAtDestination);
        Assert.False(walker.isPassengerPick);
    }

    [Fact]
    public void Boarding_keeps_the_world_position()
    {
        using var trip = new PassengerStopFixture(passengerCount: 2);
        trip.Host.Step();
        var p = trip.Passengers[1];
        var walker = p.GetComponent<MoveCharacter>()!;
        trip.Pick.DoorOpen();
        Assert.True(trip.Host.RunUntil(() => trip.Aboard(p), 20));
        // Re-parenting keeps it where it stood, beside its seat, not moved by the bus's offset.
        Assert.True(Vector3.Distance(trip.Seats.Positions[1].Position, p.transform.Position) <= 0.25f);
    }

    [Fact]
    public void An_arrival_under_a_foreign_parent_only_turns_the_character()
    {
        using var trip = new PassengerStopFixture(passengerCount: 1);
        trip.Host.Step();
        var p = trip.Passengers[0];
        var walker = p.GetComponent<MoveCharacter>()!;
        var elsewhere = new GameObject("Bench");
        // The passenger now belongs neither to the roster nor to the bus, so the arrival cannot
        // count as boarding.
        p.transform.SetParent(elsewhere.transform, true);
        trip.Pick.DoorOpen();
        Assert.True(trip.Host.RunUntil(() => walker.Controller.GetBool("Sit"), 20));
        Assert.Same(elsewhere.transform, p.transform.Parent);
        Assert.True(walker.isPassengerPick);
        Assert.True(Euler.Angle(trip.Seats.Positions[0].Rotation, p.transform.Rotation) < 0.5f);
        // The sole passenger has reached the seat, yet the level still waits for boarding, because
        // the arrival was not counted.
        Assert.True(trip.Level.isPassengerPicked);
    }

    [Fact]
    public void A_walker_whose_agent_is_off_does_nothing()
    {
        using var trip = new PassengerStopFixture(passengerCount: 1);
        trip.Host.Step();
        var p = trip.Passengers[0];
        var walker = p.GetComponent<MoveCharacter>()!;
        trip.Pick.DoorOpen();
        // DoorOpen has just switched the agent on; switching it off before the next frame means
        // the walk never begins.
        walker.Agent.enabled = false;
        var start = p.transform.Position;
        trip.Host.RunGameSeconds(5);
        Assert.Equal(start, p.transform.Position);
        Assert.Equal(0f, walker.Controller.GetFloat("Speed"));
        Assert.False(trip.Aboard(p));
    }
}
