namespace Busline.Packages.Sky;

/// <summary>
/// The sky of the driving scene: an atmosphere whose fogginess thickens the fog and greys the sky, and clouds
/// whose brightness dims the sun. Changes are blended in over <see cref="transitionSeconds"/> so a shower
/// rolls in rather than switching on.
/// </summary>
public sealed class GameplaySky : Component
{
    private float _fogginess, _cloudBrightness = 1f;
    private float _shownFog, _shownClouds = 1f;

    public Material? skyMaterial;
    /// <summary>The sun; the first directional light of the scene when left empty.</summary>
    public Light? sunLight;
    /// <summary>Sun intensity under bright clouds and no fog.</summary>
    public float sunIntensity = 1.1f;
    /// <summary>The fixed hour the scene is set at.</summary>
    public float timeOfDay = 13f;
    /// <summary>Whether this sky drives the world's fog (off: the scene's own fog settings stay).</summary>
    public bool controlFog = true;
    /// <summary>Fog density of a clear day; fogginess 1 adds <see cref="fogDensityPerFogginess"/>.</summary>
    public float clearFogDensity = 0.0015f;
    public float fogDensityPerFogginess = 0.02f;
    public float transitionSeconds = 4f;

    /// <summary>Atmosphere fogginess, 0 (clear) to 1.</summary>
    public float fogginess { get => _fogginess; set => _fogginess = Math.Clamp(value, 0f, 1f); }
    /// <summary>Cloud brightness, 0 (dark storm clouds) to 1 (white).</summary>
    public float cloudBrightness { get => _cloudBrightness; set => _cloudBrightness = Math.Clamp(value, 0f, 1f); }

    /// <summary>The values on screen now, on their way to the set ones.</summary>
    public float shownFogginess => _shownFog;
    public float shownCloudBrightness => _shownClouds;

    protected override void OnCreated()
    {
        skyMaterial ??= SkyMaterial.FindOrCreate();
        _shownFog = _fogginess; _shownClouds = _cloudBrightness;
    }

    protected override void OnFirstFrame()
    {
        if (sunLight == null)
            foreach (var l in FindObjectsOfType<Light>()) if (l.type == LightType.Directional) { sunLight = l; break; }
        if (sunLight != null) RenderSettings.sun = sunLight;
        Apply();
    }

    protected override void OnLateFrame()
    {
        float step = transitionSeconds <= 0f ? 1f : Time.Delta / transitionSeconds;
        _shownFog = Toward(_shownFog, _fogginess, step);
        _shownClouds = Toward(_shownClouds, _cloudBrightness, step);
        Apply();
    }

    private static float Toward(float from, float to, float step) => MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    private void Apply()
    {
        float gloom = Math.Clamp(_shownFog * 0.8f + (1f - _shownClouds) * 0.6f, 0f, 1f);
        var look = SkyPalette.At(timeOfDay).Overcast(gloom);
        if (sunLight != null)
        {
            sunLight.transform.Rotation = Euler.LookRotation(SkyPalette.LightDirection(timeOfDay), Vector3.UnitY);
            sunLight.color = look.Sun;
            // Rain clouds take most of the sun and some of the sky's light: streets go dull and dark.
            sunLight.intensity = sunIntensity * (1f - 0.7f * _shownFog) * (0.4f + 0.6f * _shownClouds);
        }
        RenderSettings.ambientLight = look.Ambient * (1f - 0.25f * _shownFog) * (0.7f + 0.3f * _shownClouds);
        if (controlFog)
        {
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Exponential;
            RenderSettings.fogDensity = clearFogDensity + fogDensityPerFogginess * _shownFog;
            RenderSettings.fogColor = look.Horizon;
        }
        if (skyMaterial != null)
            SkyMaterial.Apply(skyMaterial, look, 0.25f + 0.7f * _shownFog, _shownClouds, _shownFog,
                sunGlow: 1f - gloom, sunSize: 1f - gloom);
    }
}
