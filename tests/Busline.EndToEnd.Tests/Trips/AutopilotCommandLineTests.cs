using System.Text.RegularExpressions;

namespace Busline.EndToEnd.Tests;

public class AutopilotCommandLineTests
{
    [Fact]
    public void A_headless_autopiloted_trip_prints_one_summary_line_and_exits_0_when_complete()
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.Run(new[] { "--headless", "--autopilot", "--level", "0", "--data-dir", dir }, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        var line = Assert.Single(r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(new Regex(@"^trip level=0 result=complete reward=\d+ coins=\d+ xp=\d+ game_seconds=\d+(\.\d)? frames=\d+$"), line.TrimEnd('\r'));
    }

    [Fact]
    public void A_level_beyond_the_last_is_refused()
    {
        var r = GameProcess.Run(new[] { "--headless", "--autopilot", "--level", "15", "--data-dir", GameProcess.TempDir() });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--level", r.Stderr);
    }
}
