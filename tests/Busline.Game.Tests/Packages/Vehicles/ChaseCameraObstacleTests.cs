using System.Numerics;
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests.Packages.Vehicles;

/// <summary>
/// Obstacles behind the bus: the chase camera rises until it sees the bus again and is never pulled into the bus
/// itself (where its roof and walls, seen from inside, are not drawn).
/// </summary>
public sealed class ChaseCameraObstacleTests
{
    private static ChaseCamera Rig(BusTrack t)
    {
        var rig = new GameObject("MainCam");
        new GameObject("Lens", rig.transform).AddComponent<Camera>();
        var chase = rig.AddComponent<ChaseCamera>();
        chase.SetTarget(t.Bus);
        return chase;
    }

    private static void Box(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.Position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>True when the point lies inside the bus's box collider, grown by a margin.</summary>
    private static bool InsideBus(BusTrack t, Vector3 world, float margin)
    {
        var box = t.Bus.GetComponent<BoxCollider>()!;
        var p = t.Bus.transform.InverseTransformPoint(world) - box.center;
        var h = box.size / 2 + new Vector3(margin);
        return MathF.Abs(p.X) < h.X && MathF.Abs(p.Y) < h.Y && MathF.Abs(p.Z) < h.Z;
    }

    public static TheoryData<string, Vector3, Vector3, bool> Obstacles => new()
    {
        // name, centre, size, whether the camera has to rise to see past it
        { "a tree crown hanging over the road just behind", new Vector3(0, 5.5f, -8.5f), new Vector3(5, 4, 5), true },
        { "a shelter roof over the rear of the bus", new Vector3(0, 3.8f, -7.5f), new Vector3(6, 0.3f, 4), true },
        { "a wall across the road", new Vector3(0, 3, -10), new Vector3(20, 8, 0.5f), true },
        { "a crown beside the camera's place, missing the line of sight", new Vector3(1.6f, 6.5f, -15f), new Vector3(2, 3, 2), true },
        { "a lamp beside the road, out of the way", new Vector3(6, 3, -8), new Vector3(0.3f, 6, 0.3f), false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void The_camera_sees_the_bus_past_the_obstacle_from_outside_the_bus(string _, Vector3 centre, Vector3 size, bool rises)
    {
        using var t = new BusTrack();
        Box("Obstacle", centre, size);
        var chase = Rig(t);
        t.Run(1.0);
        var lens = chase.transform.Position;
        var look = t.Bus.transform.Position + new Vector3(0, chase.lookHeight, 0);
        Assert.False(InsideBus(t, lens, chase.clearOfVehicle * 0.9f), $"lens at {lens} is inside the bus");
        var toLens = lens - look;
        Assert.False(PhysicsWorld.Current.Raycast(look, toLens, out var hit, toLens.Length(), ignore: t.Body), $"{hit.collider?.gameObject.name} between the bus and the lens at {lens}");
        Assert.Equal(rises, chase.lift > 0.5f);
        Assert.True(Vector3.Dot(chase.transform.Forward, Vector3.Normalize(look - lens)) > 0.99f, "it looks at the bus");
    }

    [Fact]
    public void Driving_out_from_under_a_crown_the_camera_rises_and_settles_back_without_jumps()
    {
        using var t = new BusTrack();
        // A row of crowns over the road behind the start, as along a pavement at a stop.
        for (int i = 0; i < 4; i++) Box("Crown " + i, new Vector3(0, 5.5f, -8f - 6f * i), new Vector3(5, 4, 5));
        var chase = Rig(t);
        t.Run(0.5);
        Assert.True(chase.lift > 0.5f);
        t.Drive(0.5f);
        float largestJump = 0, mostLift = 0;
        var last = chase.transform.Position;
        for (int i = 0; i < 60 * 12; i++)
        {
            t.Host.Step();
            var p = chase.transform.Position;
            largestJump = MathF.Max(largestJump, Vector3.Distance(last, p) - t.Body.velocity.Length() / 60f);
            mostLift = MathF.Max(mostLift, chase.lift);
            Assert.False(InsideBus(t, p, 0.5f), $"lens inside the bus at frame {i}");
            last = p;
        }
        Assert.True(largestJump < 0.6f, $"jumped {largestJump:0.00} m more than the bus moved in a frame");
        Assert.Equal(0f, chase.lift);   // far from the crowns it is back at its usual place
        var cam = chase.transform.Position; var bus = t.Bus.transform.Position;
        Assert.InRange(cam.Y - bus.Y, chase.height - 0.2f, chase.height + 0.2f);
    }
}
