/*
 * Checks how the game opens web pages: which addresses are accepted, how repeated presses are
 * handled, and how failures are reported. ExternalPages.Open judges the address and hands an
 * accepted one to the world's opener. In a headless world that opener only records, so most tests
 * compare its list. Others put in an opener that fails at once or later, and read the failed
 * address through TakeNotOpened. One test inspects the process start description without launching
 * anything.
 */
namespace Busline.Engine.Tests;

public class ExternalPagesTests
{
    [Fact]
    public void A_headless_world_records_pages_instead_of_starting_a_browser()
    {
        using var host = new HeadlessHost();
        Assert.True(ExternalPages.Open("http://127.0.0.1:5080/privacy.html"));
        var pages = host.World.GetSystem<ExternalPages>();
        // The opener's type is checked first, since Recorder can be null and is read here on the
        // strength of it.
        Assert.IsType<RecordingPageOpener>(pages.Opener);
        Assert.Equal(new[] { "http://127.0.0.1:5080/privacy.html" }, pages.Recorder!.Opened);
    }

    /// <summary>
    /// Covers other schemes, a line break inside an http address, text that is no address, and
    /// empty and null. Each must return false and not throw.
    /// </summary>
    [Theory]
    [InlineData("file:///home/player/.ssh/id_rsa")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://example.org/\n--new-window")]
    [InlineData("not an address")]
    [InlineData("")]
    [InlineData(null)]
    public void Refused_addresses_are_logged_and_never_reach_the_opener(string? address)
    {
        using var host = new HeadlessHost();
        // Clears what earlier work logged, so the message found below must come from this call.
        Log.Memory.Clear();
        Assert.False(ExternalPages.Open(address));
        Assert.Empty(host.World.GetSystem<ExternalPages>().Recorder!.Opened);
        Assert.True(Log.Memory.Contains("Page not opened"));
    }

    [Fact]
    public void A_double_press_opens_the_page_once_and_a_later_press_again()
    {
        using var host = new HeadlessHost();
        const string page = "http://127.0.0.1:5080/pages/privacy.html";
        Assert.True(ExternalPages.Open(page));
        host.Step();
        // Returns true although nothing new is opened: to the caller the page counts as open.
        Assert.True(ExternalPages.Open(page));                       // the second click of a double click
        // A different address is not held back by the wait, which applies to repeats of the same
        // one.
        Assert.True(ExternalPages.Open("http://127.0.0.1:5080/pages/news.html"));
        // Waits in real time, just past the repeat window, so that the same page may open again.
        host.RunRealSeconds(ExternalPages.RepeatSeconds + 0.1);
        Assert.True(ExternalPages.Open(page));
        // Four calls give three entries; the missing one is the double press.
        Assert.Equal(new[] { page, "http://127.0.0.1:5080/pages/news.html", page }, host.World.GetSystem<ExternalPages>().Recorder!.Opened);
    }

    [Fact]
    public void Over_long_addresses_are_refused()
    {
        using var host = new HeadlessHost();
        // The scheme and form are fine, so the length, 2123 characters, is the only ground for
        // refusal.
        Assert.False(ExternalPages.Open("https://example.org/?q=" + new string('x', 2100)));
        Assert.Empty(host.World.GetSystem<ExternalPages>().Recorder!.Opened);
    }

    [Fact]
    public void The_platform_opener_passes_the_address_as_one_argument_without_a_shell()
    {
        var psi = SystemPageOpener.Describe(new Uri("https://example.org/a b?x=1;rm -rf ~"));
        // On Windows the shell finds the browser, so the checks on the program and its arguments
        // apply only elsewhere.
        if (OperatingSystem.IsWindows()) { Assert.True(psi.UseShellExecute); return; }
        Assert.False(psi.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
        Assert.Single(psi.ArgumentList);
        // Uri escapes the spaces as %20 and leaves the semicolon. As a single list entry the text
        // reaches the program whole and is not split into a second command.
        Assert.Equal("https://example.org/a%20b?x=1;rm%20-rf%20~", psi.ArgumentList[0]);
        // Must stay empty, because Process.Start throws when Arguments and ArgumentList are both
        // filled.
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void An_opener_that_fails_is_logged_and_reported()
    {
        using var host = new HeadlessHost();
        Log.Memory.Clear();
        host.World.GetSystem<ExternalPages>().Opener = new FailingOpener();
        Assert.False(ExternalPages.Open("https://example.org/"));
        Assert.True(Log.Memory.Contains("Page could not be opened: https://example.org/: no browser"));
        // The game hears of it once, to tell the player; a refused address is not such a page.
        var pages = host.World.GetSystem<ExternalPages>();
        Assert.Equal("https://example.org/", pages.TakeNotOpened());
        // Taking the address also clears it, so the player is told once.
        Assert.Null(pages.TakeNotOpened());
        Assert.False(ExternalPages.Open("javascript:alert(1)"));
        Assert.Null(pages.TakeNotOpened());
    }

    /// <summary>
    /// The two programs ignore their argument and just exit: "false" with a failure code, "true"
    /// with success.
    /// </summary>
    [Theory]
    [InlineData("false", true)]    // an opener that starts and then fails, as xdg-open does with no browser set up
    [InlineData("true", false)]
    public void An_opener_that_starts_and_then_fails_is_reported_too(string program, bool reported)
    {
        // These programs are looked up in /bin, which Windows lacks.
        if (OperatingSystem.IsWindows()) return;
        using var host = new HeadlessHost();
        var pages = host.World.GetSystem<ExternalPages>();
        pages.Opener = new SystemPageOpener(pages.NotOpenedLater, "/bin/" + program);
        // True here means only that the program started. Its exit is reported later through the
        // NotOpenedLater callback.
        Assert.True(ExternalPages.Open("https://example.org/"));
        string? heard = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Polls because the report comes from outside this thread's flow. The failing case ends at
        // the first report, with 20 s for a slow machine; the other waits the full 2 s to show
        // that none comes.
        while (heard == null && clock.Elapsed.TotalSeconds < (reported ? 20 : 2)) { heard = pages.TakeNotOpened(); Thread.Sleep(10); }
        Assert.Equal(reported ? "https://example.org/" : null, heard);
    }

    /// <summary>
    /// Fails at once with a fixed reason, which the log line is expected to repeat after the
    /// address.
    /// </summary>
    private sealed class FailingOpener : IPageOpener
    {
        public bool Open(Uri address, out string error) { error = "no browser"; return false; }
    }
}
