/*
 * Builds square street maps and tests rectangles for overlap, for use by the traffic tests. Map
 * numbers crossings by i * n + j and Node repeats that formula, so both must be given the same n.
 * Footprint passes a car's half sizes to Corners, whose points run in order round the rectangle,
 * as Overlap needs to take edges from neighbouring points.
 */
using System.Numerics;
using Busline.Packages.Traffic;

namespace Busline.Game.Tests;

/// <summary>A small street grid for traffic tests: <c>n</c> × <c>n</c> crossings, <c>spacing</c> metres apart, lights where asked.</summary>
internal static class GridStreets
{
    public static StreetMap Map(int n = 4, float spacing = 120f, Func<int, int, bool>? lights = null)
    {
        var map = new StreetMap();
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                int id = map.AddCrossing(new Vector2(i * spacing, j * spacing));
                if (lights?.Invoke(i, j) == true) map.Signalled.Add(id);
            }
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                // Linking only to the next i and next j adds each street once: with n = 4,
                // crossing 1 links to 5 and 2. The ids are computed, so AddCrossing must number
                // from 0 in call order.
                if (i + 1 < n) map.AddStreet(i * n + j, (i + 1) * n + j);
                if (j + 1 < n) map.AddStreet(i * n + j, i * n + j + 1);
            }
        return map;
    }

    public static int Node(int i, int j, int n = 4) => i * n + j;

    /// <summary>Corners of a car's footprint on the ground.</summary>
    public static Vector2[] Corners(Vector2 center, Vector2 forward, float halfWidth, float halfLength)
    {
        // Forward (0, 1) gives right (1, 0). Forward must have unit length, or the rectangle is
        // scaled with it.
        var right = new Vector2(forward.Y, -forward.X);
        return new[]
        {
            center + forward * halfLength + right * halfWidth, center + forward * halfLength - right * halfWidth,
            center - forward * halfLength - right * halfWidth, center - forward * halfLength + right * halfWidth,
        };
    }

    /// <summary>True if two footprints overlap (separating axis test on their four edge directions).</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var poly in new[] { a, b })
            for (int i = 0; i < 4; i++)
            {
                var e = poly[(i + 1) % 4] - poly[i];
                // The axis is left unnormalised, since both shapes are projected on it and only
                // their order is compared.
                var axis = new Vector2(-e.Y, e.X);
                float amin = float.MaxValue, amax = float.MinValue, bmin = float.MaxValue, bmax = float.MinValue;
                foreach (var p in a) { float d = Vector2.Dot(p, axis); amin = MathF.Min(amin, d); amax = MathF.Max(amax, d); }
                foreach (var p in b) { float d = Vector2.Dot(p, axis); bmin = MathF.Min(bmin, d); bmax = MathF.Max(bmax, d); }
                // One gap proves them apart. The comparison is strict, so ranges 0 to 2 and 2 to
                // 4, which just touch, count as overlapping.
                if (amax < bmin || bmax < amin) return false;
            }
        return true;
    }

    public static Vector2[] Footprint(TrafficCar c) => Corners(c.Position, c.Forward, c.Width / 2, c.Length / 2);
}
