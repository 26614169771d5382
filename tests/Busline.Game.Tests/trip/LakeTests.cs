using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

/// <summary>The lakes fail a trip: their water is open down to the fail zone, wherever the bus leaves the road.</summary>
public class LakeTests
{
    [Fact]
    public void Every_lake_has_a_fail_zone_over_its_water()
    {
        var (host, gc) = RealTrip.Start();
        using var _ = host;
        var lakes = CityArt.Shared.Geometry.Lakes;
        var zones = Component.FindObjectsOfType<LevelFailController>();
        Assert.Equal(lakes.Count, zones.Length);
        Assert.All(lakes, l => Assert.Contains(zones, z =>
            Vector2.Distance(new Vector2(z.transform.Position.X, z.transform.Position.Z), (l.Min + l.Max) / 2) < 0.01f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Nothing_solid_lies_between_a_lakes_water_and_the_bottom_of_its_fail_zone(int lake)
    {
        var (host, _) = RealTrip.Start();
        using var __ = host;
        var (min, max) = CityArt.Shared.Geometry.Lakes[lake];
        var zone = Component.FindObjectsOfType<LevelFailController>()
            .Single(z => Vector2.Distance(new Vector2(z.transform.Position.X, z.transform.Position.Z), (min + max) / 2) < 0.01f);
        var box = zone.GetComponent<BoxCollider>()!;
        float zoneBottom = zone.transform.Position.Y - box.size.Y / 2;
        // A grid of probes over the water, clear of the basin walls: the first solid thing below is the lake bed.
        for (float fx = 0.1f; fx < 0.95f; fx += 0.2f)
            for (float fz = 0.1f; fz < 0.95f; fz += 0.2f)
            {
                var p = new Vector3(min.X + (max.X - min.X) * fx, 5f, min.Y + (max.Y - min.Y) * fz);
                Assert.True(Physics.Raycast(p, -Vector3.UnitY, out var hit, 20f), $"nothing under {p}");
                Assert.True(hit.point.Y <= zoneBottom + 0.01f, $"{hit.collider.gameObject.name} at y = {hit.point.Y:0.00} over the lake at {p.X:0}, {p.Z:0}");
            }
    }

    [Fact]
    public void Driving_off_the_lakeside_road_into_the_water_fails_the_trip()
    {
        var (host, gc) = RealTrip.Start();
        using var _ = host;
        var (min, max) = CityArt.Shared.Geometry.Lakes[0];
        // On the street south of the lake, heading north across the pavement into the water at 44 km/h.
        var bus = gc.currentVehicle!;
        float road = min.Y - CityPlan.PavementWidth - CityPlan.RoadWidth / 2;
        bus.transform.Position = new Vector3((min.X + max.X) / 2, 0.6f, road);
        bus.transform.Rotation = Euler.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        var body = bus.GetComponent<Rigidbody>()!;
        host.Step();
        body.velocity = Vector3.UnitZ * (44f / 3.6f);
        Assert.True(host.RunUntil(() => RealTrip.Failed(gc), 10), $"bus at z = {bus.transform.Position.Z:0.0} (lake {min.Y:0}…{max.Y:0}), y = {bus.transform.Position.Y:0.00}");
        Assert.True(bus.transform.Position.Z > min.Y, "failed before reaching the water");
    }
}
