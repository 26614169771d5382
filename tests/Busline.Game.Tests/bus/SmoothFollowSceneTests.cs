/*
 * Opens the real gameplay scene and compares the direction of the player's lens with two others:
 * toward the bus while the smooth follower is on, and along the chase rig after it has switched
 * itself off. The follower is the lens's parent, so turning it turns the view.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>The smooth follower of the real gameplay scene turns what the player sees during a trip's first second.</summary>
public class SmoothFollowSceneTests
{
    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
    /// hence the clamp.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void In_the_first_second_the_lens_looks_at_the_bus_then_the_chase_view_comes_back()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        // Five frames are about 0.08 s, well inside the time the follower is active.
        host.RunFrames(5);
        var gc = Component.FindObjectOfType<GameplayController>()!;
        var follow = Component.FindObjectOfType<CamSmoothFollow>()!;
        var lens = gc.Chase!.lens!;
        Assert.True(follow.enabled);
        Assert.Same(follow.transform, lens.transform.Parent);

        var aim = CamSmoothFollow.AimPoint(gc.currentVehicle!.transform) + Vector3.UnitY * (follow.height * follow.targetHeightRatio);
        Assert.True(AngleBetween(lens.transform.Forward, aim - lens.transform.Position) < 1f, "the lens looks at the bus");
        float offChase = AngleBetween(lens.transform.Forward, gc.Chase.transform.Forward);
        // If both directions were nearly the same, the check above would pass without the follower
        // doing anything.
        Assert.True(offChase > 2f, $"the follower turns the view away from the rig's own heading ({offChase:0.0}°)");

        Assert.True(host.RunUntil(() => !follow.enabled, 3));
        // One more frame lets the lens return to the rig after the follower has gone off.
        host.Step();
        Assert.True(AngleBetween(lens.transform.Forward, gc.Chase.transform.Forward) < 0.01f, "the rig's view is back");
    }
}
