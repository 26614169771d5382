namespace Busline.Engine;

public enum FogMode
{
    /// <summary>Fades in between <see cref="RenderSettings.fogStartDistance"/> and <see cref="RenderSettings.fogEndDistance"/>.</summary>
    Linear,
    /// <summary>Visibility exp(−density × distance).</summary>
    Exponential,
    /// <summary>Visibility exp(−(density × distance)²).</summary>
    ExponentialSquared,
}

/// <summary>The look of the world as a whole, one set per game world; scene builders set what their scene needs.</summary>
public sealed class RenderSettingsState
{
    public bool fog;
    public FogMode fogMode = FogMode.Exponential;
    public float fogDensity = 0.01f;
    public Color fogColor = new(0.70f, 0.78f, 0.86f);
    public float fogStartDistance = 0f;
    public float fogEndDistance = 300f;
    /// <summary>Light that reaches everything from all around (the sky's colour on shadowed sides).</summary>
    public Color ambientLight = new(0.42f, 0.45f, 0.52f);
    public float ambientIntensity = 1f;
    /// <summary>The sky backdrop; a material drawn with <see cref="MaterialShader.Skybox"/>. Null: the camera's background colour.</summary>
    public Material? skybox;
    /// <summary>The directional light used as the sun; null picks the first enabled directional light.</summary>
    public Light? sun;

    public void Reset()
    {
        var d = new RenderSettingsState();
        fog = d.fog; fogMode = d.fogMode; fogDensity = d.fogDensity; fogColor = d.fogColor;
        fogStartDistance = d.fogStartDistance; fogEndDistance = d.fogEndDistance;
        ambientLight = d.ambientLight; ambientIntensity = d.ambientIntensity; skybox = null; sun = null;
    }

    /// <summary>How much of a surface's colour survives the fog at a distance (1 = none, 0 = all fog).</summary>
    public float FogVisibility(float distance)
    {
        if (!fog) return 1f;
        return fogMode switch
        {
            FogMode.Linear => Math.Clamp((fogEndDistance - distance) / MathF.Max(1e-4f, fogEndDistance - fogStartDistance), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-fogDensity * distance),
            _ => MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)),
        };
    }
}

/// <summary>Static access to the current world's render settings: fog, ambient light, sky backdrop, sun.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => RenderWorld.Current.Settings;

    public static bool fog { get => S.fog; set => S.fog = value; }
    public static FogMode fogMode { get => S.fogMode; set => S.fogMode = value; }
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = MathF.Max(0f, value); }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    public static float ambientIntensity { get => S.ambientIntensity; set => S.ambientIntensity = value; }
    /// <summary>The sky backdrop material; its float "_Rotation" turns the sky (degrees about the vertical).</summary>
    public static Material? skybox { get => S.skybox; set => S.skybox = value; }
    public static Light? sun { get => S.sun; set => S.sun = value; }
    /// <summary>How far from the camera blob shadows are drawn; 0 draws none. The same value as <see cref="QualitySettings.shadowDistance"/>.</summary>
    public static float shadowDistance { get => QualitySettings.shadowDistance; set => QualitySettings.shadowDistance = value; }
}
