using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// The trip's bus as a player sees it, dressed from the stored garage choices: a side picture whose body shows
/// the chosen paint or the skin's own colour (pictures kept in the temporary folder).
/// </summary>
public class TripBusLookWindowTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public TripBusLookWindowTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    [SkippableTheory]
    [InlineData(3, 0, 2)]   // Tomato Red paint on the plain skin, chrome wheels
    [InlineData(3, 2, 1)]   // the City Wave skin brings its own near-white over the red paint, sport wheels
    [InlineData(0, 0, 0)]   // nothing chosen: the city bus's own factory paint
    public void The_trip_bus_body_shows_the_stored_paint_or_skin(int paint, int skin, int wheels)
    {
        Skip.IfNot(WindowBackend.DisplayAvailable(), "needs a display");
        var g = GarageCatalogue.Load();
        var prefs = new MemoryPreferencesStore();
        using var world = new GameWorld(prefs, seed: 5) { Headless = false };
        GameScenes.RegisterAll(world.Scenes);
        world.MakeCurrent();
        prefs.SetInt("SelectedLevel", 0);
        prefs.SetInt("Color0", paint);
        prefs.SetInt("Pattern0", skin);
        prefs.SetInt("0WheelNum", wheels);
        prefs.SetString("NumberPlate", "HL 2026");
        prefs.SetString("CompanyName", "Harbour Lines");
        world.Scenes.OpenNow("Gameplay");
        using var backend = new WindowBackend(new WindowSettings { Width = 640, Height = 360, Hidden = true });
        var fast = new GameLoop(world, new NullBackend());
        var drawn = new GameLoop(world, backend);
        for (int i = 0; i < 15; i++) fast.RunOne(1f / 30f);
        var gc = Component.FindObjectOfType<GameplayController>()!;

        foreach (var c in Component.FindObjectsOfType<Canvas>()) c.gameObject.SetActive(false);
        var bus = gc.currentVehicle!.transform;
        var plan = BusModelPlan.Catalogue[0];
        var cam = new GameObject("Side camera").AddComponent<Camera>();
        cam.depth = 100; cam.fieldOfView = 40f; cam.nearClipPlane = 0.2f; cam.farClipPlane = 400f;
        var centre = bus.Position + new Vector3(0, 1.3f, 0);
        cam.transform.Position = centre - bus.Right * 13f;
        cam.transform.LookAt(centre);
        for (int i = 0; i < 3; i++) drawn.RunOne(1f / 30f);
        string path = Path.Combine(Path.GetTempPath(), $"busline-trip-look-{paint}-{skin}-{wheels}-{Environment.ProcessId}.png");
        Assert.True(backend.SaveScreenshot(world, path, 1), "the picture was written");
        _out.WriteLine(path);

        // The lower body between the axles, left of the picture's middle and right of it: lit, so compare hues, not values.
        var body = BusLook.BodyColor(g, 0, skin, paint);
        var img = PngPixels.Read(path);
        int near = 0, all = 0;
        for (int y = img.Height / 2 + 8; y < img.Height / 2 + 30; y++)
            for (int x = img.Width / 2 - 120; x < img.Width / 2 + 120; x++, all++)
                if (SameHue(img.At(x, y), body)) near++;
        Assert.True(near > all / 3, $"{near} of {all} body pixels have the hue of {body} ({path})");
    }

    /// <summary>Same hue and about the same saturation, whatever the light: the channels keep their order and rough ratios.</summary>
    private static bool SameHue((byte r, byte g, byte b) p, Color c)
    {
        float max = Math.Max(p.r, Math.Max(p.g, p.b));
        if (max < 30) return false;
        float cm = Math.Max(c.r, Math.Max(c.g, c.b));
        return Math.Abs(p.r / max - c.r / cm) < 0.22f && Math.Abs(p.g / max - c.g / cm) < 0.22f && Math.Abs(p.b / max - c.b / cm) < 0.22f;
    }
}
