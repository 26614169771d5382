using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using static Raylib_cs.Raylib;

namespace Busline.EndToEnd.Tests;

/// <summary>The real renderer in a window (skipped without a display): what it draws, read back from a screenshot.</summary>
public class WindowRenderTests
{
    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), $"busline-{name}-{Environment.ProcessId}.png");

    /// <summary>Builds a scene, runs it in a hidden window for some frames and saves a screenshot.</summary>
    private static string Render(string name, Action build, int frames = 20, int factor = 1, int width = 640, int height = 360)
    {
        using var world = new GameWorld { Headless = false };
        world.Scenes.Register(name, build);
        world.Scenes.OpenNow(name);
        using var backend = new WindowBackend(new WindowSettings { Width = width, Height = height, Hidden = true });
        new GameLoop(world, backend) { FixedFrameTime = 1f / 60f, MaxFrames = frames }.Run();
        var path = Shot(name);
        Assert.True(backend.SaveScreenshot(world, path, factor), "the screenshot was written");
        return path;
    }

    [SkippableFact]
    public void The_gallery_corner_shows_sky_above_and_street_below()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        var path = Render("Corner", () => Gallery3DCorner.Build(Rect.Unit));
        var img = LoadImage(path);
        try
        {
            Assert.Equal(640, img.Width);
            var sky = GetImageColor(img, 320, 8);
            Assert.True(sky.B > sky.R + 20 && sky.B > 150, $"sky at the top is blue, got {sky}");
            var grass = GetImageColor(img, 20, 350);
            Assert.True(grass.G > grass.R && grass.G > grass.B, $"ground at the bottom left is green, got {grass}");
            // Not a flat picture: many different colours.
            var seen = new HashSet<int>();
            for (int y = 0; y < img.Height; y += 9) for (int x = 0; x < img.Width; x += 9)
            { var c = GetImageColor(img, x, y); seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4)); }
            Assert.True(seen.Count > 40, $"only {seen.Count} colours");
        }
        finally { UnloadImage(img); }
    }
}
