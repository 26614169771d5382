namespace Busline.Packages.Sky;

/// <summary>The colours of the sky and its light at one time of day.</summary>
public readonly record struct SkyColours(Color Top, Color Horizon, Color Ground, Color Sun, Color Ambient)
{
    public static SkyColours Lerp(SkyColours a, SkyColours b, float t) => new(
        Color.Lerp(a.Top, b.Top, t), Color.Lerp(a.Horizon, b.Horizon, t), Color.Lerp(a.Ground, b.Ground, t),
        Color.Lerp(a.Sun, b.Sun, t), Color.Lerp(a.Ambient, b.Ambient, t));

    /// <summary>The same sky under cloud: colours drawn toward their own grey and dimmed.</summary>
    public SkyColours Overcast(float amount)
    {
        if (amount <= 0f) return this;
        static Color Grey(Color c, float k, float dim)
        {
            float l = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
            var grey = new Color(l * 0.95f, l, l * 1.05f, c.a) * dim;
            return Color.Lerp(c, grey, k);
        }
        return new SkyColours(Grey(Top, amount, 0.85f), Grey(Horizon, amount, 0.9f), Grey(Ground, amount, 0.9f),
            Grey(Sun, amount * 0.8f, 1f), Grey(Ambient, amount * 0.6f, 0.95f));
    }
}

/// <summary>How the sky looks through a day: keyed colours between which the hours blend, and where the sun stands.</summary>
public static class SkyPalette
{
    private static readonly Color NightTop = new(0.02f, 0.03f, 0.09f), NightHorizon = new(0.07f, 0.09f, 0.17f);
    private static readonly SkyColours Night = new(NightTop, NightHorizon, new(0.03f, 0.03f, 0.05f), new(0.30f, 0.36f, 0.55f), new(0.10f, 0.12f, 0.19f));
    private static readonly SkyColours Dawn = new(new(0.30f, 0.40f, 0.64f), new(0.96f, 0.64f, 0.44f), new(0.30f, 0.25f, 0.24f), new(1.00f, 0.68f, 0.42f), new(0.40f, 0.36f, 0.38f));
    private static readonly SkyColours Day = new(new(0.20f, 0.44f, 0.86f), new(0.70f, 0.83f, 0.96f), new(0.36f, 0.38f, 0.40f), new(1.00f, 0.97f, 0.90f), new(0.46f, 0.49f, 0.56f));
    private static readonly SkyColours Evening = new(new(0.24f, 0.36f, 0.70f), new(0.99f, 0.70f, 0.46f), new(0.34f, 0.28f, 0.26f), new(1.00f, 0.74f, 0.48f), new(0.43f, 0.38f, 0.36f));
    private static readonly SkyColours Dusk = new(new(0.07f, 0.09f, 0.24f), new(0.58f, 0.32f, 0.32f), new(0.10f, 0.08f, 0.10f), new(0.80f, 0.44f, 0.32f), new(0.20f, 0.19f, 0.27f));

    private static readonly (float Hour, SkyColours Look)[] Keys =
    {
        (0f, Night), (5f, Night), (6.5f, Dawn), (9f, Day), (15.5f, Day), (17.8f, Evening), (20f, Dusk), (21.5f, Night), (24f, Night),
    };

    public const float Sunrise = 6f, Sunset = 19.5f, HighestSun = 62f;

    public static float WrapHours(float hours) { hours %= 24f; return hours < 0 ? hours + 24f : hours; }

    public static SkyColours At(float hours)
    {
        float h = WrapHours(hours);
        for (int i = 1; i < Keys.Length; i++)
        {
            if (h > Keys[i].Hour) continue;
            var (h0, a) = Keys[i - 1]; var (h1, b) = Keys[i];
            float t = h1 <= h0 ? 0f : (h - h0) / (h1 - h0);
            return SkyColours.Lerp(a, b, t * t * (3f - 2f * t));
        }
        return Night;
    }

    /// <summary>Height of the sun above the horizon in degrees; negative at night.</summary>
    public static float SunElevation(float hours)
    {
        float h = WrapHours(hours);
        float day = Sunset - Sunrise;
        float x = (h - Sunrise) / day; // 0 at sunrise, 1 at sunset
        if (x >= 0f && x <= 1f) return HighestSun * MathF.Sin(MathF.PI * x);
        float night = 24f - day;
        float y = (h < Sunrise ? h + 24f - Sunset : h - Sunset) / night;
        return -40f * MathF.Sin(MathF.PI * y);
    }

    /// <summary>
    /// The direction the light travels (from sky to ground): by day the sun rises in the east (+X), stands in the
    /// south (−Z) at noon and sets in the west; at night a moon in the south-west lights the streets softly.
    /// </summary>
    public static Vector3 LightDirection(float hours)
    {
        float h = WrapHours(hours);
        float elevation = SunElevation(h);
        float across, height;
        if (elevation > 0f) { across = MathF.PI * (h - Sunrise) / (Sunset - Sunrise); height = MathF.Max(elevation, 4f); }
        else { across = MathF.PI * 0.7f; height = 38f; }
        float el = height * MathF.PI / 180f;
        var toSky = new Vector3(MathF.Cos(across) * MathF.Cos(el), MathF.Sin(el), -MathF.Sin(across) * MathF.Cos(el));
        return -Vector3.Normalize(toSky);
    }
}
