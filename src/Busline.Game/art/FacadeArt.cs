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

    /// <summary>How many façade tiles the night picture spans each way (its windows are lit in a pattern).</summary>
    public const int NightCells = 4;

    /// <summary>
    /// The façades after dark, drawn without lighting: dim walls, and windows of <see cref="NightCells"/> ×
    /// <see cref="NightCells"/> tiles of which some glow warm (lamps behind curtains) and the rest stay dark.
    /// </summary>
    public static Texture2D NightWindows(int cell = 32, int seed = 4)
    {
        var rng = new System.Random(seed);
        int size = cell * NightCells;
        var img = new Texture2D(size, size, "Facade windows at night");
        img.Fill(new Color(0.13f, 0.13f, 0.15f));
        int mx = cell * 18 / 100, top = cell * 20 / 100, bottom = cell * 22 / 100;
        for (int cy = 0; cy < NightCells; cy++)
            for (int cx = 0; cx < NightCells; cx++)
            {
                bool lit = rng.NextDouble() < 0.42;
                var warm = rng.NextDouble() < 0.75 ? new Color(1f, 0.80f, 0.46f) : new Color(0.78f, 0.86f, 1f);
                int ox = cx * cell, oy = cy * cell;
                for (int y = top; y < cell - bottom; y++)
                {
                    float t = (y - top) / (float)(cell - top - bottom);
                    var glass = lit ? Color.Lerp(warm * 0.85f, warm, t) : Color.Lerp(new Color(0.07f, 0.09f, 0.14f), new Color(0.04f, 0.05f, 0.08f), t);
                    for (int x = mx; x < cell - mx; x++) img.Put(ox + x, oy + y, glass);
                }
                img.Rect(ox + cell / 2 - 1, oy + top, 2, cell - top - bottom, new Color(0.10f, 0.10f, 0.11f));
                img.Rect(ox, oy + cell - 2, cell, 2, new Color(0.17f, 0.17f, 0.19f));
            }
        img.Apply();
        return img;
    }
}
