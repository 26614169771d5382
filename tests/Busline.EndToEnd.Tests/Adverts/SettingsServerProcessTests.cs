/*
 * Runs the built settings server as a child process, once together with the game, and judges both
 * by their printed lines, exit codes and the file the game leaves behind. ServerProcess starts the
 * server, gathers its output on a background callback and takes the address from the first line.
 * Tests then poll those lines through WaitFor, since neither process signals when a step is done.
 * The bad-start tests use Start directly, because there the process is expected to end by itself.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Busline.EndToEnd.Tests;

/// <summary>The settings server and the game as the README starts them: two real processes on this machine.</summary>
public class SettingsServerProcessTests
{
    private const string Package = "com.busline.citybus";

    /// <summary>The built server, started the way its README says, on a free loopback port.</summary>
    private sealed class ServerProcess : IDisposable
    {
        public readonly Process Process;
        public readonly string Address;
        /// <summary>
        /// Filled by the output callback on another thread while the test reads it, so access to it
        /// goes through a lock on the list itself.
        /// </summary>
        private readonly List<string> _lines = new();

        public ServerProcess(params string[] extra)
        {
            Process = Start(new[] { "--root", LocalSettingsServer.SiteFolder, "--urls", "http://127.0.0.1:0" }.Concat(extra));
            Process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
            Process.BeginOutputReadLine();
            // The second HasExited check catches a server that printed something and then ended,
            // which the wait alone would accept as started.
            if (!WaitFor(() => Lines.Length > 0 || Process.HasExited, 30) || Process.HasExited)
            {
                // A constructor that throws hands no object to the caller's using, so the child
                // process has to be ended here.
                Dispose();
                Assert.Fail("the server did not start: " + string.Join(" | ", Lines));
            }
            var m = Regex.Match(Lines[0], @"at (http://127\.0\.0\.1:\d+)");
            if (!m.Success) { Dispose(); Assert.Fail("the server did not say where it listens: " + Lines[0]); }
            Address = m.Groups[1].Value;
        }

        /// <summary>
        /// Returns a copy made under the lock, so callers can loop over it while new lines arrive.
        /// </summary>
        public string[] Lines { get { lock (_lines) return _lines.ToArray(); } }

        public void Dispose()
        {
            try { Process.Kill(true); Process.WaitForExit(10_000); } catch (InvalidOperationException) { }
            Process.Dispose();
        }
    }

    private static Process Start(IEnumerable<string> args)
    {
        // No shell is involved and ArgumentList passes each item as one argument, so paths with
        // spaces need no quoting.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Busline.SettingsServer.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) { if (condition()) return true; Thread.Sleep(50); }
        // A last look after the deadline counts a condition that came true during the final sleep.
        return condition();
    }

    [Fact]
    public void The_game_started_against_the_started_server_keeps_the_document_byte_for_byte()
    {
        using var server = new ServerProcess();
        using var http = new HttpClient();
        // This fetch is the first request the server logs, which is why the game's own requests
        // start at index 1 below.
        var served = http.GetByteArrayAsync(server.Address + "/advertisement_settings/" + Package + ".xml").Result;
        Assert.Contains("<Advertisement Name=", System.Text.Encoding.UTF8.GetString(served));

        var data = GameProcess.TempDir();
        var copy = Path.Combine(data, Package + ".xml");
        // The frame count is far beyond what the test needs, so the game is still running when its
        // requests are checked; the finally block ends it.
        using var game = GameProcess.Start(new[] { "--headless", "--frames", "100000000", "--data-dir", data, "--settings-server", server.Address });
        try
        {
            // The menu runs on; the copy is the served one as soon as the brand document, the last download, was asked.
            Assert.True(WaitFor(() => server.Lines.Any(l => l.Contains("GET /advertisement_settings/ApplicationBrands.xml 200")), 60),
                "the game never asked for the brand document: " + string.Join(" | ", server.Lines));
            // Polled as well, since the server's log line says nothing about when the game has
            // finished writing its copy.
            Assert.True(WaitFor(() => File.Exists(copy) && File.ReadAllBytes(copy).SequenceEqual(served), 10));
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
            game.WaitForExit(10_000);
        }
        // One line per request, in the order the game asked.
        var asked = server.Lines.Where(l => l.Contains(" GET ")).Select(l => l.Split(' ')[2]).ToList();
        // The path is the third field of a line split at spaces, so "X GET /a.xml 200" gives
        // /a.xml.
        Assert.Equal("/advertisement_settings/" + Package + ".xml", asked[1]);   // [0] is this test's own request
        Assert.Contains("/advertisement_settings/ApplicationBrands.xml", asked);
        Assert.DoesNotContain(asked, a => a.StartsWith("/advertisement_settings/Default_"));
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--delay-ms -5", "--delay-ms needs a whole number")]
    [InlineData("--urls", "--urls needs an address")]
    [InlineData("--root /no/such/folder/anywhere", "--root: no folder at")]
    public void A_bad_command_line_says_what_is_wrong_and_exits_2(string args, string message)
    {
        // Split at each space, so "--delay-ms -5" arrives as two arguments and no case here can
        // hold a value with a space in it.
        using var p = Start(args.Split(' '));
        // Reading starts before the wait, so a long error text cannot fill the pipe and keep the
        // process from exiting.
        var err = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(30_000));
        Assert.Equal(2, p.ExitCode);
        Assert.Contains(message, err.Result);
        Assert.Contains("usage: Busline.SettingsServer", err.Result);
    }

    [Fact]
    public void A_port_already_taken_is_said_plainly()
    {
        using var first = new ServerProcess("--quiet");
        // The first server stays alive to the end of the test and so keeps its port; the second
        // asks for that exact address and must end with 3, not the 2 of a bad command line.
        using var second = Start(new[] { "--root", LocalSettingsServer.SiteFolder, "--urls", first.Address });
        var err = second.StandardError.ReadToEndAsync();
        Assert.True(second.WaitForExit(30_000));
        Assert.Equal(3, second.ExitCode);
        Assert.Contains("cannot listen at " + first.Address, err.Result);
        Assert.Contains("--urls", err.Result);
    }
}
