/*
 * Tests how the bus drives as a whole: acceleration, braking, gears, slopes, steering, kerbs and
 * crashes. Each test builds its own BusTrack, sets the dashboard inputs, lets game time pass and
 * then reads the car's state or the bus's transform. The bus starts near the origin facing +Z, so
 * forward travel raises Z and a right turn raises X. Speeds named speed are in km/h without a
 * sign, while forwardSpeed turns negative when rolling backward.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests.Packages.Vehicles;

public sealed class CarControllerTests
{
    [Fact]
    public void Full_throttle_in_drive_reaches_40_kmh_within_15_s_and_tops_out_near_80()
    {
        using var t = new BusTrack();
        t.Drive(1f);
        double reached = -1;
        // Samples every 0.1 s for at most 15 s and stops at the first sample at 40 km/h or more; a
        // value still at -1 means it never got there.
        for (int i = 0; i < 15 * 10 && reached < 0; i++) { t.Run(0.1); if (t.Car.speed >= 40f) reached = i * 0.1; }
        Assert.True(reached >= 0, $"only {t.Car.speed:0.0} km/h after 15 s");
        Assert.True(t.Car.forwardSpeed > 0);
        t.Run(30);
        Assert.InRange(t.Car.speed, 72f, 81f);
        Assert.True(t.Car.currentGear >= 4);
    }

    [Fact]
    public void Braking_stops_it_and_keeps_it_stopped()
    {
        using var t = new BusTrack();
        t.Drive(1f);
        t.Run(8);
        Assert.True(t.Car.speed > 35f);
        t.Drive(0f, brake: 1f);
        t.Run(5);
        Assert.True(t.Car.speed < 0.2f, $"{t.Car.speed} km/h");
        float z = t.Bus.transform.Position.Z;
        t.Run(3);
        // Compared to two decimals, so a slow creep under braking fails even if the speed reads
        // almost zero.
        Assert.Equal(z, t.Bus.transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void Neutral_never_accelerates_it_whatever_the_throttle(float startKmh)
    {
        using var t = new BusTrack();
        // The moving case first gains its speed in drive, since neutral is what must not add any;
        // the zero case goes into neutral at rest.
        if (startKmh > 0) { t.Drive(1f); t.Host.RunUntil(() => t.Car.speed >= startKmh, 20); }
        t.Gear(GearPosition.Neutral);
        Assert.True(t.Inputs.NeutralGear);
        t.Drive(1f);
        float last = t.Car.speed;
        for (int i = 0; i < 50; i++)
        {
            t.Run(0.2);
            // Each sample is held against the one before it, not against the start, so a gain late
            // in the coasting shows as well. The 0.05 km/h leaves room for small ripples.
            Assert.True(t.Car.speed <= last + 0.05f, $"sped up from {last} to {t.Car.speed}");
            last = t.Car.speed;
        }
        Assert.True(t.Car.engineRPM > 1500f, "the engine revs freely in neutral");
        if (startKmh == 0) Assert.True(t.Car.speed < 0.1f);
    }

    [Fact]
    public void Reverse_moves_it_backward_and_no_faster_than_the_reverse_limit()
    {
        using var t = new BusTrack();
        t.Gear(GearPosition.Reverse);
        t.Drive(1f);
        t.Run(10);
        Assert.True(t.Bus.transform.Position.Z < -10f, $"z = {t.Bus.transform.Position.Z}");
        Assert.True(t.Car.forwardSpeed < -2f);
        // The speed has no sign, so this bounds how fast it backs up, while the checks above prove
        // the direction.
        Assert.InRange(t.Car.speed, 10f, t.Car.maxReverseSpeed + 1f);
        Assert.Equal(-1, t.Car.currentGear);
    }

    [Fact]
    public void The_handbrake_holds_it_still_on_a_5_percent_slope()
    {
        using var t = new BusTrack(slope: 0.05f);
        t.Gear(GearPosition.Neutral);
        t.Drive(0f, handbrake: true);
        // Lets the bus settle on the held brake first, so that this small movement is not counted
        // as slipping.
        t.Run(1);
        var at = t.Bus.transform.Position;
        t.Run(20);
        Assert.True(Vector3.Distance(at, t.Bus.transform.Position) < 0.02f, $"moved {Vector3.Distance(at, t.Bus.transform.Position):0.000} m");
    }

    [Fact]
    public void Without_brakes_it_rolls_down_a_5_percent_slope_in_neutral()
    {
        using var t = new BusTrack(slope: 0.05f);
        t.Gear(GearPosition.Neutral);
        t.Drive(0f);
        t.Run(6);
        // The ground rises toward +Z and the bus faces uphill, so rolling down means a negative
        // forward speed.
        Assert.True(t.Car.forwardSpeed < -1f, "gravity wins over rolling resistance");
    }

    [Fact]
    public void Full_lock_at_speed_turns_it_without_rolling_it_over()
    {
        using var t = new BusTrack();
        t.Drive(1f);
        t.Host.RunUntil(() => t.Car.speed >= 45f, 20);
        float yaw0 = Euler.FromQuaternion(t.Bus.transform.Rotation).Y;
        t.Drive(0.8f, steer: 1f);
        float worstTilt = 0;
        // Keeps the worst of 80 samples over 8 s, since a lean that recovers before the end would
        // not show in the final pose.
        for (int i = 0; i < 80; i++) { t.Run(0.1); worstTilt = MathF.Max(worstTilt, t.Tilt); }
        Assert.True(worstTilt < 6f, $"tilted {worstTilt:0.0}°");
        Assert.True(Euler.Signed(Euler.FromQuaternion(t.Bus.transform.Rotation).Y - yaw0) != 0);
        // The steering input has reached its full value, so the smaller wheel angle checked next
        // comes from the limit at speed and not from input still ramping up.
        Assert.True(t.Car.steerInput > 0.99f);
        Assert.True(t.Car.steerAngle < t.Car.lowSpeedSteerAngle, "less lock at speed");
    }

    [Fact]
    public void Steering_right_turns_it_right_seen_from_above()
    {
        using var t = new BusTrack();
        t.Drive(0.5f, steer: 1f);
        t.Run(5);
        Assert.True(t.Bus.transform.Position.X > 1f, $"x = {t.Bus.transform.Position.X}");
        // Yaw grows clockwise seen from above, so a right turn gives a positive angle; the upper
        // bound of 180 fits a turn of less than half a circle.
        Assert.InRange(Euler.FromQuaternion(t.Bus.transform.Rotation).Y, 5f, 180f);
    }

    [Fact]
    public void Hidden_driving_controls_give_no_input_even_to_a_program()
    {
        using var t = new BusTrack();
        var controls = new GameObject("CarControls").AddComponent<DrivingControls>();
        t.Inputs.drivingControls = controls;
        controls.gameObject.SetActive(false);
        t.Drive(1f);
        t.Run(3);
        Assert.True(t.Car.speed < 0.1f);
        // Drive is not called again: the program input set earlier is still there and takes effect
        // once the controls are visible.
        controls.gameObject.SetActive(true);
        t.Run(3);
        Assert.True(t.Car.speed > 5f);
    }

    [Fact]
    public void The_same_inputs_give_the_same_pose_after_60_s()
    {
        (Vector3 pos, Quaternion rot) Drive()
        {
            // Both runs create and dispose their own track, so state left over from the first
            // would make the second differ. The poses are compared without tolerance, as the claim
            // is repeatability and not closeness.
            using var t = new BusTrack();
            t.Drive(1f, steer: 0.3f);
            t.Run(20);
            t.Drive(0.4f, steer: -0.6f);
            t.Run(20);
            t.Drive(0f, brake: 0.5f, steer: 0.2f);
            t.Run(20);
            return (t.Bus.transform.Position, t.Bus.transform.Rotation);
        }
        var a = Drive();
        var b = Drive();
        Assert.Equal(a.pos, b.pos);
        Assert.Equal(a.rot, b.rot);
    }

    [Fact]
    public void The_wheel_models_spring_steer_and_spin()
    {
        using var t = new BusTrack();
        var fl = t.Bus.transform.Find("Wheel_FL")!;
        var rest = t.Bus.transform.InverseTransformPoint(fl.Position);
        Assert.InRange(rest.Y, 0.4f, 0.6f);
        t.Drive(0.5f, steer: -1f);
        t.Run(2);
        // Taking out the bus's own rotation leaves the wheel's steering and spin. Spin turns about
        // the axle and so does not move it, which leaves steering as the cause of its Z part: 0.3
        // means about 17°.
        var local = Quaternion.Inverse(t.Bus.transform.Rotation) * fl.Rotation;
        var turnedForward = Vector3.Transform(Vector3.UnitX, local); // the axle turns with the steering
        Assert.True(turnedForward.Z > 0.3f, "front left axle swung forward when steering left");
        float spin = t.Car.wheels[0].spinAngle;
        t.Run(0.1);
        Assert.NotEqual(spin, t.Car.wheels[0].spinAngle);
    }

    [Fact]
    public void It_climbs_a_kerb_without_jumping_or_tipping()
    {
        using var t = new BusTrack();
        var kerb = new GameObject("Kerb");
        // Centre and size put the top at 0.15 m and the near edge at z = 10. The final height
        // range of 0.1 to 0.2 is therefore the bus standing on the kerb.
        kerb.transform.Position = new Vector3(0, 0.075f, 40);
        kerb.AddComponent<BoxCollider>().size = new Vector3(20, 0.15f, 60);
        t.Drive(1f);
        t.Host.RunUntil(() => t.Car.speed >= 20f, 20);
        t.Drive(0.3f);
        float highest = 0, worstTilt = 0;
        for (int i = 0; i < 300; i++)
        {
            t.Host.Step();
            highest = MathF.Max(highest, t.Bus.transform.Position.Y);
            worstTilt = MathF.Max(worstTilt, t.Tilt);
        }
        Assert.True(t.Bus.transform.Position.Z > 15f, "it got onto the kerb");
        Assert.InRange(t.Bus.transform.Position.Y, 0.1f, 0.2f);
        Assert.True(highest < 0.4f, $"rose to {highest:0.00} m");
        Assert.True(worstTilt < 6f, $"tilted {worstTilt:0.0}°");
    }

    private sealed class CrashLog : Component
    {
        public readonly List<string> Began = new();
        /// <summary>
        /// Adds one entry whenever a contact begins, so bouncing off and hitting again would give a
        /// second entry.
        /// </summary>
        protected override void OnCollisionBegan(Collision c) => Began.Add(c.gameObject.tag);
    }

    [Fact]
    public void A_crash_into_a_wall_is_one_contact_and_stops_it_without_launching_it()
    {
        using var t = new BusTrack();
        var wall = new GameObject("Wall") { tag = "Obstacle" };
        // The near face stands at z = 59.5. The bus's origin must stay below 54, which leaves 5.5
        // m for the part of the bus ahead of it.
        wall.transform.Position = new Vector3(0, 2, 60);
        wall.AddComponent<BoxCollider>().size = new Vector3(30, 4, 1);
        var log = t.Bus.AddComponent<CrashLog>();
        t.Drive(1f);
        t.Host.RunUntil(() => t.Bus.transform.Position.Z > 40f, 30);
        Assert.True(t.Car.speed > 30f);
        // Throttle and brake are both released, so the braking cannot be what stops the bus.
        t.Drive(0f, brake: 0f);
        float highest = 0, worstTilt = 0;
        for (int i = 0; i < 300; i++) { t.Host.Step(); highest = MathF.Max(highest, t.Bus.transform.Position.Y); worstTilt = MathF.Max(worstTilt, t.Tilt); }
        // Compares the whole list: the wall must be hit, hit once, and be the only thing the bus
        // newly touches.
        Assert.Equal(new[] { "Obstacle" }, log.Began);
        Assert.True(t.Bus.transform.Position.Z < 54f, "the wall held");
        Assert.True(t.Car.speed < 10f);
        Assert.True(highest < 1f && worstTilt < 20f, $"rose {highest:0.00} m, tilted {worstTilt:0}°");
    }
}
