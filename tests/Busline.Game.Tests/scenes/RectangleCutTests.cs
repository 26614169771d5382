/*
 * Checks RectangleCut.Subtract, which cuts holes out of a 100 by 100 square and returns the pieces
 * left over. Each case gives its holes as a flat float array, and the test first compares the
 * number of pieces and then samples the square on a grid. The count alone would miss gaps and
 * overlaps, which the grid finds.
 */
using System.Numerics;

namespace Busline.Game.Tests.Scenes;

public class RectangleCutTests
{
    public static TheoryData<string, float[], int> Cases => new()
    {
        // name, holes as (minX, minZ, maxX, maxZ)…, expected pieces
        { "no hole", Array.Empty<float>(), 1 },
        { "hole in the middle", new float[] { 40, 40, 60, 60 }, 4 },
        { "two lakes side by side", new float[] { 10, 70, 40, 90, 40, 70, 70, 90 }, 4 },
        { "hole across an edge", new float[] { -20, 40, 30, 60 }, 3 },
        { "hole covering everything", new float[] { -10, -10, 110, 110 }, 0 },
        { "hole outside", new float[] { 200, 200, 220, 220 }, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pieces_cover_the_area_outside_the_holes_exactly(string name, float[] h, int expected)
    {
        var min = Vector2.Zero; var max = new Vector2(100, 100);
        // Every four floats make one hole, so { 40, 40, 60, 60 } becomes (40, 40) to (60, 60), and
        // an empty array gives an empty list.
        var holes = Enumerable.Range(0, h.Length / 4).Select(i => (new Vector2(h[4 * i], h[4 * i + 1]), new Vector2(h[4 * i + 2], h[4 * i + 3]))).ToList();
        var pieces = RectangleCut.Subtract(min, max, holes);
        Assert.True(expected == pieces.Count, $"{name}: {pieces.Count} pieces");
        // Sample a grid: every point outside the holes lies in exactly one piece, every point in a hole in none.
        for (float x = 0.5f; x < 100; x += 1f)
            for (float z = 0.5f; z < 100; z += 1f)
            {
                var p = new Vector2(x, z);
                bool inHole = holes.Any(o => Inside(p, o.Item1, o.Item2));
                int covering = pieces.Count(q => Inside(p, q.Min, q.Max));
                Assert.True((inHole ? 0 : 1) == covering, $"{name}: point {p} in {covering} pieces (in a hole: {inHole})");
            }
    }

    /// <summary>
    /// Strict on all sides, so an edge counts as outside; the samples sit at half units, off the
    /// whole-number edges of the cases.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;
}
