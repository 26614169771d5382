/*
 * Checks how the menu's time and weather choices reach the sky, the fog, the particle objects and
 * the time stored for the trip. Choice builds a small menu scene, and each test then calls
 * TimeLine or WeatherSelection and reads the results from the sky, RenderSettings and
 * TripTimeOfDay.
 */
using Busline.Engine;
using Busline.Packages.Sky;
using static Busline.Game.Tests.MenuTestKit;

namespace Busline.Game.Tests;

public class SkyChoiceTests
{
    private static SelectionMenuController Choice(out GameObject rain, out GameObject storm)
    {
        // A lambda cannot assign out parameters, so the objects go through locals and are handed
        // over after Build has run.
        GameObject? r = null, s = null;
        var c = Build(() =>
        {
            var root = Obj("Weather");
            var sun = Obj("Sun", parent: root);
            sun.AddComponent<Light>();
            // MenuSky sits on the same object as the light. The tests never assign its sun, yet
            // read the light's intensity through it.
            var sky = sun.AddComponent<MenuSky>();
            r = Obj("Rain", parent: root); s = Obj("Storm", parent: root);
            var ch = root.AddComponent<SelectionMenuController>();
            ch.sky = sky; ch.RainParticles = r; ch.ThunderStorm = s;
            return ch;
        });
        rain = r!; storm = s!;
        return c;
    }

    /// <summary>
    /// Values outside 0 to 3 behave like choice 1: both 4 and -1 give 14.5 hours and store 1.
    /// </summary>
    [Theory]
    [InlineData(0, 6.5f, 0)]
    [InlineData(1, 14.5f, 1)]
    [InlineData(2, 17.8f, 2)]
    [InlineData(3, 20f, 3)]
    [InlineData(4, 14.5f, 1)]
    [InlineData(-1, 14.5f, 1)]
    public void A_time_choice_moves_the_sky_and_is_kept_for_the_trip(int value, float hours, int kept)
    {
        using var host = new HeadlessHost();
        var c = Choice(out _, out _);
        c.TimeLine(value);
        Assert.Equal(hours, c.sky!.timeOfDay, 3);
        Assert.Equal(kept, TripTimeOfDay.Stored);
    }

    /// <summary>
    /// Only choice 1 thunders; choice 2 has fog and rain without the storm. The unknown value -5
    /// gives the same result as choice 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1.2f, false, false, false)]
    [InlineData(1, 0.15f, true, true, true)]
    [InlineData(2, 0.15f, true, false, false)]
    [InlineData(3, 0.7f, false, false, false)]
    [InlineData(-5, 0.7f, false, false, false)]
    public void A_weather_choice_sets_sun_fog_rain_and_thunder(int value, float sun, bool fog, bool rains, bool thunders)
    {
        using var host = new HeadlessHost();
        var c = Choice(out var rain, out var storm);
        c.WeatherSelection(value);
        Assert.Equal(sun, c.sky!.sun.intensity, 3);
        Assert.Equal(fog, RenderSettings.fog);
        Assert.Equal(rains, rain.activeSelf);
        Assert.Equal(thunders, storm.activeSelf);
        if (value == 1) Assert.Equal((FogMode.Exponential, 0.009f), (RenderSettings.fogMode, RenderSettings.fogDensity));
        // Five decimals are enough to tell this density, 0.0092, from the 0.009 of choice 1.
        if (value == 2) Assert.Equal(0.0092f, RenderSettings.fogDensity, 5);
    }

    [Fact]
    public void Rain_moves_the_sky_to_6_3_over_an_earlier_time_and_a_later_time_choice_wins_again()
    {
        using var host = new HeadlessHost();
        var c = Choice(out _, out _);
        // Choice 3 puts the sky at 20 hours first, so reading 6.3 afterwards shows that the rain
        // replaced an earlier choice and not just a default.
        c.TimeLine(3);
        c.WeatherSelection(1);
        Assert.Equal(6.3f, c.sky!.timeOfDay, 3);
        c.TimeLine(2);
        Assert.Equal(17.8f, c.sky.timeOfDay, 3);
        // The trip keeps the time chosen, not the rain's.
        Assert.Equal(TripTimeOfDay.Evening, TripTimeOfDay.Stored);
    }
}
