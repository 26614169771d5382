using Busline.SettingsServer;
using Microsoft.AspNetCore.Builder;

namespace Busline.EndToEnd.Tests;

/// <summary>The real settings server, started by a test on a free loopback port and stopped with it.</summary>
internal sealed class LocalSettingsServer : IAsyncDisposable, IDisposable
{
    public static string SiteFolder => Path.Combine(AppContext.BaseDirectory, "site");

    private readonly WebApplication _app;
    public string Address { get; }
    public readonly StringWriter Log = new();

    public LocalSettingsServer(string? root = null, int delayMs = 0, bool stall = false)
    {
        var options = new ServerOptions { Root = root ?? SiteFolder, Urls = "http://127.0.0.1:0", DelayMs = delayMs, Stall = stall };
        _app = SettingsServerApp.Build(options, TextWriter.Synchronized(Log));
        _app.StartAsync().GetAwaiter().GetResult();
        Address = SettingsServerApp.Addresses(_app).Single().TrimEnd('/');
    }

    /// <summary>
    /// The request lines once the condition holds (or after a few seconds): the server writes a request's line when
    /// the answer has gone out, so a client can hold the whole answer a moment before the line is there.
    /// </summary>
    public string[] LinesWhen(Func<string[], bool> condition, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var lines = Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (condition(lines) || clock.Elapsed.TotalSeconds > seconds) return lines;
            Thread.Sleep(10);
        }
    }

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();
    public void Dispose() => _app.StopAsync().GetAwaiter().GetResult();
}
