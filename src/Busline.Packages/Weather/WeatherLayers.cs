namespace Busline.Packages.Weather;

/// <summary>The layer weather effects draw on, so views that should not show them (the minimap) can leave it out.</summary>
public static class WeatherLayers
{
    public const int Effects = 30;
    public const int EffectsMask = 1 << Effects;
}
