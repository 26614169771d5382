/*
 * Opens three hidden windows in turn in one process and checks that each draws properly after the
 * earlier ones have closed. One test uses DrawOnce to save a picture of a panel with text and to
 * report which text measurer was in use, then counts red and black samples. The other draws a cube
 * into a camera texture, checks the backend's count of GPU copies and reads the middle pixel.
 * World and window are disposed at the end of each round, while the static SharedGreen texture
 * outlives them.
 */
using Busline.Engine;
using Busline.Engine.Raylib;
using Raylib_cs;
using Color = Busline.Engine.Color;
using Texture2D = Busline.Engine.Texture2D;
using Material = Busline.Engine.Material;
using Mesh = Busline.Engine.Mesh;

namespace Busline.EndToEnd.Tests;

/// <summary>Windows opened one after another in one process each draw their interface, with the real fonts.</summary>
public class SecondWindowTests
{
    /// <summary>A red panel with black text in the middle of the screen, in a window of its own; the saved picture.</summary>
    private static (string path, Type measurer) DrawOnce(int round)
    {
        using var world = new GameWorld { Headless = false };
        world.Scenes.Register("Panel", () =>
        {
            var canvas = Ui.CreateCanvas("Canvas");
            var panel = UiKit.Rect(canvas.transform, "Panel", new System.Numerics.Vector2(900, 500), new Color(0.9f, 0.1f, 0.1f, 1f));
            UiKit.Label(panel.transform, "WWWWWWWW", 160f, new Color(0, 0, 0, 1), bold: true);
        });
        world.Scenes.OpenNow("Panel");
        // Declared after the world, so it is disposed before it; both are gone once the method
        // returns and the next round begins.
        using var backend = new WindowBackend(new WindowSettings { Width = 640, Height = 360, Hidden = true, Title = $"Busline window {round}" });
        var loop = new GameLoop(world, backend);
        for (int i = 0; i < 10; i++) loop.RunOne(1f / 60f);
        var path = Path.Combine(GameProcess.TempDir(), $"window-{round}.png");
        Assert.True(backend.SaveScreenshot(world, path, 1));
        // TextMeasure.Current is static, so this world is made current before it is read. The
        // return value is worked out before the window and world are disposed.
        world.MakeCurrent();
        return (path, TextMeasure.Current.GetType());
    }

    [SkippableFact]
    public void Three_windows_in_a_row_each_draw_the_panel_and_its_text()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display");
        for (int round = 0; round < 3; round++)
        {
            var (path, measurer) = DrawOnce(round);
            Assert.NotEqual(typeof(EstimatedTextMeasurer), measurer);
            var img = Raylib.LoadImage(path);
            try
            {
                int red = 0, black = 0;
                // Samples a block around the window's centre (320, 180): 140 columns by 80 rows,
                // 11200 samples. The limits below ask for about 9% red and 3% black.
                for (int y = 100; y < 260; y += 2)
                    for (int x = 180; x < 460; x += 2)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        // Blended pixels at the letters' edges can fall between the two limits and
                        // count as neither.
                        if (c.R > 180 && c.G < 80 && c.B < 80) red++;
                        else if (c.R < 60 && c.G < 60 && c.B < 60) black++;
                    }
                Assert.True(red > 1000, $"window {round}: only {red} red panel samples");
                Assert.True(black > 300, $"window {round}: only {black} dark text samples");
            }
            finally { Raylib.UnloadImage(img); }
        }
    }

    // Made once for the whole test: the windows after the first must upload it into their own graphics context.
    private static readonly Texture2D SharedGreen = Solid(new Color(0.1f, 0.8f, 0.2f, 1f));

    /// <summary>
    /// One colour in all 64 pixels means the cube's reading does not depend on which part of the
    /// texture is sampled.
    /// </summary>
    private static Texture2D Solid(Color c)
    {
        var t = new Texture2D(8, 8, "Shared green");
        for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) t.SetPixel(x, y, c);
        t.Apply();
        return t;
    }

    [SkippableFact]
    public void Each_window_uploads_the_shared_mesh_and_texture_into_its_own_context()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display");
        for (int round = 0; round < 3; round++)
        {
            RenderTexture? view = null;
            using var world = new GameWorld { Headless = false };
            world.Scenes.Register("Cube", () =>
            {
                // The scene has no light, so the unlit material is what lets the texture's green
                // reach the picture.
                var mat = new Material("Shared green", MaterialShader.Unlit) { mainTexture = SharedGreen };
                // Three units along +Z puts the cube in front of the camera, which stays at the
                // origin, so it covers the middle pixel read below.
                MeshRenderer.Attach(new GameObject("cube"), Mesh.UnitCube, mat).transform.Position = new System.Numerics.Vector3(0, 0, 3);
                var cam = new GameObject("cam").AddComponent<Camera>();
                cam.targetTexture = new RenderTexture(64, 64, "view");
                cam.clearFlags = CameraClearFlags.SolidColor;
                cam.backgroundColor = new Color(0, 0, 0, 1);
                view = cam.targetTexture;
            });
            world.Scenes.OpenNow("Cube");
            using var backend = new WindowBackend(new WindowSettings { Width = 320, Height = 200, Hidden = true, Title = $"Busline cube {round}" });
            // A new window starts with no GPU copies, whatever the windows before it uploaded.
            Assert.Equal(0, backend.GpuObjects);
            new GameLoop(world, backend) { FixedFrameTime = 1f / 60f, MaxFrames = 3 }.Run();
            Assert.True(backend.GpuObjects >= 3, $"window {round}: {backend.GpuObjects} GPU copies (cube, texture, camera target)");
            var c = backend.ReadPixels(view!)!.GetPixel(32, 32);
            // A cube that was not drawn leaves the black background and fails on green; one drawn
            // white, without its texture, fails on red and blue.
            Assert.True(c.g > 0.6f && c.r < 0.3f && c.b < 0.4f, $"window {round}: the cube's middle is {c}, not the shared green");
        }
    }
}
