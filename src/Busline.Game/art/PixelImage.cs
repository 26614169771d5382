/*
 * Holds a picture as a byte array and offers the drawing steps to fill it. Set and Blend are the
 * two ways a pixel gets written: Fill, FillRect and FillPolygon replace pixels through Set with
 * hard edges, while FillCircle and FillArc go through Blend for soft ones, and DrawLine is a chain
 * of circles. Both writers ignore positions outside the picture, so shapes may hang over its
 * border.
 */
namespace Busline.Game;

/// <summary>An RGBA picture drawn in code (façade tiles, logos, faces, tyre treads) before it becomes a texture.</summary>
public sealed class PixelImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA bytes, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    public PixelImage(int width, int height, Color fill = default)
    {
        Width = width; Height = height;
        Pixels = new byte[width * height * 4];
        // A new array is already all zeros, which is clear black, so the default colour needs no
        // fill.
        if (fill != default) Fill(fill);
    }

    /// <summary>
    /// Has no range check, unlike Set: an x equal to Width would read the first pixel of the next
    /// row. Callers check first, as Blend does.
    /// </summary>
    public Color Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Set(int x, int y, Color c)
    {
        // The cast turns a negative number into a huge one, so one comparison covers both ends.
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    /// <summary>Paints over a pixel by the colour's alpha.</summary>
    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        var under = Get(x, y);
        // Colours are stored without alpha multiplied in, so the weighted sum is divided by the
        // new alpha. Half-clear paint over a half-clear pixel gives 0.5 + 0.5 * 0.5 = 0.75.
        float a = c.a, outA = a + under.a * (1 - a);
        // Clear paint on a clear pixel would otherwise divide by zero.
        if (outA <= 0) return;
        Set(x, y, new Color((c.r * a + under.r * under.a * (1 - a)) / outA, (c.g * a + under.g * under.a * (1 - a)) / outA,
            (c.b * a + under.b * under.a * (1 - a)) / outA, outA));
    }

    public void Fill(Color c) { for (int y = 0; y < Height; y++) for (int x = 0; x < Width; x++) Set(x, y, c); }

    public void FillRect(int x0, int y0, int w, int h, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++) Set(x, y, c);
    }

    /// <summary>A filled disc with a soft one-pixel edge.</summary>
    public void FillCircle(float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Distance is measured from the pixel's centre. With r = 5, a centre 4.5 away is
                // fully covered, 5 away half, and 5.5 away not at all.
                float cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (cover > 0) Blend(x, y, c.WithAlpha(c.a * cover));
            }
    }

    /// <summary>A ring between two radii, optionally only between two angles (radians, 0 = right, clockwise on screen).</summary>
    public void FillArc(float cx, float cy, float rOuter, float rInner, Color c, float fromAngle = 0f, float toAngle = MathF.Tau)
    {
        for (int y = (int)(cy - rOuter - 1); y <= (int)(cy + rOuter + 1); y++)
            for (int x = (int)(cx - rOuter - 1); x <= (int)(cx + rOuter + 1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float cover = Math.Clamp(rOuter - d + 0.5f, 0f, 1f) * Math.Clamp(d - rInner + 0.5f, 0f, 1f);
                if (cover <= 0) continue;
                // Atan2 gives -π to π, so the negative half is moved up to match the 0 to τ range
                // of the parameters. A span cannot cross 0: with fromAngle above toAngle nothing
                // is drawn, and an arc through the right-hand side takes two calls.
                float ang = MathF.Atan2(dy, dx); if (ang < 0) ang += MathF.Tau;
                if (ang < fromAngle || ang > toAngle) continue;
                Blend(x, y, c.WithAlpha(c.a * cover));
            }
    }

    /// <summary>A filled convex or star-shaped polygon (points in pixels), by even-odd scanlines.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> pts, Color c)
    {
        float minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        var xs = new List<float>();
        for (int y = (int)minY; y <= (int)maxY; y++)
        {
            float sy = y + 0.5f;
            xs.Clear();
            for (int i = 0; i < pts.Count; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Count];
                // One end of the edge counts and the other does not, so a scanline through a
                // corner shared by two edges is not counted twice. Level edges fail both tests,
                // which also keeps the division from having a zero divisor.
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy)) xs.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
                for (int x = (int)MathF.Round(xs[k]); x < (int)MathF.Round(xs[k + 1]); x++) Set(x, y, c);
        }
    }

    /// <summary>A thick line with round ends.</summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c)
    {
        float len = Vector2.Distance(a, b);
        // Two discs per pixel of length keep the outline smooth. The discs overlap and blend, so a
        // translucent colour builds up along the line.
        int steps = Math.Max(1, (int)(len * 2));
        for (int i = 0; i <= steps; i++) FillCircle(a.X + (b.X - a.X) * i / steps, a.Y + (b.Y - a.Y) * i / steps, thickness / 2, c);
    }
}
