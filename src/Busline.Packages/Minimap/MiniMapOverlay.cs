/*
 * Turns a MiniMap into draw commands appended to the context's list, all between one PushClip and
 * one PopClip. Draw emits roads first, then the route, the marker icons and the target arrow, so
 * later layers lie over earlier ones. World positions reach the screen through ToScreen. Lines,
 * flags, pins and arrows are built as triangles in the shared _tris buffer, which is emptied
 * before each shape and handed over in a single colour; dots and squares go out as ready-made
 * commands.
 */
using System.Runtime.InteropServices;

namespace Busline.Packages.Minimap;

/// <summary>
/// Draws the vector layer of a <see cref="MiniMap"/> into its own rectangle: streets, the route, marker icons
/// and the target arrow in the middle, clipped to the map.
/// </summary>
public sealed class MiniMapOverlay : Graphic
{
    /// <summary>
    /// Scratch buffer, three vertices per triangle. Tri, Quad and Disc only append, so a caller
    /// that skips Clear would draw the previous shape again in its own colour.
    /// </summary>
    private readonly List<UiVertex> _tris = new();

    public MiniMap? map;
    public Color arrowColor = new(1f, 0.84f, 0.20f);
    public Color arrowOutline = new(0.12f, 0.12f, 0.14f);
    public float arrowSize = 46f;

    public MiniMapOverlay() { raycastTarget = false; }

    /// <summary>Where a world point lands on screen (pixels, y up), and whether it lies inside the map.</summary>
    public (Vector2 screen, bool inside) ToScreen(Vector3 world)
    {
        // Map coordinates run from -1 to 1 across the rectangle: with x = 100 and width 200, m.X =
        // 0.5 lands at 200 + 50 = 250. Needs a non-null map, which Draw checks first.
        var r = rectTransform.ScreenRect;
        var m = map!.WorldToMap(world);
        var centre = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        bool inside = MathF.Abs(m.X) <= 1f && MathF.Abs(m.Y) <= 1f;
        return (centre + new Vector2(m.X * r.width / 2, m.Y * r.height / 2), inside);
    }

    public override void Draw(UiDrawContext ctx)
    {
        if (map == null) return;
        var r = rectTransform.ScreenRect;
        if (r.width < 2 || r.height < 2) return;
        var clip = ctx.Clip is { } outer ? Intersect(outer, r) : r;
        // The early returns come before this push, so each push meets its pop.
        ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Local = clip });
        // map.height counts as metres from the centre to the top edge: 300 pixels and a height of
        // 100 give 1.5 pixels per metre.
        float pxPerMetre = r.height / 2f / map.height;
        float alpha = ctx.Alpha;

        foreach (var road in map.Roads) DrawLine(ctx, road, pxPerMetre, alpha);
        if (map.Route != null) DrawLine(ctx, map.Route, pxPerMetre, alpha);

        // Icons and the arrow grow with the UI scale, while road widths follow the metres of the
        // map.
        float s = ctx.Scale;
        foreach (var marker in MinimapSystem.Current.Markers)
        {
            if (!marker.IsShown) continue;
            var (p, inside) = ToScreen(marker.transform.Position);
            if (!inside)
            {
                if (!marker.clampToEdge) continue;
                p = ClampToEdge(p, r, marker.size * s * 0.5f);
            }
            DrawIcon(ctx, marker.icon, p, marker.size * s, marker.color with { a = marker.color.a * alpha });
        }

        if (map.target != null)
        {
            var (c, _) = ToScreen(map.target.transform.Position);
            float heading = 0f;
            // A map that turns with its target keeps the arrow pointing up. Otherwise forward +Z
            // gives 0 and +X gives a quarter turn to the right.
            if (!map.rotateWithTarget)
            {
                var f = map.target.transform.Forward;
                heading = MathF.Atan2(f.X, f.Z);
            }
            // The same arrow 18% larger goes underneath, leaving a rim around the coloured one.
            Arrow(ctx, c, arrowSize * s * 1.18f, heading, arrowOutline with { a = arrowOutline.a * alpha });
            Arrow(ctx, c, arrowSize * s, heading, arrowColor with { a = arrowColor.a * alpha });
        }
        ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Local = ctx.Clip ?? default });
    }

    private void DrawLine(UiDrawContext ctx, MapRoad road, float pxPerMetre, float alpha)
    {
        // At least one pixel to each side, so narrow roads stay visible when zoomed out.
        float half = MathF.Max(1f, road.Width * pxPerMetre / 2f);
        var col = road.Color with { a = road.Color.a * alpha };
        _tris.Clear();
        // The line needs at least one point; a single point yields no triangles.
        var prev = ToScreen(road.Points[0]).screen;
        for (int i = 1; i < road.Points.Length; i++)
        {
            var next = ToScreen(road.Points[i]).screen;
            var d = next - prev;
            float len = d.Length();
            // Dividing by a near-zero length would spoil the normal, so coinciding points add no
            // quad.
            if (len > 1e-3f)
            {
                var n = new Vector2(-d.Y, d.X) / len * half;
                Quad(prev - n, prev + n, next + n, next - n);
            }
            // Two quads meeting at an angle leave a wedge open on the outer side; the disc fills
            // it. The ends stay square.
            if (i < road.Points.Length - 1) Disc(next, half, 10); // round the bend
            prev = next;
        }
        ctx.List.AddTriangles(CollectionsMarshal.AsSpan(_tris), col, null);
    }

    private void DrawIcon(UiDrawContext ctx, MarkerIcon icon, Vector2 p, float size, Color col)
    {
        var dark = new Color(0.1f, 0.1f, 0.12f, col.a);
        switch (icon)
        {
            case MarkerIcon.Dot:
                Ellipse(ctx, p, size * 0.5f, dark); Ellipse(ctx, p, size * 0.4f, col);
                break;
            case MarkerIcon.Square:
                ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Pivot = p, Local = new Rect(-size / 2, -size / 2, size, size), Color = dark, Radius = size * 0.18f });
                ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Pivot = p, Local = new Rect(-size * 0.4f, -size * 0.4f, size * 0.8f, size * 0.8f), Color = col, Radius = size * 0.14f });
                break;
            case MarkerIcon.Flag:
                // Pole and cloth are separate batches because AddTriangles takes one colour; the
                // pole's foot is level with the marked spot.
                _tris.Clear();
                Quad(p + new Vector2(-size * 0.32f, 0), p + new Vector2(-size * 0.32f, size * 0.9f), p + new Vector2(-size * 0.22f, size * 0.9f), p + new Vector2(-size * 0.22f, 0));
                ctx.List.AddTriangles(CollectionsMarshal.AsSpan(_tris), dark, null);
                _tris.Clear();
                Tri(p + new Vector2(-size * 0.22f, size * 0.9f), p + new Vector2(size * 0.4f, size * 0.68f), p + new Vector2(-size * 0.22f, size * 0.44f));
                ctx.List.AddTriangles(CollectionsMarshal.AsSpan(_tris), col, null);
                Ellipse(ctx, p, size * 0.12f, dark);
                break;
            default: // a pin whose point stands on the spot
                var head = p + new Vector2(0, size * 0.62f);
                _tris.Clear();
                Tri(p, head + new Vector2(-size * 0.36f, -size * 0.08f), head + new Vector2(size * 0.36f, -size * 0.08f));
                ctx.List.AddTriangles(CollectionsMarshal.AsSpan(_tris), dark, null);
                Ellipse(ctx, head, size * 0.4f, dark);
                _tris.Clear();
                // Starts a tenth of the size above the tip and is narrower, so the dark pin shows
                // as an outline.
                Tri(p + new Vector2(0, size * 0.1f), head + new Vector2(-size * 0.28f, -size * 0.06f), head + new Vector2(size * 0.28f, -size * 0.06f));
                ctx.List.AddTriangles(CollectionsMarshal.AsSpan(_tris), col, null);
                Ellipse(ctx, head, size * 0.32f, col);
                Ellipse(ctx, head, size * 0.12f, Color.White with { a = col.a });
                break;
        }
    }

    /// <summary>An arrowhead pointing along the heading (radians, 0 = up on the map, turning right).</summary>
    private void Arrow(UiDrawContext ctx, Vector2 c, float size, float heading, Color col)
    {
        float cos = MathF.Cos(heading), sin = MathF.Sin(heading);
        // Turns clockwise: at a heading of π/2 the point (0, 1) becomes (1, 0).
        Vector2 R(float x, float y) => c + new Vector2(x * cos + y * sin, -x * sin + y * cos);
        _tris.Clear();
        // The notched back makes the outline concave, so two halves share the line from tip to
        // notch.
        Tri(R(0, size * 0.55f), R(size * 0.38f, -size * 0.42f), R(0, -size * 0.2f));
        Tri(R(0, size * 0.55f), R(0, -size * 0.2f), R(-size * 0.38f, -size * 0.42f));
        ctx.List.AddTriangles(CollectionsMarshal.AsSpan(_tris), col, null);
    }

    private static void Ellipse(UiDrawContext ctx, Vector2 c, float radius, Color col) =>
        ctx.List.Add(new UiDrawCommand { Kind = UiDrawKind.Ellipse, Pivot = c, Local = new Rect(-radius, -radius, radius * 2, radius * 2), Color = col });

    private void Tri(Vector2 a, Vector2 b, Vector2 c) { _tris.Add(new UiVertex(a, default)); _tris.Add(new UiVertex(b, default)); _tris.Add(new UiVertex(c, default)); }
    /// <summary>
    /// Corners must follow the outline in order, as the split runs from a to c.
    /// </summary>
    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) { Tri(a, b, c); Tri(a, c, d); }

    private void Disc(Vector2 c, float radius, int sides)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            Tri(c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius);
        }
    }

    private static Vector2 ClampToEdge(Vector2 p, Rect r, float margin)
    {
        var c = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        var d = p - c;
        // The floor of 1 keeps the divisors positive when the margin exceeds half the map.
        float hx = MathF.Max(1f, r.width / 2 - margin), hy = MathF.Max(1f, r.height / 2 - margin);
        // k is how far outside the point lies. With half extents of 90, an offset of (180, 45)
        // gives k = 2 and becomes (90, 22.5), keeping its direction.
        float k = MathF.Max(MathF.Abs(d.X) / hx, MathF.Abs(d.Y) / hy);
        return k <= 1f ? p : c + d / k;
    }

    private static Rect Intersect(Rect a, Rect b) => Rect.MinMax(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin), MathF.Min(a.xMax, b.xMax), MathF.Min(a.yMax, b.yMax));
}
