/*
 * Opens the gameplay scene and casts the same ray twice at one tree crown, once with the chase
 * camera's mask and once with the car's ground mask. The first must hit and the second must miss,
 * so crowns stop the view but never carry a wheel.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>Tree crowns stop the chase camera's line of sight, and nothing else.</summary>
public class CameraBlockerTests
{
    [Fact]
    public void Crowns_block_the_chase_cameras_cast_but_not_the_bus_or_its_wheels()
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SelectedLevel", 0);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var holder = GameObject.Find("Camera blockers")!;
        Assert.Equal(CameraBlockers.Layer, holder.layer);
        var crowns = holder.GetComponents<BoxCollider>();
        Assert.True(crowns.Length > 50, $"{crowns.Length} crowns");

        var crown = crowns[0];
        var centre = crown.center;
        var chase = Component.FindObjectOfType<ChaseCamera>()!;
        // The ray starts 12 from the crown's middle and may run 20, so it is sure to reach it.
        var from = centre + new Vector3(0, 0, 12f);
        Assert.True(PhysicsWorld.Current.Raycast(from, centre - from, out var hit, 20f, chase.collisionMask));
        Assert.Same(crown, hit.collider);

        var car = Component.FindObjectOfType<GameplayController>()!.BusCar!;
        Assert.False(PhysicsWorld.Current.Raycast(from, centre - from, out _, 20f, car.groundLayers));
        // Wheels are covered by the ray above; the body of the bus passes through crowns because
        // the two layers ignore each other's collisions.
        Assert.True(Physics.GetIgnoreLayerCollision(CameraBlockers.Layer, car.gameObject.layer));
    }
}
