/*
 * Checks how an Animator moves transforms through its pose drivers as game time passes. Door
 * builds a one-leaf door driven by two bools, which the first four tests open, close, hide or
 * switch off; the later ones drive a walk cycle, let a walk and a sit share one joint, and consume
 * a trigger. Each test creates its HeadlessHost first, then sets parameters and advances the host,
 * since poses change only as frames run.
 */
using System.Numerics;

namespace Busline.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// The objects are made without naming a world, so a host must already exist when this is
    /// called. It returns the driver too, so that a test can ask whether the pose has been reached.
    /// </summary>
    private static (Animator animator, Transform leaf, BoolPose door) Door(float duration)
    {
        var bus = new GameObject("Door");
        var leaf = new GameObject("Leaf", bus.transform).transform;
        var animator = bus.AddComponent<Animator>();
        // Taken before anything moves, so the closed pose is the leaf's starting pose and the open
        // one is measured from it: 0.3 along X and 80 degrees of yaw.
        var closed = Pose.Of(leaf);
        var door = animator.AddDriver(new BoolPose("DoorOpen", duration).ReleasedBy("DoorClose")
            .Part(leaf, closed, closed.Moved(new Vector3(0.3f, 0, 0), new Vector3(0, 80, 0))));
        return (animator, leaf, door);
    }

    private static float Yaw(Transform t) => Euler.Signed(t.LocalEulerAngles.Y);

    [Fact]
    public void A_bool_reaches_its_pose_after_its_duration_and_not_before()
    {
        using var host = new HeadlessHost();
        var (animator, leaf, door) = Door(0.8f);
        host.Step();
        animator.SetBool("DoorOpen", true); animator.SetBool("DoorClose", false);
        host.RunGameSeconds(0.4);
        // Halfway through the 0.8 seconds the range is wide on purpose: it proves the leaf is
        // under way without fixing the easing curve.
        Assert.InRange(Yaw(leaf), 10f, 70f);
        Assert.False(door.AtTarget(animator));
        // Brings the total to 0.85 seconds, just past the duration, so that frame rounding cannot
        // leave the door short.
        host.RunGameSeconds(0.45);
        Assert.True(door.AtTarget(animator));
        Assert.Equal(80f, Yaw(leaf), 2);
        Assert.Equal(0.3f, leaf.LocalPosition.X, 3);

        animator.SetBool("DoorOpen", false); animator.SetBool("DoorClose", true);
        host.RunGameSeconds(0.85);
        Assert.Equal(0f, Yaw(leaf), 2);
    }

    [Fact]
    public void Without_either_bool_set_the_door_holds_where_it_is()
    {
        using var host = new HeadlessHost();
        var (animator, leaf, _) = Door(0.5f);
        animator.SetBool("DoorOpen", true);
        host.RunGameSeconds(0.6);
        // DoorClose is never set here, and clearing DoorOpen alone does not send the leaf back.
        animator.SetBool("DoorOpen", false);
        host.RunGameSeconds(0.6);
        Assert.Equal(80f, Yaw(leaf), 2);
    }

    [Fact]
    public void A_parameter_set_while_hidden_takes_effect_when_shown()
    {
        using var host = new HeadlessHost();
        var (animator, leaf, door) = Door(0.5f);
        host.Step();
        animator.gameObject.SetActive(false);
        animator.SetBool("DoorOpen", true);
        // Twice the door's duration, so any progress made while hidden would show as a yaw other
        // than 0. Once shown, the door still needs its full half second.
        host.RunGameSeconds(1);
        Assert.Equal(0f, Yaw(leaf), 2);
        Assert.True(animator.GetBool("DoorOpen"));
        animator.gameObject.SetActive(true);
        host.RunGameSeconds(0.55);
        Assert.True(door.AtTarget(animator));
        Assert.Equal(80f, Yaw(leaf), 2);
    }

    [Fact]
    public void A_switched_off_animator_holds_its_pose()
    {
        using var host = new HeadlessHost();
        var (animator, leaf, _) = Door(1f);
        animator.SetBool("DoorOpen", true);
        host.RunGameSeconds(0.5);
        float half = Yaw(leaf);
        animator.enabled = false;
        // Long enough for the door to finish opening if it were still being driven, so an
        // unchanged angle shows that it was held.
        host.RunGameSeconds(1);
        Assert.Equal(half, Yaw(leaf), 3);
    }

    [Fact]
    public void Speed_drives_a_walk_cycle_that_settles_when_it_drops_to_zero()
    {
        using var host = new HeadlessHost();
        var body = new GameObject("Figure");
        var leg = new GameObject("Leg", body.transform).transform;
        var animator = body.AddComponent<Animator>();
        // The speed set below equals fullAt, so the leg should swing through its whole 30 degrees.
        animator.AddDriver(new CyclePose("Speed", fullAt: 1.5f).Part(leg, new Vector3(30, 0, 0)));
        animator.SetFloat("Speed", 1.5f);
        float maxSwing = 0;
        // The swing passes through zero, so a single sample proves little; the largest angle over
        // 120 frames is kept instead.
        for (int i = 0; i < 120; i++) { host.Step(); maxSwing = MathF.Max(maxSwing, MathF.Abs(Euler.Signed(leg.LocalEulerAngles.X))); }
        Assert.InRange(maxSwing, 25f, 30.5f);
        animator.SetFloat("Speed", 0f);
        host.RunGameSeconds(2);
        Assert.InRange(MathF.Abs(Euler.Signed(leg.LocalEulerAngles.X)), 0f, 0.5f);
    }

    [Fact]
    public void A_walk_and_a_sit_share_a_knee_each_moving_it_only_while_it_is_in_motion()
    {
        using var host = new HeadlessHost();
        var body = new GameObject("Figure");
        var knee = new GameObject("Knee", body.transform).transform;
        var animator = body.AddComponent<Animator>();
        var rest = Pose.Of(knee);
        // Both drivers own the same knee: the walk swings it by 20 degrees and the sit bends it to
        // 88, so whichever is idle must leave it alone.
        animator.AddDriver(new CyclePose("Speed").Part(knee, new Vector3(-20, 0, 0)));
        animator.AddDriver(new BoolPose("Sit", 0.5f).Part(knee, rest, rest.Moved(Vector3.Zero, new Vector3(88, 0, 0))));
        animator.SetFloat("Speed", 1f);
        float swing = 0;
        for (int i = 0; i < 90; i++) { host.Step(); swing = MathF.Max(swing, MathF.Abs(Euler.Signed(knee.LocalEulerAngles.X))); }
        Assert.True(swing > 15f); // the standing pose does not pin the knee while walking

        animator.SetFloat("Speed", 0f); animator.SetBool("Sit", true);
        // Four times the sit's half second, which also gives the walk time to settle; a walk still
        // writing its rest angle would pull the knee away from 88.
        host.RunGameSeconds(2);
        Assert.Equal(88f, Euler.Signed(knee.LocalEulerAngles.X), 1); // the settled walk does not undo the sitting
    }

    [Fact]
    public void A_trigger_is_consumed_once()
    {
        using var host = new HeadlessHost();
        var animator = new GameObject("Button").AddComponent<Animator>();
        animator.SetTrigger("Pulse");
        // Reading the value does not use the trigger up, so the first consume still succeeds; that
        // call clears it and the second returns false.
        Assert.Equal(1f, animator.GetValue("Pulse"));
        Assert.True(animator.ConsumeTrigger("Pulse"));
        Assert.False(animator.ConsumeTrigger("Pulse"));
    }
}
