/*
 * Tests how the roster draws passengers without repeats and gives them seats. GetUniqueRandom
 * takes an index out of roster.list, the pool of indexes not yet drawn, and refills an empty pool
 * only if asked; otherwise it returns -1. The first tests call it directly on a trip with no
 * passengers, the others step a frame and look at what start-up drew.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests;

public class RandomCharactersControllerTests
{
    [Theory]
    [InlineData(false, -1, 0)]
    [InlineData(true, 0, 9)]
    public void A_used_up_pool_refills_only_when_asked(bool reload, int expectedMin, int expectedLeft)
    {
        // No passenger slots, so the pool is left untouched for the test's own draws.
        using var trip = new PassengerStopFixture(passengerCount: 0);
        var roster = trip.Roster;
        // The first draw fills the empty pool and the other nine use it up, which gives the
        // indexes 0 to 9 once each.
        var drawn = Enumerable.Range(0, 10).Select(i => roster.GetUniqueRandom(reloadEmptyList: i == 0)).ToArray();
        Assert.Equal(Enumerable.Range(0, 10), drawn.Order());
        Assert.Empty(roster.list);

        int next = roster.GetUniqueRandom(reload);
        // Without a refill both bounds are -1, so that exact value is required.
        Assert.InRange(next, expectedMin, reload ? 9 : -1);
        Assert.Equal(expectedLeft, roster.list.Count);
        if (reload) Assert.DoesNotContain(next, roster.list);
    }

    [Fact]
    public void A_fresh_pool_without_reload_draws_nothing()
    {
        using var trip = new PassengerStopFixture(passengerCount: 0);
        Assert.Equal(-1, trip.Roster.GetUniqueRandom(false));
        Assert.Empty(trip.Roster.list);
    }

    [Fact]
    public void Drawn_passengers_are_distinct_shown_and_take_the_seat_of_their_slot()
    {
        using var trip = new PassengerStopFixture(passengerCount: 6);
        trip.Host.Step();
        Assert.Equal(6, trip.Passengers.Distinct().Count());
        for (int i = 0; i < 6; i++)
        {
            Assert.True(trip.Passengers[i].activeSelf);
            Assert.Same(trip.Seats.Positions[i], trip.Passengers[i].GetComponent<MoveCharacter>()!.DestinationPosition);
        }
        // Ten candidates less six drawn leaves four hidden.
        Assert.Equal(4, trip.Roster.Characters.Count(c => !c.activeSelf));
    }

    [Fact]
    public void More_than_ten_slots_refill_the_pool_and_a_repeated_character_takes_the_later_seat()
    {
        using var trip = new PassengerStopFixture(passengerCount: 12);
        trip.Host.Step();
        var p = trip.Passengers;
        Assert.Equal(10, p.Take(10).Distinct().Count());
        Assert.NotSame(p[10], p[11]);
        // Ten draws empty the pool; the refill gives ten again and slots 10 and 11 take two,
        // leaving 8.
        Assert.Equal(8, trip.Roster.list.Count);
        for (int slot = 10; slot < 12; slot++)
        {
            // IndexOf returns the first place where the character occurs, so a result from 0 to 9
            // proves the repeat.
            int earlier = Array.IndexOf(p, p[slot]);
            Assert.InRange(earlier, 0, 9);
            // One character has one destination, so the later slot overwrites the earlier seat.
            Assert.Same(trip.Seats.Positions[slot], p[slot].GetComponent<MoveCharacter>()!.DestinationPosition);
        }
    }

    [Fact]
    public void An_empty_passenger_list_draws_and_shows_nobody()
    {
        using var trip = new PassengerStopFixture(passengerCount: 0);
        trip.Host.RunFrames(3);
        Assert.All(trip.Roster.Characters, c => Assert.False(c.activeSelf));
        Assert.Empty(trip.Roster.list);
    }
}
