using System.Collections;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;

namespace Busline.Engine.Tests;

public class WebRequestsTests
{
    private static (HeadlessHost host, WebRequests web) Start(FakeHandler handler, TimeProvider? time = null)
    {
        var host = new HeadlessHost();
        var web = new WebRequests(handler, time);
        host.World.AddSystem(web);
        return (host, web);
    }

    [Fact]
    public void The_outcome_arrives_on_the_main_loop_at_the_start_of_a_frame()
    {
        var (host, web) = Start(new FakeHandler(_ => FakeHandler.Ok("hello")));
        using var _ = host;
        int callbackThread = -1;
        long callbackFrame = -1;
        var request = web.Get("http://settings.test/a.xml", completed: r => { callbackThread = Environment.CurrentManagedThreadId; callbackFrame = Time.FrameCount; });
        // However long the worker takes, nothing changes between frames.
        Thread.Sleep(50);
        Assert.False(request.IsDone);
        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.True(request.Succeeded);
        Assert.Equal("hello", request.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        Assert.Equal(request.CompletedFrame, callbackFrame);
        Assert.Equal(0, web.InFlight);
    }

    private sealed class Waiter : Component
    {
        public readonly List<string> Seen = new();
        public IEnumerator Fetch(WebRequest r)
        {
            Seen.Add("asked");
            yield return r;
            Seen.Add(r.Succeeded ? "got " + r.Text : "failed " + r.Error);
        }
    }

    [Fact]
    public void A_routine_waits_for_a_request()
    {
        var (host, web) = Start(new FakeHandler(_ => FakeHandler.Ok("doc")));
        using var _ = host;
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Step();
        w.StartRoutine(w.Fetch(web.Get("http://settings.test/doc")));
        Assert.True(host.StepUntil(() => w.Seen.Count == 2));
        Assert.Equal(new[] { "asked", "got doc" }, w.Seen);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void At_most_three_redirects_are_followed(int hops, bool succeeds)
    {
        var handler = new FakeHandler(r =>
        {
            int n = int.Parse(r.RequestUri!.Segments[^1]);
            return n < hops ? FakeHandler.Redirect($"/{n + 1}") : FakeHandler.Ok("end " + n);
        });
        var (host, web) = Start(handler);
        using var _ = host;
        var request = web.Get("http://settings.test/0");
        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.Equal(succeeds, request.Succeeded);
        if (succeeds) { Assert.Equal("end 3", request.Text); Assert.Equal("http://settings.test/3", request.FinalAddress); }
        else Assert.Contains("redirects", request.Error);
        Assert.True(handler.Asked.Count <= 4);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://settings.test/x")]
    [InlineData("javascript:alert(1)")]
    public void A_redirect_away_from_http_is_refused(string location)
    {
        var handler = new FakeHandler(r => r.RequestUri!.AbsolutePath == "/start" ? FakeHandler.Redirect(location) : FakeHandler.Ok("should not be read"));
        var (host, web) = Start(handler);
        using var _ = host;
        var request = web.Get("http://settings.test/start");
        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.False(request.Succeeded);
        Assert.Contains("redirect refused", request.Error);
        Assert.Single(handler.Asked);
    }

    [Theory]
    [InlineData(1000, 1000, true)]
    [InlineData(1001, 1000, false)]
    public void The_body_is_capped(int bodyBytes, int cap, bool succeeds)
    {
        var (host, web) = Start(new FakeHandler(_ => FakeHandler.Ok(new string('x', bodyBytes))));
        using var _ = host;
        var request = web.Get("http://settings.test/big", cap);
        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.Equal(succeeds, request.Succeeded);
        if (!succeeds) { Assert.Contains("cap", request.Error); Assert.Empty(request.Bytes); }
    }

    [Fact]
    public void A_body_without_a_declared_length_is_capped_while_it_is_read()
    {
        var handler = new FakeHandler(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new EndlessStream()) });
        var (host, web) = Start(handler);
        using var _ = host;
        var request = web.Get("http://settings.test/endless", 64 * 1024);
        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.False(request.Succeeded);
        Assert.Contains("cap", request.Error);
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound)]
    [InlineData(HttpStatusCode.InternalServerError)]
    [InlineData(HttpStatusCode.NoContent + 100)]
    public void A_status_outside_success_fails(HttpStatusCode code)
    {
        var (host, web) = Start(new FakeHandler(_ => new HttpResponseMessage(code) { Content = new StringContent("page") }));
        using var _ = host;
        var request = web.Get("http://settings.test/x");
        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.False(request.Succeeded);
        Assert.Equal((int)code, request.StatusCode);
    }

    [Fact]
    public void A_refused_address_fails_on_the_next_frame_without_asking_the_network()
    {
        var handler = new FakeHandler(_ => FakeHandler.Ok("x"));
        var (host, web) = Start(handler);
        using var _ = host;
        var request = web.Get("file:///etc/passwd");
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Empty(handler.Asked);
    }

    [Fact]
    public void A_server_that_never_answers_fails_after_the_whole_request_limit()
    {
        var time = new FakeTimeProvider();
        var handler = new FakeHandler(async (_, ct) => { await Task.Delay(Timeout.Infinite, ct); return FakeHandler.Ok("never"); });
        var (host, web) = Start(handler, time);
        using var _ = host;
        var request = web.Get("http://settings.test/hang");
        Assert.True(host.StepUntil(() => handler.Asked.Count == 1));
        time.Advance(TimeSpan.FromSeconds(4.9));
        host.StepUntil(() => request.IsDone, 0.2);
        Assert.False(request.IsDone);
        time.Advance(TimeSpan.FromSeconds(0.2));
        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.Contains("no answer within 5 s", request.Error);
    }

    [Fact]
    public void A_real_socket_that_accepts_and_stays_silent_times_out_without_holding_the_frame()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var accepted = new List<Socket>();
        _ = Task.Run(async () => { try { while (true) { var s = await listener.AcceptSocketAsync(); lock (accepted) accepted.Add(s); } } catch { } });
        var time = new FakeTimeProvider();
        using var host = new HeadlessHost();
        var web = new WebRequests(null, time);
        host.World.AddSystem(web);
        var request = web.Get($"http://127.0.0.1:{port}/advertisement_settings/x.xml");
        Assert.True(host.StepUntil(() => { lock (accepted) return accepted.Count == 1; }));
        var frameTimer = System.Diagnostics.Stopwatch.StartNew();
        host.RunFrames(30);
        Assert.True(frameTimer.Elapsed.TotalSeconds < 2, "frames must not wait for the network");
        Assert.False(request.IsDone);
        time.Advance(TimeSpan.FromSeconds(5));
        Assert.True(host.StepUntil(() => request.IsDone));
        Assert.False(request.Succeeded);
        // The next request opens a fresh connection and waits again: the one cut off holds nothing up.
        var second = web.Get($"http://127.0.0.1:{port}/advertisement_settings/y.xml");
        Assert.True(host.StepUntil(() => { lock (accepted) return accepted.Count == 2; }), "the second request did not connect");
        time.Advance(TimeSpan.FromSeconds(5));
        Assert.True(host.StepUntil(() => second.IsDone));
        lock (accepted) foreach (var s in accepted) s.Dispose();
        web.Dispose();
    }

    [Fact]
    public void Closing_the_world_cancels_requests_in_flight()
    {
        var cancelled = new TaskCompletionSource();
        var handler = new FakeHandler(async (_, ct) =>
        {
            using var reg = ct.Register(() => cancelled.TrySetResult());
            await Task.Delay(Timeout.Infinite, ct);
            return FakeHandler.Ok("never");
        });
        var host = new HeadlessHost();
        var web = new WebRequests(handler);
        host.World.AddSystem(web);
        var request = web.Get("http://settings.test/hang");
        Assert.True(host.StepUntil(() => handler.Asked.Count == 1));
        host.Dispose();
        Assert.True(cancelled.Task.Wait(TimeSpan.FromSeconds(5)), "the hung request was not cancelled");
        Assert.False(request.Succeeded);
        Assert.False(web.Get("http://settings.test/after").Succeeded);
    }

    private sealed class EndlessStream : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set { } }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) { Array.Fill(buffer, (byte)'a', offset, count); return count; }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
