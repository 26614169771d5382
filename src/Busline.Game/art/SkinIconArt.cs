/*
 * Paints a bus from back to front: body, windows, the skin's trim, then the wheels, so the trim
 * must stay before the wheels that cover it. The caller supplies the body colour, and the skin
 * number picks just the trim, with unknown numbers getting the chequered one.
 */
namespace Busline.Game;

/// <summary>A small side view of a bus in each skin, for the skin list.</summary>
public static class SkinIconArt
{
    public static Texture2D Build(int skin, Color body, int width = 192, int height = 80)
    {
        var t = new Texture2D(width, height, $"Skin icon {skin}");
        t.Fill(Color.Clear);
        var dark = Color.FromHex("#2f4a5c");
        t.Rect(6, 8, width - 12, height - 24, body);
        t.Disc(12, 14, 6, body); t.Disc(width - 12, 14, 6, body);
        for (int x = 16; x < width - 30; x += 26) t.Rect(x, 14, 20, 20, dark);
        t.Rect(width - 28, 14, 16, 40, dark);
        // Top of the lower trim, measured from the bottom edge: 46 at the default height, where
        // the body ends at 64. The thin stripes at 39 and 40 are fixed and do not follow the
        // height.
        int low = height - 34;
        switch (skin)
        {
            case 0: t.Rect(6, 40, width - 12, 2, Color.FromHex("#2b2f36")); break;
            case 1: t.Rect(6, low, width - 12, 12, Color.FromHex("#1d3f73")); t.Rect(6, 39, width - 12, 3, Color.FromHex("#e63b2e")); break;
            case 2:
                for (int x = 6; x < width - 16; x += 18)
                    t.Polygon(new[] { new Vector2(x, low + 12), new Vector2(x + 10, low + 12), new Vector2(x + 16, low), new Vector2(x + 6, low) }, Color.FromHex("#18a999"));
                t.Rect(6, 39, width - 12, 3, Color.FromHex("#0f6f8f"));
                break;
            default:
                // Squares of 6 pixels alternate between two rows, which makes the chequer.
                for (int i = 0; i * 6 < width - 12; i++) t.Rect(6 + i * 6, low + (i % 2) * 6, 6, 6, Color.FromHex("#1d1f22"));
                t.Rect(6, 39, width - 12, 3, Color.FromHex("#1d1f22"));
                break;
        }
        foreach (int wx in new[] { 40, width - 46 }) { t.Disc(wx, height - 14, 12, Palette.Tyre); t.Disc(wx, height - 14, 5, Color.FromHex("#9aa3ad")); }
        t.Apply();
        return t;
    }
}
