using Busline.Packages.Sky;

namespace Busline.Game;

/// <summary>
/// Lights a trip at the time of day chosen in the level selection: the sun's hour and strength, and after
/// sunset the street lamps, glowing lamp glass, lit windows in the façades and the bus's own lights.
/// </summary>
public sealed class TripLighting : Component
{
    private static readonly Color GlassByDay = new(0.62f, 0.62f, 0.60f);
    private static readonly Texture2D NightFacades = FacadeArt.NightWindows();

    public GameplaySky? sky;
    public CitySurfaces? city;
    public GameplayController? gpController;
    /// <summary>The choice applied (read from the preferences when the trip is built).</summary>
    public int timeOfDay = TripTimeOfDay.Noon;

    private Texture? _dayFacades;

    public bool LightsOn => TripTimeOfDay.LightsOn(timeOfDay);

    protected override void OnCreated()
    {
        timeOfDay = TripTimeOfDay.Stored;
        Apply();
    }

    protected override void OnFirstFrame()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        var bus = gpController != null ? gpController.currentVehicle : null;
        var lights = bus != null ? bus.GetComponentInChildren<BusLights>(includeInactive: true) : null;
        lights?.SetOn(LightsOn);
    }

    public void Apply()
    {
        if (sky != null)
        {
            sky.timeOfDay = TripTimeOfDay.TripHours(timeOfDay);
            sky.sunIntensity = timeOfDay switch { TripTimeOfDay.Morning => 1.0f, TripTimeOfDay.Evening => 0.95f, TripTimeOfDay.Night => 0.5f, _ => 1.1f };
        }
        if (city == null) return;
        city.LampPools.SetActive(LightsOn);
        city.LampGlass.color = LightsOn ? Color.White : GlassByDay;
        var f = city.Facades;
        _dayFacades ??= f.mainTexture;
        bool night = timeOfDay == TripTimeOfDay.Night;
        // At night the façades show their own light, not the moon's: dim walls and lit windows.
        f.shader = night ? MaterialShader.Unlit : MaterialShader.Lit;
        f.mainTexture = night ? NightFacades : _dayFacades;
        f.mainTextureScale = night ? new Vector2(1f / FacadeArt.NightCells) : Vector2.One;
    }
}
