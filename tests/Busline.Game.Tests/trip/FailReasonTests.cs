/*
 * Drives trips on the real scene into each kind of failure and checks the recorded cause and the
 * sentence shown to the player. Some tests wait for the timer or the position of the bus to end
 * the trip, while others call the controller or the text table directly. The last tests cover the
 * clocks: the trip time behind the objective card, and the day, time and arrival time on the
 * navigation panel.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

/// <summary>The fail screen says what ended the trip, for each way a trip fails on the real scene.</summary>
public class FailReasonTests
{
    [Theory]
    [InlineData(TripFailure.TimeUp, "time is up")]
    [InlineData(TripFailure.OffTheRoad, "left the road")]
    [InlineData(TripFailure.IntoTheLake, "into the lake")]
    public void The_fail_screen_names_what_happened(TripFailure cause, string words)
    {
        var (host, gc) = RealTrip.Start();
        using var _ = host;
        var bus = gc.currentVehicle!;
        switch (cause)
        {
            case TripFailure.TimeUp:
                // The timer counts 60 units a second, so 30 lasts half a second.
                gc.timer.CurrentTime = 30f;     // half a second left
                break;
            case TripFailure.OffTheRoad:
                // Set down on a park's grass, well inside it.
                var grass = Component.FindObjectsOfType<BoxCollider>()
                    .Where(c => c.gameObject.CompareTag(CityGeometry.GroundTag) && c.size.X > 20 && c.size.Z > 20 && c.transform.Rotation == Quaternion.Identity)
                    .First();
                // The filter asks for an unrotated collider over 20 units long on both sides, so
                // its size runs along the world axes and the centre is more than 10 units from
                // each edge.
                bus.transform.Position = grass.center + new Vector3(0, 1.5f, 0);
                break;
            case TripFailure.IntoTheLake:
                // A lake is a pair of 2D corners whose Y is the world Z, hence min.Y and max.Y in
                // the third coordinate.
                var (min, max) = CityArt.Shared.Geometry.Lakes[0];
                bus.transform.Position = new Vector3((min.X + max.X) / 2, 1.5f, (min.Y + max.Y) / 2);
                break;
        }
        // Waits for the scene itself to notice the failure; nothing here calls LevelFailed.
        Assert.True(host.RunUntil(() => RealTrip.Failed(gc), 8), $"{cause}: no fail screen");
        Assert.Equal(cause, gc.gpScreensHandler.Failure);
        var why = gc.gpScreensHandler.FailReason!;
        Assert.True(why.gameObject.activeInHierarchy);
        Assert.Contains(words, why.text);
        Assert.DoesNotContain("not happy", why.text);
    }

    [Fact]
    public void The_first_cause_stays_on_the_screen()
    {
        var (host, gc) = RealTrip.Start();
        using var _ = host;
        gc.LevelFailed(TripFailure.IntoTheLake);
        // A second failure arrives while the first is on show, and it must replace neither the
        // stored cause nor the text.
        gc.TimesUp();
        Assert.Equal(TripFailure.IntoTheLake, gc.gpScreensHandler.Failure);
        Assert.Contains("lake", gc.gpScreensHandler.FailReason!.text);
    }

    [Theory]
    [InlineData(TripFailure.TimeUp, "time")]
    [InlineData(TripFailure.OffTheRoad, "road")]
    [InlineData(TripFailure.IntoTheLake, "lake")]
    public void Every_cause_has_a_sentence_and_a_summary_word(TripFailure cause, string key)
    {
        Assert.Equal(key, TripFailureText.Key(cause));
        Assert.EndsWith("!", TripFailureText.Sentence(cause));
    }

    /// <summary>
    /// Level indexes start at zero, so 14 is the fifteenth level, and the unlocked count is set to
    /// 15 to include it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(14)]
    public void Behind_the_objective_card_the_clock_shows_the_trips_time(int level)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SelectedLevel", level);
        Preferences.SetInt("UnlockedLevelsCount", 15);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var gc = Component.FindObjectOfType<GameplayController>()!;
        Assert.True(host.RunUntil(() => gc.missionSelection.activeSelf, 3));
        host.Step();
        string expected = Timer.FormatClock(gc.Levels[level].time, false);
        // Without this check, a level with no time would match a clock that was never set.
        Assert.NotEqual("00:00", expected);
        Assert.Equal(expected, gc.timer.TimerText.text);
    }

    /// <summary>
    /// Reads the text by its path in the scene, so renaming or moving an object on that path breaks
    /// the tests that use it.
    /// </summary>
    private static string Why() => GameObject.Find("LevelFailedScreen/Card/Body/Why")!.GetComponent<Text>()!.text;

    [Fact]
    public void When_the_countdown_runs_out_the_fail_screen_says_the_time_is_up()
    {
        var (host, gc) = RealTrip.Start();
        using var _ = host;
        // At 60 units a second, 120 is two seconds, well inside the ten allowed below.
        gc.timer.StartTimer(120f);                                      // two seconds
        Assert.True(host.RunUntil(() => gc.gpScreensHandler.GFScreen!.activeSelf, 10));
        Assert.Equal(TripFailureText.Sentence(TripFailure.TimeUp), Why());
    }

    [Fact]
    public void When_the_bus_drives_into_the_lake_the_fail_screen_says_so_before_the_time_is_up()
    {
        var (host, gc) = RealTrip.Start();
        using var _ = host;
        var (min, max) = CityArt.Shared.Geometry.Lakes[0];
        var bus = gc.currentVehicle!;
        // Starts on the middle of the road beside the lake: back from its lower Z edge by the
        // pavement and half the road, then facing +Z towards the water.
        bus.transform.Position = new Vector3((min.X + max.X) / 2, 0.6f, min.Y - CityPlan.PavementWidth - CityPlan.RoadWidth / 2);
        bus.transform.Rotation = Euler.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        host.Step();
        // Dividing by 3.6 turns 44 km/h into about 12.2 units a second.
        bus.GetComponent<Rigidbody>()!.velocity = Vector3.UnitZ * (44f / 3.6f);
        Assert.True(host.RunUntil(() => gc.gpScreensHandler.GFScreen!.activeSelf, 10));
        Assert.Equal(TripFailureText.Sentence(TripFailure.IntoTheLake), Why());
        // Time left on the clock rules out the countdown as the cause.
        Assert.True(gc.timer.CurrentTime > 0, "the time had not run out");
    }

    [Fact]
    public void The_navigation_panels_day_and_time_run_on_while_the_arrival_time_stays()
    {
        using var host = new HeadlessHost();
        // The manual clock goes in before the scene opens and moves only through Advance, so 9:05
        // plus three minutes must read 9:08.
        var manual = WorldClock.Use(host.World, new ManualTimeProvider(new DateTimeOffset(2026, 12, 21, 9, 5, 0, TimeSpan.Zero)));
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var nav = Component.FindObjectOfType<NavigationController>()!;
        host.Step();
        Assert.Equal("Mon 9:05", nav.SystemDate.text);
        string arrival = nav.ETA_Text.text;
        manual.Advance(TimeSpan.FromMinutes(3));
        host.Step();
        Assert.Equal("Mon 9:08", nav.SystemDate.text);
        Assert.Equal(arrival, nav.ETA_Text.text);
    }
}
