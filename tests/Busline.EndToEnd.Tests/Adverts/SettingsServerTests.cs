/*
 * Sends real HTTP requests over loopback to a settings server hosted inside the test process, and
 * checks status, headers, body and request log. Each test builds its own LocalSettingsServer on
 * its own port and disposes it at the end, so the log and any delay belong to that test alone. The
 * static Client is shared by the tests and holds no server address, so each request spells out the
 * full one.
 */
using System.Net;

namespace Busline.EndToEnd.Tests;

public class SettingsServerTests
{
    /// <summary>
    /// Redirects stay off so that a test sees the server's own status, and the proxy is off so that
    /// a machine's proxy settings cannot get between the test and loopback. The timeout keeps a
    /// silent server from hanging the run.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false }) { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// The dll named in these paths lies in the folder just above the site folder, so a path that
    /// climbed out would find a real file. From /pages/, "..%2f..%2f" goes up to site and then to
    /// that folder. System.Uri folds the plain "/../" before sending, while "%2f" stays encoded and
    /// reaches the server as written.
    /// </summary>
    [Theory]
    [InlineData("/advertisement_settings/com.busline.citybus.xml", HttpStatusCode.OK, "application/xml")]
    [InlineData("/advertisement_settings/ApplicationBrands.xml", HttpStatusCode.OK, "application/xml")]
    [InlineData("/icons/city-coach.png", HttpStatusCode.OK, "image/png")]
    [InlineData("/adverts/crossing-zone.png", HttpStatusCode.OK, "image/png")]
    [InlineData("/pages/privacy.html", HttpStatusCode.OK, "text/html")]
    [InlineData("/", HttpStatusCode.OK, "text/html")]
    [InlineData("/icons/", HttpStatusCode.NotFound, "text/plain")]                 // no listing
    [InlineData("/icons", HttpStatusCode.NotFound, "text/plain")]
    [InlineData("/../Busline.SettingsServer.dll", HttpStatusCode.NotFound, "text/plain")]
    [InlineData("/%2e%2e/Busline.SettingsServer.dll", HttpStatusCode.NotFound, "text/plain")]
    [InlineData("/pages/..%2f..%2fBusline.SettingsServer.dll", HttpStatusCode.NotFound, "text/plain")]
    [InlineData("/pages/%2e%2e%5c..%5cBusline.SettingsServer.dll", HttpStatusCode.NotFound, "text/plain")]
    [InlineData("/.hidden", HttpStatusCode.NotFound, "text/plain")]
    [InlineData("/missing.xml", HttpStatusCode.NotFound, "text/plain")]
    public async Task Serves_its_folder_and_nothing_outside_it(string path, HttpStatusCode status, string type)
    {
        await using var server = new LocalSettingsServer();
        using var response = await Client.GetAsync(server.Address + path);
        Assert.Equal(status, response.StatusCode);
        // Compared by its start, because a charset may follow the type. The 404 answers must carry
        // a content type too, or this line fails on null.
        Assert.StartsWith(type, response.Content.Headers.ContentType!.ToString());
        // Holds for the error answers as well as the files, so a client does not keep a stale "not
        // found".
        Assert.Equal("no-store", response.Headers.CacheControl!.ToString());
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    public async Task Only_get_and_head_are_answered(string method)
    {
        await using var server = new LocalSettingsServer();
        using var response = await Client.SendAsync(new HttpRequestMessage(new HttpMethod(method), server.Address + "/advertisement_settings/com.busline.citybus.xml"));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        // HEAD brings no body, so the length header is the evidence: more than 1000 bytes means it
        // describes the document and not the empty answer.
        using var head = await Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, server.Address + "/advertisement_settings/com.busline.citybus.xml"));
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.True(head.Content.Headers.ContentLength > 1000);
    }

    [Fact]
    public async Task Documents_name_the_server_by_the_address_it_was_reached_at_and_every_request_is_logged()
    {
        await using var server = new LocalSettingsServer();
        // GetStringAsync throws on an error status, so reaching the next line already shows the
        // request succeeded.
        var brands = await Client.GetStringAsync(server.Address + "/advertisement_settings/ApplicationBrands.xml");
        // The port differs from run to run, so the link can only match if the server fills in the
        // address while answering.
        Assert.Contains(server.Address + "/pages/more-apps.html", brands);
        Assert.DoesNotContain("{{base}}", brands);
        await Client.GetAsync(server.Address + "/nothing-here");
        // Waits for two lines or more, not exactly two, so a surplus line ends the wait at once
        // and then fails the count below.
        var lines = server.LinesWhen(l => l.Length >= 2);
        Assert.Equal(2, lines.Length);
        Assert.Contains("GET /advertisement_settings/ApplicationBrands.xml 200", lines[0]);
        Assert.Contains("GET /nothing-here 404", lines[1]);
    }

    [Theory]
    [InlineData("com.busline.citybus", "com.busline.citybus")]
    [InlineData("<script>alert(1)</script>", "&lt;script&gt;alert(1)&lt;/script&gt;")]
    public async Task The_store_page_shows_the_application_it_was_asked_for(string id, string shown)
    {
        await using var server = new LocalSettingsServer();
        // Escaping keeps the brackets and slashes of the id inside the query value, so the server
        // decodes the same text the case names.
        var page = await Client.GetStringAsync(server.Address + "/store/apps/details?id=" + Uri.EscapeDataString(id));
        Assert.Contains(shown, page);
        // Checked for the plain id too, so the page itself may not hold a bare script tag either.
        Assert.DoesNotContain("<script>", page);
    }

    [Fact]
    public async Task A_delayed_server_answers_late_and_a_stalled_one_not_at_all()
    {
        await using (var slow = new LocalSettingsServer(delayMs: 300))
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            using var r = await Client.GetAsync(slow.Address + "/pages/privacy.html");
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
            // The limit is 20 ms under the 300 ms delay, to allow for timer rounding.
            Assert.True(clock.ElapsedMilliseconds >= 280);
        }
        await using var stuck = new LocalSettingsServer(stall: true);
        // Gives up after half a second instead of waiting for the client's 10 s timeout.
        using var cts = new CancellationTokenSource(TimeSpan.FromMilliseconds(500));
        // ThrowsAny accepts derived types, which is needed because HttpClient reports a cancel as
        // TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => Client.GetAsync(stuck.Address + "/pages/privacy.html", cts.Token));
    }
}
