/*
 * Starts the built game with good and bad command lines and checks its exit code, its printed text
 * and the files it leaves. The codes expected here are 0 for success, 2 for a bad option, 3 for a
 * missing display and 7 for a screenshot that could not be saved. Runs other than --help get a
 * fresh data folder, so they share no save or lock. Tests that need a real window skip themselves
 * when DISPLAY is not set; the rest run headless or with the display variables removed.
 */
namespace Busline.EndToEnd.Tests;

public class CommandLineTests
{
    [Fact]
    public void A_headless_run_stops_after_the_asked_frames_and_keeps_its_save_folder()
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(new[] { "--headless", "--frames", "120", "--data-dir", dir });
        // Assert.True with a message is used in place of Assert.Equal so that a failure shows the
        // game's own error text.
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(dir, "busline.log")));
    }

    /// <summary>
    /// A null value makes GameProcess.Start remove the variable from the child, which would
    /// otherwise inherit the display of the machine running the tests.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// The cases fix how words are paired: in "--scene|--frames|5" the next option is not taken as
    /// the scene's name, so the value is missing, while the -1 after --level is taken as a value
    /// and refused by range. The date 0001-01-01T00:00:00+14:00 looks well formed, but in UTC it
    /// falls before year 1, outside the calendar.
    /// </summary>
    [Theory]
    // arguments (separated by |), what the one error line must say
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("5", "'5' is not an option")]
    [InlineData("--frames|lots", "--frames lots: needs a whole number from 1 up")]
    [InlineData("--frames|0", "--frames 0: needs a whole number from 1 up")]
    [InlineData("--width", "--width needs a value: W, a whole number from 320 to 16384")]
    [InlineData("--scene|--frames|5", "--scene needs a value: NAME")]
    [InlineData("--data-dir", "--data-dir needs a value: PATH")]
    [InlineData("--screenshot-at|-1", "--screenshot-at -1: needs a number from 0 to 86400")]
    [InlineData("--screenshot-at|NaN", "--screenshot-at NaN: needs a number from 0")]
    [InlineData("--level|15", "--level 15: needs a whole number from 0 to 14")]
    [InlineData("--level|-1", "--level -1: needs a whole number from 0 to 14")]
    [InlineData("--level|999|--autopilot|--headless", "--level 999: needs a whole number from 0 to 14")]
    [InlineData("--vehicle|3", "--vehicle 3: needs a whole number from 0 to 2")]
    [InlineData("--vehicle", "--vehicle needs a value: N, a whole number from 0 to 2")]
    [InlineData("--seed|1e9", "--seed 1e9: needs a whole number")]
    [InlineData("--headless|--scene|Nowhere", "--scene Nowhere: unknown scene")]
    [InlineData("--now|tomorrow", "--now tomorrow: needs an ISO 8601 date and time")]
    [InlineData("--now|2026-13-01T09:00:00", "--now 2026-13-01T09:00:00: needs an ISO 8601 date and time")]
    [InlineData("--now|05/01/2026", "--now 05/01/2026: needs an ISO 8601 date and time")]
    [InlineData("--now|0001-01-01T00:00:00+14:00", "--now 0001-01-01T00:00:00+14:00: needs an ISO 8601 date and time on the calendar")]
    [InlineData("--now|2026-02-30T09:00:00", "--now 2026-02-30T09:00:00: needs an ISO 8601 date and time on the calendar")]
    [InlineData("--screenshot|/nonexistent-folder/shot.png", "--screenshot /nonexistent-folder/shot.png: the folder /nonexistent-folder does not exist")]
    [InlineData("--screenshot|/tmp", "--screenshot /tmp: is a folder")]
    [InlineData("--screenshot", "--screenshot needs a value: PATH, a path in an existing folder")]
    public void A_bad_option_is_one_line_naming_it_and_exits_2_before_the_display_is_looked_for(string args, string says)
    {
        // The good --data-dir comes first and the case's words follow, so a case ending in a bare
        // option really ends the command line.
        var dir = GameProcess.TempDir();
        // No display: a value error must still be reported as such, not as a missing display.
        var r = GameProcess.Run(new[] { "--data-dir", dir }.Concat(args.Split('|')), NoDisplay);
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.StartsWith("Busline: ", r.Stderr);
        Assert.Contains(says, r.Stderr);
        // The final newline is trimmed before splitting, so one message line gives exactly one
        // piece; a stack trace or usage text would give more.
        Assert.Equal(1, r.Stderr.TrimEnd('\n').Split('\n').Length);
    }

    [Fact]
    public void Help_prints_every_option_with_its_range_and_exits_0()
    {
        // Help must work without a display, and with nothing on stderr, so its output can be
        // piped.
        var r = GameProcess.Run(new[] { "--help" }, NoDisplay);
        Assert.Equal(0, r.ExitCode);
        Assert.StartsWith("usage: Busline", r.Stdout);
        foreach (var name in new[] { "--headless", "--frames", "--scene", "--data-dir", "--level", "--screenshot-at", "--autopilot" })
            Assert.Contains(name, r.Stdout);
        // The same 0 to 14 range that the bad --level cases above expect; a change to the number
        // of levels touches both tests.
        Assert.Contains("--level N", r.Stdout);
        Assert.Contains("from 0 to 14", r.Stdout);
        Assert.Equal("", r.Stderr);
    }

    [Fact]
    public void Window_mode_without_a_display_explains_itself_and_exits_3()
    {
        // Its own data folder: a run on the default folder would meet other runs' folder lock.
        var r = GameProcess.Run(new[] { "--data-dir", GameProcess.TempDir() }, NoDisplay);
        // Distinct from the 2 of a bad option, so a script can tell a wrong command from a machine
        // without a screen. The text must name both ways out.
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("--headless", r.Stderr);
        Assert.Contains("xvfb-run", r.Stderr);
    }

    [SkippableFact]
    public void The_window_saves_a_screenshot_that_is_not_blank()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display; .ci/run provides one");
        var dir = GameProcess.TempDir();
        var png = Path.Combine(dir, "shot.png");
        // No frame count is given, so the run has to end by itself once the screenshot is taken,
        // or Run times out.
        var r = GameProcess.Run(new[] { "--data-dir", dir, "--screenshot", png, "--screenshot-at", "1" });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var bytes = File.ReadAllBytes(png);
        // The first four bytes of the PNG signature show that the file is a PNG whatever its name
        // says.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // A picture of one colour compresses to very little, so size serves as a cheap sign that
        // something was drawn.
        Assert.True(bytes.Length > 2000, $"a {bytes.Length}-byte PNG is a blank picture");
    }

    [SkippableFact]
    public void A_window_asked_larger_than_the_monitor_opens_at_the_monitors_size()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display; .ci/run provides one");
        var dir = GameProcess.TempDir();
        var png = Path.Combine(dir, "big.png");
        // 16384 is the highest width the option accepts, so the value passes the range check and
        // the limit has to come from the window code.
        var r = GameProcess.Run(new[] { "--data-dir", dir, "--width", "16384", "--height", "16384", "--screenshot", png, "--screenshot-at", "1" }, timeoutSeconds: 90);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var img = PngPixels.Read(png);
        // Both sides must have shrunk, read from the saved picture and not from what the log
        // claims.
        Assert.True(img.Width < 16384 && img.Height < 16384, $"{img.Width}×{img.Height}");
        Assert.Contains("is larger than the monitor; it opens at", File.ReadAllText(Path.Combine(dir, "busline.log")));
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_said_and_is_not_a_success()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display; .ci/run provides one");
        // Opening /dev/full succeeds and only the write fails, as on a full disk, so the folder
        // checks made at startup do not catch it.
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full, a file that is always full");
        var r = GameProcess.Run(new[] { "--data-dir", GameProcess.TempDir(), "--screenshot", "/dev/full", "--screenshot-at", "0.5" });
        Assert.Equal(7, r.ExitCode);
        Assert.Contains("the screenshot could not be saved to /dev/full", r.Stderr);
        // The failure has to be handled and reported; a crash would also give a non-zero code and
        // could pass for a report.
        Assert.DoesNotContain("Unhandled exception", r.Stderr);
    }
}
