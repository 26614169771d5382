/*
 * Times how passengers leave the bus at the destination and when the level pays out.
 * BoardAndOpenAtDestination plays the whole boarding first, moves the bus by hand and returns the
 * moment of the door press; RunAndRecordReappearances then samples the scene until the reward
 * arrives. Times are game seconds counted from that press, and because they are sampled per frame,
 * a reading can be up to one frame late.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests;

public class PassengersDropHandlerTests
{
    /// <summary>Boards everyone, then parks at the destination and presses the door button.</summary>
    private static double BoardAndOpenAtDestination(PassengerStopFixture trip)
    {
        trip.Host.Step();
        trip.Controller.DoorOpen();
        Assert.True(trip.RunUntilBoarded());
        // Level with the drop stop at z = 12. Completed boarding has put the bus back at its
        // parked pose, so position and rotation both need setting.
        trip.Bus.transform.Position = new Vector3(5f, 0f, 12f);
        trip.Bus.transform.Rotation = Quaternion.Identity;
        // The last boarding hid the button, so it is shown again before the press.
        trip.DoorButton.SetActive(true);
        // Read before the press, so the delays counted from it include whatever the press starts.
        double opened = trip.Host.World.Clock.Now;
        trip.Controller.DoorOpen();
        return opened;
    }

    /// <summary>Game seconds after <paramref name="since"/> at which each slot's character was shown again.</summary>
    private static double[] RunAndRecordReappearances(PassengerStopFixture trip, double since, out double completedAt, out double doorsClosedAt)
    {
        int n = trip.Passengers.Length;
        // NaN stands for "has not happened yet", so a slot that is never shown can be told from
        // one shown at 0.
        var shown = Enumerable.Repeat(double.NaN, n).ToArray();
        double complete = double.NaN, closed = double.NaN;
        var door = trip.Seats.doors[0].GetComponent<Animator>()!;
        // The condition doubles as a sampler: it notes the first time of each event and ends the
        // run once the reward is paid, or after 60 seconds.
        trip.Host.RunUntil(() =>
        {
            double t = trip.Host.World.Clock.Now - since;
            for (int i = 0; i < n; i++) if (double.IsNaN(shown[i]) && trip.Passengers[i].activeSelf) shown[i] = t;
            if (double.IsNaN(closed) && door.GetBool("DoorClose")) closed = t;
            // The balance is 0 until the level pays its reward, so the first positive reading
            // marks completion.
            if (double.IsNaN(complete) && Preferences.GetInt("TotalCoins") > 0) complete = t;
            return !double.IsNaN(complete);
        }, 60);
        completedAt = complete;
        doorsClosedAt = closed;
        return shown;
    }

    [Fact]
    public void Slot_zero_reappears_after_1_1_s_and_each_next_slot_1_5_s_later()
    {
        using var trip = new PassengerStopFixture(passengerCount: 4);
        double opened = BoardAndOpenAtDestination(trip);
        Assert.False(trip.Seats.doors[0].GetComponent<Animator>()!.GetBool("DoorClose"));
        var shown = RunAndRecordReappearances(trip, opened, out _, out _);
        const double frame = 1.0 / 60;
        // Slot 3, for example, is due at 1.1 + 4.5 = 5.6 s and may be seen up to 1/60 s later.
        for (int i = 0; i < 4; i++) Assert.InRange(shown[i], 1.1 + 1.5 * i - 1e-6, 1.1 + 1.5 * i + frame + 1e-6);
        Assert.False(trip.Seats.SitCharacter.activeSelf);
    }

    [Fact]
    public void The_level_completes_one_second_after_the_last_arrival_and_pays_once()
    {
        using var trip = new PassengerStopFixture(passengerCount: 3);
        double opened = BoardAndOpenAtDestination(trip);
        RunAndRecordReappearances(trip, opened, out double completed, out double closed);
        // The doors cannot close before the last of three passengers has even appeared, at 1.1 +
        // 3.0 = 4.1 s.
        Assert.InRange(closed, 1.1 + 1.5 * 2, 30);
        Assert.InRange(completed - closed, 1.0 - 1e-6, 1.0 + 1.0 / 60 + 1e-6);
        Assert.All(trip.Passengers, p =>
        {
            Assert.True(trip.Alighted(p));
            Assert.False(p.GetComponent<NavigationAgent>()!.enabled);
            Assert.False(p.GetComponent<Animator>()!.enabled);
            Assert.False(p.GetComponent<Animator>()!.GetBool("Sit"));
        });
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(trip.Drop.DropPositions[i].Position, trip.Passengers[i].transform.Position) <= 0.1f + 1e-3f);
        // Runs on past completion, so that a second payment would show as 200 coins.
        trip.Host.RunGameSeconds(5);
        Assert.Equal(100, Preferences.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_second_door_press_during_alighting_doubles_the_pace_without_skipping_anyone()
    {
        using var trip = new PassengerStopFixture(passengerCount: 6);
        double opened = BoardAndOpenAtDestination(trip);
        // 1.85 s lies midway between slot 0 at 1.1 s and slot 1 at 2.6 s, so the second press
        // comes while alighting is under way.
        trip.Host.RunGameSeconds(1.1 + 0.75);
        trip.Controller.DoorOpen();
        var shown = RunAndRecordReappearances(trip, opened, out double completed, out _);
        Assert.All(shown, t => Assert.False(double.IsNaN(t)));
        // Sorting changes nothing, so the slots appeared in order even at the faster pace.
        Assert.Equal(shown.Order(), shown);
        // Without the second press the last slot would reappear at 1.1 + 5 × 1.5 = 8.6 s.
        Assert.True(shown[5] < 7.0, $"last slot shown at {shown[5]:0.00} s");
        Assert.False(double.IsNaN(completed));
        trip.Host.RunGameSeconds(5);
        Assert.Equal(100, Preferences.GetInt("TotalCoins"));
        // A lower bound, since with two presses the counter may run past the six passengers.
        Assert.True(trip.Drop.counter >= 6);
    }
}
