/*
 * Stores garage choices as preferences, opens the Gameplay scene on a headless host and compares
 * the materials, wheels and skin objects of the trip's bus with those choices. Each test goes
 * through Trip, which runs the caller's key writes before the scene opens, since the look is read
 * while the scene starts. Trip hands back the running host, and the test that receives it has to
 * dispose it.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Garage;

/// <summary>The trip's bus dresses itself from the stored garage keys, so a trip opened straight away looks right.</summary>
public class TripBusLookTests
{
    private static (HeadlessHost host, GameObject bus) Trip(Action set)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        // Cleared after the scenes are registered and before the keys are written, so log
        // assertions see only lines from this trip.
        Log.Memory.Clear();
        set();
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        host.Step();
        return (host, Component.FindObjectOfType<GameplayController>()!.currentVehicle!);
    }

    [Fact]
    public void Paint_seat_fabric_skin_and_wheels_come_from_the_keys_of_the_selected_bus()
    {
        var (host, bus) = Trip(() =>
        {
            Preferences.SetInt("SelectedVehicle", 1);
            Preferences.SetInt("Color1", 4);
            // Belongs to bus 0 while bus 1 is selected: reading the wrong bus's key would give
            // paint 7 instead of 4.
            Preferences.SetInt("Color0", 7);
            Preferences.SetInt("Seat1", 2);
            Preferences.SetInt("1WheelNum", 2);
        });
        using var _ = host;
        var g = Component.FindObjectOfType<GameplayController>()!.Garage!;
        Assert.Equal(g.PaintColor(4), BusMaterials.Paint[1].color);
        Assert.Same(GarageArtCache.Current.Fabrics[2], BusMaterials.Seats[1].mainTexture);
        Assert.Equal("Tyre Chrome", bus.GetComponent<PlayerVehicleWheels>()!.InstantiatedWheels[0].name.Replace("(Clone)", "").Trim());
        // No Pattern1 key is stored, so skin 0 is expected.
        Assert.True(bus.GetComponent<PlayerVehicleSettings>()!.Patterns[0].activeSelf);
    }

    [Fact]
    public void A_skin_brings_its_body_colour_over_the_paint()
    {
        var (host, _) = Trip(() => { Preferences.SetInt("Pattern0", 3); Preferences.SetInt("Color0", 4); });
        using var _h = host;
        var g = Component.FindObjectOfType<GameplayController>()!.Garage!;
        // Color0 holds 4 as well, but the body colour of skin 3 has to win.
        Assert.Equal(g.SkinBodyColor(3, 0), BusMaterials.Paint[0].color);
        var skins = Component.FindObjectOfType<PlayerVehicleSettings>()!.Patterns;
        Assert.Equal(new[] { false, false, false, true }, skins.Select(s => s.activeSelf));
    }

    [Fact]
    public void Every_garage_key_out_of_range_gives_the_defaults_without_an_exception()
    {
        var (host, bus) = Trip(() =>
        {
            foreach (var k in new[] { "Color0", "Pattern0", "Seat0", "0WheelNum", "SelectedLogo" }) Preferences.SetInt(k, 99);
        });
        using var _ = host;
        // Sixty more frames let an exception from a later update reach the log too.
        for (int i = 0; i < 60; i++) host.Step();
        Assert.DoesNotContain(Log.Memory.Lines, l => l.Contains("Exception"));
        Assert.Equal(BusModelPlan.Catalogue[0].DefaultPaint, BusMaterials.Paint[0].color);
        Assert.True(bus.GetComponent<PlayerVehicleSettings>()!.Patterns[0].activeSelf);
        Assert.Contains(Log.Memory.Lines, l => l.Contains("Stored \"Pattern0\" is 99"));
    }
}
