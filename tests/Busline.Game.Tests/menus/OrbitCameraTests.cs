/*
 * Exercises the showroom camera that circles a target, turns by itself and follows a drag. The
 * first class calls PointerPressed, PointerDragged and PointerReleased directly, in that order, to
 * pin down the drag rules. The other two send pointer input through the host, so that the path
 * from the screen to the camera and the priority of interface controls are covered too. The drag
 * flags isDrag and isMousePressed are static, while the angles x and y belong to each camera. A
 * host step must come first, because the camera sets up its starting area and angles there.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class OrbitCameraTests
{
    /// <summary>
    /// Builds a camera 8 units from a target that is not at the origin, so a camera circling the
    /// origin by mistake would fail the distance checks.
    /// </summary>
    private static QX_RotateAround Camera(out Transform target)
    {
        var cam = Build(() =>
    {
        var bus = Obj("Bus");
        bus.transform.Position = new Vector3(1, 0, 2);
        var cam = Obj("Camera").AddComponent<QX_RotateAround>();
        cam.transform.EulerAngles = new Vector3(15, 30, 0);
        cam.target = bus.transform;
        cam.rotationSpeed = 1f;
        cam.distance = 8f;
        return cam;
    });
        target = cam.target!;
        return cam;
    }

    [Fact]
    public void A_press_and_release_that_moved_less_than_5_px_stops_the_drag_at_once()
    {
        using var host = new HeadlessHost();
        var cam = Camera(out _);
        host.Step();
        // Taken 50 px inside the corner of the camera's own area, so the press is sure to be
        // accepted.
        var inArea = new Vector2(cam.isInMotionStartingArea.x + 50, cam.isInMotionStartingArea.y + 50);

        cam.PointerPressed(inArea);
        cam.PointerDragged(inArea + new Vector2(30, 1));
        Assert.True(QX_RotateAround.isDrag);
        // The pointer moved 30 px sideways but only 4 px up. One axis below 5 is enough to end the
        // drag without delay.
        cam.PointerReleased(inArea + new Vector2(30, 4));   // 4 px up: less than 5 on one axis
        Assert.False(QX_RotateAround.isDrag);
        Assert.False(QX_RotateAround.isMousePressed);

        // The idle turn resumes in the next frame.
        float x = cam.x;
        host.Step();
        Assert.True(cam.x > x);
    }

    [Fact]
    public void A_real_drag_ends_a_moment_after_release()
    {
        using var host = new HeadlessHost();
        var cam = Camera(out _);
        host.Step();
        var inArea = new Vector2(cam.isInMotionStartingArea.x + 50, cam.isInMotionStartingArea.y + 50);
        cam.PointerPressed(inArea);
        cam.PointerDragged(inArea + new Vector2(40, 40));
        cam.PointerReleased(inArea + new Vector2(40, 40));
        // Both axes moved 40 px, so the release only schedules ReleaseTimer and the drag is still
        // on at this moment.
        Assert.True(QX_RotateAround.isDrag);
        host.RunGameSeconds(0.1);
        Assert.False(QX_RotateAround.isDrag);
        // The timer must not stay scheduled, or it could cut a later drag short.
        Assert.False(cam.IsInvoking(nameof(QX_RotateAround.ReleaseTimer)));
    }

    [Fact]
    public void A_drag_outside_the_starting_area_does_not_turn_the_camera()
    {
        using var host = new HeadlessHost();
        var cam = Camera(out _);
        host.Step();
        // This point lies outside the starting area, so the later movement must not become a drag
        // either.
        cam.PointerPressed(new Vector2(10, 10));
        cam.PointerDragged(new Vector2(40, 40));
        Assert.False(QX_RotateAround.isDrag);
    }

    [Fact]
    public void The_camera_circles_the_target_at_its_distance_and_turns_by_itself()
    {
        using var host = new HeadlessHost();
        var cam = Camera(out var target);
        host.Step();
        Assert.Equal(8f, Vector3.Distance(cam.transform.Position, target.Position), 3);
        float x0 = cam.x;
        host.RunGameSeconds(1);
        // The idle turn in one second is speed 1 times 250 times 0.02, which is 5.
        Assert.Equal(x0 + 1f * 250f * 0.02f, cam.x, 1);
        // The pitch comes from the starting angle of 15 and must not drift while the camera turns.
        Assert.Equal(15f, cam.y, 2);
        Assert.Equal(8f, Vector3.Distance(cam.transform.Position, target.Position), 3);
    }

    /// <summary>
    /// Angles beyond a full turn are first brought back by 360, then held between -20 and 80. So
    /// -400 becomes -40 and is clamped to -20, -370 becomes -10 and stays, and 400 becomes 40. An
    /// angle of 100 needs no wrapping and is clamped to 80.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f)]
    [InlineData(-370f, -10f)]
    [InlineData(30f, 30f)]
    [InlineData(100f, 80f)]
    [InlineData(400f, 40f)]
    public void Pitch_is_wrapped_then_clamped(float angle, float expected) =>
        Assert.Equal(expected, QX_RotateAround.ClampAngle(angle, -20f, 80f), 3);
}

/// <summary>
/// Uses simulated pointer input instead of direct calls, so the reading of the mouse axis is tested
/// as well.
/// </summary>
public class OrbitCameraInputTests
{
    [Fact]
    public void Dragging_the_pointer_across_the_right_side_turns_the_camera_by_the_mouse_axis()
    {
        using var host = new HeadlessHost();
        var cam = MenuTestKit.Build(() =>
        {
            var bus = MenuTestKit.Obj("Bus");
            var c = MenuTestKit.Obj("Camera").AddComponent<QX_RotateAround>();
            c.transform.EulerAngles = new Vector3(10, 0, 0);
            c.target = bus.transform;
            return c;
        });
        host.Step();
        float x0 = cam.x;
        // 200 px to the right over 10 frames inside the area (right half, above 120 px).
        host.Input.Drag(new Vector2(1200, 500), new Vector2(1400, 500), steps: 10);
        // 200 px at 0.1 per pixel give 20 on the mouse axis; times 250 and 0.02 that is a turn of
        // 100.
        Assert.Equal(x0 + 200 * 0.1f * 250f * 0.02f, cam.x, 1);
        host.RunGameSeconds(0.2);
        Assert.False(QX_RotateAround.isDrag);
    }

    [Fact]
    public void A_click_on_the_right_side_does_not_stop_the_idle_turn()
    {
        using var host = new HeadlessHost();
        var cam = MenuTestKit.Build(() =>
        {
            var c = MenuTestKit.Obj("Camera").AddComponent<QX_RotateAround>();
            c.target = MenuTestKit.Obj("Bus").transform;
            c.rotationSpeed = 2f;
            return c;
        });
        host.Step();
        // A click is a press and release without movement, so the short-drag rule has to clear the
        // drag at once and let the idle turn go on.
        host.Input.ClickAt(1300, 600);
        Assert.False(QX_RotateAround.isDrag);
        float x = cam.x;
        host.Step();
        Assert.True(cam.x > x);
    }
}

/// <summary>
/// Checks that a control under the pointer takes the drag before the camera does.
/// </summary>
public class OrbitCameraInterfaceTests
{
    [Fact]
    public void A_drag_that_starts_on_a_slider_moves_the_slider_not_the_camera()
    {
        using var host = new HeadlessHost();
        var cam = MenuTestKit.Build(() =>
        {
            var c = MenuTestKit.Obj("Camera").AddComponent<QX_RotateAround>();
            c.target = MenuTestKit.Obj("Bus").transform;
            return c;
        });
        var canvas = Ui.CreateCanvas("Canvas");
        var slider = UiKit.Slider(canvas.transform, "Volume", 0, 100, 50, width: 600);
        // Without the slider, a press here could start a camera drag; that is what gives the test
        // its meaning.
        slider.rectTransform.anchoredPosition = new Vector2(400, 0);   // in the right half of the screen
        host.Step();
        float x0 = cam.x, v0 = slider.value;
        host.Input.Drag(slider, new Vector2(150, 0));
        Assert.False(QX_RotateAround.isDrag);
        // No rotationSpeed is set in this test, and x has to stay put to three decimals, so
        // neither the drag nor an idle turn may move it.
        Assert.Equal(x0, cam.x, 3);
        Assert.NotEqual(v0, slider.value);
    }
}
