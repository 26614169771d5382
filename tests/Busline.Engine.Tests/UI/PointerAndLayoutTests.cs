/*
 * Covers how pointer and touch input reaches objects and how rectangles are placed, scaled, faded
 * and scrolled. Input is queued on the host, and a host step lets the event system hand it out, so
 * the tests step between a press, its moves and its release. Small probe components record what
 * reached them, while layout is read back as screen rectangles. The scrolling tests also let real
 * time run on after the release, because the content keeps gliding by itself.
 */
using System.Numerics;

namespace Busline.Engine.Tests.UI;

/// <summary>A drag surface bound by name, like a camera orbit that is dragged on an empty part of the screen.</summary>
public sealed class OrbitProbe : Component
{
    public bool drag;
    public float travelled;
    public void OnPointerDown() => drag = true;
    public void OnPointerUp() => drag = false;
    /// <summary>
    /// Adds the signed horizontal part only: moving back subtracts, and a vertical drag counts for
    /// nothing.
    /// </summary>
    public void Dragged(PointerEventData e) => travelled += e.delta.X;
}

public class PointerAndLayoutTests
{
    [Fact]
    public void Event_trigger_calls_by_name_on_press_drag_and_release()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        // A fully transparent panel still receives the pointer, so it can serve as an invisible
        // surface to drag on.
        var surface = UiFixture.Panel(canvas.transform, "Surface", Vector2.Zero, new Vector2(1920, 1080), Color.Clear);
        surface.rectTransform.Stretch();
        var probe = new GameObject("Orbit").AddComponent<OrbitProbe>();
        var trigger = surface.gameObject.AddComponent<EventTrigger>();
        // The bound methods may differ in shape: OnPointerDown takes no argument, while Dragged
        // receives the event data.
        trigger.AddCall(EventTriggerType.PointerDown, probe, "OnPointerDown");
        trigger.AddCall(EventTriggerType.PointerUp, probe, "OnPointerUp");
        trigger.AddCall(EventTriggerType.Drag, probe, "Dragged");
        host.Step();

        host.Input.MoveTo(500, 500); host.Input.PointerDown(); host.Step();
        Assert.True(probe.drag);
        for (int i = 1; i <= 10; i++) { host.Input.MoveTo(500 + i * 30, 500); host.Step(); }
        host.Input.PointerUp(); host.Step();

        Assert.False(probe.drag);
        // The pointer moves ten times 30, 300 in all. The lower bound lets the drag threshold
        // swallow up to one of those moves.
        Assert.InRange(probe.travelled, 270, 300.01f);   // everything after the drag threshold
    }

    [Fact]
    public void Scrolling_a_row_by_drag_keeps_buttons_from_clicking_and_stays_in_bounds()
    {
        using var host = new HeadlessHost();
        var log = UiFixture.Log();
        var canvas = UiFixture.Canvas();
        var row = UiKit.ScrollRow(canvas.transform, "Row", new Vector2(1000, 200));
        row.movementType = ScrollMovementType.Clamped;
        // Ten cells of 180 make at least 1800 units in a row 1000 wide, so there is something to
        // scroll.
        var cells = Enumerable.Range(0, 10).Select(i =>
        {
            var b = UiKit.Button(row.content!, $"Cell {i}", $"{i}", new Vector2(180, 150));
            // The index is bound as a fixed argument, so a click on cell 5 logs "Level 5".
            b.onClick.AddCall(log, "SelectLevel", i);
            return b;
        }).ToArray();
        host.Step();
        float startX = cells[0].rectTransform.ScreenRect.x;

        // The press falls on a button and then travels 400 to the left. Past the drag threshold it
        // belongs to the scrolling, so the button must not fire.
        host.Input.Drag(host.Input.CenterOf(cells[2]), host.Input.CenterOf(cells[2]) - new Vector2(400, 0));
        host.RunRealSeconds(2);      // let the fling run out

        Assert.Empty(log.Calls);
        Assert.True(cells[0].rectTransform.ScreenRect.x < startX - 300);
        // Clamped: the last cell never leaves the viewport's right edge.
        var view = row.viewport!.ScreenRect;
        Assert.True(cells[^1].rectTransform.ScreenRect.xMax >= view.xMax - 30);

        // Cells outside the viewport are clipped: a click there reaches nothing.
        host.Input.ClickAt(view.xMin - 50, view.center.Y);
        Assert.Empty(log.Calls);
        // An ordinary click must still work after the drag, which shows that the scrolling has let
        // go of the pointer.
        host.Input.Click(cells[5]);
        Assert.Equal(new[] { "Level 5" }, log.Calls);
    }

    [Fact]
    public void Horizontal_layout_places_children_with_padding_and_spacing()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var row = Ui.Create("Row", canvas.transform);
        row.sizeDelta = new Vector2(1000, 200);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The first value is the left padding and the third the top one: the first child starts at
        // 460 + 20 = 480, and its lower edge is at 640 - 10 - 50 = 580.
        group.padding = new RectOffset(20, 0, 10, 0);
        group.spacing = 30;
        var kids = Enumerable.Range(0, 3).Select(i => { var k = Ui.Create($"K{i}", row); k.sizeDelta = new Vector2(100, 50); return k; }).ToArray();
        // An inactive child takes up neither width nor spacing, so the third one follows the first
        // directly, at 480 + 100 + 30 = 610.
        kids[1].gameObject.SetActive(false);
        host.Step();

        // Row spans x 460 … 1460, top at 640.
        Assert.Equal(new Rect(480, 580, 100, 50), kids[0].ScreenRect);
        Assert.Equal(new Rect(610, 580, 100, 50), kids[2].ScreenRect);
    }

    [Fact]
    public void Moving_a_ui_object_through_its_transform_moves_its_rectangle()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Panel(canvas.transform, "Panel", new Vector2(100, 0), new Vector2(200, 100));
        host.Step();
        Assert.Equal(960 + 100, panel.transform.Position.X, 3);

        panel.transform.LocalPosition = new Vector3(-300, 50, 0);
        // Read back before the next step: writing the local position has to change the anchored
        // position at once.
        Assert.Equal(new Vector2(-300, 50), panel.rectTransform.anchoredPosition);
        panel.transform.LocalScale = new Vector3(2, 2, 1);
        host.Step();
        // Scaling works around the centre, now at (660, 590). The doubled size of 400×200 puts the
        // corner at (460, 490).
        Assert.Equal(new Rect(960 - 300 - 200, 540 + 50 - 100, 400, 200), panel.rectTransform.ScreenRect);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_every_child()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Panel(canvas.transform, "Panel", Vector2.Zero, new Vector2(400, 400), new Color(1, 1, 1, 0.8f));
        UiFixture.Panel(panel.transform, "Child", Vector2.Zero, new Vector2(100, 100), new Color(1, 0, 0, 1));
        // The group's alpha also applies to the image on its own object: 0.8 becomes 0.4 there,
        // and the child's 1 becomes 0.5.
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        host.Step();

        var rects = EventSystem.current.BuildDrawList().OfKind(UiDrawKind.Rect).ToArray();
        Assert.Equal(new[] { 0.4f, 0.5f }, rects.Select(r => MathF.Round(r.Color.a, 3)));
    }
}

/// <summary>A pedal that is down while a finger holds it.</summary>
public sealed class HoldProbe : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Follows the last press or release that reached this object. The handlers are found through
    /// the interfaces, so no trigger has to be wired up.
    /// </summary>
    public bool held;
    public void OnPointerDown(PointerEventData e) => held = true;
    public void OnPointerUp(PointerEventData e) => held = false;
}

public class MultiTouchTests
{
    [Fact]
    public void Two_fingers_hold_two_controls_at_once()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var gas = UiFixture.Panel(canvas.transform, "Gas", new Vector2(700, -300), new Vector2(200, 300)).gameObject.AddComponent<HoldProbe>();
        var left = UiFixture.Panel(canvas.transform, "Left", new Vector2(-700, -300), new Vector2(200, 200)).gameObject.AddComponent<HoldProbe>();
        host.Step();

        host.Input.TouchDown(1, host.Input.CenterOf(gas)); host.Step();
        host.Input.TouchDown(2, host.Input.CenterOf(left)); host.Step();
        Assert.True(gas.held && left.held);
        // The fingers are told apart by number: lifting finger 2 may release only the control it
        // was holding.
        host.Input.TouchUp(2); host.Step();
        Assert.True(gas.held);
        Assert.False(left.held);
        host.Input.TouchUp(1); host.Step();
        Assert.False(gas.held);
    }
}

public class ScrollInertiaTests
{
    [Fact]
    public void A_fling_keeps_gliding_after_release_and_then_stops()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var row = UiKit.ScrollRow(canvas.transform, "Row", new Vector2(1000, 200));
        // Thirty cells give more than 5400 units of content, far more than the fling covers, so
        // friction ends the glide and not the edge.
        for (int i = 0; i < 30; i++) UiKit.Rect(row.content!, $"Cell {i}", new Vector2(180, 150), Color.Blue);
        host.Step();
        var content = row.content!;

        host.Input.Drag(new Vector2(1300, 540), new Vector2(1000, 540), steps: 6);
        float atRelease = content.anchoredPosition.X;
        host.RunRealSeconds(0.5);
        float later = content.anchoredPosition.X;
        host.RunRealSeconds(3);
        float settled = content.anchoredPosition.X;
        host.RunRealSeconds(0.5);

        // Gliding left makes the content's x smaller. It has to travel more than 50 further units
        // in the first half second after the release.
        Assert.True(later < atRelease - 50, $"glided from {atRelease} to {later}");
        Assert.True(settled <= later);
        Assert.Equal(settled, content.anchoredPosition.X, 1);   // it has come to rest
        // The velocity must end at exactly zero, not merely at a value too small to see.
        Assert.Equal(Vector2.Zero, row.velocity);
    }
}
