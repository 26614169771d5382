/*
 * Computes each menu icon pixel by pixel from distance formulas and keeps the finished sprite in a
 * shared cache. A property hands Icon a name and a callback; Icon takes the lock and PaintOnce
 * either returns the cached sprite or runs the callback once for every pixel. Inside the callback,
 * the shape functions measure how far the sample point p.At lies from an outline, and
 * Painter.Layer turns that distance into coverage and blends the colour over what earlier layers
 * left. Later layers therefore cover earlier ones, and the order of the Layer calls matters.
 */
namespace Busline.Game;

/// <summary>
/// The menus' icons, painted in code from signed-distance shapes (smooth edges at any size): coin, lock,
/// sound on and off, arrows, star, check, cross, power, the steering modes and the company badge.
/// Coordinates are fractions of the icon, y up.
/// </summary>
public static partial class MenuIcons
{
    /// <summary>
    /// Height of an icon in pixels; the width is this times the icon's aspect.
    /// </summary>
    private const int Size = 128;
    private static readonly Dictionary<string, Sprite> Cache = new();

    private static readonly Color White = new(0.97f, 0.98f, 1f), Gold = new(1f, 0.78f, 0.18f), DarkGold = new(0.80f, 0.54f, 0.07f),
        Ink = new(0.08f, 0.10f, 0.16f), Green = new(0.16f, 0.70f, 0.36f), Red = new(0.90f, 0.30f, 0.28f), Glass = new(0.16f, 0.24f, 0.38f);

    public static Sprite Coin => Icon("Coin", p =>
    {
        // The dark disc goes first and is 0.08 larger in radius than the gold one, so what stays
        // visible of it forms the rim.
        p.Layer(Circle(p.At, new(0.5f, 0.5f), 0.47f), DarkGold);
        p.Layer(Circle(p.At, new(0.5f, 0.5f), 0.39f), Gold);
        p.Layer(StarShape(p.At, new(0.5f, 0.5f), 0.24f, 0.11f), DarkGold);
        p.Layer(Circle(p.At, new(0.36f, 0.66f), 0.06f), new Color(1, 1, 1, 0.55f));
    });

    public static Sprite Lock => Icon("Lock", p =>
    {
        var ring = Ring(p.At, new(0.5f, 0.56f), 0.19f, 0.055f);
        // The larger of two distances keeps only what lies inside both shapes: here the ring and
        // the half-plane above y 0.56. The lock body, painted next, reaches up to 0.58 and hides
        // the cut ends.
        p.Layer(MathF.Max(ring, 0.56f - p.At.Y), new Color(0.62f, 0.67f, 0.74f));
        p.Layer(RoundBox(p.At, new(0.5f, 0.34f), new(0.31f, 0.24f), 0.07f), Gold);
        p.Layer(Circle(p.At, new(0.5f, 0.38f), 0.06f), Ink);
        p.Layer(RoundBox(p.At, new(0.5f, 0.28f), new(0.025f, 0.07f), 0.02f), Ink);
    });

    public static Sprite SoundOn => Icon("SoundOn", p =>
    {
        Speaker(p);
        for (int i = 0; i < 2; i++)
        {
            float r = 0.2f + i * 0.14f;
            // Cuts the ring down to the arc right of about x 0.56, clear of the speaker, which
            // ends at 0.5. The two radii are 0.2 and 0.34.
            p.Layer(MathF.Max(Ring(p.At, new(0.5f, 0.5f), r, 0.035f), 0.56f - p.At.X + MathF.Abs(p.At.Y - 0.5f) * 0.1f), White);
        }
    });

    public static Sprite SoundOff => Icon("SoundOff", p =>
    {
        Speaker(p);
        p.Layer(Segment(p.At, new(0.62f, 0.36f), new(0.88f, 0.64f), 0.045f), Red);
        p.Layer(Segment(p.At, new(0.62f, 0.64f), new(0.88f, 0.36f), 0.045f), Red);
    });

    public static Sprite ArrowLeft => Icon("ArrowLeft", p => Chevron(p, -1));
    public static Sprite ArrowRight => Icon("ArrowRight", p => Chevron(p, 1));

    public static Sprite ArrowDown => Icon("ArrowDown", p =>
    {
        p.Layer(Segment(p.At, new(0.25f, 0.64f), new(0.5f, 0.36f), 0.07f), White);
        p.Layer(Segment(p.At, new(0.75f, 0.64f), new(0.5f, 0.36f), 0.07f), White);
    });

    public static Sprite Star => Icon("Star", p => p.Layer(StarShape(p.At, new(0.5f, 0.48f), 0.47f, 0.2f), Gold));

    public static Sprite Check => Icon("Check", p =>
    {
        p.Layer(Circle(p.At, new(0.5f, 0.5f), 0.46f), Green);
        p.Layer(Segment(p.At, new(0.28f, 0.52f), new(0.44f, 0.34f), 0.06f), White);
        p.Layer(Segment(p.At, new(0.44f, 0.34f), new(0.74f, 0.68f), 0.06f), White);
    });

    public static Sprite Cross => Icon("Cross", p =>
    {
        p.Layer(Segment(p.At, new(0.24f, 0.24f), new(0.76f, 0.76f), 0.08f), White);
        p.Layer(Segment(p.At, new(0.24f, 0.76f), new(0.76f, 0.24f), 0.08f), White);
    });

    public static Sprite Power => Icon("Power", p =>
    {
        var ring = Ring(p.At, new(0.5f, 0.46f), 0.3f, 0.06f);
        var gap = 0.16f - MathF.Abs(p.At.X - 0.5f);
        // Opens the ring at the top for the vertical bar. At (0.5, 0.76) the ring gives -0.06 but
        // gap gives 0.16, so the larger value leaves the pixel bare; at (0.5, 0.16) the -1 has no
        // effect and the ring is painted.
        p.Layer(MathF.Max(ring, p.At.Y > 0.6f ? gap : -1f), White);
        p.Layer(Segment(p.At, new(0.5f, 0.5f), new(0.5f, 0.88f), 0.06f), White);
    });

    /// <summary>The company badge: a little yellow bus seen from the side.</summary>
    public static Sprite BusBadge => Icon("BusBadge", p =>
    {
        p.Layer(RoundBox(p.At, new(0.5f, 0.52f), new(0.46f, 0.2f), 0.07f), Gold);
        for (int i = 0; i < 4; i++)
            p.Layer(RoundBox(p.At, new(0.17f + i * 0.2f, 0.6f), new(0.075f, 0.07f), 0.02f), Glass);
        p.Layer(RoundBox(p.At, new(0.5f, 0.42f), new(0.46f, 0.015f), 0.01f), DarkGold);
        foreach (var x in new[] { 0.24f, 0.76f })
        {
            p.Layer(Circle(p.At, new(x, 0.3f), 0.1f), Ink);
            p.Layer(Circle(p.At, new(x, 0.3f), 0.04f), new Color(0.7f, 0.72f, 0.76f));
        }
    }, aspect: 1.6f);

    public static Sprite SteerButtons => Icon("SteerButtons", p =>
    {
        foreach (var (x, dir) in new[] { (0.27f, -1f), (0.73f, 1f) })
        {
            p.Layer(RoundBox(p.At, new(x, 0.5f), new(0.2f, 0.2f), 0.06f), White);
            // Each button's chevron points the way it steers.
            p.Layer(Segment(p.At, new(x - 0.05f * dir, 0.6f), new(x + 0.05f * dir, 0.5f), 0.035f), Ink);
            p.Layer(Segment(p.At, new(x + 0.05f * dir, 0.5f), new(x - 0.05f * dir, 0.4f), 0.035f), Ink);
        }
    });

    public static Sprite SteerWheel => Icon("SteerWheel", p =>
    {
        var c = new Vector2(0.5f, 0.5f);
        p.Layer(Ring(p.At, c, 0.38f, 0.06f), White);
        p.Layer(Segment(p.At, new(0.14f, 0.52f), new(0.86f, 0.52f), 0.05f), White);
        p.Layer(Segment(p.At, c, new(0.5f, 0.14f), 0.05f), White);
        p.Layer(Circle(p.At, c, 0.1f), White);
    });

    public static Sprite SteerTilt => Icon("SteerTilt", p =>
    {
        // Turning the sample point by -0.42 radians makes the shapes measured from q appear turned
        // the other way, about 24 degrees counter-clockwise.
        var q = Rotate(p.At - new Vector2(0.5f, 0.5f), -0.42f) + new Vector2(0.5f, 0.5f);
        p.Layer(RoundBox(q, new(0.5f, 0.5f), new(0.17f, 0.32f), 0.05f), White);
        p.Layer(RoundBox(q, new(0.5f, 0.52f), new(0.13f, 0.24f), 0.02f), Glass);
        // Measured from p.At and not q, so the arc stays level while the device leans; only the
        // part below y 0.3 is kept.
        p.Layer(MathF.Max(Ring(p.At, new(0.5f, 0.5f), 0.44f, 0.03f), p.At.Y - 0.3f), White);
    });

    /// <summary>Paints every icon (the menus' warm-up).</summary>
    public static void PaintAll()
    {
        // Reading a property is what paints it; the array itself is thrown away. An icon missing
        // from this list still works, but is painted on its first use instead.
        _ = new[] { Coin, Lock, SoundOn, SoundOff, ArrowLeft, ArrowRight, ArrowDown, Star, Check, Cross, Power, BusBadge, SteerButtons, SteerWheel, SteerTilt };
    }

    // ---- painting ----

    /// <summary>Paints layers over a transparent square, each shape covering by its signed distance.</summary>
    public sealed class Painter
    {
        public Vector2 At;
        /// <summary>
        /// Colour gathered so far for this pixel, not multiplied by its alpha. It must be cleared
        /// before each pixel, or the previous one would show through.
        /// </summary>
        public Color Current;
        public float PixelSize;

        public void Layer(float distance, Color color)
        {
            // The edge fades over one pixel: a distance of zero covers half, half a pixel inside
            // covers fully and half a pixel outside covers nothing.
            float cover = Math.Clamp(0.5f - distance / PixelSize, 0f, 1f) * color.a;
            if (cover <= 0f) return;
            float a = cover + Current.a * (1f - cover);
            if (a <= 0f) return;
            // Dividing by the combined alpha keeps edges free of dark fringes: white at half cover
            // over a transparent pixel gives white with alpha 0.5, not grey.
            Current = new Color(
                (color.r * cover + Current.r * Current.a * (1f - cover)) / a,
                (color.g * cover + Current.g * Current.a * (1f - cover)) / a,
                (color.b * cover + Current.b * Current.a * (1f - cover)) / a, a);
        }
    }

    /// <summary>
    /// The name is the cache key, so it must be unique: a second icon under a used name would get
    /// the first one's picture.
    /// </summary>
    private static Sprite Icon(string name, Action<Painter> paint, float aspect = 1f)
    {
        // The warm-up paints icons on a worker thread while the start-up logo shows.
        lock (Cache) return PaintOnce(name, paint, aspect);
    }

    private static Sprite PaintOnce(string name, Action<Painter> paint, float aspect)
    {
        if (Cache.TryGetValue(name, out var s)) return s;
        int w = (int)(Size * aspect), h = Size;
        var tex = new Texture2D(w, h, "Icon" + name);
        var p = new Painter { PixelSize = 1f / h };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Samples pixel centres. Both axes are divided by the height, so circles stay
                // round in a wide icon, and the shift keeps x 0.5 in the middle: with aspect 1.6,
                // x runs from about -0.3 to 1.3.
                p.At = new Vector2((x + 0.5f) / h - (aspect - 1f) / 2f, (y + 0.5f) / h);
                p.Current = Color.Clear;
                paint(p);
                tex.SetPixel(x, y, p.Current);
            }
        tex.Apply();
        s = Sprite.Create(tex);
        Cache[name] = s;
        return s;
    }

    private static void Speaker(Painter p)
    {
        p.Layer(RoundBox(p.At, new(0.22f, 0.5f), new(0.1f, 0.13f), 0.02f), White);
        // The cone starts at x 0.28, inside the box that ends at 0.32, so no seam shows between
        // them.
        p.Layer(Convex(p.At, new(0.28f, 0.37f), new(0.5f, 0.2f), new(0.5f, 0.8f), new(0.28f, 0.63f)), White);
    }

    private static void Chevron(Painter p, int dir)
    {
        // With dir 1 the strokes run from x 0.38 to a tip at 0.62; -1 swaps the two and the
        // chevron points left.
        float x0 = 0.5f - 0.12f * dir, x1 = 0.5f + 0.12f * dir;
        p.Layer(Segment(p.At, new(x0, 0.78f), new(x1, 0.5f), 0.075f), White);
        p.Layer(Segment(p.At, new(x1, 0.5f), new(x0, 0.22f), 0.075f), White);
    }

    // ---- signed distances (negative inside) ----

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// A radius of 0.3 with half-width 0.06 covers distances 0.24 to 0.36 from the centre.
    /// </summary>
    private static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    private static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // Measures against a box shrunk by the radius, which is given back at the end, so half is
        // the full half-size including the rounding. At the centre of the lock body q is (-0.24,
        // -0.17), and the result is -0.17 - 0.07 = -0.24.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // Position of the nearest point along the segment; clamping it to the ends gives the
        // stroke round caps. The ends must differ, because the squared length is the divisor.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>A convex polygon given counter-clockwise.</summary>
    private static float Convex(Vector2 p, params Vector2[] pts)
    {
        float d = float.MinValue;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i]; var b = pts[(i + 1) % pts.Length];
            // Points outward only for counter-clockwise corners; clockwise ones would turn the
            // shape inside out. The largest distance to any edge line is kept, so a point is
            // inside only when it is behind all of them.
            var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }

    private static float StarShape(Vector2 p, Vector2 c, float rOuter, float rInner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Corners are 36 degrees apart starting from straight up, with even ones on the outer
            // radius and odd ones on the inner.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? rOuter : rInner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // Distance to the outline, negative inside (even-odd test).
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            d = MathF.Min(d, Segment(p, pts[j], pts[i], 0f));
            // Counts the edges crossed to the right of the point, an odd count meaning inside. The
            // first test also guards the division: it fails for a level edge, whose heights are
            // equal.
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>
    /// Counter-clockwise for positive angles with y up: (1, 0) turned by a quarter circle becomes
    /// (0, 1).
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
