using Busline.Engine;
using Busline.Engine.Raylib;
using Raylib_cs;
using Color = Busline.Engine.Color;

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
        using var backend = new WindowBackend(new WindowSettings { Width = 640, Height = 360, Hidden = true, Title = $"Busline window {round}" });
        var loop = new GameLoop(world, backend);
        for (int i = 0; i < 10; i++) loop.RunOne(1f / 60f);
        var path = Path.Combine(GameProcess.TempDir(), $"window-{round}.png");
        Assert.True(backend.SaveScreenshot(world, path, 1));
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
                for (int y = 100; y < 260; y += 2)
                    for (int x = 180; x < 460; x += 2)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        if (c.R > 180 && c.G < 80 && c.B < 80) red++;
                        else if (c.R < 60 && c.G < 60 && c.B < 60) black++;
                    }
                Assert.True(red > 1000, $"window {round}: only {red} red panel samples");
                Assert.True(black > 300, $"window {round}: only {black} dark text samples");
            }
            finally { Raylib.UnloadImage(img); }
        }
    }
}
