/*
 * Checks the thunderstorm, the rain around the camera and the rain sheet in front of a camera by
 * stepping a HeadlessHost and reading the scene objects the components create. The lightning test
 * gathers totals over many steps and compares them with ranges, as the pauses vary; the rain tests
 * compare positions with the camera after stepping.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Weather;

namespace Busline.Game.Tests;

public class WeatherTests
{
    [Fact]
    public void Lightning_flashes_in_pairs_then_thunders_and_stays_dark_while_switched_off()
    {
        using var host = new HeadlessHost();
        var storm = new GameObject("ThunderStorm").AddComponent<ThunderStorm>();
        storm.minPause = 2f; storm.maxPause = 4f;
        int thunders = 0; storm.Thundered += () => thunders++;
        float brightest = 0f; int litFrames = 0;
        // At 60 steps a second this is 30 s, so pauses of 2 to 4 s give about 7 to 15 flashes.
        for (int i = 0; i < 60 * 30; i++)
        {
            host.Step();
            brightest = MathF.Max(brightest, storm.flashLight!.intensity);
            if (storm.flashLight.intensity > 0) litFrames++;
        }
        Assert.InRange(storm.Flashes, 5, 15);
        // Thunder follows its flash, so the run may end between the two: 9 flashes allow 8 or 9
        // thunders.
        Assert.InRange(thunders, storm.Flashes - 1, storm.Flashes);
        Assert.Equal(thunders, storm.thunder!.PlayCount);
        Assert.InRange(storm.thunder.clip!.length, 3f, 6f);
        Assert.Equal(storm.flashIntensity, brightest);
        Assert.InRange(litFrames, storm.Flashes * 5, storm.Flashes * 25); // flashes are short

        storm.gameObject.SetActive(false);
        int before = storm.Flashes;
        host.RunGameSeconds(20);
        Assert.Equal(before, storm.Flashes);
        Assert.Equal(0f, storm.flashLight.intensity);
    }

    [Fact]
    public void Rain_surrounds_the_camera_wherever_it_goes()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var rain = new GameObject("RainParticles").AddComponent<RainFall>();
        for (int i = 0; i < 200; i++)
        {
            cam.transform.Position = new Vector3(i * 0.7f, 2f + i * 0.05f, -i * 0.3f);
            host.Step();
            var p = cam.transform.Position;
            var blocks = rain.transform.Children.Select(c => c.Position).ToArray();
            Assert.Equal(2, blocks.Length);
            Assert.All(blocks, b => Assert.Equal(p.X, b.X, 3));
            // The camera climbs from 2 to about 12, and at each step one of the two blocks must
            // span its height, measured upwards from the block's position.
            Assert.Contains(blocks, b => b.Y <= p.Y && p.Y <= b.Y + rain.height);
        }
        Assert.Equal(rain.streaks * 8, rain.mesh!.vertexCount);
    }

    [Fact]
    public void Screen_rain_covers_the_view_of_its_camera()
    {
        using var host = new HeadlessHost();
        var camObj = new GameObject("Cockpit camera");
        var cam = camObj.AddComponent<Camera>();
        camObj.transform.Position = new Vector3(3, 2, 1);
        var rain = new GameObject("RainWindow").AddComponent<ScreenRain>();
        rain.targetCamera = cam;
        host.RunFrames(3);
        var sheet = rain.transform.GetChild(0);
        var view = cam.WorldToViewportPoint(sheet.Position);
        Assert.Equal(0.5f, view.X, 3); Assert.Equal(0.5f, view.Y, 3);
        // The sheet's centre is already known to be mid-view, so a corner at or past 1 on both
        // axes means it reaches the view's edge. Its depth must exceed the near plane or it would
        // be clipped.
        var corner = sheet.TransformPoint(new Vector3(0.5f, 0.5f, 0));
        var cv = cam.WorldToViewportPoint(corner);
        Assert.True(cv.X >= 1f && cv.Y >= 1f && cv.Z > cam.nearClipPlane);
    }
}
