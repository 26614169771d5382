namespace Busline.Packages.Sky;

/// <summary>
/// The sky of the menu scenes: a time of day in hours moves the sun across the sky and colours the backdrop,
/// the sunlight, the ambient light and the fog. The sun is the <see cref="Light"/> on the same object; its
/// intensity is the weather's to set (bright sun, dull rain) and the sky dims and greys with it.
/// </summary>
public sealed class MenuSky : Component
{
    private float _timeOfDay = 14.5f;

    /// <summary>The sky backdrop; the scene's sky material when left empty.</summary>
    public Material? skyMaterial;
    /// <summary>Sun intensity of a clear day; below it the sky turns overcast.</summary>
    public float clearIntensity = 1.2f;

    /// <summary>Hours, 0 to 24.</summary>
    public float timeOfDay { get => _timeOfDay; set { _timeOfDay = SkyPalette.WrapHours(value); if (IsActiveAndEnabled) Apply(); } }

    public Light sun => GetComponent<Light>() ?? AddSun();

    private Light AddSun() { var l = gameObject.AddComponent<Light>(); l.type = LightType.Directional; return l; }

    protected override void OnCreated()
    {
        skyMaterial ??= SkyMaterial.FindOrCreate();
        RenderSettings.sun = sun;
    }

    protected override void OnEnabled() => Apply();
    protected override void OnLateFrame() => Apply();

    /// <summary>0 under a clear sky, 1 when the sun is dimmed to nothing.</summary>
    public float Overcast => 1f - Math.Clamp(sun.intensity / MathF.Max(0.01f, clearIntensity), 0f, 1f);

    private void Apply()
    {
        var light = sun;
        float overcast = Overcast;
        var look = SkyPalette.At(_timeOfDay).Overcast(overcast * 0.9f);
        light.type = LightType.Directional;
        light.transform.Rotation = Euler.LookRotation(SkyPalette.LightDirection(_timeOfDay), Vector3.UnitY);
        light.color = look.Sun;
        RenderSettings.ambientLight = look.Ambient * (1f - 0.35f * overcast);
        RenderSettings.fogColor = look.Horizon;
        bool day = SkyPalette.SunElevation(_timeOfDay) > 0f;
        if (skyMaterial != null)
            SkyMaterial.Apply(skyMaterial, look, 0.2f + 0.75f * overcast, 1f - 0.45f * overcast, 0.35f * overcast,
                sunGlow: day ? 1f - overcast : 0.3f, sunSize: (day ? 1f : 0.6f) * (1f - overcast));
    }
}
