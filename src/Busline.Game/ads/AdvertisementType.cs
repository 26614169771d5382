namespace Busline.Game;

/// <summary>
/// Advert kinds: the six house advert networks of this desktop build, and the game's own rotating icon advert.
/// Kerbside and Depot also serve banners; Terminus also serves the rewarded video; Junction shows nothing.
/// </summary>
public enum AdvertisementType
{
    NONE = 0,
    Kerbside = 1,
    Junction = 2,
    Terminus = 3,
    Depot = 4,
    Crossing = 5,
    Flyover = 6,
    IconAd = 7,
}

/// <summary>The tokens the settings documents use for advert kinds.</summary>
public static class AdvertisementTypes
{
    /// <summary>The interstitial networks, in value order.</summary>
    public static readonly AdvertisementType[] Networks =
    {
        AdvertisementType.Kerbside, AdvertisementType.Junction, AdvertisementType.Terminus,
        AdvertisementType.Depot, AdvertisementType.Crossing, AdvertisementType.Flyover,
    };

    /// <summary>The stack used when a document gives no fallback order.</summary>
    public static readonly AdvertisementType[] DefaultFailureStack =
    {
        AdvertisementType.Flyover, AdvertisementType.Terminus, AdvertisementType.Depot, AdvertisementType.Crossing, AdvertisementType.Kerbside,
    };

    /// <summary>Looks a network token up without regard to case; an unknown token gives Kerbside.</summary>
    public static AdvertisementType FromToken(string? token) => (token ?? "").Trim().ToLowerInvariant() switch
    {
        "kerbside" => AdvertisementType.Kerbside,
        "junction" => AdvertisementType.Junction,
        "terminus" => AdvertisementType.Terminus,
        "depot" => AdvertisementType.Depot,
        "crossing" => AdvertisementType.Crossing,
        "flyover" => AdvertisementType.Flyover,
        "iconad" => AdvertisementType.IconAd,
        "none" => AdvertisementType.NONE,
        _ => AdvertisementType.Kerbside,
    };

    public static string Token(AdvertisementType t) => t.ToString().ToLowerInvariant();
}
