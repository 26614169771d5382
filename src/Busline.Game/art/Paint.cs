namespace Busline.Game;

/// <summary>
/// Drawing on a <see cref="Texture2D"/> for procedural pictures (logos, faces, icons, façade tiles).
/// Coordinates here count from the top-left corner, y downward, the way pictures are designed.
/// </summary>
public static class Paint
{
    public static void Put(this Texture2D t, int x, int y, Color c) => t.SetPixel(x, t.height - 1 - y, c);

    public static Color At(this Texture2D t, int x, int y) => t.GetPixel(x, t.height - 1 - y);

    /// <summary>Paints over a pixel by the colour's alpha.</summary>
    public static void Blend(this Texture2D t, int x, int y, Color c)
    {
        if ((uint)x >= (uint)t.width || (uint)y >= (uint)t.height) return;
        var under = t.At(x, y);
        float a = c.a, outA = a + under.a * (1 - a);
        if (outA <= 0) return;
        t.Put(x, y, new Color((c.r * a + under.r * under.a * (1 - a)) / outA, (c.g * a + under.g * under.a * (1 - a)) / outA,
            (c.b * a + under.b * under.a * (1 - a)) / outA, outA));
    }

    /// <summary>A rectangle from its top-left corner.</summary>
    public static void Rect(this Texture2D t, int x0, int y0, int w, int h, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(t.height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(t.width, x0 + w); x++) t.Put(x, y, c);
    }

    /// <summary>A filled disc with a soft edge.</summary>
    public static void Disc(this Texture2D t, float cx, float cy, float r, Color c) => t.Ring(cx, cy, r, -1f, c);

    /// <summary>A ring between two radii, optionally only between two angles (radians, 0 = right, growing clockwise on screen).</summary>
    public static void Ring(this Texture2D t, float cx, float cy, float rOuter, float rInner, Color c, float fromAngle = 0f, float toAngle = MathF.Tau)
    {
        for (int y = (int)(cy - rOuter - 1); y <= (int)(cy + rOuter + 1); y++)
            for (int x = (int)(cx - rOuter - 1); x <= (int)(cx + rOuter + 1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float cover = Math.Clamp(rOuter - d + 0.5f, 0f, 1f) * (rInner < 0 ? 1f : Math.Clamp(d - rInner + 0.5f, 0f, 1f));
                if (cover <= 0) continue;
                if (fromAngle > 0f || toAngle < MathF.Tau)
                {
                    float ang = MathF.Atan2(dy, dx); if (ang < 0) ang += MathF.Tau;
                    if (ang < fromAngle || ang > toAngle) continue;
                }
                t.Blend(x, y, c.WithAlpha(c.a * cover));
            }
    }

    /// <summary>A filled polygon (points in pixels), by even-odd scanlines.</summary>
    public static void Polygon(this Texture2D t, IReadOnlyList<Vector2> pts, Color c)
    {
        float minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        var xs = new List<float>();
        for (int y = Math.Max(0, (int)minY); y <= Math.Min(t.height - 1, (int)maxY); y++)
        {
            float sy = y + 0.5f;
            xs.Clear();
            for (int i = 0; i < pts.Count; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Count];
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy)) xs.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
                for (int x = (int)MathF.Round(xs[k]); x < (int)MathF.Round(xs[k + 1]); x++) t.Put(x, y, c);
        }
    }

    /// <summary>A thick line with round ends (opaque colours).</summary>
    public static void Line(this Texture2D t, Vector2 a, Vector2 b, float thickness, Color c)
    {
        float len = Vector2.Distance(a, b);
        int steps = Math.Max(1, (int)(len / MathF.Max(0.5f, thickness / 4)));
        for (int i = 0; i <= steps; i++) t.Disc(a.X + (b.X - a.X) * i / steps, a.Y + (b.Y - a.Y) * i / steps, thickness / 2, c);
    }

    /// <summary>A star with <paramref name="points"/> tips.</summary>
    public static void Star(this Texture2D t, float cx, float cy, float rOuter, float rInner, int points, Color c, float rotation = -MathF.PI / 2)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? rOuter : rInner, a = rotation + i * MathF.PI / points;
            pts.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        t.Polygon(pts, c);
    }
}
