using System.Numerics;
using Busline.Engine;
using Busline.Game;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>The camera button in the real gameplay scene: outside, cockpit, and near a bay the top-down parking view.</summary>
public class ParkingViewTests
{
    private static (HeadlessHost host, GameplayController gc, ParkingView view, Button button) Open()
    {
        var host = new HeadlessHost();
        Preferences.SetInt("SelectedLevel", 0);
        Preferences.SetInt(ControlsOverlay.SeenKey, 1);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var gc = Component.FindObjectOfType<GameplayController>()!;
        host.RunUntil(() => gc.missionSelection.activeSelf, maxRealSeconds: 5);
        gc.DestinationSelected_OkClick();
        host.RunFrames(3);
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
        gc.currentVehicle!.transform.Position = bay.transform.Position + new Vector3(0, 0.05f, 0) - Vector3.Transform(Vector3.UnitZ, bay.transform.Rotation) * 80f;
        host.Step();
        Assert.Null(view.NearBay());
        button.OnSubmit(); host.Step();
        Assert.Equal(1, gc.Chase!.viewIndex);
        Assert.True(gc.InnerDashboard.activeSelf);
        button.OnSubmit(); host.Step();
        Assert.Equal(0, gc.Chase.viewIndex);
        Assert.False(view.On);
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
        Assert.True(Vector3.Dot(view.transform.Forward, -Vector3.UnitY) > 0.99f, "looks straight down");
        Assert.True(Vector3.Dot(view.transform.Up, forward) > 0.99f, "the bay's forward is up on screen");
        var onScreen = view.lens.WorldToViewportPoint(gc.currentVehicle.transform.Position);
        Assert.InRange(onScreen.X, 0.05f, 0.95f);
        Assert.InRange(onScreen.Y, 0.05f, 0.95f);
        var bayOnScreen = view.lens.WorldToViewportPoint(bay.transform.Position);
        Assert.InRange(bayOnScreen.Y, 0.05f, 0.95f);

        gc.currentVehicle.transform.Position = bay.transform.Position + forward * 80f + new Vector3(0, 0.05f, 0);
        host.Step(); host.Step();
        Assert.False(view.On);
        Assert.True(view.mainLens.enabled);
        button.OnSubmit(); host.Step();
        Assert.Equal(1, gc.Chase.viewIndex);
    }

    [Fact]
    public void In_the_top_down_view_the_parking_ring_moves_aside_so_every_corner_mark_shows_and_it_comes_back_after()
    {
        var (host, gc, view, button) = Open();
        using var _ = host;
        var bay = gc.Levels[0].passengersPickController.ParkingController_Pick;
        var forward = Vector3.Transform(Vector3.UnitZ, bay.transform.Rotation);
        gc.currentVehicle!.transform.Position = bay.transform.Position + new Vector3(0, 0.05f, 0);
        gc.currentVehicle.transform.Rotation = bay.transform.Rotation;
        host.Step();
        var panel = view.ringPanel!;
        Assert.Equal("ParkingPanel", panel.name);
        var home = panel.anchoredPosition;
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
            var px = new Vector2(v.X * Screen.width, v.Y * Screen.height);
            Assert.False(ring.Contains(px), $"corner {c.name} at {px} lies under the ring {ring}");
            Assert.InRange(v.X, 0.02f, 0.98f);
            Assert.InRange(v.Y, 0.02f, 0.98f);
        }
        button.OnSubmit(); host.Step();
        Assert.False(view.On);
        Assert.Equal(home, panel.anchoredPosition);
    }
}
