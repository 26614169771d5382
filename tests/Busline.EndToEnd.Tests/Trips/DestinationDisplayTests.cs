using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;

namespace Busline.EndToEnd.Tests;

/// <summary>The destination displays of the trip's bus: its line and stop while the trip runs, "Not in service" after the drop.</summary>
public class DestinationDisplayTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public DestinationDisplayTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    private static TextDecal[] Boards(GameplayController gc) =>
        gc.currentVehicle!.GetComponentsInChildren<TextDecal>(includeInactive: true).Where(d => d.name.StartsWith(BusDecals.DestinationName)).ToArray();

    [Theory]
    [InlineData(0, 0, "1  Market Street")]
    [InlineData(7, 2, "8  Stadium")]
    public void The_bus_shows_its_line_and_destination_until_the_passengers_are_off(int level, int bus, string route)
    {
        using var trip = new AutopilotTrip(level, bus, unlocked: level + 1);
        var gc = trip.Controller;
        trip.Host.RunRealSeconds(0.5);
        var boards = Boards(gc);
        Assert.Equal(2, boards.Length);                          // front and side
        Assert.All(boards, b => Assert.Equal(route, b.Source!.text));
        Assert.All(boards, b => Assert.True(b.Target!.enabled));
        var drop = gc.Levels[level].passengersDropController;

        // Boarding, the drive and the doors opening at the destination keep the route on the bus.
        Assert.True(trip.Host.RunUntil(() => drop.counter > 0, maxRealSeconds: 600), "the passengers never got off");
        Assert.All(boards, b => Assert.Equal(route, b.Source!.text));
        var outcome = trip.Run();
        Assert.True(outcome.Complete, outcome.SummaryLine);
        trip.Host.Step();
        Assert.True(drop.Alighted);
        Assert.All(boards, b => Assert.Equal(DestinationDisplay.NotInService, b.Source!.text));
    }

    /// <summary>The boards as a player sees them, in front of the bus at the start and after the drop (pictures kept in the temporary folder).</summary>
    [SkippableFact]
    public void The_front_board_is_lit_amber_with_the_route_and_then_not_in_service()
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        var prefs = new MemoryPreferencesStore();
        using var world = new GameWorld(prefs, seed: 5) { Headless = false };
        GameScenes.RegisterAll(world.Scenes);
        world.MakeCurrent();
        prefs.SetInt("SelectedLevel", 0);
        var session = AutopilotSession.Attach(world);
        world.Scenes.OpenNow("Gameplay");
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Hidden = true });
        var fast = new GameLoop(world, new NullBackend());
        var drawn = new GameLoop(world, backend);
        for (int i = 0; i < 15; i++) fast.RunOne(1f / 30f);
        var gc = Component.FindObjectOfType<GameplayController>()!;
        string dir = Path.Combine(Path.GetTempPath(), "busline-destination-shots");
        Directory.CreateDirectory(dir);

        var front = Shoot(world, drawn, backend, gc, Path.Combine(dir, "front.png"), side: false);
        var side = Shoot(world, drawn, backend, gc, Path.Combine(dir, "side.png"), side: true);
        for (int f = 0; f < 30 * 900 && !session.Finished; f++) fast.RunOne(1f / 30f);
        Assert.True(session.Outcome?.Complete == true, session.Outcome?.SummaryLine);
        var after = Shoot(world, drawn, backend, gc, Path.Combine(dir, "after.png"), side: false);
        foreach (var s in new[] { front, side, after }) _out.WriteLine($"{s.path}: {s.letters} letter pixels on {s.board} board pixels");
        // The dark board with amber letters, not the plain orange board the showroom's buses keep.
        Assert.All(new[] { front, side, after }, s => Assert.True(s.board > 800 && s.letters > 100, $"{s.path}: {s.letters} letters on {s.board} board"));
        Assert.NotEqual(front.letters, after.letters);
    }

    /// <summary>A camera a few metres from the bus looking at a board, every canvas hidden; returns the picture and its counts of letter and board pixels.</summary>
    private static (string path, int letters, int board) Shoot(GameWorld world, GameLoop drawn, WindowBackend backend, GameplayController gc, string path, bool side)
    {
        var canvases = Component.FindObjectsOfType<Canvas>().Select(c => c.gameObject).Where(g => g.activeSelf).ToList();
        foreach (var g in canvases) g.SetActive(false);
        var board = Boards(gc)[side ? 1 : 0].transform;
        var t = gc.currentVehicle!.transform;
        var outward = side ? t.Right : t.Forward;
        var camObj = new GameObject("Shot camera");
        var cam = camObj.AddComponent<Camera>();
        cam.depth = 100; cam.fieldOfView = 40f; cam.nearClipPlane = 0.2f; cam.farClipPlane = 400f;
        camObj.transform.Position = board.Position + outward * 4.5f - new Vector3(0, 1.2f, 0);
        camObj.transform.LookAt(board.Position);
        for (int i = 0; i < 3; i++) drawn.RunOne(1f / 30f);
        Assert.True(backend.SaveScreenshot(world, path, 1), $"{path} saved");
        GameObject.Destroy(camObj);
        foreach (var g in canvases) g.SetActive(true);
        drawn.RunOne(1f / 30f);
        var img = PngPixels.Read(path);
        // The display is unlit: its letters and board keep their own colours (give or take the rain's tint).
        static bool Near((byte r, byte g, byte b) p, Color c) =>
            Math.Abs(p.r - c.r * 255) < 14 && Math.Abs(p.g - c.g * 255) < 14 && Math.Abs(p.b - c.b * 255) < 14;
        int letters = 0, boardPixels = 0;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var p = img.At(x, y);
                if (Near(p, BusDecals.DestinationInk)) letters++;
                else if (Near(p, BusDecals.DestinationBoard)) boardPixels++;
            }
        return (path, letters, boardPixels);
    }
}
