using Busline.Packages.Traffic;

namespace Busline.Game;

/// <summary>The player's traffic choice, kept in the preferences and read when a trip's scene is built.</summary>
public static class TrafficSetting
{
    public const string Key = "TrafficDensity";
    public const TrafficDensity Default = TrafficDensity.Medium;

    /// <summary>The stored choice; a missing or out-of-range value reads as the default.</summary>
    public static TrafficDensity Read()
    {
        int v = Preferences.GetInt(Key, (int)Default);
        return v is >= 0 and <= 3 ? (TrafficDensity)v : Default;
    }

    public static void Write(TrafficDensity density) => Preferences.SetInt(Key, (int)density);
}
