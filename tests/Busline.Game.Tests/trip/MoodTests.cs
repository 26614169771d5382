/*
 * Checks how contacts change the XP, the mood face and the outcome of a trip. Each test builds its
 * own TripFixture and reports contacts through the Contacts helper instead of driving the bus into
 * things, so a result depends on the collider and on game time. Crash tests go through the bus's
 * VehicleCollisionDetection, while the fail zone and landslide tests enter a trigger directly.
 * Effects are then read from the info panel, the fail screen or the rocks.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

public class MoodTests
{
    private static BoxCollider Thing(string tag) => new GameObject(tag) { tag = tag }.AddComponent<BoxCollider>();

    /// <summary>
    /// XP starts at 100 and each crash takes 10. The face is still happy at 90, sad from 80 to 50
    /// and angry from 40 down. The eleventh crash shows that XP stops at 0.
    /// </summary>
    [Fact]
    public void Ten_separate_crashes_take_XP_to_0_and_the_face_turns_sad_then_angry()
    {
        using var f = new TripFixture();
        f.StartTrip();
        var detector = f.Gc.currentVehicle!.GetComponent<VehicleCollisionDetection>()!;
        var wall = Thing("Wall");
        var expected = new (int xp, string face)[]
        {
            (90, "Happy"), (80, "Sad"), (70, "Sad"), (60, "Sad"), (50, "Sad"),
            (40, "Angry"), (30, "Angry"), (20, "Angry"), (10, "Angry"), (0, "Angry"), (0, "Angry"),
        };
        foreach (var (xp, face) in expected)
        {
            Contacts.Begin(detector, wall);
            Contacts.End(detector, wall);
            // Waits longer than the 1.5 s pause after a contact, otherwise the next crash would
            // cost nothing.
            f.Host.RunGameSeconds(1.6);
            Assert.Equal(xp, f.Info.XpValue);
            var sprite = f.Info.Feelings.sprite;
            Assert.Same(face switch { "Happy" => f.Happy, "Sad" => f.Sad, _ => f.Angry }, sprite);
        }
    }

    [Fact]
    public void A_crash_within_1_5_s_after_a_contact_ended_costs_nothing()
    {
        using var f = new TripFixture();
        f.StartTrip();
        var detector = f.Gc.currentVehicle!.GetComponent<VehicleCollisionDetection>()!;
        var wall = Thing("Wall");
        Contacts.Begin(detector, wall);
        Contacts.Begin(detector, Thing("Lamp")); // touching two bodies at once costs once
        Contacts.End(detector, wall);
        f.Host.RunGameSeconds(1.0);
        // Only 1.0 s after the wall contact ended, so XP stays at 90. This ignored contact does
        // not restart the wait: 0.6 s later, 1.6 s after the end, a crash costs 10 again.
        Contacts.Begin(detector, wall);
        Assert.Equal(90, f.Info.XpValue);
        f.Host.RunGameSeconds(0.6);
        Contacts.Begin(detector, wall);
        Assert.Equal(80, f.Info.XpValue);
    }

    [Fact]
    public void Ground_contact_turns_the_face_angry_at_once_and_fails_the_trip_1_2_s_later()
    {
        using var f = new TripFixture();
        f.StartTrip();
        var detector = f.Gc.currentVehicle!.GetComponent<VehicleCollisionDetection>()!;
        var ground = Thing("GroundCollider");
        Contacts.Begin(detector, ground);
        Contacts.End(detector, ground); // leaving the ground again does not save the trip
        Assert.Equal(0, f.Info.XpValue);
        Assert.Same(f.Angry, f.Info.Feelings.sprite);
        // The two waits bracket the delay: no fail screen at 1.15 s, but it is up by 1.25 s.
        f.Host.RunGameSeconds(1.15);
        Assert.False(f.Screens.GFScreen!.activeSelf);
        f.Host.RunGameSeconds(0.1);
        Assert.True(f.Screens.GFScreen.activeSelf);
    }

    [Fact]
    public void A_fail_zone_fails_at_once_even_under_the_objective()
    {
        using var f = new TripFixture();
        var zone = new GameObject("FailZone").AddComponent<LevelFailController>();
        // The trip is not started here; the zone is entered while the objective card is still
        // open.
        f.Host.RunUntil(() => f.Gc.missionSelection.activeSelf, 2);
        // Another body in the zone must change nothing. The bus then fails the trip within the
        // call, with no step between.
        Contacts.Enter(zone, Thing("Traffic"));
        Assert.False(f.Screens.GFScreen!.activeSelf);
        Contacts.Enter(zone, f.BusCollider);
        Assert.True(f.Screens.GFScreen.activeSelf);
    }

    [Fact]
    public void A_landslide_releases_its_rocks_when_the_bus_passes()
    {
        using var f = new TripFixture();
        var slide = new GameObject("Slide").AddComponent<LandSlidingTrigger>();
        var rocks = Enumerable.Range(0, 3).Select(i => new GameObject("Rock" + i).AddComponent<Rigidbody>()).ToArray();
        // The rocks start kinematic, which holds them in place; the release is seen as that flag
        // being cleared.
        foreach (var r in rocks) r.isKinematic = true;
        slide.Stone = rocks;
        f.Host.Step();
        Contacts.Enter(slide, Thing("Wall"));
        Assert.All(rocks, r => Assert.True(r.isKinematic));
        Contacts.Enter(slide, f.BusCollider);
        Assert.All(rocks, r => Assert.False(r.isKinematic));
    }

    [Fact]
    public void Added_XP_has_no_ceiling_and_shows_its_popup()
    {
        using var f = new TripFixture();
        f.Host.Step();
        f.Info.Add_Xp(25);
        Assert.Equal(125, f.Info.XpValue);
        Assert.True(f.Info.XpAnim.activeSelf);
        Assert.Equal("+ 25", f.Info.XpAnim.GetComponentInChildren<Text>()!.text);
    }
}
