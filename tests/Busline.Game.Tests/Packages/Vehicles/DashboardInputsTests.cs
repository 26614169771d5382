/*
 * Tests the ways a driver's wishes reach the bus, by keys, on-screen pedals, steering and gear
 * selector, and how the dashboard shows speed and gear. Tests about driving use a BusTrack, while
 * those about the controls alone need just a headless host. Controls builds the on-screen pieces,
 * and simulated keys and pointer act on them. Input is read as time advances, so most changes are
 * followed by a step or a run before the result is checked.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests.Packages.Vehicles;

public sealed class DashboardInputsTests
{
    /// <summary>A canvas with the on-screen pieces placed apart, the way a HUD would.</summary>
    private static DrivingControls Controls()
    {
        var canvas = Ui.CreateCanvas("Canvas");
        var group = Ui.Create("CarControls", canvas.transform);
        group.Stretch();
        var c = group.gameObject.AddComponent<DrivingControls>();
        RectTransform Piece(string name, Vector2 at, Vector2 size, Transform? parent = null)
        {
            var rt = Ui.Create(name, parent ?? group.transform);
            rt.sizeDelta = size; rt.anchoredPosition = at;
            rt.gameObject.AddComponent<Image>();
            return rt;
        }
        // The steering pieces hang under two groups of their own, so that one kind can be hidden
        // without the other. Pedals and gear selector sit directly in the outer group and stay
        // visible with either.
        var buttons = Ui.Create("Buttons", group.transform); buttons.Stretch();
        var wheel = Ui.Create("Wheel", group.transform); wheel.Stretch();
        c.buttonsGroup = buttons.gameObject; c.wheelGroup = wheel.gameObject;
        c.gasPedal = Piece("Gas", new Vector2(700, -300), new Vector2(150, 250)).gameObject.AddComponent<PedalControl>();
        c.brakePedal = Piece("Brake", new Vector2(500, -300), new Vector2(150, 200)).gameObject.AddComponent<PedalControl>();
        c.steerLeft = Piece("Left", new Vector2(-800, -350), new Vector2(160, 160), buttons.transform).gameObject.AddComponent<PedalControl>();
        c.steerRight = Piece("Right", new Vector2(-600, -350), new Vector2(160, 160), buttons.transform).gameObject.AddComponent<PedalControl>();
        c.steeringWheel = Piece("SteeringWheel", new Vector2(-700, -250), new Vector2(320, 320), wheel.transform).gameObject.AddComponent<SteeringWheelControl>();
        c.gearSelector = Piece("Gear", new Vector2(300, -250), new Vector2(100, 330)).gameObject.AddComponent<GearSelector>();
        return c;
    }

    [Fact]
    public void Keys_drive_the_bus_and_pick_the_gear()
    {
        using var t = new BusTrack();
        // Drops any program input, so that the keys are what drives the bus here.
        t.Inputs.ClearProgramInput();
        var keys = t.Host.Input;
        keys.Hold(Key.W);
        t.Run(4);
        Assert.True(t.Car.speed > 15f);
        keys.Release(Key.W);
        keys.Hold(Key.S);
        t.Run(4);
        Assert.True(t.Car.speed < 0.5f);
        keys.Release(Key.S);
        keys.Press(Key.N);
        Assert.True(t.Inputs.NeutralGear);
        // Neutral is the middle of the selector's range from 0 to 1.
        Assert.Equal(0.5f, t.Inputs.gearSelectorValue);
        keys.Press(Key.Alpha3);
        Assert.Equal(GearPosition.Reverse, t.Inputs.gearPosition);
        keys.Press(Key.Alpha1);
        Assert.Equal(GearPosition.Drive, t.Inputs.gearPosition);
        keys.Hold(Key.D);
        t.Run(0.5);
        Assert.Equal(GearPosition.Drive, t.Inputs.gearPosition);
        Assert.True(t.Car.steerInput > 0.9f, "D alone steers right");
    }

    [Fact]
    public void Needles_follow_engine_speed_and_road_speed()
    {
        using var t = new BusTrack();
        // The needle's angle falls as the engine speeds up, so this idle reading is the upper
        // bound for the later one.
        float idleRpmNeedle = t.Inputs.RPMNeedleRotation;
        Assert.Equal(0f, t.Inputs.KMHNeedleRotation, 1);
        t.Drive(1f);
        t.Run(6);
        Assert.True(t.Inputs.KMHNeedleRotation < -50f);
        Assert.True(t.Inputs.RPMNeedleRotation < idleRpmNeedle);
        // The angle is proportional to speed: 0 at rest, half the sweep at half the dial's
        // maximum, and negative throughout.
        Assert.Equal(-t.Car.speed / t.Inputs.maxKmhOnDial * t.Inputs.needleSweep, t.Inputs.KMHNeedleRotation, 2);
        var needle = new GameObject("KmhNeedle");
        // The X tilt set here must survive, as the dashboard should turn the needle about Z alone.
        // The read-back angle is wrapped, so -90° appears as 270°.
        needle.transform.LocalEulerAngles = new Vector3(10, 20, 0);
        t.Inputs.KMHNeedle = needle;
        t.Host.Step();
        Assert.Equal(Euler.Wrap(t.Inputs.KMHNeedleRotation), needle.transform.LocalEulerAngles.Z, 0);
        Assert.Equal(10f, needle.transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void The_gas_pedal_held_on_screen_drives_and_hiding_the_group_stops_all_input()
    {
        using var t = new BusTrack();
        t.Inputs.ClearProgramInput();
        var controls = Controls();
        t.Inputs.drivingControls = controls;
        var pointer = t.Host.Input;
        pointer.MoveTo(pointer.CenterOf(controls.gasPedal!));
        // The pointer is never lifted, so the pedal is still held when the group is hidden later.
        pointer.PointerDown();
        t.Run(3);
        Assert.True(controls.gasPedal!.pressed);
        Assert.True(t.Car.speed > 8f);
        // Adds a key to the held pedal, so both sources of throttle are active at the moment the
        // controls disappear.
        pointer.Hold(Key.W);
        controls.gameObject.SetActive(false);
        float v = t.Car.speed;
        t.Run(3);
        Assert.True(t.Car.speed < v, "no throttle from pedal or keys while hidden");
        Assert.Equal(0f, t.Car.throttleInput);
    }

    /// <summary>
    /// Tilt wins when both settings are on, and buttons are what remains when neither is. With
    /// tilt, both the button group and the wheel group are hidden.
    /// </summary>
    [Theory]
    [InlineData(false, false, SteeringMode.Buttons)]
    [InlineData(false, true, SteeringMode.Wheel)]
    [InlineData(true, false, SteeringMode.Tilt)]
    [InlineData(true, true, SteeringMode.Tilt)]
    public void The_settings_choose_the_steering_the_controls_show(bool tilt, bool wheel, SteeringMode expected)
    {
        using var host = new HeadlessHost();
        VehicleSettings.Instance.useAccelerometerForSteering = tilt;
        VehicleSettings.Instance.useSteeringWheelForSteering = wheel;
        var c = Controls();
        host.Step();
        Assert.Equal(expected, c.mode);
        Assert.Equal(expected == SteeringMode.Buttons, c.buttonsGroup!.activeSelf);
        Assert.Equal(expected == SteeringMode.Wheel, c.wheelGroup!.activeSelf);
    }

    [Fact]
    public void Steer_buttons_ramp_and_the_wheel_turns_by_dragging_and_springs_back()
    {
        using var host = new HeadlessHost();
        var c = Controls();
        host.Step();
        c.steerRight!.SetPressed(true);
        // The buttons ramp over real time. Half a second is enough to go from centre to full lock,
        // and below also from full right across to full left.
        host.RunRealSeconds(0.5);
        Assert.Equal(1f, c.Read().steer, 2);
        c.steerRight.SetPressed(false);
        c.steerLeft!.SetPressed(true);
        host.RunRealSeconds(0.5);
        Assert.Equal(-1f, c.Read().steer, 2);
        c.steerLeft.SetPressed(false);

        VehicleSettings.Instance.useSteeringWheelForSteering = true;
        // The setting changes while the controls are live; they need a step to switch over to the
        // wheel.
        host.Step();
        var wheel = c.steeringWheel!;
        var centre = host.Input.CenterOf(wheel);
        // From the top of the wheel round to its right side: a quarter turn clockwise.
        var pointer = host.Input;
        pointer.MoveTo(centre + new Vector2(0, 120)); pointer.PointerDown(); host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten steps of 9° from the top. With sine for X and cosine for Y, the angle starts at
            // twelve o'clock and grows clockwise, ending at three o'clock.
            float a = i / 10f * MathF.PI / 2f;
            pointer.MoveTo(centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 120f);
            host.Step();
        }
        Assert.InRange(wheel.angle, 80f, 95f);
        Assert.True(c.Read().steer > 0.35f);
        pointer.PointerUp();
        host.RunRealSeconds(1);
        // Exactly zero, so the spring has to arrive at the centre and not just come close to it.
        Assert.Equal(0f, wheel.angle);
    }

    [Fact]
    public void The_gear_selector_takes_only_three_positions_and_tells_its_listeners()
    {
        using var host = new HeadlessHost();
        var c = Controls();
        var selector = c.gearSelector!;
        var heard = new List<float>();
        selector.onValueChanged.AddListener(heard.Add);
        host.Step();
        var r = selector.rectTransform.ScreenRect;
        // Five units above the lower edge gives 1, so the value grows downward. The next click
        // lands 20 above the centre and still snaps to 0.5.
        host.Input.ClickAt(r.center.X, r.yMin + 5);
        Assert.Equal(1f, selector.value);
        host.Input.ClickAt(r.center.X, r.center.Y + 20);
        Assert.Equal(0.5f, selector.value);
        // Values set from code snap as well, here from 0.1 to 0, and listeners hear the snapped
        // value.
        selector.value = 0.1f;
        Assert.Equal(0f, selector.value);
        Assert.Equal(new[] { 1f, 0.5f, 0f }, heard);
        var inputs = new GameObject("Dashboard").AddComponent<DashboardInputs>();
        // The selector stands at 0 from the step before, so reading 0.5 at the end proves that the
        // dashboard moved it.
        inputs.gearSelector = selector;
        inputs.SetGear(GearPosition.Neutral);
        Assert.True(inputs.NeutralGear);
        Assert.Equal(0.5f, selector.value);
    }
}
