/*
 * Opens the real first trip at several window sizes, puts up each tutorial card in turn and
 * compares its screen rectangle with what must stay visible. Open supplies the running trip and
 * its tutorial watcher, and Show forces a single card on and returns its rectangle once it has
 * settled. One test projects the corners of the stop bay through the camera at several distances;
 * the other checks the card against the rectangles of the controls and displays.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>
/// Where the first trip's hint cards sit on the driving screen: never over the stop bay the player is steering
/// into, nor over a driving control or another piece of the driving screen, at the usual window shapes.
/// </summary>
public class TutorialHintPlacementTests
{
    /// <summary>
    /// Two wide 16:9 windows and one 4:3 window, since a layout that fits one shape may collide in
    /// the other.
    /// </summary>
    public static TheoryData<int, int> Windows() => new() { { 1280, 720 }, { 1024, 768 }, { 1920, 1080 } };

    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a
    /// discard-named using.
    /// </summary>
    private static (HeadlessHost host, GameplayController gc, FirstTripTutorial watch) Open(int w, int h)
    {
        var (host, gc) = Trip.RealTrip.FirstTripAt(w, h);
        return (host, gc, Component.FindObjectOfType<FirstTripTutorial>()!);
    }

    /// <summary>Shows one hint card (the others hidden) and lets its slide-in finish.</summary>
    private static Rect Show(HeadlessHost host, FirstTripTutorial watch, int step)
    {
        // Switches the cards directly instead of completing steps, so any card can be shown in any
        // order. The manager's object is activated first, because a card under an inactive parent
        // would not be displayed.
        var steps = watch.Manager!.Tutorial;
        watch.Manager.gameObject.SetActive(true);
        for (int i = 0; i < steps.Length; i++) steps[i].HelpGO!.SetActive(i == step);
        host.RunGameSeconds(3);
        return steps[step].HelpGO!.GetComponent<RectTransform>()!.ScreenRect;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_hint_card_covers_the_stop_bay_ahead_of_the_bus(int w, int h)
    {
        var (host, gc, watch) = Open(w, h);
        using var _ = host;
        var bay = gc.Levels[0].passengersPickController.ParkingController_Pick;
        var corners = bay.GetComponentsInChildren<PerfectParking>(includeInactive: true);
        // Without this count a bay with no corners found would skip the inner loop and pass with
        // nothing checked.
        Assert.Equal(4, corners.Length);
        // The bay's local Z axis turned into world space, which is the direction a bus drives into
        // it.
        var forward = Vector3.Transform(Vector3.UnitZ, bay.transform.Rotation);
        // Distances in metres before the bay, from well ahead to nearly in it, because the corners
        // move across the screen as the bus closes in.
        foreach (float before in new[] { 14f, 8f, 3f })
        {
            // Coming up to the bay in its own lane, as the player does.
            gc.currentVehicle!.transform.Position = bay.transform.Position + new Vector3(0, 0.05f, 0) - forward * before;
            // The bus faces the same way as the bay. For an unrotated bay at z = 100 and a
            // distance of 14 it stands at z = 86, raised by 0.05.
            gc.currentVehicle.transform.Rotation = bay.transform.Rotation;
            for (int step = 0; step < watch.Manager!.Tutorial.Length; step++)
            {
                var card = Show(host, watch, step);
                // Fetched after Show, whose three game seconds give the camera time to settle
                // behind the moved bus.
                var lens = Camera.main!;
                foreach (var c in corners)
                {
                    var v = lens.WorldToViewportPoint(c.transform.Position);
                    // A point with Z at or below 0 lies behind the camera, where its X and Y would
                    // still give a misleading position.
                    if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) continue; // not on screen
                    // Viewport coordinates run from 0 to 1, so X = 0.5 in a window 1280 wide
                    // becomes pixel 640.
                    var px = new Vector2(v.X * Screen.width, v.Y * Screen.height);
                    Assert.False(card.Contains(px), $"{w}x{h}, {before} m before the bay: hint {step + 1} {card} covers bay corner {c.name} at {px}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_hint_card_covers_a_driving_control_or_another_part_of_the_driving_screen(int w, int h)
    {
        var (host, gc, watch) = Open(w, h);
        using var _ = host;
        var controls = Component.FindObjectOfType<DrivingControls>(includeInactive: true)!;
        var others = new List<(string, RectTransform)>();
        // Parts that are missing or have no RectTransform are skipped silently here; the count
        // below catches it if too many drop out.
        void Add(string what, Component? c) { if (c?.GetComponent<RectTransform>() is { } rt) others.Add((what, rt)); }
        Add("gas pedal", controls.gasPedal); Add("brake pedal", controls.brakePedal); Add("handbrake", controls.handbrake);
        Add("steer left", controls.steerLeft); Add("steer right", controls.steerRight); Add("gear lever", controls.gearSelector);
        Add("engine button", Component.FindObjectOfType<EngineStart>(includeInactive: true));
        var named = new[] { "Timer", "Mood", "HurryText", "XpAnim", "Happiness", "Navigation", "Coins", "PauseButton", "MapButton",
            "CameraButton", "ResetButton", "GearSlot", "DoorOpenButton", "ParkingPanel" };
        // Inactive parts count as well, since a panel that is hidden now can appear later in the
        // trip while a card is up.
        foreach (var rt in Component.FindObjectsOfType<RectTransform>(includeInactive: true))
            if (named.Contains(rt.gameObject.name)) others.Add((rt.gameObject.name, rt));
        // Seven controls and fourteen names make 21 when each is found once, so 18 tolerates a few
        // absences but not a search that finds next to nothing.
        Assert.True(others.Count >= 18, $"only {others.Count} parts found");

        for (int step = 0; step < watch.Manager!.Tutorial.Length; step++)
        {
            var card = Show(host, watch, step);
            // A card pushed partly outside the window would avoid overlaps too, so its edges must
            // also lie on the screen.
            Assert.InRange(card.xMin, 0f, Screen.width); Assert.InRange(card.xMax, 0f, Screen.width);
            Assert.InRange(card.yMin, 0f, Screen.height); Assert.InRange(card.yMax, 0f, Screen.height);
            foreach (var (what, rt) in others)
                Assert.False(card.Overlaps(rt.ScreenRect), $"{w}x{h}: hint {step + 1} {card} covers the {what} {rt.ScreenRect}");
        }
    }
}
