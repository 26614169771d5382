/*
 * Creates a sun object that also carries the sky component, and writes ambient light and fog to
 * the static RenderSettings, where the latest call wins.
 */
using Busline.Packages.Sky;

namespace Busline.Game;

/// <summary>Sun, ambient light, fog and the sky backdrop of an outdoor scene.</summary>
public static class SceneEnvironment
{
    public static GameObject AddDaylight(Transform? parent = null, float hour = 13f)
    {
        var sunObj = new GameObject("Sun", parent);
        // The starting angle is fixed; the hour is passed only to the sky component.
        sunObj.transform.EulerAngles = new Vector3(50f, 150f, 0f);
        var sun = sunObj.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = Color.FromHex("#fff4e0");
        sun.intensity = 1.1f;
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = Color.FromHex("#a3aec0");
        RenderSettings.ambientIntensity = 1f;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogColor = Color.FromHex("#c9dcef");
        // Exponential fog leaves exp(-density × distance) of a colour: at 625 units that is
        // exp(-1), about 37 percent.
        RenderSettings.fogDensity = 0.0016f;
        var sky = sunObj.AddComponent<GameplaySky>();
        sky.sunLight = sun;
        sky.timeOfDay = hour;
        sky.skyMaterial = SkyMaterial.FindOrCreate();
        return sunObj;
    }
}
