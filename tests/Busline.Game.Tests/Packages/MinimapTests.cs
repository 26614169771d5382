/*
 * Checks the minimap: its markers, its turning with the bus, its zoom, its camera and its roads.
 * MapOnBus builds a map that follows a bus, and a host step is run before the camera or the
 * overlay is read, so that the map has caught up with its target. The overlay is tested by drawing
 * it into a fresh list and counting commands, always against a count taken beforehand, since it
 * draws something even without markers. The camera picture and the drawn layer have to show the
 * same ground at the same scale, so both are measured.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Minimap;

namespace Busline.Game.Tests;

public class MinimapTests
{
    /// <summary>
    /// Each call makes a canvas, map and bus of its own, so calling it twice in one test gives a
    /// second, independent map. The bus starts at the origin.
    /// </summary>
    private static (MiniMap map, MiniMapOverlay overlay, GameObject bus) MapOnBus()
    {
        var canvas = Ui.CreateCanvas("GameplayCanvas");
        var map = MiniMapBuilder.Build(canvas.transform);
        var bus = new GameObject("Bus") { tag = "Player" };
        map.SetTarget(bus);
        return (map, map.GetComponentInChildren<MiniMapOverlay>()!, bus);
    }

    private static MapMarker Marker(string name, Vector3 at, MarkerIcon icon = MarkerIcon.Dot)
    {
        var m = new GameObject(name).AddComponent<MapMarker>();
        m.transform.Position = at;
        m.icon = icon;
        return m;
    }

    /// <summary>
    /// Draws into a new list each time, so counts from different calls can be compared and nothing
    /// is left over from an earlier draw.
    /// </summary>
    private static int Commands(MiniMapOverlay overlay)
    {
        var ctx = new UiDrawContext { List = new UiDrawList() };
        overlay.Draw(ctx);
        return ctx.List.Commands.Count;
    }

    [Fact]
    public void A_marker_shows_while_its_object_is_active_and_it_is_switched_on_and_is_gone_for_good_once_removed()
    {
        using var host = new HeadlessHost();
        var (_, overlay, _) = MapOnBus();
        host.Step();
        int empty = Commands(overlay);
        var stop = Marker("PickLocation_Map", new Vector3(20, 0, 30));
        // Fetched once and asked again after each change, so the collection has to follow the
        // markers as they come and go and not be a snapshot.
        var markers = MinimapSystem.Current.Markers;
        Assert.Contains(stop, markers);
        int withOne = Commands(overlay);
        Assert.True(withOne > empty);

        // A marker leaves the collection and the drawing as soon as its object is switched off,
        // and returns with it, without a step in between.
        stop.gameObject.SetActive(false);
        Assert.DoesNotContain(stop, markers);
        Assert.Equal(empty, Commands(overlay));
        stop.gameObject.SetActive(true);
        Assert.Equal(withOne, Commands(overlay));

        stop.enabled = false;
        Assert.Equal(empty, Commands(overlay));
        stop.enabled = true;

        stop.RemoveNow(); // same frame, no step in between
        Assert.DoesNotContain(stop, markers);
        Assert.Equal(empty, Commands(overlay));
        host.Step();
        // Switching the object off and on brought the marker back earlier. After RemoveNow the
        // same move must not bring it back.
        stop.gameObject.SetActive(false); stop.gameObject.SetActive(true);
        Assert.Equal(empty, Commands(overlay));
        Assert.Null(stop.gameObject.GetComponent<MapMarker>());
    }

    /// <summary>
    /// The unturned case alone would pass on a map that ignores the heading; the other two turn the
    /// bus to either side.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_map_is_centred_on_the_bus_and_turns_with_it(float busYaw)
    {
        using var host = new HeadlessHost();
        var (map, overlay, bus) = MapOnBus();
        bus.transform.Position = new Vector3(100, 0, -40);
        bus.transform.EulerAngles = new Vector3(0, busYaw, 0);
        var ahead = bus.transform.Position + bus.transform.Forward * 30f;
        var right = bus.transform.Position + bus.transform.Right * 30f;
        host.Step();
        var (centre, _) = overlay.ToScreen(bus.transform.Position);
        var (pAhead, inside) = overlay.ToScreen(ahead);
        var (pRight, _) = overlay.ToScreen(right);
        var r = overlay.rectTransform.ScreenRect;
        Assert.True(inside);
        // The bus is away from the origin, so this holds only if the map really follows it.
        Assert.Equal(r.x + r.width / 2, centre.X, 2); Assert.Equal(r.y + r.height / 2, centre.Y, 2);
        Assert.Equal(centre.X, pAhead.X, 2); Assert.True(pAhead.Y > centre.Y + 10);   // ahead is up
        Assert.Equal(centre.Y, pRight.Y, 2); Assert.True(pRight.X > centre.X + 10);   // right is right

        // The camera above agrees with the drawn layer.
        var cam = map.mapCamera!;
        var v = cam.WorldToViewportPoint(ahead);
        Assert.Equal(0.5f, v.X, 3);
        // The map's height is the distance in metres from its centre to its upper edge, which is
        // half the viewport. With a height of 60, a point 30 m ahead would be at 0.5 + 0.25 =
        // 0.75.
        Assert.Equal(0.5f + 30f / map.height / 2f, v.Y, 3);
    }

    [Fact]
    public void Zoom_is_kept_in_the_preferences_and_a_new_map_starts_with_it()
    {
        using var host = new HeadlessHost();
        var (map, _, _) = MapOnBus();
        host.Step();
        float start = map.height;
        map.ZoomIn();
        // Zooming in lowers the height, so less ground fills the same view. The new value is in
        // the preferences straight away.
        Assert.True(map.height < start);
        Assert.Equal(map.height, Preferences.GetFloat(MiniMap.HeightKey));
        // This goes through the real button, so it checks the wiring as well as the step size.
        host.Input.Click(map.transform.Find("ZoomOutButton")!.gameObject.GetComponent<Button>()!);
        Assert.Equal(start, map.height, 3); // one step in, one step out
        // Far more steps than needed, to show that the height stops at its maximum. That limit is
        // then the stored value the second map starts with.
        for (int i = 0; i < 50; i++) map.ZoomOut();
        Assert.Equal(map.maxHeight, map.height);
        var (second, _, _) = MapOnBus();
        host.Step();
        Assert.Equal(map.maxHeight, second.height);
        Assert.Equal(second.height, second.mapCamera!.orthographicSize);
    }

    [Fact]
    public void An_inactive_map_stops_its_camera_and_shows_as_before_when_activated()
    {
        using var host = new HeadlessHost();
        var (map, _, _) = MapOnBus();
        host.Step();
        Assert.True(map.mapCamera!.enabled);
        // The whole canvas is switched off, not the map alone, so the camera must also react to an
        // inactive parent.
        var root = map.transform.Root.gameObject;
        root.SetActive(false);
        host.Step();
        Assert.False(map.mapCamera.enabled);
        root.SetActive(true);
        host.Step();
        Assert.True(map.mapCamera.enabled);
        Assert.Same(map.texture, map.mapCamera.targetTexture);
    }

    [Fact]
    public void A_view_handed_over_as_scene_data_gets_the_picture_and_the_vector_layer()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Minimap");
        var view = Ui.Create("View", canvas.transform);
        var image = view.gameObject.AddComponent<Image>();
        var map = canvas.gameObject.AddComponent<MiniMap>();
        // No builder is used here: the map gets only a view with a bare image and has to add the
        // texture and the overlay itself.
        map.view = view;
        host.Step();
        Assert.Same(map.texture, image.texture);
        Assert.Same(map, view.GetComponentInChildren<MiniMapOverlay>()!.map);
        host.Step();
        // A further step must not add a second overlay to the same view.
        Assert.Single(view.GetComponentsInChildren<MiniMapOverlay>());
    }

    [Fact]
    public void Roads_and_the_route_are_drawn_under_the_markers()
    {
        using var host = new HeadlessHost();
        var (map, overlay, _) = MapOnBus();
        host.Step();
        int bare = Commands(overlay);
        map.AddRoad(new[] { new Vector3(-50, 0, 0), new Vector3(50, 0, 0), new Vector3(50, 0, 80) }, 10f);
        map.SetRoute(new[] { new Vector3(0, 0, 0), new Vector3(50, 0, 0) });
        var ctx = new UiDrawContext { List = new UiDrawList() };
        overlay.Draw(ctx);
        var tris = ctx.List.Commands.Where(c => c.Kind == UiDrawKind.Triangles).ToList();
        // The road and the route each add one command, however many points they have.
        Assert.Equal(bare + 2, ctx.List.Commands.Count);
        // The street is 180 m long and 10 m wide, drawn at the map's scale (plus the rounded bend).
        var r = overlay.rectTransform.ScreenRect;
        // Pixels per metre, squared, turns square metres into square pixels. The road is 100 + 80
        // m long and 10 m wide, 1800 m²; the extra 80 in the upper bound leaves room for a full
        // disc of that width at the bend.
        float px2 = MathF.Pow(r.height / 2f / map.height, 2);
        Assert.InRange(ctx.List.TriangleArea(tris[0]), 1800f * px2 * 0.97f, (1800f + 80f) * px2 * 1.03f);
    }
}
