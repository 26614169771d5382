/*
 * Opens the real Gameplay scene and checks how a trip looks at its start: sky hour, street lamps,
 * bus lights, façades and road material. Scenes are registered and preferences written before
 * OpenScene, and three frames run before anything is read, so that the components have had time to
 * apply their settings.
 */
using Busline.Engine;
using Busline.Packages.Sky;

namespace Busline.Game.Tests;

public class TripLightingTests
{
    /// <summary>
    /// Lamps and façades switch at different times: at 19.1 hours the lights are on but the façades
    /// are still Lit, and only stored value 3 makes them Unlit.
    /// </summary>
    [Theory]
    [InlineData(0, 8f, false)]
    [InlineData(1, 13f, false)]
    [InlineData(2, 19.1f, true)]
    [InlineData(3, 22.5f, true)]
    [InlineData(9, 13f, false)] // a stored value from nowhere reads as noon
    public void A_trip_is_lit_at_the_time_of_day_chosen_with_lamps_and_bus_lights_after_dark(int stored, float hours, bool lightsOn)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        Preferences.SetInt(TripTimeOfDay.Key, stored);
        host.OpenScene("Gameplay");
        host.RunFrames(3);
        var sky = Component.FindObjectOfType<GameplaySky>()!;
        Assert.Equal(hours, sky.timeOfDay, 3);
        var city = Component.FindObjectOfType<CitySurfaces>()!;
        Assert.Equal(lightsOn, city.LampPools.activeSelf);
        var bus = Component.FindObjectOfType<GameplayController>()!.currentVehicle!;
        Assert.Equal(lightsOn, bus.GetComponentInChildren<BusLights>(includeInactive: true)!.On);
        // Only the night draws the façades by their own light, with lit windows.
        Assert.Equal(stored == 3 ? MaterialShader.Unlit : MaterialShader.Lit, city.Facades.shader);
        // The trip must use a façade material of its own, since a shader switched on the shared
        // one would show wherever that is used.
        Assert.NotSame(CityArt.Shared.Facades, city.Facades);
    }

    [Fact]
    public void The_trip_draws_one_road_look_for_all_its_roads_and_starts_dry()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.OpenScene("Gameplay");
        host.RunFrames(3);
        var timeline = Component.FindObjectOfType<TimeLineController>()!;
        var city = Component.FindObjectOfType<CitySurfaces>()!;
        Assert.NotEmpty(city.Roads);
        // The draw may differ from run to run, so the roads are compared with the look reported by
        // the timeline.
        Assert.InRange(timeline.RoadLook, 0, timeline.RoadMat.Length - 1);
        Assert.All(city.Roads, r => Assert.Same(timeline.RoadMat[timeline.RoadLook], r.sharedMaterial));
        Assert.All(timeline.RoadMat, m => Assert.Equal(0f, m.GetFloat(RoadWetness.Wetness)));
        Assert.False(timeline.isRaining);
    }
}
