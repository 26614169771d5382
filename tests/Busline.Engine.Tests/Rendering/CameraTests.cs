using System.Numerics;

namespace Busline.Engine.Tests;

public class CameraTests
{
    private static Camera MakeCamera(HeadlessHost host)
    {
        var screen = host.World.GetSystem<InputSystem>().State;
        screen.ScreenWidth = 1000; screen.ScreenHeight = 500;
        var go = new GameObject("cam") { tag = "MainCamera" };
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 500f, 250f)]   // straight ahead: the centre
    [InlineData(1f, 0f, 10f, 500f + 0.5f * 1000f * (1f / 10f) / (0.5773503f * 2f), 250f)] // to the right: right of centre
    [InlineData(0f, 1f, 10f, 500f, 250f + 0.5f * 500f * (1f / 10f) / 0.5773503f)]         // above: higher (y up)
    public void World_points_land_on_screen_pixels_counted_from_the_bottom_left(float x, float y, float z, float sx, float sy)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void A_mirrored_camera_shows_the_right_side_on_the_left()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host);
        cam.Mirrored = true;
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X < 500f);
    }

    [Fact]
    public void A_screen_ray_goes_back_through_the_point_it_came_from()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host);
        cam.transform.Position = new Vector3(3, 2, -5);
        cam.transform.EulerAngles = new Vector3(20, 35, 0);
        var world = new Vector3(7, 0.5f, 12);
        var s = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        var toPoint = Vector3.Normalize(world - ray.origin);
        Assert.True(Vector3.Dot(toPoint, ray.direction) > 0.99999f);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_the_main_camera_is_the_tagged_one()
    {
        using var host = new HeadlessHost();
        var rw = host.World.GetSystem<RenderWorld>();
        var mirror = new GameObject("mirror").AddComponent<Camera>();
        mirror.depth = 2; mirror.targetTexture = new RenderTexture(64, 32);
        var main = MakeCamera(host); main.depth = -1;
        var ui = new GameObject("overlay").AddComponent<Camera>(); ui.depth = 5;
        Assert.Equal(new[] { main, mirror, ui }, rw.CamerasByDepth());
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Same(ui, Camera.main); // the first camera that draws to the screen
    }

    [Fact]
    public void Quality_levels_are_named_and_set_shadow_distance()
    {
        using var host = new HeadlessHost();
        Assert.Equal(new[] { "Low", "Medium", "High" }, QualitySettings.names);
        QualitySettings.SetQualityLevel(0);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(0f, RenderSettings.shadowDistance);
        QualitySettings.SetQualityLevel(7);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        RenderSettings.shadowDistance = 0; // the rain turns shadows off without changing the level
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(0f, QualitySettings.shadowDistance);
    }

    [Theory]
    [InlineData(FogMode.Exponential, 0.009f, 100f, 0.40657f)]
    [InlineData(FogMode.ExponentialSquared, 0.01f, 100f, 0.36788f)]
    [InlineData(FogMode.Linear, 0f, 150f, 0.5f)]
    public void Fog_visibility_follows_its_mode(FogMode mode, float density, float distance, float expected)
    {
        using var host = new HeadlessHost();
        RenderSettings.fog = true; RenderSettings.fogMode = mode; RenderSettings.fogDensity = density;
        RenderSettings.fogStartDistance = 0; RenderSettings.fogEndDistance = 300;
        Assert.Equal(expected, RenderWorld.Current.Settings.FogVisibility(distance), 4);
    }
}
