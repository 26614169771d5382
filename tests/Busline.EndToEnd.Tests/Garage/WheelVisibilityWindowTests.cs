/*
 * Renders the same bus with two wheel sets and compares the pictures by mean colour difference.
 * SideView builds a small scene, draws it in a hidden window and returns the path of the saved
 * picture; Difference measures one square of two such pictures. Camera, light and size are the
 * same for both, so only the wheels should cause a difference.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using static Raylib_cs.Raylib;

namespace Busline.EndToEnd.Tests;

/// <summary>The wheels show under the open arches: a side view changes around the wheel when the wheel set changes.</summary>
public class WheelVisibilityWindowTests
{
    /// <summary>The city bus from its left side, the camera level with the front wheel's centre, which is the picture's middle.</summary>
    private static string SideView(int wheelSet, int bus)
    {
        using var world = new GameWorld { Headless = false };
        world.Scenes.Register("Side", () =>
        {
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.transform.EulerAngles = new Vector3(40, 60, 0);
            RenderSettings.sun = sun;
            RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f);
            var parts = ShowroomBusModel.BuildParts(bus);
            parts.Wheels.Fit(TyreTemplates.All()[wheelSet]);
            var plan = BusModelPlan.Catalogue[bus];
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.fieldOfView = 30f;
            // The camera stands at the axle's position and the wheel's height, and a turn of 90
            // degrees makes it look along +X. The wheel's centre thus lands at (240, 160) in the
            // 480 by 320 picture.
            cam.transform.Position = new Vector3(-9f, plan.WheelRadius, plan.FrontAxle);
            cam.transform.EulerAngles = new Vector3(0, 90, 0);
        });
        world.Scenes.OpenNow("Side");
        using var backend = new WindowBackend(new WindowSettings { Width = 480, Height = 320, Hidden = true });
        // MaxFrames ends the loop after five frames, so the world is drawn and settled before the
        // picture is saved.
        new GameLoop(world, backend) { FixedFrameTime = 1f / 60f, MaxFrames = 5 }.Run();
        var path = Path.Combine(Path.GetTempPath(), $"busline-wheels-{bus}-{wheelSet}-{Environment.ProcessId}.png");
        Assert.True(backend.SaveScreenshot(world, path, 1), "the screenshot was written");
        return path;
    }

    /// <summary>Mean difference of the two pictures over a square around (cx, cy), 0 … 255.</summary>
    private static double Difference(Raylib_cs.Image a, Raylib_cs.Image b, int cx, int cy, int half)
    {
        double sum = 0; int n = 0;
        for (int y = cy - half; y <= cy + half; y++)
            for (int x = cx - half; x <= cx + half; x++)
            {
                var p = GetImageColor(a, x, y); var q = GetImageColor(b, x, y);
                // The three channel differences are averaged per pixel: 30, 0 and 0 give 10. With
                // half at 30 the square has 61 by 61, or 3721, pixels.
                sum += (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0; n++;
            }
        return sum / n;
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(2)]
    public void Steel_and_chrome_wheels_differ_around_the_wheel_centre_and_nowhere_else(int bus)
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        // Loaded images hold native memory that the garbage collector doesn't free, hence the
        // unloading in finally.
        var steel = LoadImage(SideView(0, bus));
        var chrome = LoadImage(SideView(2, bus));
        try
        {
            double atWheel = Difference(steel, chrome, 240, 160, 30);
            // This square covers rows 5 to 35, far above the wheel, and acts as the control: a
            // change there would mean that more than the wheels differs.
            double aboveWindows = Difference(steel, chrome, 240, 20, 15);
            Assert.True(atWheel > 12, $"the wheel looks the same with both sets (mean difference {atWheel:0.0})");
            Assert.True(aboveWindows < 2, $"the body changed too (mean difference {aboveWindows:0.0})");
        }
        finally { UnloadImage(steel); UnloadImage(chrome); }
    }
}
