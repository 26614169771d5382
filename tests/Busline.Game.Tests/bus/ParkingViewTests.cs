/*
 * Plays the camera button in the real gameplay scene and checks which view each press gives. Open
 * starts the first trip at a given window size and finds the parking view and the button. The
 * tests place the bus relative to the active pick-up bay, step the host so the view notices, then
 * press the button. The cycle runs outside, cockpit and, only near the bay, top-down, so the order
 * of presses matters. The last test also checks the screen layout while the top-down view is on.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>The camera button in the real gameplay scene: outside, cockpit, and near a bay the top-down parking view.</summary>
public class ParkingViewTests
{
    private static (HeadlessHost host, GameplayController gc, ParkingView view, Button button) Open(int w = 1280, int h = 720)
    {
        var (host, gc) = Trip.RealTrip.FirstTripAt(w, h);
        // Inactive objects are included so that the view is found even if it is switched off at
        // the start.
        var view = Component.FindObjectOfType<ParkingView>(includeInactive: true)!;
        var button = GameObject.Find("CameraButton")!.GetComponent<Button>()!;
        return (host, gc, view, button);
    }

    [Fact]
    public void Far_from_a_bay_the_button_switches_between_outside_and_cockpit_only()
    {
        var (host, gc, view, button) = Open();
        using var _ = host;
        var bay = gc.Levels[0].passengersPickController.ParkingController_Pick;
        // 80 m behind the bay along its own forward direction, raised 5 cm above the bay's height.
        gc.currentVehicle!.transform.Position = bay.transform.Position + new Vector3(0, 0.05f, 0) - Vector3.Transform(Vector3.UnitZ, bay.transform.Rotation) * 80f;
        host.Step();
        // Confirms the starting point: with a bay in range, the second press would lead to the
        // top-down view.
        Assert.Null(view.NearBay());
        button.OnSubmit(); host.Step();
        Assert.Equal(1, gc.Chase!.viewIndex);
        Assert.True(gc.InnerDashboard.activeSelf);
        button.OnSubmit(); host.Step();
        Assert.Equal(0, gc.Chase.viewIndex);
        Assert.False(view.On);
        // Exactly one of the two lenses may be on, and here it is the ordinary one.
        Assert.True(view.mainLens.enabled);
        Assert.False(view.lens.enabled);
    }

    [Fact]
    public void Near_the_active_bay_the_cycle_adds_a_top_down_view_of_its_own_that_ends_when_the_bus_leaves()
    {
        var (host, gc, view, button) = Open();
        using var _ = host;
        var bay = gc.Levels[0].passengersPickController.ParkingController_Pick;
        var forward = Vector3.Transform(Vector3.UnitZ, bay.transform.Rotation);
        // 15 m short of the bay and facing the same way, as if about to drive in.
        gc.currentVehicle!.transform.Position = bay.transform.Position - forward * 15f + new Vector3(0, 0.05f, 0);
        gc.currentVehicle.transform.Rotation = bay.transform.Rotation;
        host.Step();
        button.OnSubmit(); host.Step();   // cockpit
        button.OnSubmit(); host.Step();   // top-down
        Assert.True(view.On);
        Assert.Equal(0, gc.Chase!.viewIndex);          // not one of the cockpit view's indices
        Assert.False(gc.InnerDashboard.activeSelf);    // so no mirror and no cockpit overlays
        Assert.True(view.lens.enabled);
        Assert.False(view.mainLens.enabled);
        // For unit vectors a dot product above 0.99 means they are within about 8 degrees of each
        // other.
        Assert.True(Vector3.Dot(view.transform.Forward, -Vector3.UnitY) > 0.99f, "looks straight down");
        Assert.True(Vector3.Dot(view.transform.Up, forward) > 0.99f, "the bay's forward is up on screen");
        var onScreen = view.lens.WorldToViewportPoint(gc.currentVehicle.transform.Position);
        // Viewport coordinates run from 0 to 1 across the screen, so this keeps the bus at least
        // 5% away from the edges.
        Assert.InRange(onScreen.X, 0.05f, 0.95f);
        Assert.InRange(onScreen.Y, 0.05f, 0.95f);
        var bayOnScreen = view.lens.WorldToViewportPoint(bay.transform.Position);
        Assert.InRange(bayOnScreen.Y, 0.05f, 0.95f);

        // 80 m past the bay with no button press: leaving alone has to end the view.
        gc.currentVehicle.transform.Position = bay.transform.Position + forward * 80f + new Vector3(0, 0.05f, 0);
        host.Step(); host.Step();
        Assert.False(view.On);
        Assert.True(view.mainLens.enabled);
        button.OnSubmit(); host.Step();
        // The next press gives the cockpit, so the cycle started again from outside.
        Assert.Equal(1, gc.Chase.viewIndex);
    }

    /// <summary>
    /// Wide 16:9 windows and a narrower 4:3 one, because the room beside the bay depends on the
    /// window's shape.
    /// </summary>
    public static TheoryData<int, int> Windows() => new() { { 1280, 720 }, { 1024, 768 }, { 1920, 1080 } };

    /// <summary>Screen pixels kept between the ring moved aside and its neighbours.</summary>
    private const float Clearance = 8f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void In_the_top_down_view_the_parking_ring_moves_aside_so_every_corner_mark_shows_and_it_comes_back_after(int w, int h)
    {
        var (host, gc, view, button) = Open(w, h);
        using var _ = host;
        var bay = gc.Levels[0].passengersPickController.ParkingController_Pick;
        gc.currentVehicle!.transform.Position = bay.transform.Position + new Vector3(0, 0.05f, 0);
        gc.currentVehicle.transform.Rotation = bay.transform.Rotation;
        host.Step();
        var panel = view.ringPanel!;
        Assert.Equal("ParkingPanel", panel.name);
        // Taken before the top-down view begins, for comparison with the ring's place once the
        // view has ended.
        var home = panel.ScreenRect;
        button.OnSubmit(); host.Step();
        button.OnSubmit(); host.Step();
        Assert.True(view.On);
        panel.gameObject.SetActive(true);     // as the bay's checker shows it while the bus stands in the bay
        host.Step();
        var corners = bay.GetComponentsInChildren<PerfectParking>(includeInactive: true);
        Assert.Equal(4, corners.Length);
        var ring = panel.ScreenRect;
        foreach (var c in corners)
        {
            var v = view.lens.WorldToViewportPoint(c.transform.Position);
            // The ring's rectangle is in screen pixels, so the viewport fraction is scaled up: 0.5
            // across a 1280 window is pixel 640.
            var px = new Vector2(v.X * Screen.width, v.Y * Screen.height);
            Assert.False(ring.Contains(px), $"{w}x{h}: corner {c.name} at {px} lies under the ring {ring}");
            Assert.InRange(v.X, 0.02f, 0.98f);
            Assert.InRange(v.Y, 0.02f, 0.98f);
        }
        // Clear of the first trip's hint cards above it and of the driving controls and the engine button below it.
        var near = new Rect(ring.x - Clearance, ring.y - Clearance, ring.width + 2 * Clearance, ring.height + 2 * Clearance);
        var controls = Component.FindObjectOfType<DrivingControls>(includeInactive: true)!;
        var others = new List<(string, RectTransform?)>
        {
            ("engine button", Component.FindObjectOfType<EngineStart>(includeInactive: true)?.GetComponent<RectTransform>()),
            ("steer left", controls.steerLeft?.GetComponent<RectTransform>()), ("steer right", controls.steerRight?.GetComponent<RectTransform>()),
            ("steering wheel", controls.steeringWheel?.GetComponent<RectTransform>()),
        };
        // Controls that were not found are dropped here, so a missing one is not checked and does
        // not fail the test.
        var rects = others.Where(o => o.Item2 != null).Select(o => (o.Item1, o.Item2!.ScreenRect)).ToList();
        // Each hint card where it rests once slid in (the first trip can reach the bay with one still up).
        var steps = Component.FindObjectOfType<FirstTripTutorial>()!.Manager!.Tutorial;
        // A card under an inactive parent stays hidden even when it is switched on itself.
        steps[0].HelpGO!.transform.Parent!.gameObject.SetActive(true);
        for (int i = 0; i < steps.Length; i++)
        {
            // Shows one card at a time, then gives it 3 s of game time to slide in before its
            // place is measured.
            for (int j = 0; j < steps.Length; j++) steps[j].HelpGO!.SetActive(i == j);
            host.RunGameSeconds(3);
            rects.Add(($"hint {i + 1}", steps[i].HelpGO!.GetComponent<RectTransform>()!.ScreenRect));
        }
        // The ring was measured before the cards ran. It must not have moved since, or the overlap
        // checks below would use an old position.
        Assert.Equal(ring, panel.ScreenRect);
        foreach (var (what, r) in rects)
            Assert.False(near.Overlaps(r), $"{w}x{h}: the ring {ring} comes within {Clearance} px of the {what} {r}");
        Assert.InRange(ring.xMin, 0f, w); Assert.InRange(ring.xMax, 0f, w);
        Assert.InRange(ring.yMin, 0f, h); Assert.InRange(ring.yMax, 0f, h);
        // The third press returns to the outside view, and the ring must be back exactly where it
        // was.
        button.OnSubmit(); host.Step();
        Assert.False(view.On);
        Assert.Equal(home, panel.ScreenRect);
    }
}
