namespace Busline.Game;

/// <summary>
/// The time of day a trip is driven at, chosen in the level selection and kept under "TripTimeOfDay":
/// 0 morning, 1 noon (also when nothing was chosen), 2 evening, 3 night.
/// </summary>
public static class TripTimeOfDay
{
    public const string Key = "TripTimeOfDay";
    public const int Morning = 0, Noon = 1, Evening = 2, Night = 3;

    public static readonly string[] Names = { "Morning", "Noon", "Evening", "Night" };

    /// <summary>The stored choice; a value outside the four reads as noon.</summary>
    public static int Stored
    {
        get
        {
            int v = Preferences.GetInt(Key, Noon);
            return v is >= Morning and <= Night ? v : Noon;
        }
    }

    public static void Store(int value) => Preferences.SetInt(Key, value is >= Morning and <= Night ? value : Noon);

    /// <summary>The hour the trip's sky stands at: early sun, midday, the sun setting, deep night.</summary>
    public static float TripHours(int value) => value switch { Morning => 8f, Evening => 19.1f, Night => 22.5f, _ => 13f };

    /// <summary>Street lamps and bus lights are on in the evening and at night.</summary>
    public static bool LightsOn(int value) => value is Evening or Night;
}
