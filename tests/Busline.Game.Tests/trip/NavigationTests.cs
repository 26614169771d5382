/*
 * Checks the navigation panel, the pointer and the map controller. The label formats are tested
 * first as plain functions of their inputs, with no scene. The panel test then wires a
 * NavigationController to a TripFixture, fixes the clock, bus position and speed, and reads the
 * texts after one step. The last two tests cover the turning of the pointer and the markers the
 * map controller switches off.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

public class NavigationTests
{
    [Theory]
    [InlineData("2026-12-21 09:05:00", "Mon 9:05")]
    [InlineData("2026-12-27 23:59:30", "Sun 23:59")]
    [InlineData("2026-12-22 16:05:00", "Tue 16:05")]
    [InlineData("2026-12-26 00:00:00", "Sat 0:00")]
    public void The_day_label_has_three_letters_and_minutes_with_two_digits(string now, string expected)
    {
        Assert.Equal(expected, NavigationController.DayAndTime(DateTime.Parse(now)));
    }

    /// <summary>
    /// 3600 units of trip time add one minute and 36000 add ten. The first case crosses midnight:
    /// 23:59:30 plus a minute is 0:00:30, shown as 0:00.
    /// </summary>
    [Theory]
    [InlineData("2026-12-21 23:59:30", 3600f, "ETA 0:00")]
    [InlineData("2026-12-21 10:00:00", 36000f, "ETA 10:10")]
    [InlineData("2026-12-21 10:00:00", 0f, "ETA 10:00")]
    public void The_arrival_is_now_plus_time_over_3600_minutes(string now, float time, string expected)
    {
        Assert.Equal(expected, NavigationController.ArrivalLabel(DateTime.Parse(now), time));
    }

    [Theory]
    [InlineData(4.6f, "5 km/h")]
    [InlineData(0f, "0 km/h")]
    [InlineData(87.4f, "87 km/h")]
    public void The_speed_label_is_rounded_to_whole_km_h(float kmh, string expected)
    {
        Assert.Equal(expected, NavigationController.SpeedLabel(kmh));
    }

    /// <summary>
    /// The distance is divided by 100 and shown without its fraction: 12345 units give 123.45 and
    /// read 123, 49 units give 0.49 and read 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "123 Km")]        // 12 345 units from the destination stop
    [InlineData(12345f - 49f, "0 Km")] // 49 units away
    public void The_panel_measures_to_the_destination_stop_in_hundreds_of_units(float busZ, string expected)
    {
        using var f = new TripFixture();
        // A hand-set clock keeps the day and arrival labels independent of when the test runs.
        WorldClock.Use(f.Host.World, new ManualTimeProvider(new DateTimeOffset(2026, 12, 21, 9, 5, 0, TimeSpan.FromHours(1))));
        var nav = new GameObject("Navigation").AddComponent<NavigationController>();
        nav.gpController = f.Gc;
        nav.distanceText = new GameObject("D").AddComponent<Text>();
        nav.speedText = new GameObject("S").AddComponent<Text>();
        nav.SystemDate = new GameObject("Day").AddComponent<Text>();
        nav.ETA_Text = new GameObject("Eta").AddComponent<Text>();
        f.Gc.currentVehicle!.transform.Position = new Vector3(0, 0, busZ);
        Drive.SetSpeed(f.Car, 4.6f);
        // Clock, text fields, position and speed must all be set before this step, which fills the
        // labels.
        f.Host.Step();
        Assert.Equal(expected, nav.distanceText.text);
        Assert.Equal("5 km/h", nav.speedText.text);
        Assert.Equal("Mon 9:05", nav.SystemDate.text);
        // One minute after the fixed 9:05, the share of a trip time of 3600.
        Assert.Equal("ETA 9:06", nav.ETA_Text.text);
    }

    [Fact]
    public void The_pointer_faces_the_pick_up_stop()
    {
        using var f = new TripFixture();
        var pointer = new GameObject("Pointer").AddComponent<Tester>();
        pointer.transform.Position = new Vector3(20, 0, -10);
        f.Host.Step();
        var forward = Vector3.Transform(Vector3.UnitZ, pointer.transform.Rotation);
        // The stop lies straight along +Z from the pointer's place. Two unit vectors have a dot
        // product of 1 only when they point the same way, so this checks the heading to three
        // decimals.
        Assert.Equal(1f, Vector3.Dot(forward, Vector3.UnitZ), 3);
    }

    [Fact]
    public void The_map_controller_switches_its_markers_off()
    {
        using var f = new TripFixture(beforeOpen: null);
        var markers = new[] { new GameObject("M1").AddComponent<Busline.Packages.Minimap.MapMarker>(), new GameObject("M2").AddComponent<Busline.Packages.Minimap.MapMarker>() };
        var go = new GameObject("Map");
        // The object stays inactive until the controller has its markers, so that activation finds
        // the list filled. The markers are off right after it, without a step.
        go.SetActive(false);
        go.AddComponent<MapController>().mapPoints = markers;
        go.SetActive(true);
        Assert.All(markers, m => Assert.False(m.enabled));
    }
}
