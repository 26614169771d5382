/*
 * Holds one brand's text values, filled by BrandDocumentReader and kept as the run's
 * SelectedBrand, whose name also forms the default settings document's address.
 */
namespace Busline.Game;

/// <summary>The brand's links (more apps and social pages) and its key for the Depot network.</summary>
public sealed class ApplicationBrand
{
    public string BrandName = "";
    public string MoreAppURL_Android = "";
    public string MoreAppsURL_iOS = "";
    public string FB_URL = "";
    public string Twitter_URL = "";
    public string GPlus_URL = "";
    public string DepotKey = "";

    public ApplicationBrand Copy() => (ApplicationBrand)MemberwiseClone();

    /// <summary>
    /// Overwrites this object in place, so existing references see the new values; a new field must
    /// be added here by hand, while Copy includes it automatically.
    /// </summary>
    public void CopyFrom(ApplicationBrand other)
    {
        BrandName = other.BrandName;
        MoreAppURL_Android = other.MoreAppURL_Android;
        MoreAppsURL_iOS = other.MoreAppsURL_iOS;
        FB_URL = other.FB_URL;
        Twitter_URL = other.Twitter_URL;
        GPlus_URL = other.GPlus_URL;
        DepotKey = other.DepotKey;
    }
}
