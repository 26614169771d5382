/*
 * Runs the game headless from its start-up scene and checks how its advert settings come out when
 * the settings server answers, lacks the package document, hangs or is not set. The tests get
 * their host from StartGame and then step it frame by frame, since the game moves only when
 * stepped while network replies arrive in real time. StepUntil joins the two by stepping and
 * sleeping until a condition holds. The hung-server test adds a fake clock, so request limits run
 * out only when the test advances it. Each test owns its host and disposes it.
 */
using System.Net;
using System.Net.Sockets;
using Busline.Engine;
using Busline.Game;
using Microsoft.Extensions.Time.Testing;

namespace Busline.EndToEnd.Tests;

/// <summary>The game started from its start-up scene against the real settings server, a hung server, or none.</summary>
public class GameAgainstSettingsServerTests
{
    /// <summary>
    /// Names the served document, the local copy and the store page id alike, so it must match the
    /// id the running game uses.
    /// </summary>
    private const string Package = "com.busline.citybus";

    private static (HeadlessHost host, string data) StartGame(string? server, WebRequests? web = null)
    {
        // A fresh folder per run, so no settings copy saved by an earlier run can satisfy a test;
        // it is returned so tests can inspect the files.
        var data = Directory.CreateTempSubdirectory("busline-e2e-ads").FullName;
        var host = new HeadlessHost(folders: new AppFolders(data, Path.Combine(AppContext.BaseDirectory, "content")));
        // The replacement web system and the server address must both be in place before the scene
        // opens, because start-up begins the requests.
        if (web != null) host.World.AddSystem(web);
        host.World.GetSystem<AdvertRun>().Server = server;
        GameScenes.RegisterAll(host.World.Scenes);
        host.OpenScene(GameScenes.StartupScene);
        return (host, data);
    }

    /// <summary>Steps frames, giving the network real time, until the condition holds.</summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> condition, double realSeconds = 20)
    {
        // Wall-clock time, not game time: the limit must still run out if the awaited state never
        // comes.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            host.Step();
            Thread.Sleep(1);
        }
        // The last step may have met the condition just as time ran out, so it is checked once
        // more.
        return condition();
    }

    /// <summary>
    /// Returns the frame count on reaching the menu, a measure two runs can compare without
    /// depending on machine speed.
    /// </summary>
    private static long FirstMainMenuFrame(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => host.World.Scenes.CurrentName == "MainMenu", 10));
        return host.World.Clock.FrameCount;
    }

    [Fact]
    public void Against_the_real_server_the_game_stores_a_byte_equal_local_copy_and_uses_the_brand_and_pictures()
    {
        using var server = new LocalSettingsServer();
        var (host, data) = StartGame(server.Address);
        // A deconstructed tuple cannot be declared with using, so this variable takes ownership.
        // Disposal runs in reverse order, which ends the game before its server.
        using var _ = host;
        var run = host.World.GetSystem<AdvertRun>();
        Assert.True(StepUntil(host, () => run.initialized), "the networks never started");

        using var client = new HttpClient();
        var served = client.GetByteArrayAsync(server.Address + "/advertisement_settings/" + Package + ".xml").Result;
        Assert.Equal(served, File.ReadAllBytes(Path.Combine(data, Package + ".xml")));
        Assert.Equal("server", run.Handler!.Source);
        Assert.Equal(server.Address + "/pages/more-apps.html", run.SelectedBrand.MoreAppURL_Android);
        Assert.Equal(3, run.Icons.Length);

        // House advert posters come from the server, named by each network's identifier.
        Assert.True(StepUntil(host, () => run.Networks!.Network((int)AdvertisementType.Crossing)!.IsReady));
        Assert.Equal(640, run.Networks!.Network((int)AdvertisementType.Crossing)!.Poster.width);
        Assert.Contains(server.LinesWhen(ls => ls.Any(l => l.Contains("GET /adverts/crossing-zone.png 200"))), l => l.Contains("GET /adverts/crossing-zone.png 200"));

        // The menu's queue opens the daily reward, then the information and privacy notices one after another;
        // the update notice waits out its skip count.
        var seen = new List<string>();
        var queue = MenuDialogueQueue.Current;
        // Ends after four dialogues or 600 frames, so a notice that stays away cannot hang the
        // test. A name equal to the last one seen is skipped, which counts a dialogue once even if
        // it is still reported open on the next frame.
        for (int i = 0; i < 600 && seen.Count < 4; i++)
        {
            host.Step();
            if (queue.IsOpen && (seen.Count == 0 || seen[^1] != queue.OpenName)) { seen.Add(queue.OpenName!); queue.CloseOpen(); }
        }
        Assert.Contains("InformationNotice", seen);
        Assert.Contains("PrivacyNotice", seen);
        Assert.DoesNotContain("UpdateNotice", seen);
        // IndexOf gives -1 for a missing name, which would pass here; the Contains checks above
        // rule that out.
        Assert.True(seen.IndexOf("InformationNotice") < seen.IndexOf("PrivacyNotice"));

        // The menu's links lead to the server's pages.
        var links = Component.FindObjectOfType<LinkButtons>()!;
        host.Step();
        Assert.True(links.MoreApps!.activeSelf && links.Facebook!.activeSelf && links.Privacy!.activeSelf && links.RateUs!.activeSelf);
        AdInitializer.RateUsButtonPress();
        Assert.Equal(server.Address + "/store/apps/details?id=" + Package, host.World.GetSystem<ExternalPages>().Recorder!.Last);
        // GetStringAsync throws on an error status, so this also proves that the recorded link
        // leads to a page the server has.
        var page = client.GetStringAsync(host.World.GetSystem<ExternalPages>().Recorder!.Last).Result;
        Assert.Contains(Package, page);
    }

    [Fact]
    public void Without_the_package_document_the_brand_default_is_used()
    {
        // Builds a site holding only the brand default and the brand list, so the request for the
        // package document finds nothing and the fallback must run.
        var root = Directory.CreateTempSubdirectory("busline-site").FullName;
        Directory.CreateDirectory(Path.Combine(root, "advertisement_settings"));
        foreach (var name in new[] { "Default_BuslineGames.xml", "ApplicationBrands.xml" })
            File.Copy(Path.Combine(LocalSettingsServer.SiteFolder, "advertisement_settings", name), Path.Combine(root, "advertisement_settings", name));
        using var server = new LocalSettingsServer(root);
        var (host, _) = StartGame(server.Address);
        using var __ = host;
        var run = host.World.GetSystem<AdvertRun>();
        Assert.True(StepUntil(host, () => run.initialized));
        Assert.Equal(90f, run.AD_SHOW_DELAY);
        Assert.True(host.World.Prefs is not null && Log.Memory.Contains("No Ads File With Package Name Found  Trying To Read Default XML File With Path " + server.Address + "/advertisement_settings/Default_BuslineGames.xml"));
    }

    [Fact]
    public void A_server_that_accepts_and_never_answers_does_not_delay_the_menu_and_ends_in_the_logged_error()
    {
        // The run without a server gives the baseline frame; reaching the menu on the same frame
        // later shows that waiting requests cost no frames.
        long offFrame;
        {
            var (off, _) = StartGame(null);
            using var _ = off;
            offFrame = FirstMainMenuFrame(off);
        }

        // Port 0 lets the system pick a free port, read back below.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var held = new List<Socket>();
        // Accepted sockets are kept in the list so they stay open and silent. The list is locked
        // because this task and the test thread share it; disposing the listener makes the accept
        // throw, which ends the loop.
        _ = Task.Run(async () => { try { while (true) { var s = await listener.AcceptSocketAsync(); lock (held) held.Add(s); } } catch (Exception) { } });
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;

        var time = new FakeTimeProvider();
        var (host, data) = StartGame($"http://127.0.0.1:{port}", new WebRequests(null, time));
        using var __ = host;
        Assert.Equal(offFrame, FirstMainMenuFrame(host));

        var run = host.World.GetSystem<AdvertRun>();
        // Each of the three requests (package document, brand default, brand document) waits out its whole limit.
        for (int request = 1; request <= 3; request++)
        {
            // The nth connection must have arrived before the clock moves, or the advance could
            // pass before that request's limit has begun.
            Assert.True(StepUntil(host, () => { lock (held) return held.Count >= request; }, 10), $"request {request} never reached the server: " + string.Join(" | ", Log.Memory.Lines.Where(l => l.Contains("Ads") || l.Contains("Web") || l.Contains("Brand"))));
            Assert.False(run.initialized);
            // Five fake seconds per request, fifteen over the three passes, with no real waiting
            // for the limits.
            time.Advance(TimeSpan.FromSeconds(5));
            StepUntil(host, () => host.World.GetSystem<WebRequests>().InFlight == 0, 10);
        }
        Assert.True(StepUntil(host, () => run.initialized, 10));
        Assert.True(Log.Memory.Contains("Error Retrieving Server Ads File"));
        Assert.True(Log.Memory.Contains("Error Reading Brand File Online"));
        // The shipped copy stays in force and on disk.
        Assert.Equal("manual", run.Handler!.Source);
        Assert.True(File.Exists(Path.Combine(data, Package + ".xml")));
        lock (held) foreach (var s in held) s.Dispose();
    }

    [Fact]
    public void Headless_runs_ask_no_server_unless_told()
    {
        // The third address is ignored in a headless run but used otherwise, as the next line
        // shows.
        Assert.Null(SettingsServerChoice.Resolve(null, null, "http://127.0.0.1:5080", headless: true, out _));
        Assert.Equal("http://127.0.0.1:5080", SettingsServerChoice.Resolve(null, null, "http://127.0.0.1:5080", headless: false, out _));
        // The second argument wins over the third, and its trailing slash is dropped.
        Assert.Equal("http://10.0.0.1:81", SettingsServerChoice.Resolve(null, "http://10.0.0.1:81/", "http://127.0.0.1:5080", headless: false, out _));
        // "off" in the first argument beats both addresses.
        Assert.Null(SettingsServerChoice.Resolve("off", "http://10.0.0.1:81", "http://127.0.0.1:5080", headless: false, out _));
        Assert.Null(SettingsServerChoice.Resolve("file:///etc", null, null, headless: false, out var error));
        Assert.Contains("not http or https", error);

        var (host, _) = StartGame(null);
        using var owned = host;
        FirstMainMenuFrame(host);
        // Leaves real time for a stray request to start, so the zero count below means something.
        host.RunRealSeconds(3);
        Assert.True(host.World.GetSystem<AdvertRun>().initialized);
        Assert.Equal(0, host.World.GetSystem<WebRequests>().Started);
    }
}
