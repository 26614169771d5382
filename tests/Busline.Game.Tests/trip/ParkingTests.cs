/*
 * Checks parking in the pick-up bay, from the corner count to the completed stop. Corners raise
 * and lower the static PerfectParking.counter; with four counted, the bus in the bay and the gear
 * in neutral, the bay starts timing and completes after 5 game seconds. InBay prepares the trip,
 * sets the counter and keeps the bus reported inside the bay, so most tests need only add corner
 * entries, gear changes and time. The counter is shared by the whole process, so each test must
 * set its own start value.
 */
using Busline.Packages.Vehicles;
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

public class ParkingTests
{
    /// <summary>A trip on its way to the pick-up bay, with the bus reported inside the bay volume every physics step.</summary>
    private static (TripFixture f, ParkingController bay) InBay(int selectedLevel = 0, int selectedVehicle = 0, int startCount = 0)
    {
        // The caller owns the returned fixture and has to dispose it, which the tests do with a
        // using on the discard variable.
        var f = new TripFixture(selectedLevel, selectedVehicle);
        f.StartTrip();
        PerfectParking.counter = startCount;
        var bay = f.PickBays[selectedLevel];
        // Corner entries alone do not tell the bay that the bus is inside it. This component
        // supplies those reports, so the bus need not really stand there.
        var stay = f.Gc.currentVehicle!.AddComponent<StayInside>();
        stay.Volume = bay;
        stay.Body = f.BusCollider;
        return (f, bay);
    }

    /// <summary>
    /// Enters the first n corners, always from index 0, so a second call enters the same corners
    /// again. That still raises the counter, which counts entries and not distinct corners.
    /// </summary>
    private static void EnterCorners(TripFixture f, ParkingController bay, int n)
    {
        for (int i = 0; i < n; i++) Contacts.Enter(bay.parking[i], f.BusCollider);
    }

    /// <summary>
    /// The progress panel is the parent of the ring image.
    /// </summary>
    private static GameObject Panel(TripFixture f) => f.Gc.Parking.transform.Parent!.gameObject;

    [Fact]
    public void The_first_parking_of_the_program_needs_three_corner_entries()
    {
        // The counter starts at 1, so two entries make 3 and nothing starts; the third makes 4 and
        // timing begins.
        var (f, bay) = InBay(startCount: 1);   // as at program start
        using var _ = f;
        EnterCorners(f, bay, 2);
        f.Inputs.SetGear(GearPosition.Neutral);
        f.Host.RunGameSeconds(0.5);
        Assert.False(bay.TimeStarted);
        Assert.False(Panel(f).activeSelf);
        EnterCorners(f, bay, 1);
        f.Host.RunGameSeconds(0.1);
        Assert.True(bay.TimeStarted);
        Assert.True(Panel(f).activeSelf);
        Assert.True(f.Gc.EngineStartButton.GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void A_later_parking_needs_all_four_and_switched_off_corners_count_no_exits()
    {
        var (f, bay) = InBay(startCount: 0);
        using var _ = f;
        f.Inputs.SetGear(GearPosition.Neutral);
        EnterCorners(f, bay, 3);
        f.Host.RunGameSeconds(0.5);
        Assert.False(bay.TimeStarted);
        EnterCorners(f, bay, 1);
        // A little over the 5 seconds the ring needs, so the bay has completed and switched itself
        // off.
        f.Host.RunGameSeconds(5.2);
        Assert.False(bay.gameObject.activeSelf);
        Assert.Equal(0, PerfectParking.counter);
        Assert.All(bay.parking, c => Assert.False(c.GetComponent<Collider>()!.enabled));
        // The bus is moved out of the switched-off corners: their exits must not take the count below 0.
        foreach (var c in bay.parking) Contacts.Exit(c, f.BusCollider);
        Assert.Equal(0, PerfectParking.counter);
    }

    /// <summary>
    /// Here the physics finds the overlaps itself, with no corner entry reported by hand.
    /// </summary>
    [Fact]
    public void Driving_into_the_corner_volumes_counts_them_and_switching_them_off_reports_no_exits()
    {
        var (f, bay) = InBay(startCount: 0);
        using var _ = f;
        var bus = f.Gc.currentVehicle!.transform;
        bus.Rotation = Quaternion.Identity;
        bus.Position = new Vector3(20f, 0f, 0f); // the bus box covers all four corners of the pick-up bay
        f.Host.RunGameSeconds(0.1);
        Assert.Equal(4, PerfectParking.counter);
        Assert.All(bay.parking, c => Assert.True(c.IsParked));

        f.Inputs.SetGear(GearPosition.Neutral);
        f.Host.RunGameSeconds(5.2);
        Assert.False(bay.gameObject.activeSelf);
        Assert.Equal(0, PerfectParking.counter);
        // Moves the bus away from the corners, where a late exit would lower the counter below 0.
        bus.Position = new Vector3(60f, 0f, 0f);
        f.Host.RunGameSeconds(0.2);
        Assert.Equal(0, PerfectParking.counter);
    }

    [Fact]
    public void The_ring_fills_in_5_game_seconds_but_not_at_the_pause_scale()
    {
        var (f, bay) = InBay(startCount: 4);
        using var _ = f;
        f.Inputs.SetGear(GearPosition.Neutral);
        f.Host.RunGameSeconds(0.1);
        Assert.True(bay.TimeStarted);
        // With the 0.1 s before it this makes 2.5 of 5 seconds, so the ring is about half full.
        f.Host.RunGameSeconds(2.4);
        Assert.InRange(f.Gc.Parking.fillAmount, 0.45f, 0.55f);
        Assert.True(bay.gameObject.activeSelf);

        Time.Scale = 0.01f;
        // At a scale of 0.01 five real seconds are only 0.05 game seconds, about one hundredth of
        // the ring.
        f.Host.RunRealSeconds(5);
        Assert.True(bay.gameObject.activeSelf);
        Assert.InRange(f.Gc.Parking.fillAmount, 0.45f, 0.6f);

        Time.Scale = 1f;
        // Brings the total to roughly 5.25 game seconds, just past completion.
        f.Host.RunGameSeconds(2.7);
        Assert.False(bay.gameObject.activeSelf);
    }

    [Fact]
    public void Leaving_neutral_after_timing_started_does_not_stop_it()
    {
        var (f, bay) = InBay(startCount: 4);
        using var _ = f;
        f.Inputs.SetGear(GearPosition.Neutral);
        f.Host.RunGameSeconds(1);
        // Neutral is needed to start timing but not to keep it: the value passes 2.5 in drive and
        // the bay still completes after 5.2 seconds in all.
        f.Inputs.SetGear(GearPosition.Drive);
        f.Host.RunGameSeconds(2);
        Assert.True(bay.TimeStarted);
        Assert.True(bay.TimeValue > 2.5f);
        f.Host.RunGameSeconds(2.2);
        Assert.False(bay.gameObject.activeSelf);
    }

    [Fact]
    public void Backing_out_of_a_corner_or_the_bay_empties_the_progress()
    {
        var (f, bay) = InBay(startCount: 0);
        using var _ = f;
        f.Inputs.SetGear(GearPosition.Neutral);
        EnterCorners(f, bay, 4);
        f.Host.RunGameSeconds(2);
        // One exit brings the counter from 4 to 3, and the progress is gone after the short run
        // that follows. Entering the same corner again restores 4 and timing starts from zero.
        Contacts.Exit(bay.parking[0], f.BusCollider);
        f.Host.RunGameSeconds(0.1);
        Assert.False(bay.TimeStarted);
        Assert.Equal(0f, bay.TimeValue);
        Assert.False(Panel(f).activeSelf);

        Contacts.Enter(bay.parking[0], f.BusCollider);
        f.Host.RunGameSeconds(1);
        Assert.True(bay.TimeStarted);
        // Leaving the bay itself clears the progress within the call, although all four corners
        // are still counted.
        Contacts.Exit(bay, f.BusCollider);
        Assert.False(bay.TimeStarted);
        Assert.Equal(0f, bay.TimeValue);
    }

    /// <summary>
    /// Each bus model has its own stop pose, picked by the selected vehicle's index.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Completion_sets_the_stop_pose_of_the_model_saves_the_parked_pose_and_switches_controls(int model)
    {
        var (f, bay) = InBay(selectedVehicle: model, startCount: 4);
        using var _ = f;
        var bus = f.Gc.currentVehicle!.transform;
        // A slightly crooked pose, different from the stop pose, so that the saved pose and the
        // pose set on completion can be told apart.
        var parkedAt = new Vector3(21.3f, 0.2f, -0.7f);
        var parkedRot = Euler.ToQuaternion(0, 93, 0);
        bus.Position = parkedAt;
        bus.Rotation = parkedRot;
        f.Inputs.SetGear(GearPosition.Neutral);
        f.Host.RunGameSeconds(5.2);

        var stop = bay.VehicleStopPosition[model];
        Assert.Equal(stop.Position, bus.Position);
        Assert.True(Euler.Angle(stop.Rotation, bus.Rotation) < 0.01f);
        // The pose the bus parked in is saved before it is moved to the stop pose. The small
        // tolerance allows for drift during the simulated seconds.
        Assert.True(Vector3.Distance(parkedAt, f.Gc.VehicleOriginalPos) < 1e-3f);
        Assert.True(Euler.Angle(parkedRot, f.Gc.VehicleOriginalRot) < 0.01f);
        Assert.True(bay.ParkingCamera.activeSelf);
        Assert.False(f.Gc.GameplayCanvas.activeSelf);
        Assert.False(f.Gc.MainCam.activeSelf);
        Assert.True(f.Gc.DoorOpenButton.activeSelf);
        Assert.False(Panel(f).activeSelf);

        // Puts the bus back where the player left it, using the saved pose.
        f.Gc.GoBackToOriginalTransform();
        Assert.Equal(f.Gc.VehicleOriginalPos, bus.Position);
    }

    [Fact]
    public void On_level_0_the_hand_shows_without_neutral_and_hides_when_timing_starts()
    {
        var (f, bay) = InBay(startCount: 4);
        using var _ = f;
        // The corners already count as full, so only the gear holds timing back, and the hand icon
        // points that out until neutral is chosen.
        f.Host.RunGameSeconds(0.2);
        Assert.True(f.Gc.HandIcon.activeSelf);
        f.Inputs.SetGear(GearPosition.Neutral);
        f.Host.RunGameSeconds(0.2);
        Assert.False(f.Gc.HandIcon.activeSelf);
    }

    [Fact]
    public void Only_the_bus_tag_counts_at_the_corners()
    {
        using var f = new TripFixture();
        f.Host.Step();
        PerfectParking.counter = 0;
        // A body with another tag enters a corner and must leave the counter at 0.
        var other = new GameObject("Car") { tag = "PlayerCar" }.AddComponent<BoxCollider>();
        Contacts.Enter(f.PickBays[0].parking[0], other);
        Assert.Equal(0, PerfectParking.counter);
    }
}
