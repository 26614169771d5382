/*
 * Tests RouteDriver on its own, with a small vehicle model in place of the physics engine. The
 * test lays out a street with one corner and passes it to Drive, which feeds the model's position,
 * direction and speed to the driver and moves the model by the command it gets back. Drive returns
 * the final pose and the largest distance from the line, which the test then checks.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests;

public class RouteDriverTests
{
    /// <summary>A kinematic bicycle with a lagging engine and brakes: enough to see the driver follow a line and stop.</summary>
    private static (Vector2 pos, float heading, float maxOffset) Drive(Vector3[] route, float stopAt, float startHeading)
    {
        var path = new RoutePath(route);
        var driver = new RouteDriver();
        var pos = new Vector2(route[0].X, route[0].Z);
        float heading = startHeading, speed = 0f, maxOffset = 0f;
        driver.Begin(path, stopAt, pos);
        const float dt = 1f / 60f;
        for (int i = 0; i < 60 * 120; i++)
        {
            // Heading is in radians from +Z toward +X, so the sine gives X and the cosine gives Z,
            // held in the vector's Y.
            var fwd = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
            var cmd = driver.Update(pos, fwd, speed);
            speed += (cmd.Throttle * 1.5f - cmd.Brake * 4f) * dt;
            // Without the floor at zero, braking at the stop would push the model backwards.
            speed = MathF.Max(0f, speed);
            float wheel = cmd.Steer * 35f * MathF.PI / 180f;
            // Bicycle model: the turn rate is speed / wheelbase * tan(wheel angle), so a standing
            // bus cannot turn.
            heading += speed / driver.Wheelbase * MathF.Tan(wheel) * dt;
            pos += fwd * speed * dt;
            float s = path.Project(pos, driver.Progress);
            maxOffset = MathF.Max(maxOffset, Vector2.Distance(path.PointAt(s), pos));
            // Both conditions are needed: a bus rolling over the stop at speed has not stopped
            // there.
            if (driver.DistanceToStop < 0.5f && speed < 0.05f) break;
        }
        return (pos, heading, maxOffset);
    }

    [Theory]
    [InlineData(1f)]   // corner to the right
    [InlineData(-1f)]  // corner to the left
    public void Follows_a_corner_and_stops_at_the_end(float side)
    {
        var route = new List<Vector3>();
        for (int z = 0; z <= 60; z += 10) route.Add(new Vector3(0, 0, z));
        for (int k = 1; k <= 8; k++) { float a = k / 8f * MathF.PI / 2; route.Add(new Vector3(side * (12 - 12 * MathF.Cos(a)), 0, 60 + 12 * MathF.Sin(a))); }
        for (int x = 22; x <= 82; x += 10) route.Add(new Vector3(side * x, 0, 72));
        var path = new RoutePath(route.ToArray());
        var (pos, heading, offset) = Drive(route.ToArray(), path.Length, 0f);
        Assert.True(Vector2.Distance(pos, new Vector2(side * 82, 72)) < 1.0f, $"stopped at {pos}");
        Assert.True(offset < 1.5f, $"strayed {offset:0.00} m from the line");
        Assert.True(MathF.Abs(Euler.Signed(heading * 180f / MathF.PI - side * 90f)) < 5f);
    }
}
