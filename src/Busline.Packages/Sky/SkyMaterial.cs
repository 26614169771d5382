namespace Busline.Packages.Sky;

/// <summary>
/// Writes a sky look onto the backdrop material (parameters named in <see cref="Skybox"/>). "_Rotation", the
/// turn of the backdrop, belongs to whoever turns the sky and is never touched here.
/// </summary>
public static class SkyMaterial
{
    /// <summary>The scene's sky material, or a new one made the scene's sky when there is none.</summary>
    public static Material FindOrCreate()
    {
        if (RenderSettings.skybox != null) return RenderSettings.skybox;
        var m = Skybox.CreateMaterial();
        RenderSettings.skybox = m;
        return m;
    }

    /// <param name="sunGlow">Strength of the glow around the sun (0 hides it under cloud).</param>
    /// <param name="sunSize">Size of the sun (or moon) disc, 1 normal, 0 none.</param>
    public static void Apply(Material m, SkyColours c, float cloudCover, float cloudBrightness, float fogginess, float sunGlow, float sunSize)
    {
        m.SetColor(Skybox.TopColor, c.Top);
        m.SetColor(Skybox.HorizonColor, c.Horizon);
        m.SetColor(Skybox.GroundColor, c.Ground);
        m.SetColor(Skybox.SunColor, c.Sun * sunGlow);
        m.SetFloat(Skybox.CloudCover, Math.Clamp(cloudCover, 0f, 1f));
        m.SetFloat(Skybox.CloudBrightness, Math.Clamp(cloudBrightness, 0f, 1f));
        m.SetFloat(Skybox.Fogginess, Math.Clamp(fogginess, 0f, 1f));
        m.SetFloat(Skybox.SunSize, Math.Clamp(sunSize, 0f, 2f));
    }
}
