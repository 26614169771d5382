/*
 * Checks how partly filled images are cut, both as pure geometry and as drawn on a canvas. A
 * linear fill comes back as a smaller rectangle and is compared edge by edge. A radial fill comes
 * back as a flat list of triangles, so its size is measured with Area and its direction by where
 * the vertices lie. The last test sends both kinds through a canvas and reads the result from the
 * draw list in screen pixels.
 */
using System.Numerics;

namespace Busline.Engine.Tests.UI;

public class FillGeometryTests
{
    /// <summary>
    /// The sides differ, so a mix-up of width and height shows. The area is 20000 and the centre is
    /// (100, 50).
    /// </summary>
    private static readonly Rect Box = new(0, 0, 200, 100);

    /// <summary>
    /// Fills from the right or the top move the corner as well: 200 - 60 = 140 and 100 - 25 = 75.
    /// An amount above 1, here 1.7, gives the full box.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0, 0, 60, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 140, 0, 60, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 0, 0, 200, 25)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 0, 75, 200, 25)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, 0, 0, 200, 100)]
    public void Linear_fill_shows_the_fraction_from_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var (visible, _) = FillGeometry.Linear(Box, method, origin, amount);
        Assert.Equal(x, visible.x, 0.001f); Assert.Equal(y, visible.y, 0.001f);
        Assert.Equal(w, visible.width, 0.001f); Assert.Equal(h, visible.height, 0.001f);
    }

    /// <summary>
    /// sx and sy are the signs of the quadrant as seen from the centre, with y pointing up: (1, -1)
    /// is the lower right.
    /// </summary>
    [Theory]
    [InlineData(0.25f, FillOrigin.RadialTop, true, 1, 1)]    // top to right: the upper-right quarter
    [InlineData(0.25f, FillOrigin.RadialTop, false, -1, 1)]  // anticlockwise: upper-left
    [InlineData(0.25f, FillOrigin.RadialBottom, true, -1, -1)]
    [InlineData(0.25f, FillOrigin.RadialRight, true, 1, -1)]
    public void Radial_quarter_covers_one_quadrant(float amount, int origin, bool clockwise, int sx, int sy)
    {
        var tris = FillGeometry.Radial(Box, ImageShape.Rectangle, 0, origin, clockwise, amount);
        var c = Box.center;
        Assert.Equal(Box.width * Box.height * amount, Area(tris), 0.5f);
        Assert.All(tris, v =>
        {
            // The area alone would be the same in any quadrant, so each vertex is checked for its
            // side. The small slack is for vertices that lie on the centre lines.
            Assert.True((v.Position.X - c.X) * sx >= -0.01f, $"x {v.Position.X}");
            Assert.True((v.Position.Y - c.Y) * sy >= -0.01f, $"y {v.Position.Y}");
        });
    }

    /// <summary>
    /// Turning by angle sweeps a rectangle's area in even proportion only at quarter turns, so just
    /// those amounts are tested: 0.25 gives 5000 of 20000.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void Radial_fill_of_a_rectangle_is_exact_at_the_axes(float amount)
    {
        var rect = FillGeometry.Radial(Box, ImageShape.Rectangle, 0, FillOrigin.RadialBottom, true, amount);
        Assert.Equal(20000 * amount, Area(rect), 0.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.37f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void Radial_fill_of_an_ellipse_or_ring_grows_in_proportion(float amount)
    {
        // Polygons of many sides: within half a percent of the true shapes.
        var ellipse = FillGeometry.Radial(Box, ImageShape.Ellipse, 0, FillOrigin.RadialBottom, true, amount);
        // The half-axes are 100 and 50, so the full area is about 15708. The tolerance is half a
        // percent of that full area, about 79, whatever the amount.
        Assert.Equal(MathF.PI * 100 * 50 * amount, Area(ellipse), 0.005f * MathF.PI * 5000 + 0.01f);
        // A thickness of 10 on a radius of 50 leaves a hole of radius 40, so the full ring covers
        // 900π, about 2827.
        var ring = FillGeometry.Radial(new Rect(0, 0, 100, 100), ImageShape.Ring, 10, FillOrigin.RadialTop, true, amount);
        Assert.Equal(MathF.PI * (50 * 50 - 40 * 40) * amount, Area(ring), 0.005f * MathF.PI * 900 + 0.01f);
    }

    [Fact]
    public void Filled_image_on_a_canvas_draws_its_fill_in_screen_pixels()
    {
        using var host = new HeadlessHost();
        host.Input.ScreenWidth = 960; host.Input.ScreenHeight = 540;     // canvas scale 0.5
        var canvas = UiFixture.Canvas();
        var ring = UiFixture.Panel(canvas.transform, "Ring", Vector2.Zero, new Vector2(400, 400), Color.Blue);
        ring.type = ImageType.Filled; ring.fillMethod = FillMethod.Radial360; ring.fillOrigin = FillOrigin.RadialTop;
        ring.fillAmount = 0.5f;
        var bar = UiFixture.Panel(canvas.transform, "Bar", new Vector2(0, -400), new Vector2(800, 40), Color.Green);
        bar.type = ImageType.Filled; bar.fillMethod = FillMethod.Horizontal; bar.fillAmount = 0.25f;
        host.Step();

        var list = EventSystem.current.BuildDrawList();
        var tri = list.OfKind(UiDrawKind.Triangles).Single();
        // 400 canvas units are 200 pixels at scale 0.5, and half of that square is 20000 square
        // pixels. The radial fill is drawn as triangles, the bar as a plain rectangle.
        Assert.Equal(200f * 200f * 0.5f, list.TriangleArea(tri), 1f);
        Assert.All(list.VerticesOf(tri).ToArray(), v => Assert.True(v.Position.X >= 480 - 0.01f));  // the right half
        var rect = list.OfKind(UiDrawKind.Rect).Single(c => c.Color == Color.Green);
        // The bar's centre is 200 pixels below 270 and its half height is 10, so it starts at y
        // 60. Its full width is 400 pixels from x 280, of which a quarter, 100, is drawn.
        Assert.Equal(new Rect(480 - 200, 270 - 200 - 10, 100, 20), rect.ScreenRect);
    }

    /// <summary>
    /// Adds up the triangles, three vertices at a time, by half the cross product of two edges. The
    /// absolute value makes the winding irrelevant, overlapping triangles count twice, and an empty
    /// list gives 0.
    /// </summary>
    private static float Area(List<UiVertex> v)
    {
        float a = 0;
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            var p = v[i].Position; var q = v[i + 1].Position; var r = v[i + 2].Position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        return a;
    }
}
