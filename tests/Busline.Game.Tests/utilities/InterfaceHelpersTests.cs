/*
 * Tests small interface components one at a time: sliding panels, timed switches, pulses, turning,
 * blinking and touch masks. Each scene test creates a headless host, makes its objects inside the
 * kit's Build, runs frames or game seconds and then reads the component's public state. Tests that
 * depend on timing set the frame time themselves, so the number of frames is known. Messages about
 * missing pieces are read from the in-memory log.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class InterfaceHelpersTests
{
    /// <summary>A panel on a canvas drawn at one canvas unit a pixel, so canvas units and screen pixels agree.</summary>
    private static UI_SlideIn Panel(SlideType type, Vector2 place)
    {
        // The place is set before the component is added, the type and smoothing after it but
        // still inside the callback. The panel is already at its start position when Build
        // returns, because the first test reads it without running a frame.
        return Build(() =>
        {
            var canvas = Ui.CreateCanvas("Canvas");
            canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
            var rt = Ui.Create("Panel", canvas.transform);
            rt.anchoredPosition = place;
            var s = rt.gameObject.AddComponent<UI_SlideIn>();
            s.slideType = type; s.smooth = 0.2f;
            return s;
        });
    }

    /// <summary>
    /// The start lies one screen size plus the panel's own offset beyond the edge: from the left
    /// with x = 100 it is -(1920 + 100) = -2020, and from the bottom with y = 50 it is -(1080 + 50)
    /// = -1130.
    /// </summary>
    [Theory]
    [InlineData(SlideType.FromRight, 0f, 0f, 1920f, 0f)]
    [InlineData(SlideType.FromLeft, 100f, 0f, -2020f, 0f)]
    [InlineData(SlideType.FromBottom, 0f, 50f, 0f, -1130f)]
    [InlineData(SlideType.FromTop, 0f, 50f, 0f, 1130f)]
    public void A_panel_starts_past_its_screen_edge_and_eases_to_its_place(SlideType type, float x, float y, float startX, float startY)
    {
        using var host = new HeadlessHost();
        var s = Panel(type, new Vector2(x, y));
        Assert.Equal(new Vector2(startX, startY), s.rectObject!.anchoredPosition);
        host.RunFrames(3);
        var p = s.rectObject.anchoredPosition;
        // After three frames the panel only has to be nearer than at the start, so the exact
        // easing curve is left open; the end position is checked to within one unit.
        Assert.True(Vector2.Distance(p, new Vector2(x, y)) < Vector2.Distance(new Vector2(startX, startY), new Vector2(x, y)));
        host.RunFrames(200);
        Assert.True(Vector2.Distance(s.rectObject.anchoredPosition, new Vector2(x, y)) < 1f);
    }

    [Fact]
    public void A_closed_panel_opens_again_at_its_place_and_closing_a_side_panel_leaves_it_where_it_is()
    {
        using var host = new HeadlessHost();
        var up = Panel(SlideType.FromBottom, new Vector2(0, 40));
        host.RunFrames(200);
        up.CloseWindow();
        host.RunFrames(200);
        Assert.True(up.rectObject!.anchoredPosition.Y > 1080f); // gone above the top
        // Switching the object off and on starts the slide again. It must end at the first place,
        // y = 40, and not at the spot above the screen where closing left the panel.
        up.gameObject.SetActive(false);
        up.gameObject.SetActive(true);
        host.RunFrames(200);
        Assert.True(Math.Abs(up.rectObject.anchoredPosition.Y - 40f) < 1f);

        // Starts and rests at x = 0 so that any sideways movement after CloseWindow would show up
        // in the distance.
        var side = Panel(SlideType.FromLeft, new Vector2(0, 0));
        host.RunFrames(200);
        var before = side.rectObject!.anchoredPosition;
        side.CloseWindow();
        host.RunFrames(30);
        Assert.True(Vector2.Distance(before, side.rectObject.anchoredPosition) < 0.01f);
    }

    [Theory]
    [InlineData(3f, 1, false)]
    [InlineData(-1f, 1, true)]
    public void A_timed_animator_switch_turns_back_after_its_duration_unless_it_is_negative(float duration, int delay, bool stillOn)
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var s = Build(() =>
        {
            var go = Obj("Face");
            var st = go.AddComponent<SetState>();
            st.Anim = go.AddComponent<Animator>(); st.Duration = duration; st.Delay = delay;
            return st;
        });
        // Goes 0.15 s past the delay, more than one frame of 0.1 s, so the switch has happened,
        // yet stays well short of the 3 s duration. The 10 s that follow outlast that duration, so
        // only the negative one is still on.
        host.RunGameSeconds(delay + 0.15);
        Assert.True(s.Anim!.GetBool("LookLeft"));
        host.RunGameSeconds(10);
        Assert.Equal(stillOn, s.Anim.GetBool("LookLeft"));
    }

    [Theory]
    [InlineData(0.1f, 0.5f, 0.05f)]
    [InlineData(0.1f, 1.0f, 0.1f)]
    [InlineData(0.1f, 1.5f, 0.05f)]
    [InlineData(0.1f, 2.0f, 0f)]
    [InlineData(0f, 1.0f, 0f)]
    [InlineData(-1f, 1.0f, 0f)]
    public void The_pulse_rises_and_falls_over_its_length_and_a_zero_length_holds_still(float length, float t, float expected)
    {
        // The time is scaled by 0.1 first: t = 1.5 gives 0.15, which is 0.05 past a length of 0.1
        // and so comes back to 0.05. A length of zero or less gives 0 instead of dividing by it.
        Assert.Equal(expected, ScaleUpDown.PingPong(t * 0.1f, length), 4);
    }

    [Fact]
    public void The_pulse_breathes_between_1_and_1_1_and_never_scales_to_nan()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var p = Build(() => Obj("Reward").AddComponent<ScaleUpDown>());
        var seen = new List<float>();
        // Sixty frames of 0.05 s sample 3 s of the pulse, enough to catch both its lowest and
        // highest scale.
        for (int i = 0; i < 60; i++) { host.Step(); seen.Add(p.transform.LocalScale.X); }
        Assert.InRange(seen.Min(), 1f, 1.01f);
        Assert.InRange(seen.Max(), 1.09f, 1.1f);
        // With no length left the scale must be exactly one, which a NaN would fail.
        p.length = 0f;
        host.Step();
        Assert.Equal(Vector3.One, p.transform.LocalScale);
    }

    [Fact]
    public void A_y_rotation_loop_turns_90_degrees_in_90_seconds()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var r = Build(() => { var l = Obj("Coin").AddComponent<RotateLoop>(); l.RotateY = true; return l; });
        host.RunGameSeconds(90);
        // Compared at zero decimals, so the rounding built up over some 900 frames does not
        // matter.
        Assert.Equal(90f, r.transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void Groups_switch_on_after_a_delay_on_enabling_and_when_all_they_watch_are_on()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        GameObject? a = null, b = null, watched = null, shown = null;
        var delayed = Build(() =>
        {
            a = Obj("A", active: false); b = Obj("B", active: false);
            var e = Obj("Later").AddComponent<EnableAfterDelay>();
            // The null in the middle must be passed over: b stands after it and is still expected
            // to come on.
            e.Objects = new GameObject?[] { a, null, b }; e.Delay = 2f;
            return e;
        });
        var whenAll = Build(() =>
        {
            watched = Obj("Watched", active: false); shown = Obj("Shown", active: false);
            var w = Obj("WhenAll").AddComponent<EnableWhenAllEnable>();
            // SelfDestructAfter removes the component once it has switched its group on, which the
            // last assertion checks.
            w.ToCheck = new GameObject?[] { watched }; w.ToEnable = new GameObject?[] { shown }; w.SelfDestructAfter = true;
            return w;
        });
        var empty = Build(() =>
        {
            var w = Obj("Empty").AddComponent<EnableWhenAllEnable>();
            w.ToEnable = new GameObject?[] { Obj("Target", active: false) };
            return w;
        });
        host.Step();
        Assert.True(empty.ToEnable[0]!.activeSelf); // an empty list to watch counts as all on, in the first frame
        // One frame and 1.5 s make 1.6 s, still short of the 2 s delay; the next second brings it
        // to 2.6 s.
        host.RunGameSeconds(1.5);
        Assert.False(a!.activeSelf);
        host.RunGameSeconds(1);
        Assert.True(a.activeSelf && b!.activeSelf);
        Assert.False(shown!.activeSelf);
        watched!.SetActive(true);
        // The second frame leaves room for the component's destruction to take effect.
        host.RunFrames(2);
        Assert.True(shown.activeSelf);
        Assert.True(whenAll.IsDestroyed);
    }

    [Fact]
    public void A_blink_without_a_canvas_group_says_so_once_and_does_nothing()
    {
        using var host = new HeadlessHost();
        Build(() => Obj("Blink").AddComponent<FadeInOut>());
        host.RunFrames(5);
        // Five frames but a single line: the message must not come back on each frame.
        Assert.Single(Log.Memory.Lines, l => l.Contains("has no canvas group"));
    }

    [Fact]
    public void A_blink_pulses_its_group_over_four_seconds()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var f = Build(() => { var go = Obj("Blink"); go.AddComponent<RectTransform>(); go.AddComponent<CanvasGroup>(); return go.AddComponent<FadeInOut>(); });
        // The group is nearly clear just after 2 s and nearly full again just after 4 s, so a
        // whole pulse takes four seconds; the extra 0.05 s is one frame.
        host.RunGameSeconds(2.05);
        Assert.True(f.Canvas_Group!.alpha < 0.05f);
        host.RunGameSeconds(2);
        Assert.True(f.Canvas_Group.alpha > 0.95f);
    }
}

/// <summary>
/// Tests which points of an image take a touch. Both tests use the same half-clear picture, once
/// read by a mask component and once given an opacity threshold.
/// </summary>
public class TouchMaskTests
{
    /// <summary>A 200 × 100 image in the middle of a 1920 × 1080 screen whose picture is see-through on its left half.</summary>
    private static Image HalfClearImage(Vector2 pivot)
    {
        // Each pixel of the picture covers 10 × 10 units of the 200 × 100 image, so the border
        // between clear and opaque runs through its middle.
        var tex = new Texture2D(20, 10);
        for (int y = 0; y < 10; y++) for (int x = 0; x < 20; x++) tex.SetPixel(x, y, x < 10 ? Color.Clear : Color.White);
        tex.Apply();
        return Build(() =>
        {
            var canvas = Ui.CreateCanvas("Canvas");
            canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
            var rt = Ui.Create("Button", canvas.transform);
            rt.sizeDelta = new Vector2(200, 100);
            rt.pivot = pivot;
            var img = rt.gameObject.AddComponent<Image>();
            img.sprite = Sprite.Create(tex);
            return img;
        });
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)] // the upper-right pivot the original formula assumed
    public void Touches_count_only_where_the_picture_is_opaque_wherever_the_pivot_is(float px, float py)
    {
        using var host = new HeadlessHost();
        var img = HalfClearImage(new Vector2(px, py));
        var mask = img.gameObject.AddComponent<AlphaButtonClickMask>();
        host.Step();
        var r = img.rectTransform;
        // Turns fractions of the rectangle into a screen point, starting from rect.x, which moves
        // with the pivot. A quarter of the way across is -100 + 50 = -50 for a centred pivot and
        // -200 + 50 = -150 for the upper-right one, yet both are the same spot on the picture.
        Vector2 At(float fx, float fy) => Vector2.Transform(new Vector2(r.rect.x + fx * r.rect.width, r.rect.y + fy * r.rect.height), r.LocalToScreen);
        Assert.False(mask.IsRaycastLocationValid(At(0.25f, 0.5f)));
        Assert.True(mask.IsRaycastLocationValid(At(0.75f, 0.5f)));
        Assert.DoesNotContain(Log.Memory.Lines, l => l == AlphaButtonClickMask.NeedsReadableTexture);
    }

    [Fact]
    public void The_half_opacity_threshold_goes_on_the_image_and_a_mask_without_a_picture_says_so()
    {
        using var host = new HeadlessHost();
        var img = HalfClearImage(new Vector2(0.5f));
        img.gameObject.AddComponent<ImageAlphaHitThreshold>();
        // An image without a sprite has no pixels to test, so the mask logs its message and lets
        // every point through, even the screen's corner.
        var bare = Build(() => { var rt = Ui.Create("Plain", Ui.CreateCanvas("C2").transform); rt.gameObject.AddComponent<Image>(); return rt.gameObject.AddComponent<AlphaButtonClickMask>(); });
        host.Step();
        Assert.Equal(0.5f, img.alphaHitTestMinimumThreshold);
        Assert.Contains(Log.Memory.Lines, l => l == AlphaButtonClickMask.NeedsReadableTexture);
        Assert.True(bare.IsRaycastLocationValid(Vector2.Zero));
    }
}
