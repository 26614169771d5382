/*
 * Checks the camera that follows the bus, in its outside view and in the cockpit view. Rig builds
 * a camera object with a lens below it and aims it at the track's bus; the tests then advance the
 * host and compare the camera's pose with the bus's.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests.Packages.Vehicles;

public sealed class ChaseCameraTests
{
    private static ChaseCamera Rig(BusTrack t)
    {
        var rig = new GameObject("MainCam");
        var lens = new GameObject("Lens", rig.transform).AddComponent<Camera>();
        var chase = rig.AddComponent<ChaseCamera>();
        chase.SetTarget(t.Bus);
        // Nobody hands the lens over: the chase camera has to find the Camera in its child by
        // itself.
        Assert.Same(lens, chase.lens);
        return chase;
    }

    [Fact]
    public void Outside_it_sits_behind_and_above_looking_at_the_bus_and_follows_a_turn_smoothly()
    {
        using var t = new BusTrack();
        var chase = Rig(t);
        t.Host.Step();
        var cam = chase.transform.Position;
        var bus = t.Bus.transform.Position;
        // The bus faces +Z, so a camera behind it has the smaller Z.
        Assert.Equal(chase.distance, bus.Z - cam.Z, 1);
        Assert.Equal(chase.height, cam.Y - bus.Y, 1);
        // The camera may aim somewhat above the bus's origin, so about 14° of difference is
        // allowed.
        Assert.True(Vector3.Dot(chase.transform.Forward, Vector3.Normalize(bus - cam)) > 0.97f);
        t.Drive(0.6f, steer: 1f);
        float largestJump = 0;
        var last = chase.transform.Position;
        for (int i = 0; i < 240; i++) { t.Host.Step(); largestJump = MathF.Max(largestJump, Vector3.Distance(last, chase.transform.Position)); last = chase.transform.Position; }
        Assert.True(largestJump < 0.6f, $"jumped {largestJump:0.00} m in a frame");
        var behind = t.Bus.transform.Position - t.Bus.transform.Forward * chase.distance;
        // Measured on the ground plane from the spot straight behind the bus. The smoothed camera
        // may lag, but by less than 0.8 of its distance.
        Assert.True(Vector2.Distance(new Vector2(behind.X, behind.Z), new Vector2(last.X, last.Z)) < chase.distance * 0.8f, "it swung round after the bus");
    }

    [Fact]
    public void A_wall_between_bus_and_camera_pulls_the_camera_in_front_of_it()
    {
        using var t = new BusTrack();
        var wall = new GameObject("Wall");
        wall.transform.Position = new Vector3(0, 3, -10);
        wall.AddComponent<BoxCollider>().size = new Vector3(20, 8, 0.5f);
        var chase = Rig(t);
        t.Run(0.2);
        // The wall is 0.5 m thick around z = -10, so -9.75 is its face toward the bus.
        Assert.True(chase.transform.Position.Z > -9.75f, $"camera at {chase.transform.Position}");
        var look = t.Bus.transform.Position + new Vector3(0, chase.lookHeight, 0);
        var toLens = chase.transform.Position - look;
        // The ray starts at the bus, so the bus's own body has to be ignored or it could count as
        // the obstacle.
        Assert.False(PhysicsWorld.Current.Raycast(look, toLens, out _, toLens.Length(), ignore: t.Body), "nothing between the bus and the lens");
    }

    [Fact]
    public void Its_switch_toggles_the_cockpit_view_at_the_drivers_eye()
    {
        using var t = new BusTrack();
        var chase = Rig(t);
        Assert.Equal(0, chase.viewIndex);
        chase.ChangeCamera();
        t.Host.Step();
        Assert.Equal(1, chase.viewIndex);
        // One step after the switch the lens is already within a centimetre of the eye, so the
        // view cuts over and does not glide.
        Assert.True(Vector3.Distance(t.Bus.transform.TransformPoint(t.Car.driverEye), chase.transform.Position) < 0.01f);
        Assert.True(Vector3.Dot(chase.transform.Forward, t.Bus.transform.Forward) > 0.999f);
        Assert.Equal(chase.cockpitFieldOfView, chase.lens!.fieldOfView);
        t.Host.Input.Press(Key.C);
        // From view 1 the key leads back to 0, so the switch goes round between the two views.
        Assert.Equal(0, chase.viewIndex);
    }
}
