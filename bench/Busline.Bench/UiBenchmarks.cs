/*
 * Builds one canvas of 200 widgets and measures it in two ways. The window benchmark runs the full
 * game loop and reports frames per second; the headless one steps a host and builds the draw list
 * itself, reporting microseconds per frame. Both create their world or host before the widgets,
 * and run 30 frames before measuring.
 */
using System.Diagnostics;
using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;

namespace Busline.Bench;

/// <summary>Cost of laying out, hit-testing and painting a screen full of themed widgets.</summary>
public static class UiBenchmarks
{
    /// <summary>200 widgets: buttons, switches, sliders, rings, bars and labels on one canvas.</summary>
    private static void BuildWidgets()
    {
        var canvas = Ui.CreateCanvas("Bench Canvas");
        var bg = UiKit.Rect(canvas.transform, "Background", Vector2.Zero, Color.FromHex("#DCE6F2"));
        bg.rectTransform.Stretch();
        int n = 0;
        // The grid is centred across: x runs from -855 to 855 in steps of 90, y from 430 down to
        // -434 in steps of 96. A row holds 20 widgets, a multiple of five, so each column keeps
        // one kind and each kind appears 40 times.
        for (int row = 0; row < 10; row++)
            for (int col = 0; col < 20; col++, n++)
            {
                var pos = new Vector2(-855 + col * 90, 430 - row * 96);
                switch (n % 5)
                {
                    case 0: UiKit.Place(UiKit.Button(canvas.transform, $"B{n}", $"B{n}", new Vector2(84, 80)).rectTransform, pos, new Vector2(84, 80)); break;
                    case 1: UiKit.Place(UiKit.Switch(canvas.transform, $"S{n}", "", n % 2 == 0, 84).rectTransform, pos, new Vector2(84, 80)); break;
                    case 2: UiKit.Place(UiKit.Slider(canvas.transform, $"L{n}", 0, 1, 0.5f, false, 84).rectTransform, pos, new Vector2(84, 60)); break;
                    // The ring is moved through its parent rectangle, not its own.
                    case 3: UiKit.RadialProgress(canvas.transform, $"R{n}", 0.6f, 80, 12).rectTransform.parentRect!.anchoredPosition = pos; break;
                    default: UiKit.Place(UiKit.Label(canvas.transform, $"Label {n}", 22, UiTheme.Text, size: new Vector2(84, 40)).rectTransform, pos, new Vector2(84, 40)); break;
                }
            }
    }

    [Benchmark("ui.widgets_200_fps", NeedsDisplay = true)]
    public static IEnumerable<Metric> Widgets200Fps()
    {
        using var world = new GameWorld { Headless = false };
        world.TargetFrameRate = 0;
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Title = "Busline bench" });
        var loop = new GameLoop(world, backend);
        BuildWidgets();
        for (int i = 0; i < 30; i++) loop.RunOne(1f / 60f);
        double median = Measure.FramesPerSecond(5, () => loop.RunOne(1f / 60f));
        yield return new Metric("ui.widgets_200_fps", median, "fps");
    }

    [Benchmark("ui.widgets_200_frame_us")]
    public static IEnumerable<Metric> Widgets200Headless()
    {
        using var host = new HeadlessHost();
        BuildWidgets();
        host.RunFrames(30);
        double median = Measure.Median(7, () =>
        {
            const int frames = 200;
            var sw = Stopwatch.StartNew();
            // The draw list is requested explicitly so that its cost is part of the sample. Each
            // sample averages 200 frames: 50 ms in total gives 50 * 1000 / 200 = 250 us.
            for (int i = 0; i < frames; i++) { host.Step(); EventSystem.current.BuildDrawList(); }
            return sw.Elapsed.TotalMilliseconds * 1000 / frames;
        });
        yield return new Metric("ui.widgets_200_frame_us", median, "us");
    }
}
