/*
 * Drops, pushes and moves rigid bodies in a headless game and checks where they end up, how fast
 * they go and whether they sleep. Each test opens its own HeadlessHost, builds objects through
 * PhysicsScene, and lets time pass with RunGameSeconds or Step before it asserts. Most checks are
 * ranges or bounds, because a settled body ends near a value, not exactly on it.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void A_box_falls_and_rests_on_the_ground()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("Box", new Vector3(0, 3, 0));
        host.RunGameSeconds(3);
        // The ground's top is at y = 0, so a unit box rests with its centre near 0.5.
        Assert.InRange(box.transform.Position.Y, 0.45f, 0.56f);
        Assert.True(box.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_force_for_one_second_gives_the_expected_speed()
    {
        using var host = new HeadlessHost();
        var box = PhysicsScene.Box("Box", new Vector3(0, 3, 0), mass: 2f);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        var pusher = box.AddComponent<Pusher>();
        pusher.Force = new Vector3(4, 0, 0);
        host.RunGameSeconds(1.0);
        Assert.InRange(rb.velocity.X, 1.9f, 2.1f); // a = F/m = 2 m/s²
    }

    /// <summary>
    /// Adds Force again in each physics step, because a force added once would not act for the
    /// whole second that the expected speed assumes.
    /// </summary>
    private sealed class Pusher : Component
    {
        public Vector3 Force;
        protected override void OnPhysicsStep() => GetComponent<Rigidbody>()!.AddForce(Force);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_box_upright_when_pushed_off_centre()
    {
        using var host = new HeadlessHost();
        var box = PhysicsScene.Box("Box", new Vector3(0, 3, 0));
        var rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.freezeRotation = true;
        host.Step();
        // The push is off centre, so its torque (0.5, 0.5, 0) × (0, 0, 50) = (25, -25, 0) would
        // spin a box that was free to turn.
        rb.AddForceAtPosition(new Vector3(0, 0, 50), box.transform.Position + new Vector3(0.5f, 0.5f, 0), ForceMode.Impulse);
        host.RunGameSeconds(0.5);
        Assert.True(Euler.Angle(box.transform.Rotation, Quaternion.Identity) < 0.01f);
        Assert.True(rb.velocity.Z > 10f);
    }

    [Fact]
    public void A_low_centre_of_mass_rights_a_tilted_body()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("Tall", new Vector3(0, 1.2f, 0), mass: 10f, size: new Vector3(1, 2, 1));
        var rb = box.GetComponent<Rigidbody>()!;
        // The centre of mass is now 0.1 above the base, so the box topples only past atan(0.5 /
        // 0.1), about 79°. With the mass at mid-height the limit would be about 27°, and the 35°
        // tilt would tip it over.
        rb.centerOfMass = new Vector3(0, -0.9f, 0);
        box.transform.Rotation = Euler.ToQuaternion(0, 0, 35);
        host.RunGameSeconds(4);
        Assert.True(Euler.Angle(box.transform.Rotation, Quaternion.Identity) < 3f);
        Assert.Equal(new Vector3(0, -0.9f, 0), rb.centerOfMass);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_one()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rock = PhysicsScene.Box("Rock", new Vector3(0, 0.5f, 0));
        var rockBody = rock.GetComponent<Rigidbody>()!;
        rockBody.isKinematic = true;
        var crate = PhysicsScene.Box("Crate", new Vector3(1.6f, 0.5f, 0));
        host.RunGameSeconds(0.5);
        // Sixty steps of 0.05 carry the rock 3 m. The facing sides start 0.6 apart, so it meets
        // the crate on the way; an unpushed crate would stay at 1.6.
        for (int i = 0; i < 60; i++) { rock.transform.Position += new Vector3(0.05f, 0, 0); host.Step(); }
        Assert.InRange(rock.transform.Position.X, 2.99f, 3.01f);
        Assert.True(crate.transform.Position.X > 3.4f, $"crate at {crate.transform.Position}");
    }

    [Fact]
    public void A_released_kinematic_rock_falls()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var rock = PhysicsScene.Box("Rock", new Vector3(0, 5, 0));
        var rb = rock.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        host.RunGameSeconds(1);
        Assert.Equal(5f, rock.transform.Position.Y, 3);
        rb.isKinematic = false;
        host.RunGameSeconds(2);
        Assert.InRange(rock.transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_moved_and_when_touched()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("Box", new Vector3(0, 0.5f, 0));
        var rb = box.GetComponent<Rigidbody>()!;
        host.RunGameSeconds(3);
        Assert.True(rb.IsSleeping());
        // Writing the transform has to wake the body; left asleep, it would hang at 2 and fail the
        // height check.
        box.transform.Position = new Vector3(0, 2, 0);
        host.RunGameSeconds(0.2);
        Assert.False(rb.IsSleeping());
        Assert.True(box.transform.Position.Y < 1.9f);
        host.RunGameSeconds(3);
        Assert.True(rb.IsSleeping());
        var ball = new GameObject("Ball");
        ball.transform.Position = new Vector3(0.3f, 3, 0);
        ball.AddComponent<SphereCollider>().radius = 0.3f;
        ball.AddComponent<Rigidbody>().mass = 5f;
        // Stops at the moment of waking, since after a fixed run the box could already be asleep
        // again.
        host.RunUntil(() => !rb.IsSleeping(), 3);
        Assert.False(rb.IsSleeping());
    }

    [Fact]
    public void Interpolated_bodies_draw_between_steps_but_report_the_physics_pose()
    {
        // The test needs frames that do not line up with physics steps, or there would be no
        // in-between pose to draw.
        using var host = new HeadlessHost { FrameTime = 0.013f };
        var box = PhysicsScene.Box("Box", new Vector3(0, 0, 0));
        var rb = box.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        host.Step();
        rb.velocity = new Vector3(10, 0, 0);
        bool sawBlend = false;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            // The transform gives the drawn pose, rb.position the simulated one. Moving along +X,
            // the drawn box may lag but not lead. sawBlend asks for one clear lag, because a body
            // drawn without blending would pass the first check too.
            float drawn = box.transform.Position.X, physics = rb.position.X;
            Assert.True(drawn <= physics + 1e-4f);
            if (physics - drawn > 1e-3f) sawBlend = true;
        }
        Assert.True(sawBlend);
    }
}
