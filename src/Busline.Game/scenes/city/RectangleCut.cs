using System.Numerics;

namespace Busline.Game;

/// <summary>Axis-aligned rectangles on the ground plane (x, z): what is left of one after holes are cut out of it.</summary>
public static class RectangleCut
{
    /// <summary>
    /// Pieces that cover <paramref name="min"/>…<paramref name="max"/> except the holes, with no overlap: the area is
    /// cut into bands at every hole's z edges and each band into runs between the holes that cross it.
    /// </summary>
    public static List<(Vector2 Min, Vector2 Max)> Subtract(Vector2 min, Vector2 max, IEnumerable<(Vector2 Min, Vector2 Max)> holes)
    {
        var cut = holes
            .Select(h => (Min: Vector2.Max(h.Min, min), Max: Vector2.Min(h.Max, max)))
            .Where(h => h.Max.X > h.Min.X && h.Max.Y > h.Min.Y)
            .ToList();
        var zs = cut.SelectMany(h => new[] { h.Min.Y, h.Max.Y }).Append(min.Y).Append(max.Y).Distinct().OrderBy(z => z).ToList();
        var pieces = new List<(Vector2, Vector2)>();
        for (int i = 0; i + 1 < zs.Count; i++)
        {
            float z0 = zs[i], z1 = zs[i + 1], zm = (z0 + z1) / 2;
            var crossing = cut.Where(h => h.Min.Y < zm && h.Max.Y > zm).OrderBy(h => h.Min.X).ToList();
            float x = min.X;
            foreach (var h in crossing)
            {
                if (h.Min.X > x) pieces.Add((new Vector2(x, z0), new Vector2(h.Min.X, z1)));
                x = MathF.Max(x, h.Max.X);
            }
            if (max.X > x) pieces.Add((new Vector2(x, z0), new Vector2(max.X, z1)));
        }
        return pieces;
    }
}
