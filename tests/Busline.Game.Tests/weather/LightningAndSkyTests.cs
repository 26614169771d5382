/*
 * Runs lightning, the turning sky and wet roads in a headless host with a fixed frame time. Each
 * test creates the host, builds a small scene inside Build, advances game time with Step or
 * RunGameSeconds, then reads what the component did to its light or material. The two rain tests
 * set isRaining on the TimeLineController by hand instead of waiting for its schedule.
 */
using Busline.Engine;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class LightningAndSkyTests
{
    [Fact]
    public void Lightning_flashes_in_pairs_only_while_it_rains_and_never_faster_than_the_safe_limits()
    {
        using var host = new HeadlessHost { FrameTime = 1f / 60f };
        TimeLineController? tl = null;
        var bolts = Build(() =>
        {
            var root = Obj("Weather");
            tl = root.AddComponent<TimeLineController>();
            var l = Obj("Lightning", parent: root).AddComponent<Light>();
            l.type = LightType.Point;
            var r = l.gameObject.AddComponent<RainLights>();
            r.rLight = l; r.minTime = 0f; r.maxTime = 0f; r.maxIntensity = 2f; // what a careless scene might set
            r.timeline = tl;
            return r;
        });
        // Twenty dry seconds must give no flash even though both waiting times are zero, so it is
        // the rain flag that holds the lightning back.
        host.RunGameSeconds(20);
        Assert.Equal(0, bolts.Flashes);
        tl!.isRaining = true;
        // Count the dark-to-bright switches over a minute.
        int onsets = 0; bool was = false; double lastOnset = -10; double shortestGap = double.MaxValue;
        int run = 0, shortestRun = int.MaxValue;
        for (int i = 0; i < 60 * 60; i++)
        {
            host.Step();
            bool now = bolts.rLight!.intensity > 0;
            // Odd onsets open a pair, so the gap runs from pair start to pair start and leaves out
            // the short dark spell inside a pair. The first gap counts from -10 and comes out near
            // 30 s.
            if (now && !was) { onsets++; if (onsets % 2 == 1) { shortestGap = Math.Min(shortestGap, host.World.Clock.Now - lastOnset); lastOnset = host.World.Clock.Now; } }
            // A run is folded into the minimum only when the light goes dark, so a flash still
            // bright at the last frame is not measured.
            if (now) run++;
            else if (was) { shortestRun = Math.Min(shortestRun, run); run = 0; }
            was = now;
        }
        // The upper bound is two flashes for each shortest pause that fits in 60 s, plus one pair
        // at the start. A pause of 5 s, for example, would allow 26.
        Assert.InRange(onsets, 2, 60 / RainLights.ShortestPause * 2 + 2);
        Assert.Equal(0, onsets % 2);
        Assert.True(shortestGap >= RainLights.ShortestPause, $"flash pairs {shortestGap:0.00} s apart");
        // Each flash stays bright for several frames, never a single-frame strobe.
        Assert.True(shortestRun * host.FrameTime >= RainLights.ShortestFlash - 1e-3, $"a flash lasted {shortestRun} frames");
    }

    [Fact]
    public void The_sky_turns_at_its_speed_and_its_angle_stays_within_a_turn()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var sky = Skybox.CreateMaterial();
        RenderSettings.skybox = sky;
        sky.SetFloat(Skybox.Rotation, 350f);
        var turn = Build(() => { var t = Obj("Sky").AddComponent<SkyboxRotation>(); t.RotationSpeed = 4f; return t; });
        host.Step();
        // One frame of 0.1 s at speed 4 adds only 0.4 to the material's own 350.
        Assert.InRange(turn.StartingRotation, 350f, 351f);
        host.RunGameSeconds(5);
        Assert.InRange(sky.GetFloat(Skybox.Rotation), 9f, 11f); // 350 + 20, wrapped
        Assert.InRange(turn.StartingRotation, 0f, 360f);
    }

    [Fact]
    public void Wet_roads_soak_in_while_it_rains_and_dry_afterwards()
    {
        using var host = new HeadlessHost { FrameTime = 0.1f };
        var road = new Material("Road");
        TimeLineController? tl = null;
        var wet = Build(() =>
        {
            var root = Obj("Weather");
            tl = root.AddComponent<TimeLineController>();
            var w = root.AddComponent<RoadWetness>();
            w.timeline = tl; w.Materials = new[] { road };
            return w;
        });
        host.Step();
        tl!.isRaining = true;
        host.RunGameSeconds(wet.soakSeconds + 1);
        Assert.Equal(1f, road.GetFloat(RoadWetness.Wetness));
        tl.isRaining = false;
        // Half the drying time should leave about 0.5. The further full drying time below
        // overshoots the end, so the last check also proves the value stops at exactly 0.
        host.RunGameSeconds(wet.drySeconds / 2);
        Assert.InRange(road.GetFloat(RoadWetness.Wetness), 0.3f, 0.7f);
        host.RunGameSeconds(wet.drySeconds);
        Assert.Equal(0f, road.GetFloat(RoadWetness.Wetness));
    }
}
