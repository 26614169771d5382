namespace Busline.Game;

/// <summary>The façade tile of the buildings: one window in a patch of wall, tinted per building by vertex colour.</summary>
public static class FacadeArt
{
    public const float TileWidth = 4f, TileHeight = 3.5f;

    public static Texture2D WindowTile(int size = 64)
    {
        var img = new Texture2D(size, size, "Facade window");
        img.Fill(Color.White);
        int mx = size * 18 / 100, top = size * 20 / 100, bottom = size * 22 / 100;
        var frame = new Color(0.86f, 0.86f, 0.86f);
        img.Rect(mx - 2, top - 2, size - 2 * mx + 4, size - top - bottom + 4, frame);
        // Glass: dark blue toward the bottom, a lighter sky reflection at the top.
        for (int y = top; y < size - bottom; y++)
        {
            float t = (y - top) / (float)(size - top - bottom);
            var glass = Color.Lerp(new Color(0.52f, 0.70f, 0.82f), new Color(0.20f, 0.30f, 0.42f), t);
            for (int x = mx; x < size - mx; x++) img.Put(x, y, glass);
        }
        // A mullion and a sill.
        img.Rect(size / 2 - 1, top, 2, size - top - bottom, frame);
        img.Rect(mx - 4, size - bottom + 1, size - 2 * mx + 8, 3, new Color(0.78f, 0.78f, 0.78f));
        // Floor band between storeys.
        img.Rect(0, size - 4, size, 4, new Color(0.9f, 0.9f, 0.9f));
        img.Apply();
        return img;
    }
}
