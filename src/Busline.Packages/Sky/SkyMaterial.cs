namespace Busline.Packages.Sky;

/// <summary>
/// The parameters the skies write on the sky backdrop material. "_Rotation" (the turn of the backdrop) belongs
/// to whoever turns the sky and is never touched here.
/// </summary>
public static class SkyMaterial
{
    public const string TopColor = "_SkyTopColor", HorizonColor = "_SkyHorizonColor", GroundColor = "_SkyGroundColor",
        SunColor = "_SunColor", CloudCover = "_CloudCover", CloudBrightness = "_CloudBrightness";

    /// <summary>The scene's sky material, or a new one made the scene's sky when there is none.</summary>
    public static Material FindOrCreate()
    {
        if (RenderSettings.skybox != null) return RenderSettings.skybox;
        var m = new Material("Sky", MaterialShader.Skybox);
        RenderSettings.skybox = m;
        return m;
    }

    public static void Apply(Material m, SkyColours c, float cloudCover, float cloudBrightness, float sunGlow)
    {
        m.SetColor(TopColor, c.Top);
        m.SetColor(HorizonColor, c.Horizon);
        m.SetColor(GroundColor, c.Ground);
        m.SetColor(SunColor, c.Sun * sunGlow);
        m.color = c.Horizon;
        m.SetFloat(CloudCover, Math.Clamp(cloudCover, 0f, 1f));
        m.SetFloat(CloudBrightness, Math.Clamp(cloudBrightness, 0f, 1f));
    }
}
