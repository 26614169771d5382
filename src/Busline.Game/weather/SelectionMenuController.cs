using Busline.Packages.Sky;

namespace Busline.Game;

/// <summary>
/// The time-of-day and weather choice of the level selection, shown at once on that scene's sky. The time of day
/// is also kept for the trip (<see cref="TripTimeOfDay"/>); the weather is not kept: a trip has its own rain.
/// </summary>
public sealed class SelectionMenuController : Component
{
    public MenuSky? sky;
    public GameObject? RainParticles;
    public GameObject? ThunderStorm;

    /// <summary>Hours of the four times of day: morning, noon, evening, night; anything else is noon.</summary>
    public static float HoursOf(int value) => value switch { 0 => 6.5f, 1 => 14.5f, 2 => 17.8f, 3 => 20f, _ => 14.5f };

    public void TimeLine(int value)
    {
        if (sky != null) sky.timeOfDay = HoursOf(value);
        TripTimeOfDay.Store(value);
    }

    public void WeatherSelection(int value)
    {
        switch (value)
        {
            case 0:
                SunIntensity(1.2f);
                RenderSettings.fog = false;
                RainParticles?.SetActive(false);
                ThunderStorm?.SetActive(false);
                break;
            case 1:
                SunIntensity(0.15f);
                RainParticles?.SetActive(true);
                Fog(0.009f);
                ThunderStorm?.SetActive(true);
                if (sky != null) sky.timeOfDay = 6.3f;
                break;
            case 2:
                SunIntensity(0.15f);
                Fog(0.0092f);
                RainParticles?.SetActive(false);
                ThunderStorm?.SetActive(false);
                break;
            default:
                SunIntensity(0.7f);
                RenderSettings.fog = false;
                RainParticles?.SetActive(false);
                ThunderStorm?.SetActive(false);
                break;
        }
    }

    private void SunIntensity(float v) { if (sky != null) sky.sun.intensity = v; }

    private static void Fog(float density)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = density;
    }
}
