namespace Busline.EndToEnd.Tests;

public class CommandLineTests
{
    [Fact]
    public void A_headless_run_stops_after_the_asked_frames_and_keeps_its_save_folder()
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(new[] { "--headless", "--frames", "120", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(dir, "busline.log")));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "lots")]
    [InlineData("--width")]
    [InlineData("--screenshot-at", "-1")]
    public void A_bad_option_prints_one_error_and_the_usage_and_exits_2(params string[] args)
    {
        var r = GameProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("Busline: ", r.Stderr);
        Assert.Contains("usage:", r.Stderr);
    }

    [Fact]
    public void Window_mode_without_a_display_explains_itself_and_exits_3()
    {
        var r = GameProcess.Run(Array.Empty<string>(), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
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
        var r = GameProcess.Run(new[] { "--data-dir", dir, "--screenshot", png, "--screenshot-at", "1" });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var bytes = File.ReadAllBytes(png);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        Assert.True(bytes.Length > 2000, $"a {bytes.Length}-byte PNG is a blank picture");
    }
}
