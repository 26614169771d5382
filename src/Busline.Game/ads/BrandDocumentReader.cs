namespace Busline.Game;

/// <summary>
/// Reads the brand document ("ApplicationBrands.xml"): the first "Brands" element's "Brand" entries, each named;
/// the one named like the settings document's brand gives the links. Read with the same caps as the settings document.
/// </summary>
public static class BrandDocumentReader
{
    /// <summary>The named brand's record; null when the document is unreadable (<paramref name="error"/> says why) or has no such brand.</summary>
    public static ApplicationBrand? TryRead(string? text, string brandName, out string error)
    {
        var xml = SafeXml.TryLoad(text, out error);
        if (xml == null) return null;
        var brands = xml.Root!.DescendantsAndSelf("Brands").FirstOrDefault();
        var brand = brands?.Elements("Brand").FirstOrDefault(b => (b.Attribute("Name")?.Value ?? "") == brandName);
        if (brand == null) { error = $"no brand named '{WebAddress.ForLog(brandName)}'"; return null; }
        string V(string name) => (brand.Descendants(name).FirstOrDefault()?.Attribute("Value")?.Value ?? "").Trim();
        return new ApplicationBrand
        {
            BrandName = brandName,
            MoreAppURL_Android = V("MoreAppURL_Android"),
            MoreAppsURL_iOS = V("MoreAppsURL_iOS"),
            FB_URL = V("FB_URL"),
            Twitter_URL = V("Twitter_URL"),
            GPlus_URL = V("GPlus_URL"),
            DepotKey = V("DepotKey"),
        };
    }
}
