using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// Every label of a trip's screens fits its box with the real font's metrics (a window lends the world its fonts),
/// at three window sizes: no line wider than its box, no block of lines taller than it.
/// </summary>
public class LabelFitWindowTests
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    /// <summary>
    /// Labels a player sees now that do not fit their boxes, and labels of one group (same parent or grandparent, a
    /// caption and its value) whose ink covers the other's: each with its path and what overflows.
    /// </summary>
    private static List<string> Misfits(string where)
    {
        var bad = new List<string>();
        var inks = new List<(Text T, Rect Ink)>();
        foreach (var t in Component.FindObjectsOfType<Text>())
        {
            if (!t.enabled || t.text.Length == 0 || t.color.a < 0.05f) continue;
            // Only labels the interface draws on screen; decal sources (bus plates, destination boards) paint their own pictures.
            if (t.rectTransform.rootCanvas == null) continue;
            var r = t.rectTransform.rect;
            float size = t.EffectiveFontSize();
            var lines = t.LayoutLines(size, r.width);
            float widest = lines.Max(l => TextMeasure.Current.Width(l, size, t.bold));
            float height = lines.Count * size * TextMeasure.LineHeightFactor * t.lineSpacing;
            if (widest > r.width + 1f || height > r.height + 1f)
                bad.Add($"{where}: {Path(t.transform)} \"{t.text}\" {lines.Count} line(s) {widest:0}×{height:0} in {r.width:0}×{r.height:0}");
            inks.Add((t, Ink(t, r, widest, height)));
        }
        for (int i = 0; i < inks.Count; i++)
            for (int j = i + 1; j < inks.Count; j++)
            {
                var (a, ia) = inks[i]; var (b, ib) = inks[j];
                if (!Related(a.transform, b.transform)) continue;
                float w = MathF.Min(ia.xMax, ib.xMax) - MathF.Max(ia.xMin, ib.xMin), h = MathF.Min(ia.yMax, ib.yMax) - MathF.Max(ia.yMin, ib.yMin);
                if (w > 1f && h > 1f)
                    bad.Add($"{where}: \"{a.text}\" ({Path(a.transform)}) and \"{b.text}\" ({Path(b.transform)}) cover each other by {w:0}×{h:0} px");
            }
        return bad;
    }

    /// <summary>Where a label's lines are drawn on screen: the block of lines placed in its box by its alignment.</summary>
    private static Rect Ink(Text t, Rect local, float width, float height)
    {
        var box = t.rectTransform.ScreenRect;
        float k = local.width > 0 ? box.width / local.width : 1f;
        float w = width * k, h = height * k;
        int col = (int)t.alignment % 3, row = (int)t.alignment / 3;
        float x = col switch { 0 => box.xMin, 1 => box.xMin + (box.width - w) / 2, _ => box.xMax - w };
        float top = row switch { 0 => box.yMax, 1 => box.yMin + (box.height + h) / 2, _ => box.yMin + h };
        return Rect.MinMax(x, top - h, x + w, top);
    }

    /// <summary>Siblings, or children of siblings: labels laid out together.</summary>
    private static bool Related(Transform a, Transform b) =>
        a.Parent != null && (a.Parent == b.Parent || (a.Parent.Parent != null && a.Parent.Parent == b.Parent?.Parent));

    private static string Path(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p != null; p = p.Parent) names.Insert(0, p.gameObject.name);
        return string.Join("/", names);
    }

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void Every_label_of_a_trip_fits_its_box(int width, int height)
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display");
        var data = GameProcess.TempDir();
        using var world = new GameWorld(folders: new AppFolders(data, System.IO.Path.Combine(AppContext.BaseDirectory, "content"))) { Headless = false };
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.OpenNow("Gameplay");
        using var backend = new WindowBackend(new WindowSettings { Width = width, Height = height, Hidden = true, Title = "Busline label test" });
        var loop = new GameLoop(world, backend);
        void Run(int frames) { for (int i = 0; i < frames; i++) loop.RunOne(1f / 60f); }
        Run(100);
        Assert.IsNotType<EstimatedTextMeasurer>(TextMeasure.Current);
        var gc = Component.FindObjectOfType<GameplayController>()!;
        var bad = new List<string>();
        bad.AddRange(Misfits("objective"));
        gc.DestinationSelected_OkClick();
        gc.Ok_Objective();
        Run(10);
        bad.AddRange(Misfits("driving"));
        gc.PauseButtonPressed();
        Run(5);
        bad.AddRange(Misfits("pause"));
        var settings = Component.FindObjectsOfType<SettingsPanel>(includeInactive: true).Single();
        settings.Open();
        for (int page = 0; page < settings.Pages.Length; page++)
        {
            settings.ShowPage(page);
            Run(3);
            bad.AddRange(Misfits("settings " + SettingsPanel.PageNames[page]));
        }
        settings.Close();
        gc.ResumeButtonPressed();
        foreach (var why in Enum.GetValues<TripFailure>())
        {
            gc.gpScreensHandler.FailReason!.text = TripFailureText.Sentence(why);
            gc.gpScreensHandler.GFScreen!.SetActive(true);
            Run(3);
            bad.AddRange(Misfits("failed " + why));
        }
        gc.gpScreensHandler.GFScreen!.SetActive(false);
        gc.gpScreensHandler.GCScreen!.SetActive(true);
        Run(3);
        bad.AddRange(Misfits("complete"));
        Assert.True(bad.Count == 0, $"{bad.Count} labels do not fit at {width}×{height}:\n" + string.Join("\n", bad));
    }

    /// <summary>Window sizes from 4:3 and 5:4 to wide: the top row has least room on the narrow ones.</summary>
    public static TheoryData<int, int> TopRowSizes => new() { { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 1280, 1024 }, { 2560, 1080 } };

    [SkippableTheory]
    [MemberData(nameof(TopRowSizes))]
    public void The_top_row_panels_of_a_trip_leave_each_other_room(int width, int height)
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display");
        var data = GameProcess.TempDir();
        using var world = new GameWorld(folders: new AppFolders(data, System.IO.Path.Combine(AppContext.BaseDirectory, "content"))) { Headless = false };
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.OpenNow("Gameplay");
        using var backend = new WindowBackend(new WindowSettings { Width = width, Height = height, Hidden = true, Title = "Busline top row test" });
        var loop = new GameLoop(world, backend);
        var gc = Component.FindObjectOfType<GameplayController>()!;
        for (int i = 0; i < 60; i++) loop.RunOne(1f / 60f);
        gc.DestinationSelected_OkClick();
        gc.Ok_Objective();
        for (int i = 0; i < 10; i++) loop.RunOne(1f / 60f);

        var drive = gc.GameplayCanvas.transform;
        // The corner groups and the panel, then the pop-ups that show under them (time short, XP, mood badge).
        string[] names = { "Timer", "Mood", "Navigation", "Coins", "PauseButton", "HurryText", "XpAnim", "Happiness" };
        var bad = new List<string>();
        void Check(string when)
        {
            var rects = names.Select(n => (Name: n, R: drive.Find(n)!.gameObject.GetComponent<RectTransform>()!.ScreenRect)).ToArray();
            foreach (var (n, r) in rects)
                if (r.xMin < -1f || r.xMax > width + 1f) bad.Add($"{when}: {n} leaves the window: {r.xMin:0}..{r.xMax:0}");
            for (int i = 0; i < rects.Length; i++)
                for (int j = i + 1; j < rects.Length; j++)
                {
                    var (a, b) = (rects[i].R, rects[j].R);
                    float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin), h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
                    if (w > 0.5f && h > 0.5f) bad.Add($"{when}: {rects[i].Name} ({a.xMin:0}..{a.xMax:0}) and {rects[j].Name} ({b.xMin:0}..{b.xMax:0}) overlap by {w:0}×{h:0} px");
                }
        }
        Check("driving");
        // Every frame of a second with the pop-ups up, so a pop-up that moves is checked along its whole way.
        foreach (var pop in names[5..]) drive.Find(pop)!.gameObject.SetActive(true);
        for (int f = 0; f < 60; f++) { loop.RunOne(1f / 60f); Check($"pop-ups, frame {f}"); }
        // The navigation values stay readable: the panel may shrink, but not below two thirds of the window's own scale.
        var nav = drive.Find("Navigation")!.gameObject.GetComponent<RectTransform>()!.ScreenRect; float full = 840f * drive.gameObject.GetComponent<RectTransform>()!.rootCanvas!.scaleFactor;
        if (nav.width < full * 0.66f) bad.Add($"Navigation shrank to {nav.width:0} of {full:0} px");
        Assert.True(bad.Count == 0, $"top row at {width}×{height}, {bad.Count} problem(s):\n" + string.Join("\n", bad.Take(40)));
    }
}
