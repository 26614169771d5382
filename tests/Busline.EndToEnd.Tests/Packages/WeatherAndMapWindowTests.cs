/*
 * Draws small hand-built scenes in hidden windows and judges them by pixels read back from render
 * textures. Each test registers a scene whose builder fills captured locals, opens it so that they
 * are set, runs a GameLoop for a few fixed frames and only then reads. Ground gives both scenes
 * the same light and a near-grey plane, a colour that neither Reddish nor Bluish matches.
 */
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Packages.Minimap;
using Busline.Packages.Sky;
using Busline.Packages.Weather;
using System.Numerics;
using Color = Busline.Engine.Color;

namespace Busline.EndToEnd.Tests;

/// <summary>The minimap and the weather effects in a real window (skipped without a display).</summary>
public class WeatherAndMapWindowTests
{
    private static void Ground()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.EulerAngles = new Vector3(50, 30, 0);
        MeshRenderer.Attach(new GameObject("Ground"), Mesh.Plane(400, 400), new Material(new Color(0.35f, 0.36f, 0.38f)));
    }

    /// <summary>
    /// The ratios ignore shading that scales all channels alike, and the 0.25 floor rejects very
    /// dark pixels. The red box's (0.9, 0.1, 0.1) still passes at a third of its brightness: 0.3
    /// against 0.067.
    /// </summary>
    private static bool Reddish(Color c) => c.r > 0.25f && c.r > c.g * 2f && c.r > c.b * 2f;
    /// <summary>
    /// Green has the looser factor, as the blue box holds more green than red: its 0.9 must exceed
    /// 0.2 for red and 0.26 for green.
    /// </summary>
    private static bool Bluish(Color c) => c.b > 0.25f && c.b > c.r * 2f && c.b > c.g * 1.3f;

    [SkippableFact]
    public void The_map_picture_shows_what_lies_ahead_of_the_bus_at_the_top_and_its_right_at_the_right()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        MiniMap? map = null;
        using var world = new GameWorld { Headless = false };
        world.Scenes.Register("Map", () =>
        {
            Ground();
            var main = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            main.transform.Position = new Vector3(0, 50, -60);
            var bus = new GameObject("Bus");
            bus.transform.Position = new Vector3(30, 0, 10);
            bus.transform.EulerAngles = new Vector3(0, 90, 0); // facing +X: ahead is +X, its right is −Z
            // The bus stands at x 30, z 10, so this box is 40 m ahead of it and the blue one 40 m
            // to its right. Both are 12 m wide, which leaves the samples below 6 m of slack on
            // either side.
            MeshRenderer.Attach(new GameObject("Ahead"), Mesh.Box(12, 1, 12), new Material(new Color(0.9f, 0.1f, 0.1f))).transform.Position = new Vector3(70, 0.5f, 10);
            MeshRenderer.Attach(new GameObject("Right"), Mesh.Box(12, 1, 12), new Material(new Color(0.1f, 0.2f, 0.9f))).transform.Position = new Vector3(30, 0.5f, -30);
            map = MiniMapBuilder.Build(Ui.CreateCanvas("Hud").transform);
            map.refreshEveryFrames = 1;
            map.SetTarget(bus);
        });
        world.Scenes.OpenNow("Map");
        using var backend = new WindowBackend(new WindowSettings { Width = 640, Height = 360, Hidden = true });
        new GameLoop(world, backend) { FixedFrameTime = 1f / 60f, MaxFrames = 4 }.Run();

        var px = backend.ReadPixels(map!.texture!)!;
        int w = px.width, h = px.height;
        // Halving treats map.height as half the metres the picture spans vertically. With a height
        // of 100, k is 0.2 and the red sample lies at 0.7 of the picture's height.
        float k = 40f / map.height / 2f; // 40 m from the centre, as a fraction of the picture
        var ahead = px.GetPixel(w / 2, (int)(h * (0.5f + k)));
        // k is a fraction of the height, so h / w turns it into one of the width: in a picture
        // twice as wide as high, 0.2 becomes 0.1.
        var right = px.GetPixel((int)(w * (0.5f + k * h / w)), h / 2);
        var behind = px.GetPixel(w / 2, (int)(h * (0.5f - k)));
        Assert.True(Reddish(ahead), $"ahead of the bus, up on the map: red, got {ahead}");
        Assert.True(Bluish(right), $"right of the bus, right on the map: blue, got {right}");
        // This point mirrors the one ahead, so a map drawn upside down would show red here.
        Assert.False(Reddish(behind) || Bluish(behind), $"behind the bus: plain ground, got {behind}");
    }

    [SkippableFact]
    public void Rain_and_drops_on_the_screen_change_the_view_and_go_with_their_objects()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        GameObject? weather = null;
        Camera? cam = null;
        using var world = new GameWorld { Headless = false };
        world.Scenes.Register("Rain", () =>
        {
            Ground();
            var sky = new GameObject("Sky").AddComponent<GameplaySky>();
            sky.fogginess = 0.5f; sky.cloudBrightness = 0.5f;
            cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.transform.Position = new Vector3(0, 2, 0);
            cam.transform.EulerAngles = new Vector3(8, 0, 0);
            cam.targetTexture = new RenderTexture(320, 180, "view");
            weather = new GameObject("Weather");
            new GameObject("RainParticles", weather.transform).AddComponent<RainFall>();
            // The drops are tied to the camera made above, so cam must be assigned before this
            // line.
            new GameObject("RainWindow", weather.transform).AddComponent<ScreenRain>().targetCamera = cam;
        });
        world.Scenes.OpenNow("Rain");
        using var backend = new WindowBackend(new WindowSettings { Width = 320, Height = 180, Hidden = true });
        var loop = new GameLoop(world, backend) { FixedFrameTime = 1f / 60f, MaxFrames = 6 };
        loop.Run();
        // Read before the second loop runs, because that loop draws into the same render texture.
        var wet = backend.ReadPixels(cam!.targetTexture!)!;
        Assert.True(backend.SaveScreenshot(world, Path.Combine(Path.GetTempPath(), $"busline-rain-{Environment.ProcessId}.png"), 1));
        weather!.SetActive(false);
        // The first loop stops at its 6 frames, so a new one carries on with the same world and
        // window, now without the weather.
        new GameLoop(world, backend) { FixedFrameTime = 1f / 60f, MaxFrames = 2 }.Run();
        var dry = backend.ReadPixels(cam.targetTexture!)!;

        int changed = 0, total = 0;
        for (int y = 0; y < wet.height; y += 3)
            for (int x = 0; x < wet.width; x += 3)
            {
                total++;
                var a = wet.GetPixel(x, y); var b = dry.GetPixel(x, y);
                // The differences of the three channels are summed; 0.04 is about 10 steps out of
                // 255.
                if (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.04f) changed++;
            }
        // With every third pixel of 320×180 there are 107 × 60 = 6420 samples, so between 128 and
        // 5778 of them must differ.
        Assert.InRange(changed, total / 50, total * 9 / 10); // streaks and drops over the view, not a wash over all of it
    }
}
