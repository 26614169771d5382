/*
 * Runs the screenshot component on a camera in a headless host and reads its picture number, the
 * time scale and the log. Tool builds the camera and points the component at a directory that
 * Folder creates, while key presses and mouse moves from the host drive it. The last test needs no
 * scene and calls the file-naming helpers directly on real files.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

/// <summary>The screenshot camera without a window: pictures are asked for, numbered and reported as not saved.</summary>
public class ScreenShotScriptTests
{
    private static ScreenShotScript Tool(string folder) => Build(() =>
    {
        var cam = Obj("Cam");
        cam.AddComponent<Camera>();
        var t = cam.AddComponent<ScreenShotScript>();
        t.Folder = folder;
        return t;
    });

    /// <summary>
    /// The random part of the name gives each call an empty directory, so pictures or files from
    /// another test cannot shift the numbers.
    /// </summary>
    private static string Folder()
    {
        var d = Path.Combine(Path.GetTempPath(), "busline-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void One_press_of_F_is_one_picture_and_the_number_is_kept_for_the_next_run()
    {
        using var host = new HeadlessHost();
        // Stored before the component is built, because the count goes on from this value: the
        // next picture is 7.
        Preferences.SetInt("ImageName", 6);
        var tool = Tool(Folder());
        host.Step();
        // F is held for five frames to show that only the press counts, not each frame it stays
        // down.
        host.Input.Hold(Key.F); host.RunFrames(5); host.Input.Release(Key.F); host.RunFrames(3);
        Assert.Equal(7, tool.imageName);
        Assert.Equal(7, Preferences.GetInt("ImageName"));
        Assert.Single(Log.Memory.Lines, l => l == "Taking Screen Shot");
        Assert.DoesNotContain(Log.Memory.Lines, l => l == "Done Screen Shot Capture"); // nothing was written without a window
        Assert.Contains(Log.Memory.Lines, l => l.StartsWith("Screen Shot not saved") && l.EndsWith("Image 7.png"));
    }

    [Fact]
    public void Recording_takes_pictures_at_its_rate_of_real_time_and_gives_the_game_its_time_back()
    {
        using var host = new HeadlessHost { FrameTime = 1f / 60f };
        var tool = Tool(Folder());
        host.Step();
        host.Input.Press(Key.I);
        // At 60 frames a second, 12 pictures a second means one every five frames; the range
        // leaves room for the frames spent on the pictures themselves.
        host.RunRealSeconds(1.0);
        Assert.True(tool.TakingScreenShots);
        Assert.InRange(tool.imageName, 10, 12); // 12 a second, each a frame of its own
        Assert.Equal(1f, Time.Scale);          // held still for each picture only
        host.Input.Press(Key.O);
        int taken = tool.imageName;
        host.RunRealSeconds(1.0);
        Assert.Equal(taken, tool.imageName);
        Assert.False(tool.TakingScreenShots);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void P_pauses_and_resumes_and_pitch_stops_at_60_degrees_while_yaw_goes_on()
    {
        using var host = new HeadlessHost();
        var tool = Tool(Folder());
        host.Step();
        host.Input.Press(Key.P);
        Assert.Equal(0f, Time.Scale);
        host.Input.Press(Key.P);
        Assert.Equal(1f, Time.Scale);

        // Mouse up a long way, and to the side.
        for (int i = 0; i < 40; i++) { host.Input.MoveTo(host.Input.MousePosition + new Vector2(40, 40)); host.Step(); }
        // Forty moves of 40 pixels would turn the camera much further, so the value rests on its
        // limit. Looking up is a negative angle about x, and Signed turns a reading such as 300°
        // into -60°.
        Assert.Equal(60f, tool.rotationY, 3);
        Assert.Equal(-60f, Euler.Signed(tool.transform.LocalEulerAngles.X), 1);
        Assert.True(MathF.Abs(Euler.Signed(tool.transform.LocalEulerAngles.Y)) > 1f);
        Assert.DoesNotContain(Log.Memory.Lines, l => l.StartsWith("Zoom Value"));
    }

    [Fact]
    public void Numbers_whose_pictures_exist_are_passed_over()
    {
        var dir = Folder();
        File.WriteAllText(Path.Combine(dir, "Image 1.png"), "kept");
        File.WriteAllText(Path.Combine(dir, "Image 2.png"), "kept");
        // The search starts after the number given: from 0 it passes 1 and 2 and stops at 3, while
        // from 4 it finds 5 free at once.
        Assert.Equal(3, ScreenshotFolder.NextFreeNumber(dir, "Image ", 0));
        Assert.Equal(5, ScreenshotFolder.NextFreeNumber(dir, "Image ", 4));
        var when = new DateTime(2026, 12, 24, 17, 5, 9);
        var first = ScreenshotFolder.DatedName(dir, when);
        Assert.EndsWith("Screenshot 2026-12-24 17-05-09.png", first);
        File.WriteAllText(first, "x");
        // A second picture within the same second gets a counter, so the first file is not
        // overwritten.
        Assert.EndsWith("Screenshot 2026-12-24 17-05-09 (2).png", ScreenshotFolder.DatedName(dir, when));
    }
}
