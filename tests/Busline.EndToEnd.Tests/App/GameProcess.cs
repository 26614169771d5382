/*
 * Launches the built game through "dotnet exec" and gives tests its exit code, its text or a
 * screenshot. Run builds on Start and waits for the end, while a test that must act during the run
 * calls Start and then owns the process. ScreenshotOf builds on Run and hands the saved picture to
 * PngPixels.
 */
using System.Diagnostics;

namespace Busline.EndToEnd.Tests;

/// <summary>Runs the built game as a child process and captures what it prints.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>
    /// An empty DISPLAY counts as none, and so does a session that sets only WAYLAND_DISPLAY.
    /// </summary>
    public static bool DisplayPresent => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120, string? dll = null)
    {
        using var p = Start(args, env, dll);
        // Both streams are read while the game runs; if either pipe filled up unread, the game
        // would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Kills child processes too, so a hung game does not outlive its test.
        if (!p.WaitForExit(timeoutSeconds * 1000)) { p.Kill(true); throw new TimeoutException($"the game did not exit within {timeoutSeconds} s"); }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game (or another copy of it, <paramref name="dll"/>) with its output redirected.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? env = null, string? dll = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(dll ?? Path.Combine(AppContext.BaseDirectory, "Busline.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits this process's environment; a null value removes a variable and any
        // other value sets it.
        if (env != null) foreach (var (k, v) in env) { if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v; }
        return Process.Start(psi)!;
    }

    /// <summary>Opens the scene in a 1280×720 window, saves a screenshot after that many seconds and reads it back.</summary>
    public static PngPixels ScreenshotOf(string scene, double seconds)
    {
        var dir = TempDir();
        var png = Path.Combine(dir, scene + ".png");
        // The invariant culture writes 0.5 with a point on machines whose own format would give
        // "0,5".
        var r = Run(new[] { "--data-dir", dir, "--scene", scene, "--width", "1280", "--height", "720",
                            "--screenshot", png, "--screenshot-at", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var img = PngPixels.Read(png);
        // Callers probe fixed pixel positions, which only mean something at this exact size.
        Assert.Equal((1280, 720), (img.Width, img.Height));
        return img;
    }

    public static string TempDir()
    {
        // The random name keeps parallel tests apart. The folder is not deleted here.
        var d = Path.Combine(Path.GetTempPath(), "busline-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
