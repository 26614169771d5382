namespace Busline.Game;

/// <summary>
/// The advert frame's settings asset: the game's package name (it names the settings documents), version, the
/// minimum time between interstitials, the brand links, the settings server and the network identifiers.
/// Read from content/ads/ORBA Ids.json; without it a fresh instance with placeholder texts and a 60 s delay is used.
/// One instance per run, kept by <see cref="AdvertRun"/>.
/// </summary>
public sealed class ORBASettings
{
    public const string FileName = "ads/ORBA Ids.json";

    public ApplicationBrand Brand = new() { BrandName = "BrandName" };
    public string ANDROID_PACKAGE = "com.busline.citybus";
    public string NAME = "Busline";
    public string BUNDLE_VERSION = "1.0";
    public float AD_SHOW_DELAY = 60f;
    public string IOS_APP_ID = "IOS_APP_ID";
    /// <summary>The settings server a window run asks when neither the command line nor the environment names one.</summary>
    public string SettingsServer = "http://127.0.0.1:5080";
    /// <summary>Where the game's store page lives; empty means the settings server's own copy of it.</summary>
    public string StorePageBase = "";
    /// <summary>Network identifiers: network name → key → value.</summary>
    public Dictionary<string, Dictionary<string, string>> Ids = new();

    /// <summary>The identifier keys each network section of a settings document can carry.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> IdKeys = new Dictionary<string, string[]>
    {
        ["Kerbside"] = new[] { "BannerUnitId", "InterstitialUnitId", "AppId" },
        ["Junction"] = new[] { "AppId", "AppSignature" },
        ["Terminus"] = new[] { "GameId" },
        ["Crossing"] = new[] { "AppId", "ZoneId" },
        ["Flyover"] = new[] { "AppId", "PlacementId" },
        ["Analytics"] = new[] { "Key" },
    };

    public static ORBASettings Load(string? contentFolder = null)
    {
        try
        {
            if (!ContentFiles.Exists(FileName, contentFolder)) return new ORBASettings();
            var s = ContentFiles.ReadJson<ORBASettings>(FileName, contentFolder);
            s.Brand ??= new ApplicationBrand();
            s.Ids ??= new();
            s.ANDROID_PACKAGE = string.IsNullOrWhiteSpace(s.ANDROID_PACKAGE) || s.ANDROID_PACKAGE.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || s.ANDROID_PACKAGE.Contains("..")
                ? new ORBASettings().ANDROID_PACKAGE : s.ANDROID_PACKAGE;
            if (!float.IsFinite(s.AD_SHOW_DELAY)) s.AD_SHOW_DELAY = 60f;
            s.AD_SHOW_DELAY = Math.Clamp(s.AD_SHOW_DELAY, 0f, SettingsDocumentReader.MaxAdShowDelay);
            return s;
        }
        catch (Exception ex) when (ex is ContentError or InvalidDataException or IOException or ArgumentException)
        {
            Log.Write(ex.Message);
            return new ORBASettings();
        }
    }

    public string GetId(string network, string key) => Ids.TryGetValue(network, out var k) && k.TryGetValue(key, out var v) ? v : "";

    public void SetId(string network, string key, string value)
    {
        if (!Ids.TryGetValue(network, out var k)) Ids[network] = k = new();
        k[key] = value;
    }

    public void SetApplicationBrand(ApplicationBrand brand) => Brand.CopyFrom(brand);

    public string getANDROID_PACKAGE() => ANDROID_PACKAGE;
    public string getBUNDLE_VERSION() => BUNDLE_VERSION;
    public float getAD_SHOW_DELAY() => AD_SHOW_DELAY;
    public void setAD_SHOW_DELAY(float seconds) => AD_SHOW_DELAY = Math.Clamp(float.IsFinite(seconds) ? seconds : 60f, 0f, SettingsDocumentReader.MaxAdShowDelay);
}
