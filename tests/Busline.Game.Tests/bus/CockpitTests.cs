/*
 * Tests the small components around the driver's seat: engine button, gear letters, steering
 * wheel, click sound, camera aids, dashboard needles and the parts hidden at the start. Each test
 * builds only the objects its component needs, connects the references, steps a headless host so
 * the component can start and update, and reads the result. EngineButton and SteeringRig do this
 * setup for the tests that share it. No full gameplay scene is loaded.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Vehicles;
using Busline.Game.Tests.Trip;

namespace Busline.Game.Tests.Bus;

public class CockpitTests
{
    /// <summary>
    /// Builds an engine button with everything it refers to. The references are set before the
    /// step, because the component's first frame already uses them: after it the controls are
    /// hidden and the lamp is cyan.
    /// </summary>
    private static EngineStart EngineButton(HeadlessHost host, Color face)
    {
        var button = new GameObject("EngineButton");
        button.AddComponent<Animator>();
        var e = button.AddComponent<EngineStart>();
        e.img = button.AddComponent<Image>();
        e.img.color = face;
        e.text = new GameObject("Label", button.transform).AddComponent<Text>();
        e.indicator = new GameObject("Lamp", button.transform).AddComponent<Image>();
        e.indicatorPressedColor = new Color(1, 0, 0, 1);
        e.CarControls = new GameObject("Controls");
        host.Step();
        return e;
    }

    [Fact]
    public void A_trip_starts_with_the_controls_hidden_and_presses_toggle_them()
    {
        using var host = new HeadlessHost();
        // The face colour is neither green nor white, so the colours seen after the presses must
        // come from the button.
        var e = EngineButton(host, new Color(0.2f, 0.3f, 0.9f));
        Assert.False(e.CarControls!.activeSelf);
        Assert.Equal(EngineStart.Cyan, e.indicator!.color);
        var animator = e.GetComponent<Animator>()!;

        e.ButtonClick();
        Assert.True(e.CarControls.activeSelf);
        Assert.Equal(EngineStart.Green, e.img.color);
        Assert.Equal("STOP", e.text.text);
        Assert.False(animator.enabled);

        e.ButtonClick();
        // The second press must undo the first, which shows that the button toggles and does not
        // merely switch on.
        Assert.False(e.CarControls.activeSelf);
        Assert.Equal(EngineStart.White, e.img.color);
        Assert.Equal("START", e.text.text);
        Assert.False(animator.enabled);
    }

    [Fact]
    public void The_lamp_toggles_between_cyan_and_its_pressed_colour()
    {
        using var host = new HeadlessHost();
        var e = EngineButton(host, Color.White);
        e.IndicatorClick();
        Assert.Equal(new Color(1, 0, 0, 1), e.indicator!.color);
        e.IndicatorClick();
        Assert.Equal(EngineStart.Cyan, e.indicator.color);
    }

    [Theory]
    [InlineData(0f, "D")]
    [InlineData(0.5f, "P")]
    [InlineData(0.75f, "P")]
    [InlineData(1f, "R")]
    [InlineData(0.25f, "R")] // between drive and neutral the letters stay as they were (R from before)
    public void The_gear_letters_follow_the_selector(float value, string shown)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gear");
        var g = go.AddComponent<GearSettings>();
        g.D = new GameObject("D"); g.R = new GameObject("R"); g.P = new GameObject("P");
        // Puts R up first, so the 0.25 case has a known letter to keep. Without this call the
        // three new objects would all still be active.
        g.ShowLetterFor(1f);
        g.ShowLetterFor(value);
        Assert.Equal(shown == "D", g.D.activeSelf);
        Assert.Equal(shown == "R", g.R.activeSelf);
        Assert.Equal(shown == "P", g.P.activeSelf);
    }

    /// <summary>
    /// Builds a bus with a steering wheel model. Its body is kinematic, so gravity and forces do
    /// not move it and the wheel is tested at standstill.
    /// </summary>
    private static (SteeringWheelRotation wheel, CarController car, Rigidbody body) SteeringRig(HeadlessHost host)
    {
        var bus = new GameObject("Bus");
        var body = bus.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var car = bus.AddComponent<CarController>();
        var wheelModel = new GameObject("SteeringWheel", bus.transform);
        var s = bus.AddComponent<SteeringWheelRotation>();
        s.steerWheel = wheelModel.transform;
        s.RB = body;
        host.Step();
        return (s, car, body);
    }

    [Fact]
    public void At_standstill_a_full_input_turns_the_wheel_toward_320_degrees()
    {
        using var host = new HeadlessHost();
        var (s, car, _) = SteeringRig(host);
        Drive.SetSteer(car, 1f);
        // At 60 frames a second this is 10 s, enough for the angle to settle close to 320 without
        // passing it.
        host.RunFrames(600);
        Assert.Equal(0f, s.steerwheelOffset);
        Assert.InRange(s.steerWheelAngle, 300f, 320f);
        // Compares rotations by the angle between them, because one orientation can be written as
        // two different quaternions. The wheel turns about its local Y axis.
        Assert.True(Euler.Angle(Euler.ToQuaternion(0, s.steerWheelAngle, 0), s.steerWheel.LocalRotation) < 0.1f);
    }

    [Fact]
    public void A_released_wheel_returns_to_the_offset_only()
    {
        using var host = new HeadlessHost();
        var (s, car, _) = SteeringRig(host);
        Drive.SetSteer(car, 1f);
        // Turns the wheel away from centre first. A wheel that had not moved would pass the final
        // check without ever returning.
        host.RunFrames(120);
        Drive.SetSteer(car, 0f);
        host.RunFrames(600);
        Assert.InRange(s.steerWheelAngle, -0.5f, 0.5f);
    }

    [Fact]
    public void The_click_source_is_made_only_with_a_clip()
    {
        using var host = new HeadlessHost();
        var without = new GameObject("A").AddComponent<SoundController>();
        var with = new GameObject("B").AddComponent<SoundController>();
        // The clip must be in place before the step, since that is when the source is made. The
        // other controller goes through the same step without a clip and must end up with no
        // source.
        with.ButtonAudioClip = new AudioClip("click", new float[2205]);
        host.Step();
        Assert.Null(without.ButtonAudioSource);
        var source = with.ButtonAudioSource!;
        Assert.False(source.playOnAwake);
        Assert.False(source.loop);
        Assert.Equal(AudioRolloffMode.Linear, source.rolloffMode);
        // Having a source must not start the sound; only the click does.
        Assert.False(source.isPlaying);
        with.ButtonClick();
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void The_look_at_aid_aims_2_5_m_above_a_target_without_a_body()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("Target");
        target.transform.Position = new Vector3(0, 0, 10);
        var cam = new GameObject("Cam").AddComponent<CamSmoothFollow>();
        cam.SetTarget(target);
        host.Step();
        var forward = Vector3.Transform(Vector3.UnitZ, cam.transform.Rotation);
        // The camera stands at the origin and the target 10 m ahead, so a point 2.5 m above it
        // lies in direction (0, 2.5, 10).
        var expected = Vector3.Normalize(new Vector3(0, 2.5f, 10));
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f);
    }

    [Theory]
    [InlineData(-400f, -20f)]
    [InlineData(100f, 80f)]
    [InlineData(370f, 10f)]
    [InlineData(30f, 30f)]
    public void The_orbit_pitch_is_wrapped_once_then_clamped(float angle, float expected)
    {
        // -400 becomes -40 after one turn is added and is clamped to -20. 370 becomes 10, which
        // shows the wrap, since clamping alone would give 80. 100 needs no wrap and is cut to 80.
        Assert.Equal(expected, DragMouseOrbit.ClampAngle(angle, -20f, 80f));
    }

    [Fact]
    public void A_glide_with_speed_times_frame_time_of_1_reaches_the_pose_in_that_frame()
    {
        using var host = new HeadlessHost();
        var goal = new GameObject("Goal");
        goal.transform.Position = new Vector3(3, 4, 5);
        goal.transform.Rotation = Euler.ToQuaternion(0, 90, 0);
        var glide = new GameObject("Cam").AddComponent<CamMovement>();
        glide.newTransform = goal.transform;
        // One frame lasts 1/60 s, so 60 * 1/60 = 1 and the glide covers the whole distance at
        // once.
        glide.speed = 60f;
        host.Step();
        Assert.True(Vector3.Distance(goal.transform.Position, glide.transform.Position) < 1e-4f);
        Assert.True(Euler.Angle(goal.transform.Rotation, glide.transform.Rotation) < 0.01f);
    }

    [Fact]
    public void The_cockpit_needles_take_the_turn_of_the_dashboard_needles_and_keep_their_tilt()
    {
        using var host = new HeadlessHost();
        var inputs = new GameObject("Dashboard").AddComponent<DashboardInputs>();
        inputs.RPMNeedle = new GameObject("Rpm");
        inputs.KMHNeedle = new GameObject("Kmh");
        var cockpit = new GameObject("Cockpit").AddComponent<DashBoardSettings>();
        cockpit.RpmNeedle = new GameObject("InnerRpm");
        cockpit.KmhNeedle = new GameObject("InnerKmh");
        // A tilt of 20 and 10 degrees that must survive when the needle takes over the dashboard
        // needle's turn about Z.
        cockpit.KmhNeedle.transform.LocalEulerAngles = new Vector3(20, 10, 0);
        host.Step();
        inputs.KMHNeedle.transform.LocalEulerAngles = new Vector3(0, 0, 300);
        host.Step();
        var e = cockpit.KmhNeedle.transform.LocalEulerAngles;
        Assert.Equal(20f, e.X, 0.01f);
        Assert.Equal(10f, e.Y, 0.01f);
        // Compares with the dashboard needle as it stands after the step and not with 300, so the
        // check holds even if the dashboard moved its needle in that frame.
        Assert.Equal(inputs.KMHNeedle.transform.LocalEulerAngles.Z, e.Z, 0.01f);
    }

    [Fact]
    public void A_bus_starts_with_mirror_and_rain_window_hidden()
    {
        using var host = new HeadlessHost();
        var bus = new GameObject("Bus");
        var inner = bus.AddComponent<InnerCamera>();
        inner.RearMirror = new GameObject("Mirror", bus.transform);
        inner.RainWindow = new GameObject("Rain", bus.transform);
        inner.ObjToDeactivate = new GameObject("Outside", bus.transform);
        host.Step();
        Assert.False(inner.RearMirror.activeSelf);
        Assert.False(inner.RainWindow.activeSelf);
        // Switching off everything the component refers to would pass the two checks above, so
        // this object must stay visible.
        Assert.True(inner.ObjToDeactivate.activeSelf);
    }
}
