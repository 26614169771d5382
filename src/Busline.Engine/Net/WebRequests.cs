using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;

namespace Busline.Engine;

/// <summary>
/// The world's web download: plain GET requests of text and pictures by address. Requests run off the main loop;
/// their outcomes are handed back at one fixed point of the frame (<see cref="BeforeFrame"/>), so callbacks and
/// waiting routines only ever see them on the main loop. Only http and https, at most a few redirects, a capped
/// body, a time limit on the whole request.
/// Tests and hosts that need another network (a fake handler, a manual clock) add their own instance to the
/// world before the first request: <c>world.AddSystem(new WebRequests(handler, time))</c>.
/// </summary>
public sealed class WebRequests : IEngineSystem, IDisposable
{
    private readonly HttpMessageInvoker? _client;
    private readonly TimeProvider _time;
    private readonly CancellationTokenSource _closing = new();
    private readonly ConcurrentQueue<(WebRequest request, WebRequestOutcome outcome)> _finished = new();
    private int _running;
    private bool _disposed;

    public WebRequestLimits Limits { get; }

    /// <summary>Requests started and not yet handed back.</summary>
    public int InFlight => Volatile.Read(ref _running);
    /// <summary>Every request ever started through this system (tests check that nothing was asked).</summary>
    public long Started { get; private set; }

    public WebRequests() : this(null, null, null) { }

    public WebRequests(HttpMessageHandler? handler, TimeProvider? time = null, WebRequestLimits? limits = null)
    {
        Limits = limits ?? WebRequestLimits.Default;
        _time = time ?? TimeProvider.System;
        _client = handler != null ? new HttpMessageInvoker(handler, disposeHandler: true) : null;
    }

    /// <summary>
    /// Without an injected handler every request has a connection of its own: the game makes a handful of requests
    /// a run, and a request cut off by its time limit can then never hold up the next one in a shared pool.
    /// </summary>
    private HttpMessageInvoker OwnClient() => new(new SocketsHttpHandler
    {
        ConnectTimeout = Limits.ConnectTimeout,
        AllowAutoRedirect = false,          // followed here, so every hop is checked
        UseCookies = false,
        UseProxy = false,
        AutomaticDecompression = DecompressionMethods.None,
        MaxConnectionsPerServer = 1,
    }, disposeHandler: true);

    /// <summary>The web requests of the current world.</summary>
    public static WebRequests Current => GameWorld.Current.GetSystem<WebRequests>();

    /// <summary>Starts a GET of <paramref name="address"/>; the outcome arrives on a later frame.</summary>
    public WebRequest Get(string address, int maxBytes = 0, Action<WebRequest>? completed = null)
    {
        var request = new WebRequest(address, maxBytes > 0 ? maxBytes : Limits.DefaultMaxBytes) { Completed = completed };
        Started++;
        Interlocked.Increment(ref _running);
        if (_disposed) { Hand(request, new WebRequestOutcome(null, "the game is closing", 0, null)); return request; }
        if (!WebAddress.TryParse(address, out var uri, out var reason))
        {
            Log.Write($"Web request refused: {WebAddress.ForLog(address)}: {reason}");
            Hand(request, new WebRequestOutcome(null, reason, 0, null));
            return request;
        }
        _ = Task.Run(() => RunAsync(request, uri));
        return request;
    }

    private async Task RunAsync(WebRequest request, Uri first)
    {
        WebRequestOutcome outcome;
        using var timeout = new CancellationTokenSource();
        // The limit's timer may fire on any thread (a test clock fires where it is moved); the cancel itself runs
        // on the pool, so the network's own continuations never land on the caller's context.
        using var timer = _time.CreateTimer(_ => ThreadPool.UnsafeQueueUserWorkItem(CancelQuietly, timeout), null, Limits.Timeout, Timeout.InfiniteTimeSpan);
        using var both = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, _closing.Token);
        var client = _client ?? OwnClient();
        try { outcome = await FetchAsync(client, first, request.MaxBytes, both.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        { outcome = new WebRequestOutcome(null, $"no answer within {Limits.Timeout.TotalSeconds:0.#} s", 0, null); }
        catch (OperationCanceledException) { outcome = new WebRequestOutcome(null, "the game is closing", 0, null); }
        catch (HttpRequestException ex) { outcome = new WebRequestOutcome(null, ex.Message, 0, null); }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or NotSupportedException)
        { outcome = new WebRequestOutcome(null, ex.Message, 0, null); }
        finally { if (client != _client) client.Dispose(); }
        Hand(request, outcome);
    }

    private static void CancelQuietly(object? source)
    {
        try { ((CancellationTokenSource)source!).Cancel(); }
        catch (ObjectDisposedException) { /* the request ended first */ }
    }

    private async Task<WebRequestOutcome> FetchAsync(HttpMessageInvoker client, Uri uri, int maxBytes, CancellationToken ct)
    {
        for (int hop = 0; ; hop++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            message.Headers.UserAgent.Add(new ProductInfoHeaderValue("Busline", "1.0"));
            using var response = await client.SendAsync(message, ct).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308)
            {
                if (hop >= Limits.MaxRedirects) return new WebRequestOutcome(null, $"more than {Limits.MaxRedirects} redirects", status, uri.AbsoluteUri);
                var location = response.Headers.Location;
                if (location == null) return new WebRequestOutcome(null, "a redirect without a location", status, uri.AbsoluteUri);
                if (!Uri.TryCreate(uri, location, out var next))
                    return new WebRequestOutcome(null, "redirect refused: a malformed location", status, uri.AbsoluteUri);
                if (!WebAddress.TryParse(next.AbsoluteUri, out var checkedNext, out var why))
                    return new WebRequestOutcome(null, "redirect refused: " + why, status, uri.AbsoluteUri);
                uri = checkedNext;
                continue;
            }
            if (status < 200 || status > 299) return new WebRequestOutcome(null, $"status {status}", status, uri.AbsoluteUri);
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                return new WebRequestOutcome(null, $"body of {declared} bytes is over the cap of {maxBytes}", status, uri.AbsoluteUri);
            await using var stream = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            var body = await ReadCappedAsync(stream, maxBytes, ct).ConfigureAwait(false);
            if (body == null) return new WebRequestOutcome(null, $"body is over the cap of {maxBytes} bytes", status, uri.AbsoluteUri);
            return new WebRequestOutcome(body, null, status, uri.AbsoluteUri);
        }
    }

    /// <summary>Reads at most <paramref name="maxBytes"/>; null when the body is longer.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, int maxBytes, CancellationToken ct)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private void Hand(WebRequest request, WebRequestOutcome outcome) => _finished.Enqueue((request, outcome));

    /// <summary>The fixed point of the frame where outcomes reach the game.</summary>
    public void BeforeFrame()
    {
        if (_finished.IsEmpty) return;
        long frame = GameWorld.HasCurrent ? GameWorld.Current.Clock.FrameCount : 0;
        while (_finished.TryDequeue(out var done))
        {
            Interlocked.Decrement(ref _running);
            done.request.Finish(done.outcome, frame);
            var callback = done.request.Completed;
            done.request.Completed = null;
            if (callback == null) continue;
            try { callback(done.request); }
            catch (Exception ex) { Log.Exception(ex, "web request callback for " + WebAddress.ForLog(done.request.Address)); }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _closing.Cancel();
        _client?.Dispose();
    }
}
