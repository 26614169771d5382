using System.Numerics;

namespace Busline.Engine;

/// <summary>Small 2D helpers on the ground plane: (x, z) of a 3D point as a <see cref="Vector2"/>.</summary>
internal static class PlanarMath
{
    public static Vector2 Xz(Vector3 v) => new(v.X, v.Z);

    /// <summary>Positive when b lies counter-clockwise of a (x to the right, z up on paper).</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Twice the signed area of the triangle; the sign convention used by the funnel.</summary>
    public static float TriArea2(Vector2 a, Vector2 b, Vector2 c)
    {
        float ax = b.X - a.X, az = b.Y - a.Y, bx = c.X - a.X, bz = c.Y - a.Y;
        return bx * az - ax * bz;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
