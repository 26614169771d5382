/*
 * Checks how two sky components turn time of day, sun intensity, fogginess and cloud brightness
 * into sun direction, ambient light, fog and skybox values. Each test opens a HeadlessHost, builds
 * a sky in it, sets inputs, advances the host so the sky reacts, and compares readings from before
 * and after. Some results live in the static RenderSettings, so earlier readings are kept in
 * locals before the host advances again.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Sky;

namespace Busline.Game.Tests;

public class SkyTests
{
    private static float Brightness(Color c) => c.r + c.g + c.b;

    private static MenuSky MenuSkyAt(float hours, float intensity)
    {
        // The light is used straight after AddComponent, before a host step, so the component must
        // already have its sun by then.
        var sky = new GameObject("Sky").AddComponent<MenuSky>();
        sky.sun.intensity = intensity;
        sky.timeOfDay = hours;
        return sky;
    }

    [Theory]
    [InlineData(6.5f, 14.5f)]   // morning sun stands lower than afternoon sun
    [InlineData(17.8f, 14.5f)]
    public void The_sun_stands_higher_in_the_afternoon_than_at_dawn_or_evening(float low, float high)
    {
        using var host = new HeadlessHost();
        var sky = MenuSkyAt(low, 1.2f);
        host.Step();
        // A light shining down has a negative Y, so the negated value grows with the sun's height:
        // -0.8 becomes 0.8.
        float lowDown = -sky.sun.direction.Y;
        sky.timeOfDay = high;
        host.Step();
        Assert.True(-sky.sun.direction.Y > lowDown + 0.2f);
        Assert.True(sky.sun.direction.Y < 0f); // always shining down onto the streets
    }

    [Fact]
    public void Night_is_darker_than_day_and_the_weather_keeps_its_sun_intensity()
    {
        using var host = new HeadlessHost();
        var sky = MenuSkyAt(14.5f, 0.15f);
        host.Step();
        var dayAmbient = RenderSettings.ambientLight;
        var daySky = sky.skyMaterial!.GetColor(Skybox.TopColor);
        sky.timeOfDay = 20f;
        host.Step();
        Assert.True(Brightness(RenderSettings.ambientLight) < Brightness(dayAmbient));
        Assert.True(Brightness(sky.skyMaterial.GetColor(Skybox.TopColor)) < Brightness(daySky));
        // Intensity is an input here, so nightfall must darken the sky without writing to it.
        Assert.Equal(0.15f, sky.sun.intensity);
        Assert.Same(sky.skyMaterial, RenderSettings.skybox);
    }

    [Fact]
    public void A_dull_sun_clouds_the_sky_over()
    {
        using var host = new HeadlessHost();
        var sky = MenuSkyAt(14.5f, 1.2f);
        host.Step();
        float clear = sky.skyMaterial!.GetFloat(Skybox.CloudCover);
        sky.sun.intensity = 0.15f;
        host.Step();
        Assert.True(sky.skyMaterial.GetFloat(Skybox.CloudCover) > clear + 0.4f);
    }

    [Fact]
    public void Fogginess_and_dark_clouds_roll_in_thicken_the_fog_and_dim_the_sun_and_roll_out_again()
    {
        using var host = new HeadlessHost();
        var sunObject = new GameObject("Sun");
        var sun = sunObject.AddComponent<Light>();
        // The sky is not handed the light, yet the later asserts expect it to dim that light.
        var sky = new GameObject("Sky").AddComponent<GameplaySky>();
        host.RunFrames(2);
        float clearFog = RenderSettings.fogDensity, clearSun = sun.intensity;
        Assert.True(RenderSettings.fog);

        sky.fogginess = 0.5f; sky.cloudBrightness = 0.5f;
        host.RunGameSeconds(1);
        Assert.InRange(sky.shownFogginess, 0.01f, 0.49f); // blending in, not switched
        // Together with the second already run, this goes one second past the transition time, so
        // the blend has settled before exact values are compared.
        host.RunGameSeconds(sky.transitionSeconds);
        Assert.Equal(clearFog + 0.5f * sky.fogDensityPerFogginess, RenderSettings.fogDensity, 4);
        Assert.True(sun.intensity < clearSun * 0.7f);
        Assert.Equal(0.5f, sky.skyMaterial!.GetFloat(Skybox.CloudBrightness), 3);

        sky.fogginess = 0f; sky.cloudBrightness = 1f;
        host.RunGameSeconds(sky.transitionSeconds + 0.5);
        Assert.Equal(clearFog, RenderSettings.fogDensity, 4);
        Assert.Equal(clearSun, sun.intensity, 3);
    }
}
