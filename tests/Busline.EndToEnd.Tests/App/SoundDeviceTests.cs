namespace Busline.EndToEnd.Tests;

public class SoundDeviceTests
{
    [SkippableFact]
    public void The_game_plays_its_sounds_or_says_once_that_it_runs_silent_and_prints_nothing_about_audio()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display; .ci/run provides one");
        var dir = GameProcess.TempDir();
        // The sound device is opened with the window, whatever the scene; the gallery is the quickest to build.
        var r = GameProcess.Run(new[] { "--data-dir", dir, "--scene", "Gallery", "--width", "640", "--height", "360", "--frames", "30" });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("ALSA", r.Stderr);
        Assert.DoesNotContain("AUDIO", r.Stderr);
        var log = File.ReadAllLines(Path.Combine(dir, "busline.log"));
        Assert.InRange(log.Count(l => l.Contains("No sound device found", StringComparison.Ordinal)), 0, 1);
    }
}
