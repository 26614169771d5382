/*
 * Tests the TimeLineController: its rain schedule in game time, what starting and stopping rain
 * does to shadows, sky and particles, and the choice of one road material. Timeline builds the
 * usual scene, and RainBySecond samples the rain flag along the clock. Tests that call StartRain,
 * StopRain or ChangeRoadMaterial directly step the host once beforehand, so the controller has
 * been through a frame.
 */
using Busline.Engine;
using Busline.Packages.Sky;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class TimeLineTests
{
    private static TimeLineController Timeline(out GameObject rain, out GameplaySky sky)
    {
        GameObject? r = null; GameplaySky? s = null;
        var t = Build(() =>
        {
            var root = Obj("Weather");
            r = Obj("RainParticles", parent: root);
            // The particles start switched off, so finding them active later proves that StartRain
            // switched them on.
            r.SetActive(false);
            s = Obj("Sky", parent: root).AddComponent<GameplaySky>();
            var tl = root.AddComponent<TimeLineController>();
            tl.RainParticles = r; tl.time = s;
            return tl;
        });
        rain = r!; sky = s!;
        return t;
    }

    /// <summary>Whether it rains at each whole second of game time from 0 to <paramref name="seconds"/>.</summary>
    private static List<bool> RainBySecond(HeadlessHost host, TimeLineController t, int seconds)
    {
        var seen = new List<bool>();
        for (int s = 0; s <= seconds; s++)
        {
            // The time to run is worked out from the clock on each pass, so frame rounding does
            // not add up over 300 samples. The extra 0.5 samples mid-second, away from the
            // switching moments: the schedule is read at 79.5 and 80.5, never at 80 itself.
            host.RunGameSeconds(s - host.World.Clock.Now + 0.5);
            seen.Add(t.isRaining);
        }
        return seen;
    }

    [Fact]
    public void It_rains_from_80_to_140_and_from_200_to_260_seconds_of_game_time()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var t = Timeline(out var rain, out var sky);
        var seen = RainBySecond(host, t, 300);
        for (int s = 0; s <= 300; s++)
        {
            // In a pattern "and" binds tighter than "or", so this reads as two separate ranges:
            // 139 expects rain, 140 does not, 200 does again.
            bool expected = s is >= 80 and < 140 or >= 200 and < 260;
            Assert.True(expected == seen[s], $"at {s}.5 s raining should be {expected}");
        }
        Assert.False(rain.activeSelf);
        Assert.Equal(0f, sky.fogginess);
    }

    [Fact]
    public void A_lowered_time_scale_stretches_the_wait_for_rain()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        var t = Timeline(out _, out _);
        host.Step();
        Time.Scale = 0.01f; // a pause screen
        // At scale 0.01 these 120 real seconds add only about 1.2 s of game time. A wait counted
        // in real time would already have passed 80 and started the rain.
        host.RunRealSeconds(120);
        Assert.False(t.isRaining);
        Time.Scale = 1f;
        // Runs just the rest of the way to 80.1 s of game time, whatever the slowed stretch has
        // added.
        host.RunGameSeconds(80 - host.World.Clock.Now + 0.1);
        Assert.True(t.isRaining);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Stopping_the_rain_gives_back_the_shadows_of_the_players_quality_level(int level)
    {
        using var host = new HeadlessHost();
        // The level is set before the controller is built and stays the same throughout, so the
        // distance expected after StopRain is the one listed for this level.
        QualitySettings.SetQualityLevel(level);
        var t = Timeline(out var rain, out var sky);
        host.Step();
        t.StartRain();
        Assert.Equal(0f, QualitySettings.shadowDistance);
        Assert.True(rain.activeSelf);
        Assert.Equal((0.5f, 0.5f), (sky.fogginess, sky.cloudBrightness));
        t.StopRain();
        Assert.Equal(QualityState.Levels[level].ShadowDistance, QualitySettings.shadowDistance);
        Assert.Equal((0f, 1f), (sky.fogginess, sky.cloudBrightness));
    }

    [Fact]
    public void Rain_without_a_bus_or_without_its_cockpit_parts_goes_on_with_the_rest()
    {
        using var host = new HeadlessHost();
        var t = Timeline(out var rain, out _);
        host.Step();
        // Two gaps are covered in turn: StartRain runs with no gameplay controller at all,
        // StopRain with a vehicle that is a bare object. The particles must switch in both cases.
        t.gpController = null;
        t.StartRain();
        Assert.True(rain.activeSelf);
        var gc = Obj("Hub").AddComponent<GameplayController>();
        gc.currentVehicle = Obj("Bus without cockpit");
        t.gpController = gc;
        t.StopRain();
        Assert.False(rain.activeSelf);
    }

    [Fact]
    public void Each_road_renderer_gets_the_one_look_drawn_and_an_empty_road_list_changes_nothing()
    {
        using var host = new HeadlessHost();
        var looks = new[] { new Material("A"), new Material("B"), new Material("C") };
        var scene = new Material("Scene road");
        // Needs a value here because the compiler does not count the assignment inside the lambda.
        MeshRenderer[] roads = Array.Empty<MeshRenderer>();
        var t = Build(() =>
        {
            var root = Obj("Weather");
            roads = Enumerable.Range(0, 4).Select(i => MeshRenderer.Attach(Obj("Road " + i, parent: root), Mesh.UnitQuad, scene)).ToArray();
            var tl = root.AddComponent<TimeLineController>();
            tl.road = roads; tl.RoadMat = looks;
            return tl;
        });
        host.Step();
        // The look is drawn by the controller, so the test accepts any index from 0 to 2 and
        // compares all four roads with that one material.
        Assert.InRange(t.RoadLook, 0, 2);
        Assert.All(roads, r => Assert.Same(looks[t.RoadLook], r.sharedMaterial));

        t.road = Array.Empty<MeshRenderer>();
        // This renderer is not in the road list, so it must still have the scene's material after
        // the call.
        var keep = MeshRenderer.Attach(Obj("Other"), Mesh.UnitQuad, scene);
        t.ChangeRoadMaterial();
        Assert.Same(scene, keep.sharedMaterial);
    }
}
