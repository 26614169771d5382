/*
 * Checks the windowed renderer by its pixels. Most tests register a scene, open it in a
 * non-headless world, let a GameLoop draw a fixed number of frames into a hidden window, then
 * sample the result. Pictures come back either as a PNG in the temporary folder or, for a camera
 * with its own target texture, through the backend's ReadPixels. Reading back has to happen while
 * the window backend is still alive. Colour checks on lit scenes use loose bounds, while flat
 * clear colours are compared exactly.
 */
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using System.Numerics;
using static Raylib_cs.Raylib;
using Color = Busline.Engine.Color;

namespace Busline.EndToEnd.Tests;

/// <summary>The real renderer in a window (skipped without a display): what it draws, read back from a screenshot.</summary>
public class WindowRenderTests
{
    /// <summary>
    /// The process id keeps test runs going on at the same time from writing over each other's
    /// pictures. Within one run the same name gives the same path, so each test needs a name of its
    /// own.
    /// </summary>
    private static string Shot(string name) => Path.Combine(Path.GetTempPath(), $"busline-{name}-{Environment.ProcessId}.png");

    /// <summary>Builds a scene, runs it in a hidden window for some frames and saves a screenshot.</summary>
    private static string Render(string name, Action build, int frames = 20, int factor = 1, int width = 640, int height = 360)
    {
        using var world = new GameWorld { Headless = false };
        world.Scenes.Register(name, build);
        world.Scenes.OpenNow(name);
        using var backend = new WindowBackend(new WindowSettings { Width = width, Height = height, Hidden = true });
        // The fixed frame time makes each frame advance by a sixtieth of a second however fast the
        // machine is, and MaxFrames makes Run return: the default 20 frames are a third of a
        // second.
        new GameLoop(world, backend) { FixedFrameTime = 1f / 60f, MaxFrames = frames }.Run();
        var path = Shot(name);
        // Saved here because the backend is disposed when this method returns; the caller gets
        // only the path and loads the file by itself. The size factor multiplies the window size,
        // so 320 by 200 at factor 2 gives 640 by 400.
        Assert.True(backend.SaveScreenshot(world, path, factor), "the screenshot was written");
        return path;
    }

    /// <summary>
    /// Skip.IfNot throws when there is no display, and SkippableFact reports that as skipped where
    /// a plain Fact would fail. It has to run before a window backend is made.
    /// </summary>
    [SkippableFact]
    public void The_gallery_corner_shows_sky_above_and_street_below()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        var path = Render("Corner", () => Gallery3DCorner.Build(Rect.Unit));
        var img = LoadImage(path);
        // A raylib image holds native memory that the garbage collector does not free, so it is
        // unloaded in the finally block even when an assertion throws.
        try
        {
            Assert.Equal(640, img.Width);
            // GetImageColor counts rows from the top, so y 20 is up in the sky and y 350 almost at
            // the bottom edge. The checks compare channels with each other, which leaves room for
            // changes in light and shade.
            var sky = GetImageColor(img, 60, 20);
            Assert.True(sky.B > sky.R + 20 && sky.B > 150, $"sky at the top left is blue, got {sky}");
            var grass = GetImageColor(img, 620, 350);
            Assert.True(grass.G > grass.R + 30 && grass.G > grass.B + 30, $"grass at the bottom right is green, got {grass}");
            var road = GetImageColor(img, 40, 290);
            Assert.True(Math.Abs(road.R - road.B) < 25 && road.R < 140, $"the road at the left is dark grey, got {road}");
            var house = GetImageColor(img, 620, 230);
            Assert.True(house.R > house.G + 25 && house.G > house.B, $"the near house on the right is brick red, got {house}");
            // Not a flat picture: many different colours.
            var seen = new HashSet<int>();
            // Samples every ninth pixel and keeps the top four bits of each channel, so tiny
            // differences in shade do not count as new colours. For example (200, 100, 50) becomes
            // 12, 6, 3 and is stored as 12 * 256 + 6 * 16 + 3 = 3171.
            for (int y = 0; y < img.Height; y += 9) for (int x = 0; x < img.Width; x += 9)
            { var c = GetImageColor(img, x, y); seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4)); }
            Assert.True(seen.Count > 40, $"only {seen.Count} colours");
        }
        finally { UnloadImage(img); }
    }

    [SkippableFact]
    public void A_mirrored_camera_shows_the_same_view_flipped_left_to_right()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        // Filled in by the scene builder below, so they are null until the scene has been opened.
        RenderTexture? plain = null, mirrored = null;
        using var world = new GameWorld { Headless = false };
        world.Scenes.Register("Mirror", () =>
        {
            var sun = new GameObject("sun").AddComponent<Light>();
            sun.transform.EulerAngles = new Vector3(30, 20, 0);
            // Red on the left (−X), blue on the right, seen from behind looking forward (+Z).
            MeshRenderer.Attach(new GameObject("left"), Mesh.UnitCube, new Material(new Color(1, 0, 0))).transform.Position = new Vector3(-1.5f, 0, 5);
            MeshRenderer.Attach(new GameObject("right"), Mesh.UnitCube, new Material(new Color(0, 0, 1))).transform.Position = new Vector3(1.5f, 0, 5);
            plain = AddCamera("plain", false);
            mirrored = AddCamera("mirrored", true);
        });
        world.Scenes.OpenNow("Mirror");
        using var backend = new WindowBackend(new WindowSettings { Width = 320, Height = 200, Hidden = true });
        new GameLoop(world, backend) { FixedFrameTime = 1f / 60f, MaxFrames = 3 }.Run();

        // Both cameras look at the same two cubes from the same place in the same frames, so the
        // Mirrored flag is the only thing that can make the two pictures differ.
        var a = backend.ReadPixels(plain!)!; var b = backend.ReadPixels(mirrored!)!;
        // Columns 40 and 160 lie about equally far from the middle of the 200 pixel wide picture,
        // and row 50 is halfway up its 100, so mirroring should simply swap the two colours.
        Assert.True(IsMostly(a.GetPixel(40, 50), red: true), $"plain view: red on the left, got {a.GetPixel(40, 50)}");
        Assert.True(IsMostly(a.GetPixel(160, 50), red: false), $"plain view: blue on the right, got {a.GetPixel(160, 50)}");
        Assert.True(IsMostly(b.GetPixel(40, 50), red: false), $"mirror: blue on the left, got {b.GetPixel(40, 50)}");
        Assert.True(IsMostly(b.GetPixel(160, 50), red: true), $"mirror: red on the right, got {b.GetPixel(160, 50)}");
    }

    /// <summary>
    /// Gives the camera a 200 by 100 texture to draw into instead of the window and returns that
    /// texture, which the test later hands to ReadPixels. The camera stays at its default position
    /// and rotation.
    /// </summary>
    private static RenderTexture AddCamera(string name, bool mirrored)
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.targetTexture = new RenderTexture(200, 100, name);
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.White;
        cam.Mirrored = mirrored;
        cam.fieldOfView = 40;
        return cam.targetTexture;
    }

    /// <summary>
    /// Asks for some of the wanted channel and hardly any of the other, so a dimly lit cube face
    /// still passes. The white background fails both ways, because its red and blue are both 1, so
    /// a missed cube cannot pass.
    /// </summary>
    private static bool IsMostly(Color c, bool red) => red ? c.r > 0.3f && c.b < 0.15f : c.b > 0.3f && c.r < 0.15f;

    [SkippableFact]
    public void A_screenshot_with_size_factor_two_is_twice_the_window_size()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        var path = Render("Twice", () =>
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            // These fractions fall on whole bytes: 0.2, 0.8 and 0.4 times 255 are 51, 204 and 102,
            // so the saved pixel can be compared exactly.
            cam.backgroundColor = new Color(0.2f, 0.8f, 0.4f);
        }, frames: 2, factor: 2, width: 320, height: 200);
        var img = LoadImage(path);
        try
        {
            Assert.Equal((640, 400), (img.Width, img.Height));
            var c = GetImageColor(img, 600, 380);
            Assert.Equal((51, 204, 102), (c.R, c.G, c.B));
            // The engine's own reader agrees with raylib's about the saved file.
            var t = new Texture2D(1, 1);
            Assert.True(t.LoadImage(File.ReadAllBytes(path)));
            // Texture2D counts rows from the bottom and raylib from the top, so row 380 of 400 is
            // row 400 - 1 - 380 = 19 here.
            Assert.Equal(Color.FromBytes(51, 204, 102), t.GetPixel(600, 400 - 1 - 380));
        }
        finally { UnloadImage(img); }
    }

    /// <summary>
    /// Asks for a screenshot from inside the running game, at size factor 3. The request is made on
    /// the component's first frame, before that frame has been drawn, so the picture can only be
    /// taken later in the loop.
    /// </summary>
    private sealed class ShootOnce : Component
    {
        public string Path = "";
        protected override void OnFirstFrame() => ScreenCapture.CaptureScreenshot(Path, 3);
    }

    [SkippableFact]
    public void A_screenshot_asked_for_by_the_game_is_saved_at_its_size_factor_after_the_frame_is_drawn()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        var path = Shot("asked");
        // Removes a picture left at this path, so that only a file written by this run can be read
        // below. File.Delete does nothing when the file is missing.
        File.Delete(path);
        using var world = new GameWorld { Headless = false };
        world.Scenes.Register("Asked", () =>
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = Color.Blue;
            // Path is set after AddComponent has returned, which is early enough because the
            // component reads it only on its first frame.
            cam.gameObject.AddComponent<ShootOnce>().Path = path;
        });
        world.Scenes.OpenNow("Asked");
        using var backend = new WindowBackend(new WindowSettings { Width = 200, Height = 100, Hidden = true });
        new GameLoop(world, backend) { FixedFrameTime = 1f / 60f, MaxFrames = 2 }.Run();
        // The 1 by 1 size is only a placeholder: LoadImage gives the texture the size of the PNG,
        // here 200 by 100 times 3.
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((600, 300), (t.width, t.height));
        Assert.Equal(Color.Blue, t.GetPixel(300, 150));
        Assert.Contains(Log.Memory.Lines, l => l.StartsWith("Screenshot saved: "));
    }

    [SkippableFact]
    public void A_blob_shadow_darkens_the_ground_and_leaves_a_camera_picture_opaque()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        RenderTexture? picture = null;
        using var world = new GameWorld { Headless = false };
        world.Scenes.Register("Shadow", () =>
        {
            MeshRenderer.Attach(new GameObject("ground"), Mesh.Plane(20, 20), new Material(new Color(0.8f, 0.8f, 0.8f)));
            var s = new GameObject("caster").AddComponent<BlobShadow>();
            s.size = new Vector2(4, 4); s.groundHeight = 0; s.opacity = 0.5f;
            var cam = new GameObject("cam").AddComponent<Camera>();
            // The small step back along Z keeps the view from pointing exactly straight down,
            // where it would be parallel to the up axis and the camera's roll would be undefined.
            cam.transform.Position = new Vector3(0, 10, -0.01f); cam.transform.LookAt(Vector3.Zero);
            cam.targetTexture = picture = new RenderTexture(64, 64);
            cam.clearFlags = CameraClearFlags.SolidColor;
        });
        world.Scenes.OpenNow("Shadow");
        using var backend = new WindowBackend(new WindowSettings { Width = 200, Height = 100, Hidden = true });
        new GameLoop(world, backend) { FixedFrameTime = 1f / 60f, MaxFrames = 3 }.Run();
        var t = backend.ReadPixels(picture!)!;
        // The camera aims at the origin, below the caster, so the middle pixel is in the shadow
        // and the one near the corner is outside it. Comparing the two avoids relying on the
        // scene's light: open ground at 0.8 needs a shadow below 0.56.
        var under = t.GetPixel(32, 32); var open = t.GetPixel(3, 3);
        Assert.True(under.r < open.r * 0.7f, $"shadow {under} is darker than open ground {open}");
        // Blending a half-transparent shadow can also lower the alpha stored in a target texture,
        // which would make the camera's picture see-through wherever it is shown.
        Assert.Equal(1f, under.a);
    }
}
