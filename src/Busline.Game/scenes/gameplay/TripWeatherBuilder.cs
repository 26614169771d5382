using Busline.Packages.Sky;
using Busline.Packages.Weather;

namespace Busline.Game;

/// <summary>
/// The trip's weather and light: the rain timeline with its falling rain, rainy light and lightning, the road
/// looks and their wetness, the turning sky and the time of day chosen in the level selection.
/// </summary>
public static class TripWeatherBuilder
{
    public static TimeLineController Build(GameplaySky sky, CitySurfaces city)
    {
        var weather = new GameObject("Weather");
        var rain = new GameObject("RainParticles", weather.transform);
        rain.AddComponent<RainFall>();
        rain.SetActive(false);

        // A cold, flat light from the clouds while it rains.
        var rainy = new GameObject("RainyLight", weather.transform);
        rainy.AddComponent<RainyAmbient>();
        rainy.SetActive(false);

        var timeline = weather.AddComponent<TimeLineController>();
        timeline.RainParticles = rain;
        timeline.RainyLight = rainy;
        timeline.road = city.Roads;
        timeline.RoadMat = RoadLooks.CreateMaterials();
        timeline.time = sky;

        // Lightning on an object of its own that stays active; it flashes only while it rains.
        var lightning = new GameObject("Lightning", weather.transform);
        lightning.AddComponent<AboveCamera>().height = 400f;
        var flash = lightning.AddComponent<Light>();
        flash.type = LightType.Point; flash.color = new Color(0.82f, 0.88f, 1f); flash.intensity = 0f; flash.range = 2200f;
        var thunder = lightning.AddComponent<AudioSource>();
        thunder.playOnAwake = false;
        thunder.clip = ThunderSound.Create(seed: 5);
        thunder.outputAudioMixerGroup = MenuSounds.Effects;
        var bolts = lightning.AddComponent<RainLights>();
        bolts.rLight = flash; bolts.minTime = 0.09f; bolts.maxTime = 9f; bolts.maxIntensity = 1.4f;
        bolts.timeline = timeline; bolts.thunder = thunder;

        var wet = weather.AddComponent<RoadWetness>();
        wet.timeline = timeline;
        wet.Materials = timeline.RoadMat;
        weather.AddComponent<SkyboxRotation>().RotationSpeed = 0.5f;

        var lighting = weather.AddComponent<TripLighting>();
        lighting.sky = sky; lighting.city = city;
        return timeline;
    }
}
