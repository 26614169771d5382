using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using Busline.Packages.Traffic;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The traffic as a player sees it, in a window (skipped without a display): a trip at High density driven by the
/// autopilot, looked at from a camera placed where something happens: cars queued at a red light, walkers on a
/// zebra, a car passing the bus at its stop. The pictures are kept in the temporary folder.
/// </summary>
public class TrafficWindowTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public TrafficWindowTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    [SkippableFact]
    public void Queues_at_lights_walkers_on_zebras_and_a_car_passing_the_bus_are_drawn()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        var prefs = new MemoryPreferencesStore();
        using var world = new GameWorld(prefs, seed: 31) { Headless = false };
        GameScenes.RegisterAll(world.Scenes);
        world.MakeCurrent();
        prefs.SetInt("SelectedLevel", 8);
        TrafficSetting.Write(TrafficDensity.High);
        var session = AutopilotSession.Attach(world);
        world.Scenes.OpenNow("Gameplay");
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Hidden = true });
        var fast = new GameLoop(world, new NullBackend());
        var drawn = new GameLoop(world, backend);
        var traffic = Component.FindObjectOfType<TrafficSystem>()!;
        var gc = Component.FindObjectOfType<GameplayController>()!;
        string dir = Path.Combine(Path.GetTempPath(), "busline-traffic-shots");
        Directory.CreateDirectory(dir);
        var shots = new Dictionary<string, string>();
        TrafficCar? staged = null;

        for (int frame = 0; frame < 30 * 400 && shots.Count < 3 && !session.Finished; frame++)
        {
            fast.RunOne(1f / 30f);
            if (frame % 5 != 0) continue;
            if (!shots.ContainsKey("junction") && world.Clock.Now > 20 && QueueAtRed(traffic) is { } lane)
            {
                // From the pavement beside the queue, looking past it into the crossing.
                var d = lane.DirectionAt(lane.Length); var right = LaneNetwork.RightOf(d);
                shots["junction"] = Shoot(world, drawn, backend, dir, "junction", lane.End - d * 30f + right * 4.5f, 5.5f, lane.End + d * 8f - right * 3f);
            }
            else if (!shots.ContainsKey("zebra") && world.Clock.Now > 20 && BusyZebra(traffic) is { } z)
                shots["zebra"] = Shoot(world, drawn, backend, dir, "zebra", z.Center + z.Along * 15f + z.Across * 6f, 4.5f, z.Center);
            else if (!shots.ContainsKey("passing") && staged == null && session.Driver?.Current is Autopilot.Phase.ParkAtPickup or Autopilot.Phase.Boarding && BusInBay(traffic) is { } bay)
            {
                // The bus stands at its stop: send a car along behind it (the streets may be empty there just now).
                var bus = traffic.Simulation.Bus!;
                var bayLane = traffic.Simulation.Network.Lanes.First(l => Vector2.Dot(l.DirectionAt(0), bus.Forward) > 0.95f
                    && MathF.Abs(Vector2.Dot(bus.Position - l.Start, LaneNetwork.RightOf(l.DirectionAt(0))) - 1.1f) < 1.5f
                    && Vector2.Dot(bus.Position - l.Start, l.DirectionAt(0)) is var along && along > 0 && along < l.Length);
                float s = Vector2.Dot(bus.Position - bayLane.Start, bayLane.DirectionAt(0)) - 35f;
                staged = traffic.Simulation.AddCar(bayLane, MathF.Max(3f, s), speed: 8f);
            }
            else if (!shots.ContainsKey("passing") && PassingCar(traffic, gc) is { } car)
            {
                var bus = traffic.Simulation.Bus!;
                shots["passing"] = Shoot(world, drawn, backend, dir, "passing", bus.Position - bus.Forward * 20f - bus.Right * 7f, 6f, car.Position);
            }
        }
        foreach (var (k, v) in shots) _out.WriteLine($"{k}: {v}");
        _out.WriteLine($"staged {staged}, bus {traffic.Simulation.Bus?.Position} stood {traffic.Simulation.Bus?.StoppedFor:0.0} s, passes {traffic.Simulation.Passes}, game time {world.Clock.Now:0}");
        Assert.True(shots.Count == 3, $"seen only: {string.Join(", ", shots.Keys)}");
        foreach (var path in shots.Values) Assert.True(new FileInfo(path).Length > 50_000, $"{path} is nearly empty");
    }

    /// <summary>A lane into a crossing with lights where at least two cars stand waiting for green.</summary>
    private static TrafficPath? QueueAtRed(TrafficSystem t) =>
        t.Simulation.Network.Junctions.Where(j => j.Signal != null).SelectMany(j => j.Incoming)
            .Where(l => l.Junction!.LightFor(l) == SignalLight.Red)
            .Select(l => (l, n: l.Cars.Count(c => c.Speed < 0.3f && l.Length - c.S < 30f)))
            .Where(x => x.n >= 2).OrderByDescending(x => x.n).Select(x => x.l).FirstOrDefault();

    private static Zebra? BusyZebra(TrafficSystem t) =>
        t.Simulation.Network.Zebras.FirstOrDefault(z => z.OnIt >= 1 && z.OnIt + z.Waiting >= 2);

    private static (Vector2 Center, Vector2 Forward, float HalfLength)? BusInBay(TrafficSystem t)
    {
        var bus = t.Simulation.Bus;
        if (bus == null || bus.StoppedFor < 3f) return null;
        foreach (var b in t.Map.Bays) if (Vector2.Distance(b.Center, bus.Position) < 8f) return b;
        return null;
    }

    /// <summary>
    /// The bus standing at its stop with a car moving past it the same way, level with the bus and beside it (moved
    /// over within its lane, through the other lane, or straight on when the bus stands clear of the lane in the bay).
    /// </summary>
    private static TrafficCar? PassingCar(TrafficSystem t, GameplayController gc)
    {
        var bus = t.Simulation.Bus;
        if (bus == null || bus.StoppedFor < 3f || !t.Map.Bays.Any(b => Vector2.Distance(b.Center, bus.Position) < 8f)) return null;
        return t.Simulation.Cars.FirstOrDefault(c =>
        {
            var rel = c.Position - bus.Position;
            float along = Vector2.Dot(rel, bus.Forward), beside = Vector2.Dot(rel, bus.Right);
            return c.Speed > 0.5f && Vector2.Dot(c.Forward, bus.Forward) > 0.8f
                   && MathF.Abs(along) < bus.HalfLength + 2f && MathF.Abs(beside) < 6.5f;
        });
    }

    /// <summary>Draws a few frames through a camera at <paramref name="from"/> (this high) looking at <paramref name="at"/>, interface hidden, and saves them.</summary>
    private static string Shoot(GameWorld world, GameLoop drawn, WindowBackend backend, string dir, string name, Vector2 from, float height, Vector2 at)
    {
        var canvases = Component.FindObjectsOfType<Canvas>().Select(c => c.gameObject).Where(g => g.activeSelf).ToList();
        foreach (var g in canvases) g.SetActive(false);
        var camObj = new GameObject("Shot camera");
        var cam = camObj.AddComponent<Camera>();
        cam.depth = 100; cam.fieldOfView = 50f; cam.nearClipPlane = 0.3f; cam.farClipPlane = 900f;
        camObj.transform.Position = new Vector3(from.X, height, from.Y);
        camObj.transform.LookAt(new Vector3(at.X, 1f, at.Y));
        // The traffic draws what is near the viewer: this camera is the viewer now.
        var traffic = Component.FindObjectOfType<TrafficSystem>()!;
        var viewer = traffic.Viewer;
        traffic.Viewer = camObj.transform;
        for (int i = 0; i < 3; i++) drawn.RunOne(1f / 30f);
        var path = Path.Combine(dir, name + ".png");
        Assert.True(backend.SaveScreenshot(world, path, 1), $"{name} saved");
        traffic.Viewer = viewer;
        GameObject.Destroy(camObj);
        foreach (var g in canvases) g.SetActive(true);
        return path;
    }
}
