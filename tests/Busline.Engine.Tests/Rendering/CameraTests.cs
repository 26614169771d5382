/*
 * Checks the camera's mapping between world and screen, the choice and order of cameras, the
 * quality and fog settings, and the culling of objects outside the view. CameraTests reads results
 * from Camera, RenderWorld and the settings classes, while ViewVolumeTests builds a ViewVolume
 * from a camera and asks whether given bounds may be seen. A camera's pose and lens are set before
 * its ViewVolume is made. Each test creates its own host first, since cameras and settings are
 * looked up through it.
 */
using System.Numerics;

namespace Busline.Engine.Tests;

public class CameraTests
{
    private static Camera MakeCamera(HeadlessHost host)
    {
        // The screen size is fixed at 1000 by 500 because the expected pixels depend on it; the
        // aspect is therefore 2.
        var screen = host.World.GetSystem<InputSystem>().State;
        screen.ScreenWidth = 1000; screen.ScreenHeight = 500;
        var go = new GameObject("cam") { tag = "MainCamera" };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// 0.5773503 is tan(30°), half of a 60 degree vertical field of view. A point 1 m to the side
    /// at 10 m lands 0.5 × 1000 × 0.1 / 1.1547 ≈ 43.3 pixels from the centre, and 1 m up gives the
    /// same 43.3, so pixels are square.
    /// </summary>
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
        // The third component is the distance in front of the camera, not a normalised depth.
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void A_mirrored_camera_shows_the_right_side_on_the_left()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host);
        cam.Mirrored = true;
        // The same point lands near x = 543 on an unmirrored camera.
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
        // The direction is taken from the ray's own origin, so the test holds whether rays start
        // at the camera or further out. The dot product limit allows about a quarter of a degree.
        var toPoint = Vector3.Normalize(world - ray.origin);
        Assert.True(Vector3.Dot(toPoint, ray.direction) > 0.99999f);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_the_main_camera_is_the_tagged_one()
    {
        using var host = new HeadlessHost();
        var rw = host.World.GetSystem<RenderWorld>();
        var mirror = new GameObject("mirror").AddComponent<Camera>();
        // The mirror draws into a texture, which bars it from standing in as the main camera
        // further down, although its depth of 2 comes before the overlay's 5.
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
        // There are three levels, so 7 is clamped to the last, 2.
        QualitySettings.SetQualityLevel(7);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        RenderSettings.shadowDistance = 0; // the rain turns shadows off without changing the level
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        // Both settings classes show the same shadow distance: a write through RenderSettings is
        // read back through QualitySettings.
        Assert.Equal(0f, QualitySettings.shadowDistance);
    }

    /// <summary>
    /// Exponential gives e^-(0.009 × 100) = e^-0.9 ≈ 0.40657, squared gives e^-(0.01 × 100)² = e^-1
    /// ≈ 0.36788, and linear gives (300 - 150) / 300 = 0.5. The linear case has a density of 0,
    /// which shows that density plays no part there.
    /// </summary>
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

public class ViewVolumeTests
{
    /// <summary>
    /// Bounds takes half extents here. In the fourth case the box's inner side is at x = 12, and at
    /// its far face, 21 m away, the view reaches 12.12, so a corner is visible.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true)]      // ahead
    [InlineData(0f, 0f, -20f, false)]    // behind
    [InlineData(40f, 0f, 20f, false)]    // far off to the side
    [InlineData(13f, 0f, 20f, true)]     // just outside the edge, but the box reaches in
    [InlineData(0f, 0f, 260f, false)]    // beyond the draw distance
    [InlineData(0f, 0f, 0.1f, true)]     // around the camera
    public void Objects_wholly_outside_the_view_or_beyond_the_draw_distance_are_skipped(float x, float y, float z, bool seen)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        var view = new ViewVolume(cam, aspect: 1f, maxDistance: 250f);
        // A 2 m box: tan(30°) × 20 m ≈ 11.5 m is the edge of the view at 20 m.
        Assert.Equal(seen, view.MaySee(new Bounds(new Vector3(x, y, z), Vector3.One), out _, out _));
    }

    [Fact]
    public void A_turned_camera_sees_what_is_in_front_of_it_now()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.EulerAngles = new Vector3(0, 90, 0); // looking along +X
        var view = new ViewVolume(cam, 1.6f, 500f);
        Assert.True(view.MaySee(new Bounds(new Vector3(30, 0, 0), Vector3.One), out var inCam, out _));
        // The first out value is the centre in camera space: 30 m along world X has become 30 m
        // straight ahead.
        Assert.Equal(30f, inCam.Z, 3);
        Assert.False(view.MaySee(new Bounds(new Vector3(0, 0, 30), Vector3.One), out _, out _));
    }

    [Fact]
    public void An_orthographic_view_is_a_box()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("map").AddComponent<Camera>();
        // The size is half the height of the view, so with an aspect of 1 it reaches 10 m each way
        // at any distance. The second box starts at 11.5 and is outside; a 60 degree perspective
        // view from 50 m up would have included it.
        cam.orthographic = true; cam.orthographicSize = 10f;
        cam.transform.EulerAngles = new Vector3(90, 0, 0); // looking down
        cam.transform.Position = new Vector3(0, 50, 0);
        var view = new ViewVolume(cam, 1f, 500f);
        Assert.True(view.MaySee(new Bounds(new Vector3(9, 0, -9), Vector3.One * 0.5f), out _, out _));
        Assert.False(view.MaySee(new Bounds(new Vector3(12, 0, 0), Vector3.One * 0.5f), out _, out _));
    }
}
