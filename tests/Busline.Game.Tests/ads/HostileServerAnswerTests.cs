using System.Net;
using Busline.Engine;

namespace Busline.Game.Tests.Ads;

/// <summary>
/// The game's settings download against a server that answers badly: every answer goes through the real download
/// path (web requests, redirects, caps, the document reader, the local copy), served by an in-process network.
/// </summary>
public class HostileServerAnswerTests
{
    private const string Base = "http://settings.test";
    private const string DocumentPath = "/advertisement_settings/com.busline.citybus.xml";
    private const string DefaultPath = "/advertisement_settings/Default_BuslineGames.xml";
    private const string BrandPath = "/advertisement_settings/ApplicationBrands.xml";

    private static string Site(string relative) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "site", relative)).Replace("{{base}}", Base);
    private static string GoodDocument => Site("advertisement_settings/com.busline.citybus.xml");
    private static string GoodBrands => Site("advertisement_settings/ApplicationBrands.xml");

    /// <summary>The site's files, with some paths answered otherwise.</summary>
    private sealed class Network : HttpMessageHandler
    {
        public readonly Dictionary<string, Func<HttpResponseMessage>> Answers = new();
        public readonly List<string> Asked = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            lock (Asked) Asked.Add(request.RequestUri!.OriginalString);
            var path = request.RequestUri!.PathAndQuery;
            if (Answers.TryGetValue(path, out var answer)) return Task.FromResult(answer());
            var file = Path.Combine(AppContext.BaseDirectory, "site", path.TrimStart('/'));
            if (!path.Contains("..") && File.Exists(file))
            {
                var bytes = file.EndsWith(".xml") ? System.Text.Encoding.UTF8.GetBytes(File.ReadAllText(file).Replace("{{base}}", Base)) : File.ReadAllBytes(file);
                return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) });
            }
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound));
        }
    }

    /// <summary>A body that does not say how long it is, so the cap must hold while it is read.</summary>
    private sealed class UnsizedContent : HttpContent
    {
        private readonly byte[] _bytes;
        public UnsizedContent(string text) { _bytes = System.Text.Encoding.UTF8.GetBytes(text); }
        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(_bytes).AsTask();
        protected override bool TryComputeLength(out long length) { length = 0; return false; }
    }

    private static HttpResponseMessage Ok(string text) => new(HttpStatusCode.OK) { Content = new StringContent(text) };

    private static HttpResponseMessage Redirect(string location)
    {
        var r = new HttpResponseMessage(HttpStatusCode.Found);
        r.Headers.Location = new Uri(location, UriKind.RelativeOrAbsolute);
        return r;
    }

    private static string Padded(string document, int bytes) => document.Replace("<AdShowDelay", "<!--" + new string(' ', bytes) + "--><AdShowDelay");

    private const string BillionLaughs = "<?xml version=\"1.0\"?><!DOCTYPE lolz [<!ENTITY lol \"lol\"><!ENTITY lol2 \"&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;\"><!ENTITY lol3 \"&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;\">]><Settings><ApplicationBrandName Value=\"&lol3;\"/><Advertisement Name=\"GameFail\"><AdvertisementType Name=\"depot\"><Percentage>1</Percentage></AdvertisementType></Advertisement></Settings>";
    private const string ExternalEntity = "<?xml version=\"1.0\"?><!DOCTYPE s [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Settings><ApplicationBrandName Value=\"&x;\"/><Advertisement Name=\"GameFail\"><AdvertisementType Name=\"depot\"><Percentage>1</Percentage></AdvertisementType></Advertisement></Settings>";

    /// <summary>Answers for the game's document (and its brand default), each of which must leave the settings as they were.</summary>
    private static Func<HttpResponseMessage>? Hostile(string name) => name switch
    {
        "not well-formed" => () => Ok(GoodDocument[..(GoodDocument.Length / 2)]),
        "an html page" => () => Ok("<!DOCTYPE html><html><head><title>Sign in</title></head><body><p>Sign in to use the wifi</p></body></html>"),
        "an empty body" => () => Ok(""),
        "billion laughs" => () => Ok(BillionLaughs),
        "external entity" => () => Ok(ExternalEntity),
        "an event without candidates" => () => Ok(GoodDocument.Replace("<AdvertisementType Name=\"none\"><Percentage>100</Percentage></AdvertisementType>", "")),
        "over the cap, length declared" => () => Ok(Padded(GoodDocument, SafeXml.MaxBytes)),
        "over the cap, length not declared" => () => new HttpResponseMessage(HttpStatusCode.OK) { Content = new UnsizedContent(Padded(GoodDocument, SafeXml.MaxBytes)) },
        "redirect to a file" => () => Redirect("file:///etc/passwd"),
        "redirect to ftp" => () => Redirect("ftp://settings.test/com.busline.citybus.xml"),
        "redirect to javascript" => () => Redirect("javascript:alert(1)"),
        "redirect with a password" => () => Redirect("http://player:secret@settings.test/x.xml"),
        "redirect without end" => () => Redirect(DocumentPath),
        "server error" => () => new HttpResponseMessage(HttpStatusCode.InternalServerError) { Content = new StringContent(GoodDocument) },
        "not found" => () => new HttpResponseMessage(HttpStatusCode.NotFound),
        _ => null,
    };

    /// <summary>The run's download with the server on; true when the networks started.</summary>
    private static bool Download(AdvertFixture f, Network network)
    {
        f.Host.World.AddSystem(new WebRequests(network));
        f.Run.Server = Base;
        f.Run.StartupBegun = true;
        var handler = f.Handler;
        AdvertRunner.For(f.Run).StartSettings(handler);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!f.Run.initialized && clock.Elapsed.TotalSeconds < 20) { f.Host.Step(); Thread.Sleep(1); }
        return f.Run.initialized;
    }

    [Theory]
    [InlineData("not well-formed")]
    [InlineData("an html page")]
    [InlineData("an empty body")]
    [InlineData("billion laughs")]
    [InlineData("external entity")]
    [InlineData("an event without candidates")]
    [InlineData("over the cap, length declared")]
    [InlineData("over the cap, length not declared")]
    [InlineData("redirect to a file")]
    [InlineData("redirect to ftp")]
    [InlineData("redirect to javascript")]
    [InlineData("redirect with a password")]
    [InlineData("redirect without end")]
    [InlineData("server error")]
    [InlineData("not found")]
    public void A_bad_answer_keeps_the_settings_in_force_and_the_local_copy_untouched(string name)
    {
        var manual = AdvertFixture.Doc(AdvertFixture.Event("GameFail", AdvertFixture.Candidate("crossing", 100)));
        using var f = new AdvertFixture(manualCopy: manual);
        var network = new Network();
        network.Answers[DocumentPath] = Hostile(name)!;
        network.Answers[DefaultPath] = Hostile(name)!;
        _ = f.Handler;
        var before = File.ReadAllBytes(f.LocalCopyPath);

        Assert.True(Download(f, network), "the networks never started");

        Assert.Equal(before, File.ReadAllBytes(f.LocalCopyPath));
        Assert.False(File.Exists(f.LocalCopyPath + ".tmp"));
        Assert.Equal("manual", f.Handler.Source);
        Assert.Equal(AdvertisementType.Crossing, f.Handler.GetAdTypeToShowAtAdEvent(AdvertisementEventType.GameFail));
        Assert.True(Log.Memory.Contains("Error Retrieving Server Ads File"));
        // Only http addresses ever reached the network, and no redirect was followed without end.
        lock (network.Asked)
        {
            Assert.All(network.Asked, a => Assert.StartsWith(Base + "/", a));
            Assert.True(network.Asked.Count(a => a.EndsWith(DocumentPath)) <= 4, string.Join(", ", network.Asked));
            // The brand document is still asked for, and the networks started (above) on the settings in force.
            Assert.Contains(Base + BrandPath, network.Asked);
        }
    }

    [Fact]
    public void A_good_document_behind_one_redirect_on_the_same_server_is_stored_as_served()
    {
        using var f = new AdvertFixture();
        var network = new Network();
        network.Answers[DocumentPath] = () => Redirect("/moved/settings.xml");
        network.Answers["/moved/settings.xml"] = () => Ok(GoodDocument);
        Assert.True(Download(f, network));
        Assert.Equal("server", f.Handler.Source);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(GoodDocument), File.ReadAllBytes(f.LocalCopyPath));
        Assert.False(Log.Memory.Contains("Error Retrieving Server Ads File"));
    }

    [Theory]
    [InlineData("not well-formed")]
    [InlineData("billion laughs")]
    [InlineData("over the cap, length not declared")]
    [InlineData("redirect to a file")]
    public void A_bad_brand_document_leaves_the_brand_as_it_was(string name)
    {
        using var f = new AdvertFixture();
        f.Run.SelectedBrand = new ApplicationBrand { BrandName = "BuslineGames", MoreAppURL_Android = "http://before.test/more" };
        var network = new Network();
        network.Answers[BrandPath] = Hostile(name)!;
        Assert.True(Download(f, network));
        Assert.Equal("server", f.Handler.Source);
        Assert.Equal("http://before.test/more", f.Run.SelectedBrand.MoreAppURL_Android);
        Assert.True(Log.Memory.Lines.Any(l => l.StartsWith("Error Reading Brand File Online")));
    }

    // ---- bad addresses inside documents that are otherwise good ----

    public static TheoryData<string, string> BadAddresses()
    {
        var data = new TheoryData<string, string>();
        var addresses = new[]
        {
            "javascript:alert(1)",
            "file:///home/player/.ssh/id_rsa",
            "ftp://evil.test/a",
            "http://player:secret@evil.test/a",
            "data:text/html,<b>hi</b>",
            "//evil.test/no-scheme",
            "-http://evil.test/",
            "http://evil.test/" + new string('a', 2100),
        };
        foreach (var field in new[] { "icon picture", "icon store page", "privacy page", "more apps", "community", "news", "share" })
            foreach (var a in addresses) data.Add(field, a);
        // Text fields (not attributes) keep a newline: an address split over two lines is refused too.
        data.Add("privacy page", "http://evil.test/\n--new-window");
        return data;
    }

    private static string Escape(string s) => System.Security.SecurityElement.Escape(s)!;

    [Theory]
    [MemberData(nameof(BadAddresses))]
    public void A_bad_address_in_a_document_is_never_requested_or_opened_and_the_rest_still_works(string field, string address)
    {
        using var f = new AdvertFixture();
        var network = new Network();
        string doc = GoodDocument, brands = GoodBrands, a = Escape(address);
        switch (field)
        {
            case "icon picture": doc = doc.Replace(Base + "/icons/bus-parking.png", a).Replace(Base + "/icons/city-coach.png", a).Replace(Base + "/icons/tram-town.png", a); break;
            case "icon store page": doc = System.Text.RegularExpressions.Regex.Replace(doc, "PlayStoreURL Value=\"[^\"]*\"", "PlayStoreURL Value=\"" + a.Replace("$", "$$") + "\""); break;
            case "privacy page": doc = doc.Replace(Base + "/pages/privacy.html", a); break;
            case "more apps": brands = brands.Replace(Base + "/pages/more-apps.html", a); break;
            case "community": brands = brands.Replace(Base + "/pages/community.html", a); break;
            case "news": brands = brands.Replace(Base + "/pages/news.html", a); break;
            case "share": brands = brands.Replace(Base + "/pages/share.html", a); break;
        }
        network.Answers[DocumentPath] = () => Ok(doc);
        network.Answers[BrandPath] = () => Ok(brands);

        var canvas = Ui.CreateCanvas("menu");
        var links = LinkButtonsRow.Build(canvas.transform);
        Assert.True(Download(f, network));
        Assert.Equal("server", f.Handler.Source);   // the document itself is good and kept

        // The icon advert turns through its list and is tapped on every picture.
        var icon = Component.Instantiate(IconAdTemplate.Template).GetComponentInChildren<IconAdHandler>()!;
        int IconsTried() => Log.Memory.Count("Done Icon From URL") + Log.Memory.Count("Icon advert picture not loaded");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; IconsTried() < 3 && clock.Elapsed.TotalSeconds < 30; i++)
        {
            f.Host.Step();
            if (f.Host.World.GetSystem<WebRequests>().InFlight > 0) Thread.Sleep(1);   // a download runs on a worker thread
            if (i % 30 == 0) icon.IconAdDidPressed();
        }
        Assert.True(IconsTried() >= 3, "the icon advert did not try its three pictures");
        icon.IconAdDidPressed();
        // Every link button that shows is pressed, and the privacy notice's own button too.
        f.Host.Step();
        foreach (var b in new[] { links.MoreApps, links.Facebook, links.Twitter, links.GPlus, links.Privacy, links.RateUs })
            if (b!.activeSelf) f.Host.Input.Click(b.GetComponent<Button>()!);
        f.Host.Step();
        AdInitializer.PrivacyPolicyButtonPress();

        var opened = f.Host.World.GetSystem<ExternalPages>().Recorder!.Opened;
        string[] asked;
        lock (network.Asked) asked = network.Asked.ToArray();
        Assert.All(asked, x => Assert.StartsWith(Base + "/", x));
        Assert.All(opened, x => Assert.StartsWith(Base + "/", x));
        Assert.True(Log.Memory.Lines.Any(l => l.StartsWith("Web request refused") || l.StartsWith("Page not opened") || l.StartsWith("Icon advert picture not loaded")) || field is "more apps" or "community" or "news" or "share",
            "the refusal was not logged");

        // The button of a refused link is hidden, the others still lead to their pages.
        var hidden = field switch { "more apps" => links.MoreApps, "community" => links.Facebook, "news" => links.Twitter, "share" => links.GPlus, "privacy page" => links.Privacy, _ => null };
        if (hidden != null) Assert.False(hidden.activeSelf, field + " button still shows");
        Assert.True(links.RateUs!.activeSelf);
        Assert.Contains(Base + "/store/apps/details?id=com.busline.citybus", opened);
        if (field == "icon store page")
            Assert.DoesNotContain(opened, x => x.Contains("/store/apps/details?id=com.busline.parking"));
        if (field == "icon picture")
            Assert.Equal(0f, icon.icon!.color.a);   // nothing loaded: stays invisible, taps do nothing
        else
            Assert.Contains(asked, x => x.EndsWith("/icons/bus-parking.png"));
    }

    [Fact]
    public void Network_identifiers_that_are_not_plain_names_ask_for_no_picture()
    {
        using var f = new AdvertFixture();
        var network = new Network();
        network.Answers[DocumentPath] = () => Ok(GoodDocument
            .Replace("<Value>crossing-zone</Value>", "<Value>../../../etc/passwd</Value>")
            .Replace("<Value>flyover-placement</Value>", "<Value>a?b=c</Value>")
            .Replace("<Value>terminus-game</Value>", "<Value>http://evil.test/x</Value>"));
        Assert.True(Download(f, network));
        f.Host.RunRealSeconds(Busline.Packages.Adverts.HouseNetwork.BuiltInLoadSeconds + 0.1);
        // The posters that are asked for come in on worker threads.
        var web = f.Host.World.GetSystem<WebRequests>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (web.InFlight > 0 && clock.Elapsed.TotalSeconds < 20) { f.Host.Step(); Thread.Sleep(1); }
        Assert.Equal(0, web.InFlight);
        string[] asked;
        lock (network.Asked) asked = network.Asked.ToArray();
        Assert.DoesNotContain(asked, x => x.Contains("passwd") || x.Contains("evil") || x.Contains("a?b"));
        Assert.Contains(asked, x => x.EndsWith("/adverts/kerbside-interstitial.png"));
        // The networks with odd identifiers serve the built-in posters.
        Assert.True(f.Run.Networks!.Network((int)AdvertisementType.Crossing)!.IsReady);
        Assert.True(f.Run.Networks!.Network((int)AdvertisementType.Terminus)!.IsReady);
    }
}
