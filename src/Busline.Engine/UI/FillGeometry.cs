using System.Numerics;

namespace Busline.Engine;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where the fill starts. Horizontal: Left 0, Right 1; vertical: Bottom 0, Top 1; radial: Bottom 0, Right 1, Top 2, Left 3.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1, Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>The outline an image is drawn with.</summary>
public enum ImageShape { Rectangle, Ellipse, Ring }

/// <summary>Geometry of partly filled images: the visible part of a rectangle, ellipse or ring.</summary>
public static class FillGeometry
{
    /// <summary>The visible part of a linearly filled rectangle, and the matching fraction of the picture (0..1, v up).</summary>
    public static (Rect visible, Rect uv) Linear(Rect r, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            float w = r.width * amount;
            return origin == FillOrigin.Right
                ? (new Rect(r.xMax - w, r.y, w, r.height), new Rect(1f - amount, 0, amount, 1))
                : (new Rect(r.x, r.y, w, r.height), new Rect(0, 0, amount, 1));
        }
        float h = r.height * amount;
        return origin == FillOrigin.Top
            ? (new Rect(r.x, r.yMax - h, r.width, h), new Rect(0, 1f - amount, 1, amount))
            : (new Rect(r.x, r.y, r.width, h), new Rect(0, 0, 1, amount));
    }

    /// <summary>Unit direction the radial fill starts from.</summary>
    public static float StartAngle(int origin) => origin switch
    {
        FillOrigin.RadialRight => 0f,
        FillOrigin.RadialTop => MathF.PI / 2f,
        FillOrigin.RadialLeft => MathF.PI,
        _ => -MathF.PI / 2f,
    };

    /// <summary>
    /// Triangles (three vertices each) of a radial fill of <paramref name="amount"/> of a full turn, starting at
    /// <paramref name="origin"/> and turning clockwise (as seen on screen) when <paramref name="clockwise"/>.
    /// Points are in the rectangle's own space; texture coordinates map the rectangle to 0..1 (v up).
    /// </summary>
    public static List<UiVertex> Radial(Rect r, ImageShape shape, float ringThickness, int origin, bool clockwise, float amount)
    {
        var tris = new List<UiVertex>();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || r.width <= 0 || r.height <= 0) return tris;
        float a0 = StartAngle(origin);
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        var c = r.center;
        float hw = r.width / 2f, hh = r.height / 2f;

        // Angles to visit: even steps, plus the rectangle's corners so its straight edges stay exact.
        var angles = new List<float>();
        // About one edge per 6 units of outline, between 8 and 120 for a full turn.
        float perTurn = Math.Clamp(MathF.Tau * MathF.Max(hw, hh) / 6f, 8f, 120f);
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / MathF.Tau * perTurn));
        for (int i = 0; i <= steps; i++) angles.Add(i / (float)steps);
        if (shape == ImageShape.Rectangle)
        {
            float[] corners = { MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw) };
            foreach (var ca in corners)
            {
                // Fraction along the sweep at which the corner is passed (if it is).
                for (int k = -2; k <= 2; k++)
                {
                    float f = (ca + k * MathF.Tau - a0) / sweep;
                    if (f > 0f && f < 1f) angles.Add(f);
                }
            }
            angles.Sort();
        }

        Vector2 Outer(float a)
        {
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (shape != ImageShape.Rectangle) return c + new Vector2(dir.X * hw, dir.Y * hh);
            float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dir.X);
            float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dir.Y);
            return c + dir * MathF.Min(tx, ty);
        }
        Vector2 Inner(float a)
        {
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float ihw = MathF.Max(0, hw - ringThickness), ihh = MathF.Max(0, hh - ringThickness);
            return c + new Vector2(dir.X * ihw, dir.Y * ihh);
        }
        UiVertex V(Vector2 p) => new(p, new Vector2((p.X - r.x) / r.width, (p.Y - r.y) / r.height));

        for (int i = 0; i + 1 < angles.Count; i++)
        {
            float f0 = angles[i], f1 = angles[i + 1];
            if (f1 - f0 < 1e-7f) continue;
            float t0 = a0 + sweep * f0, t1 = a0 + sweep * f1;
            var p0 = Outer(t0); var p1 = Outer(t1);
            if (shape == ImageShape.Ring)
            {
                var q0 = Inner(t0); var q1 = Inner(t1);
                tris.Add(V(q0)); tris.Add(V(p0)); tris.Add(V(p1));
                tris.Add(V(q0)); tris.Add(V(p1)); tris.Add(V(q1));
            }
            else { tris.Add(V(c)); tris.Add(V(p0)); tris.Add(V(p1)); }
        }
        return tris;
    }
}
