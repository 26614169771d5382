/*
 * Builds a small web server in which one handler, Handle, answers every request. Handle applies
 * the stall or delay first, then checks the method, then answers with the generated store page or
 * with a file found through SiteFiles. Bodies go out through Send, and each request ends in one
 * log line unless the server is quiet. Build only prepares the server; the caller starts it, and
 * Addresses is meant to be read after that.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Busline.SettingsServer;

/// <summary>
/// The settings server: serves the advert settings documents, the brand document, icon and house advert pictures
/// and a few small local pages from one folder. GET and HEAD only, nothing outside the folder, no listings,
/// nothing cached, one log line per request.
/// </summary>
public static class SettingsServerApp
{
    public const string StorePagePath = "/store/apps/details";

    public static WebApplication Build(ServerOptions o, TextWriter? log = null)
    {
        // The arguments are left empty because ServerOptions has already read the command line,
        // and the host would otherwise interpret them a second time.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = Array.Empty<string>(), ContentRootPath = o.Root });
        builder.Logging.ClearProviders();
        // Several addresses may be given, separated by semicolons; blanks and empty pieces are
        // dropped.
        builder.WebHost.UseUrls(o.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // Only GET and HEAD are answered, so no request needs a body and the limit is zero.
        builder.WebHost.ConfigureKestrel(k => { k.AddServerHeader = false; k.Limits.MaxRequestBodySize = 0; });
        var app = builder.Build();
        var files = new SiteFiles(o.Root);
        var output = log ?? Console.Out;
        // A null writer is how quiet mode reaches Handle, which then skips the log line.
        app.Run(context => Handle(context, o, files, o.Quiet ? null : output));
        return app;
    }

    /// <summary>The addresses the server really listens on (with the port it was given when asked for port 0).</summary>
    public static IReadOnlyList<string> Addresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? new List<string>();

    private static async Task Handle(HttpContext context, ServerOptions o, SiteFiles files, TextWriter? log)
    {
        var clock = Stopwatch.StartNew();
        var request = context.Request;
        var response = context.Response;
        // Set before any branch, so the 404 and 405 answers carry these headers too.
        response.Headers.CacheControl = "no-store";
        response.Headers["X-Content-Type-Options"] = "nosniff";
        try
        {
            // Waits until the client gives up or the connection ends. The cancellation is caught
            // below, so the log line appears only then.
            if (o.Stall) { await Task.Delay(Timeout.Infinite, context.RequestAborted); return; }
            if (o.DelayMs > 0) await Task.Delay(o.DelayMs, context.RequestAborted);
            if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
            {
                response.StatusCode = StatusCodes.Status405MethodNotAllowed;
                response.Headers.Allow = "GET, HEAD";
                return;
            }
            // Taken from the request, so links in the answer use the same host name and port by
            // which the client reached the server.
            string baseAddress = request.Scheme + "://" + request.Host.Value;
            // Compared before the folder is searched, so a file at this path would never be
            // served. The match is exact, including case.
            if (request.Path.Value == StorePagePath) { await Send(context, "text/html; charset=utf-8", Encoding.UTF8.GetBytes(StorePage(request.Query["id"].ToString(), baseAddress))); return; }
            var path = files.Resolve(request.Path.Value ?? "/");
            if (path == null)
            {
                response.StatusCode = StatusCodes.Status404NotFound;
                await Send(context, "text/plain; charset=utf-8", "not found\n"u8.ToArray());
                return;
            }
            var bytes = await File.ReadAllBytesAsync(path, context.RequestAborted);
            // Only template types are decoded and encoded again; pictures would be damaged by a
            // trip through UTF-8 text. It happens before Send, which takes the content length from
            // the final bytes.
            if (SiteFiles.IsTemplate(path)) bytes = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace("{{base}}", baseAddress, StringComparison.Ordinal));
            await Send(context, SiteFiles.ContentType(path), bytes);
        }
        catch (OperationCanceledException) { /* the client went away */ }
        finally
        {
            // Runs in finally, so refused, missing and abandoned requests are logged as well. The
            // time includes any delay asked for with --delay-ms.
            log?.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {request.Method} {Printable(request.Path.Value)}{Printable(request.QueryString.Value)} {response.StatusCode} {clock.ElapsedMilliseconds} ms");
        }
    }

    private static Task Send(HttpContext context, string type, byte[] body)
    {
        context.Response.ContentType = type;
        context.Response.ContentLength = body.Length;
        // A HEAD answer carries the same type and length as GET would, but no body.
        return HttpMethods.IsHead(context.Request.Method) ? Task.CompletedTask : context.Response.Body.WriteAsync(body, 0, body.Length, context.RequestAborted);
    }

    /// <summary>The game's page in the store, for the application named by "id".</summary>
    public static string StorePage(string id, string baseAddress)
    {
        // The id is cut to 200 characters before it is encoded, so the cut cannot split an entity:
        // 200 "<" signs become 200 whole "&lt;". A blank id shows the placeholder text instead.
        string shown = WebUtility.HtmlEncode(string.IsNullOrWhiteSpace(id) ? "(no application named)" : id.Length > 200 ? id[..200] : id);
        return $"""
<!doctype html>
<html lang="en"><head><meta charset="utf-8"><title>Busline in the store</title>
<link rel="stylesheet" href="{baseAddress}/pages/site.css"></head>
<body><main>
<h1>Busline</h1>
<p class="id">Application: <code>{shown}</code></p>
<p>City bus company: fifteen trips across the city, a garage full of buses, daily rewards.</p>
<p>This is the settings server's local copy of the store page, so the game's links work without the internet.</p>
<p class="stars">★★★★★</p>
</main></body></html>
""";
    }

    /// <summary>
    /// Keeps each request on one log line of limited length: a line break in the path becomes "?",
    /// and anything past 300 characters is dropped.
    /// </summary>
    private static string Printable(string? s) => s == null ? "" : new string(s.Take(300).Select(ch => char.IsControl(ch) ? '?' : ch).ToArray());
}
