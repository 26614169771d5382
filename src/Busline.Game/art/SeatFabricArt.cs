/*
 * Paints one 64 × 64 fabric tile per call, with a branch for each pattern, and uploads it with
 * Apply at the end. The patterns are computed from the pixel position or from a fixed random seed,
 * so an index gives the same picture on every call. A new call makes a new texture; nothing is
 * kept here.
 */
namespace Busline.Game;

/// <summary>
/// The seat fabrics, drawn as small repeating pictures: 0 blue moquette with a confetti fleck, 1 red stripes,
/// 2 green check, 3 brown leather with stitched panels. Each tile repeats seamlessly across a cushion.
/// </summary>
public static class SeatFabricArt
{
    /// <summary>
    /// Has to match the cases in Build, where an index without a case of its own gets the leather.
    /// </summary>
    public const int Count = 4;
    private const int Size = 64;

    public static Texture2D Build(int index)
    {
        var t = new Texture2D(Size, Size, $"Seat fabric {index}");
        switch (index)
        {
            case 0:
                t.Fill(Color.FromHex("#2f4f8f"));
                var fleck = new[] { Color.FromHex("#f2c21b"), Color.FromHex("#e5484d"), Color.FromHex("#7fd1ff") };
                var rng = new System.Random(7);
                for (int i = 0; i < 70; i++)
                {
                    int x = rng.Next(Size), y = rng.Next(Size);
                    var c = fleck[i % fleck.Length];
                    // The fleck is two pixels wide and wraps, so one starting at x 63 ends at x 0
                    // and stays whole across the tile's edge.
                    t.Put(x, y, c); t.Put((x + 1) % Size, y, c);
                }
                // Dark dots every 8 pixels on every fourth row, shifted by 4 from one such row to
                // the next. They are drawn last and cover any fleck beneath.
                for (int y = 0; y < Size; y += 4) for (int x = 0; x < Size; x++) if ((x + y) % 8 == 0) t.Put(x, y, Color.FromHex("#25406f"));
                break;
            case 1:
                for (int x = 0; x < Size; x++)
                {
                    // A band of 16 pixels is 8 red, 2 cream, 4 dark red and 2 cream; four of them
                    // fill the tile exactly.
                    int band = x % 16;
                    var c = band < 8 ? Color.FromHex("#b3261e") : band < 10 ? Color.FromHex("#f4e9d8") : band < 14 ? Color.FromHex("#7d1a15") : Color.FromHex("#f4e9d8");
                    for (int y = 0; y < Size; y++) t.Put(x, y, c);
                }
                break;
            case 2:
                for (int y = 0; y < Size; y++)
                    for (int x = 0; x < Size; x++)
                    {
                        bool a = x % 16 < 8, b = y % 16 < 8;
                        var c = a && b ? Color.FromHex("#1f5e3a") : a || b ? Color.FromHex("#3f8f5a") : Color.FromHex("#cfe8c8");
                        if (x % 16 == 0 || y % 16 == 0) c = Color.FromHex("#173f29");
                        t.Put(x, y, c);
                    }
                break;
            default:
                for (int y = 0; y < Size; y++)
                    for (int x = 0; x < Size; x++)
                    {
                        // A soft grain, darker toward the panel seams, with a light stitch line along them.
                        int px = x % 32, py = y % 32;
                        // Zero at a panel's border, rising toward its middle; with the factor 1.6
                        // below, the full tone is reached 10 pixels in.
                        float edge = MathF.Min(MathF.Min(px, 31 - px), MathF.Min(py, 31 - py)) / 16f;
                        float grain = ((x * 73 + y * 151) % 17) / 170f;
                        var c = Color.Lerp(Color.FromHex("#4a2c1a"), Color.FromHex("#7a4a2c"), MathF.Min(1f, edge * 1.6f) - grain);
                        // Leaving out every third pixel turns the line into stitches two pixels
                        // long.
                        if ((px == 3 || px == 28 || py == 3 || py == 28) && (x + y) % 3 != 0) c = Color.FromHex("#d9b48a");
                        t.Put(x, y, c);
                    }
                break;
        }
        t.Apply();
        return t;
    }
}
