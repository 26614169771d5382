using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;

namespace Busline.Bench;

/// <summary>Frames per second of the window renderer (needs a display: run under xvfb-run).</summary>
public static class RenderBenchmarks
{
    /// <summary>2,000 lit boxes in four colours on a field, with sun, fog and the sky, seen by one camera at 1280 × 720.</summary>
    [Benchmark("render.boxes_2000_fps", NeedsDisplay = true)]
    public static IEnumerable<Metric> Boxes2000()
    {
        using var world = new GameWorld { Headless = false, TargetFrameRate = 0 };
        world.Scenes.Register("Boxes", BuildBoxes);
        world.Scenes.OpenNow("Boxes");
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Title = "Busline bench" });
        var loop = new GameLoop(world, backend);
        for (int i = 0; i < 60; i++) loop.RunOne(1f / 60f); // warm up: uploads, shader compile
        double median = Measure.FramesPerSecond(5, () => loop.RunOne(1f / 60f));
        yield return new Metric("render.boxes_2000_fps", median, "fps");
        yield return new Metric("render.boxes_2000_draw_calls", backend.LastDrawCalls, "calls");
        // The ceiling of this machine right now: the same window drawing only a cleared screen.
        foreach (var r in world.GetSystem<RenderWorld>().ActiveRenderers.ToArray()) r.enabled = false;
        RenderSettings.skybox = null;
        double empty = Measure.FramesPerSecond(3, () => loop.RunOne(1f / 60f));
        yield return new Metric("render.empty_frame_fps", empty, "fps");
        // Other work on the machine slows a software renderer down; say how busy it was.
        yield return new Metric("render.machine_load_1min", LoadAverage(), "procs");
    }

    /// <summary>
    /// The machine's ceiling for the same picture: the 2,000 boxes as bare raylib instanced draws with a two-line
    /// shader, no sky, fog, ground or engine. Drawn in one piece and in three flushed pieces (what the renderer
    /// does on a software rasteriser to keep its threads busy).
    /// </summary>
    [Benchmark("render.boxes_2000_bare_fps", NeedsDisplay = true)]
    public static IEnumerable<Metric> Boxes2000Bare()
    {
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Title = "Busline bench" });
        foreach (var (name, pieces) in new[] { ("render.boxes_2000_bare_fps", 1), ("render.boxes_2000_bare_flushed_fps", 3) })
            yield return new Metric(name, BareRaylibBoxes.Fps(2000, pieces), "fps");
    }

    private static double LoadAverage()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return -1; }
    }

    private static void BuildBoxes()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.009f;
        RenderSettings.skybox = Skybox.CreateMaterial();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.EulerAngles = new Vector3(50, -30, 0);
        var colours = new[] { new Color(0.9f, 0.3f, 0.25f), new Color(0.95f, 0.8f, 0.3f), new Color(0.3f, 0.6f, 0.9f), new Color(0.9f, 0.9f, 0.88f) };
        var mats = colours.Select((c, i) => new Material(c, $"Box{i}")).ToArray();
        MeshRenderer.Attach(new GameObject("Ground"), Mesh.Plane(400, 400), new Material(new Color(0.4f, 0.65f, 0.35f)));
        var rng = new System.Random(1);
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject($"Box{i}");
            int gx = i % 50, gz = i / 50;
            float h = 1f + (float)rng.NextDouble() * 6f;
            go.transform.Position = new Vector3((gx - 25) * 4f, h / 2, gz * 4f + 6f);
            go.transform.LocalScale = new Vector3(2.5f, h, 2.5f);
            go.transform.EulerAngles = new Vector3(0, (float)rng.NextDouble() * 90f, 0);
            MeshRenderer.Attach(go, Mesh.UnitCube, mats[i % mats.Length]);
        }
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.Position = new Vector3(0, 22, -30);
        cam.transform.LookAt(new Vector3(0, 0, 60));
        cam.gameObject.AddComponent<Sway>();
    }

    /// <summary>Swings the camera a little so every frame is a new view.</summary>
    private sealed class Sway : Component
    {
        private float _t;
        protected override void OnFrame()
        {
            _t += Time.Delta;
            transform.EulerAngles = new Vector3(22f, MathF.Sin(_t * 0.5f) * 15f, 0);
        }
    }
}
