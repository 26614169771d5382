namespace Busline.Game;

/// <summary>The update notice a settings document carries: shown when its live version is above the game's.</summary>
public sealed record UpdateNotice(int SkipCount, string Text, string LiveVersion);

/// <summary>The information notice: shown once per version.</summary>
public sealed record InformationNotice(string Heading, string Text, float Version);

/// <summary>The privacy notice: shown once per installation, with a link to the policy.</summary>
public sealed record PrivacyNotice(string Text, string Url);

/// <summary>
/// Everything one settings document says, read into a fresh record and checked before any of it is applied.
/// A value that is null was not in the document and leaves the current setting alone.
/// </summary>
public sealed class SettingsDocument
{
    public string? BrandName;
    /// <summary>Seconds between two interstitials, clamped to 0–3600.</summary>
    public float? AdShowDelay;
    /// <summary>Seconds each icon advert stays up, at least 1.</summary>
    public float? DelayPerIconAd;
    public IReadOnlyList<IconAd>? Icons;
    public AdvertisementEvent[] Events = Array.Empty<AdvertisementEvent>();
    /// <summary>The fallback order; empty slots are NONE.</summary>
    public AdvertisementType[] FailureStack = AdvertisementTypes.DefaultFailureStack;
    /// <summary>Identifier sections by network name (exact case), each key → value; null when the document has none.</summary>
    public Dictionary<string, Dictionary<string, string>>? Ids;
    public UpdateNotice? Update;
    public InformationNotice? Information;
    public PrivacyNotice? Privacy;
    /// <summary>Small faults that were mended while reading (a malformed skip count reads as 0).</summary>
    public readonly List<string> Warnings = new();
}
