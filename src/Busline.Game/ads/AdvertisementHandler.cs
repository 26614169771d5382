using System.Collections;

namespace Busline.Game;

/// <summary>
/// The remote settings of the run: reads the local copy (else the shipped manual copy, else the built-in text),
/// downloads the current document once per run, applies a document only after it was read and checked whole,
/// stores a downloaded document as the new local copy, and draws the network for each advert moment.
/// </summary>
public sealed class AdvertisementHandler
{
    public const string ServerFolder = "/advertisement_settings/";
    public const string BrandFile = "ApplicationBrands.xml";

    public string PersistanceStoragePath = "";
    public AdvertisementEvent[] AdEvents = Array.Empty<AdvertisementEvent>();
    public AdvertisementType[] FailureStack = AdvertisementTypes.DefaultFailureStack;
    public string ApplicationBrandNameSTR = "";

    private readonly AdvertRun _run;
    public LocalSettingsCopy LocalCopy { get; }
    /// <summary>Where the settings in force came from: "local", "manual", "built-in" or "server".</summary>
    public string Source { get; private set; } = "none";

    private AdvertisementHandler(AdvertRun run)
    {
        _run = run;
        PersistanceStoragePath = Application.PersistentDataPath;
        LocalCopy = LocalSettingsCopy.For(PersistanceStoragePath, run.Settings.ANDROID_PACKAGE);
    }

    public static AdvertisementHandler GetInstance()
    {
        var run = AdvertRun.Current;
        if (run.Handler != null) return run.Handler;
        run.Handler = new AdvertisementHandler(run);
        run.Handler.ReadLocalSources();
        return run.Handler;
    }

    public string ManualCopyPath => Path.Combine(Application.DataPath, "ORBAAds", "ManualXML", _run.Settings.ANDROID_PACKAGE + ".xml");

    /// <summary>Local copy, else the manual copy (saved as the local copy), else the built-in text (saved likewise).</summary>
    private void ReadLocalSources()
    {
        var local = LocalCopy.TryRead();
        if (local != null)
        {
            if (Apply(local, "local")) return;
            var aside = LocalCopy.SetAside();
            Log.Write($"Local settings copy could not be used and was set aside{(aside != null ? " as " + aside : "")}");
        }
        Log.Write("No File Found At Persistance Storage... Trying To Save Assets File To Storage");
        string? manual = null;
        try { if (File.Exists(ManualCopyPath)) manual = File.ReadAllText(ManualCopyPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Write("Manual settings copy could not be read: " + ex.Message); }
        if (manual != null && Apply(manual, "manual")) { LocalCopy.Write(manual); return; }
        Log.Write("No File Found At Assets As Well... Trying To Save Hard Coded XML To Storage");
        LocalCopy.Write(BuiltInSettingsDocument.Text);
        Apply(BuiltInSettingsDocument.Text, "built-in");
    }

    /// <summary>Reads, checks and applies a document (nothing of it when it has a fault) and stores it as the local copy.</summary>
    public bool ReadFileFromXMLData(string text) => ReadFileFromXMLData(text, System.Text.Encoding.UTF8.GetBytes(text), "server");

    public bool ReadFileFromXMLData(string text, byte[] asServed, string source)
    {
        if (!Apply(text, source)) return false;
        LocalCopy.Write(asServed);
        return true;
    }

    private bool Apply(string text, string source)
    {
        var doc = SettingsDocumentReader.TryRead(text, out var error);
        if (doc == null)
        {
            Log.Write($"Settings document ({source}) refused: {error}");
            return false;
        }
        foreach (var w in doc.Warnings) Log.Write(w);
        Apply(doc);
        Source = source;
        _run.SettingsApplied = true;
        return true;
    }

    /// <summary>Applies a checked document to the run, all at once.</summary>
    public void Apply(SettingsDocument d)
    {
        var s = _run.Settings;
        ApplicationBrandNameSTR = d.BrandName ?? "";
        if (d.AdShowDelay is float delay) s.setAD_SHOW_DELAY(delay);
        if (d.DelayPerIconAd is float perIcon) _run.DelayPerIconAd = perIcon;
        if (d.Icons != null) _run.Icons = d.Icons.ToArray();
        AdEvents = d.Events;
        FailureStack = d.FailureStack;
        if (d.Ids == null) Log.Write("Using Hard Coded Ads ");
        else
            foreach (var (network, keys) in ORBASettings.IdKeys)
            {
                if (!d.Ids.TryGetValue(network, out var given)) continue;
                foreach (var key in keys) s.SetId(network, key, given.TryGetValue(key, out var v) ? v : "");
            }
        // The newest document says which notices are current: one it no longer carries is not shown.
        _run.ShouldShowUpdateDialogue = d.Update != null;
        _run.UpdateDialogueSkipCount = d.Update?.SkipCount ?? 0;
        _run.UpdateDialogueText = d.Update?.Text ?? "";
        _run.UpdateDialogueVersion = d.Update?.LiveVersion ?? "";
        _run.ShouldShowInformationDialogue = d.Information != null;
        _run.InformationDialogueHeading = d.Information?.Heading ?? "";
        _run.InformationDialogueText = d.Information?.Text ?? "";
        _run.InformationDialogueVersion = d.Information?.Version ?? 0f;
        _run.ShouldShowPrivacyDialogue = d.Privacy != null;
        _run.PrivacyDialogueText = d.Privacy?.Text ?? "";
        _run.PrivacyDialogueURL = d.Privacy?.Url ?? "";
        Log.Write("Failure Stack: " + string.Join(", ", FailureStack));
    }

    /// <summary>
    /// The download, once per run: the package's document, else the brand's default document; then the brand
    /// document. A document that is refused counts as not found and leaves the settings in force.
    /// </summary>
    public IEnumerator LoadAdvertisementSettingsOnline(string server)
    {
        var web = WebRequests.Current;
        string first = server + ServerFolder + _run.Settings.ANDROID_PACKAGE + ".xml";
        var request = web.Get(first, SafeXml.MaxBytes);
        yield return request;
        if (!(request.Succeeded && ReadDownloaded(request, first)))
        {
            string fallback = server + ServerFolder + "Default_" + _run.SelectedBrand.BrandName + ".xml";
            Log.Write("No Ads File With Package Name Found  Trying To Read Default XML File With Path " + fallback);
            var second = web.Get(fallback, SafeXml.MaxBytes);
            yield return second;
            if (!(second.Succeeded && ReadDownloaded(second, fallback))) Log.Write("Error Retrieving Server Ads File");
        }
        yield return GetBrandDetailOnline(server, ApplicationBrandNameSTR);
    }

    private bool ReadDownloaded(WebRequest request, string address)
    {
        Log.Write("Tring To Read From" + address);
        Log.Write(request.Text.Length > 4000 ? request.Text[..4000] + "…" : request.Text);
        return ReadFileFromXMLData(request.Text, request.Bytes, "server");
    }

    public IEnumerator GetBrandDetailOnline(string server, string brandName)
    {
        var request = WebRequests.Current.Get(server + ServerFolder + BrandFile, SafeXml.MaxBytes);
        yield return request;
        ApplicationBrand? brand = null;
        string error = request.Error;
        if (request.Succeeded) brand = BrandDocumentReader.TryRead(request.Text, brandName, out error);
        if (brand == null) { Log.Write("Error Reading Brand File Online" + (error.Length > 0 ? ": " + error : "")); yield break; }
        _run.SelectedBrand = brand;
        _run.Settings.SetApplicationBrand(brand);
    }

    public AdvertisementEvent? GetAdvertisementEventWithType(AdvertisementEventType type) => Array.Find(AdEvents, e => e.DefinedName == type);

    public AdvertisementType GetAdTypeToShowAtAdEvent(AdvertisementEventType type)
    {
        var e = GetAdvertisementEventWithType(type);
        if (e == null)
        {
            Log.Write("No Ad Event With Type " + type + " Added. Please Ad One(If Required)");
            return AdvertisementType.NONE;
        }
        return e.GetRandomAdTypeShownThisTime();
    }

    public bool TestExistanceIconAdAtAdEvent(AdvertisementEventType type) => GetAdvertisementEventWithType(type)?.HasIconAd ?? false;
}
