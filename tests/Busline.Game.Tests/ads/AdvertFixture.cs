using Busline.Engine;

namespace Busline.Game.Tests.Ads;

/// <summary>A headless run with its own data folder (and, when asked, its own shipped manual copy), for the advert tests.</summary>
internal sealed class AdvertFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly string DataFolder;
    public readonly string ContentFolder;
    public AdvertRun Run => Host.World.GetSystem<AdvertRun>();

    public const string Package = "com.busline.citybus";

    /// <param name="manualCopy">The shipped copy's text; null ships none (a content folder of the test's own).</param>
    /// <param name="prefs">The preferences of the run; pass one store to several fixtures to play several runs of one installation.</param>
    public AdvertFixture(string? manualCopy = null, bool shippedContent = false, string? localCopy = null, IPreferencesStore? prefs = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("busline-ads-data").FullName;
        ContentFolder = shippedContent ? Path.Combine(AppContext.BaseDirectory, "content") : Directory.CreateTempSubdirectory("busline-ads-content").FullName;
        if (!shippedContent && manualCopy != null)
        {
            Directory.CreateDirectory(Path.Combine(ContentFolder, "ORBAAds", "ManualXML"));
            File.WriteAllText(Path.Combine(ContentFolder, "ORBAAds", "ManualXML", Package + ".xml"), manualCopy);
        }
        if (localCopy != null) File.WriteAllText(LocalCopyPath, localCopy);
        Host = new HeadlessHost(prefs, folders: new AppFolders(DataFolder, ContentFolder));
        Run.Settings = new ORBASettings { ANDROID_PACKAGE = Package, BUNDLE_VERSION = "1.9" };
    }

    public string LocalCopyPath => Path.Combine(DataFolder, Package + ".xml");

    public AdvertisementHandler Handler => AdvertisementHandler.GetInstance();

    /// <summary>Applies a document as if it had come from the server; fails the test when it is refused.</summary>
    public void Apply(string xml)
    {
        Assert.True(Handler.ReadFileFromXMLData(xml), "the document was refused: " + string.Join(" | ", Log.Memory.Lines.Where(l => l.Contains("refused"))));
    }

    /// <summary>Starts the house networks (server off) and waits until the built-in posters have loaded.</summary>
    public void StartNetworks()
    {
        AdInitializer.InitializeAndLoadAllAds();
        Host.RunRealSeconds(Busline.Packages.Adverts.HouseNetwork.BuiltInLoadSeconds + 0.1);
    }

    public static string Event(string name, string candidates, int? skip = null) =>
        $"<Advertisement Name=\"{name}\">{(skip is int k ? $"<SkipCount>{k}</SkipCount>" : "")}{candidates}</Advertisement>";

    public static string Candidate(string network, int weight) => $"<AdvertisementType Name=\"{network}\"><Percentage>{weight}</Percentage></AdvertisementType>";

    public static string Doc(params string[] parts) => "<?xml version=\"1.0\"?><Settings>" + string.Concat(parts) + "</Settings>";

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
