namespace Busline.EndToEnd.Tests;

public class GalleryWindowTests
{
    [SkippableFact]
    public void The_gallery_screenshot_shows_the_themed_widgets()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display; .ci/run provides one");
        var img = GameProcess.ScreenshotOf("Gallery", 1);

        // Probe points in a 1280×720 window (canvas scale 2/3): the dark top bar, the yellow PLAY button,
        // the blue GARAGE button, a white panel, and the green of the switch that is on.
        AssertNear((0x1F, 0x2A, 0x44), img.At(10, 10), "top bar");
        AssertNear((0xFF, 0xB3, 0x00), img.At(70, 210), "PLAY button");
        AssertNear((0x2F, 0x7D, 0xF6), img.At(70, 285), "GARAGE button");
        AssertNear((0xFF, 0xFF, 0xFF), img.At(700, 110), "controls panel");
        AssertNear((0x2E, 0xB8, 0x72), img.At(672, 193), "sound switch");
    }

    private static void AssertNear((int r, int g, int b) want, (byte r, byte g, byte b) got, string what)
    {
        int d = Math.Abs(want.r - got.r) + Math.Abs(want.g - got.g) + Math.Abs(want.b - got.b);
        Assert.True(d <= 40, $"{what}: expected about {want}, got {got}");
    }
}
