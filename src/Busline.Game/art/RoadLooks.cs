namespace Busline.Game;

/// <summary>
/// The looks a trip's roads can have: fresh dark asphalt, worn grey asphalt and patched asphalt, each a tiling
/// picture of grit (one repeat per <see cref="CityGeometry.AsphaltRepeat"/> metres). The pictures are made once;
/// every scene gets materials of its own, so its wetness never reaches another scene.
/// </summary>
public static class RoadLooks
{
    private static readonly Lazy<Texture2D[]> Pictures = new(() => new[]
    {
        Asphalt("Fresh asphalt", new Color(0.27f, 0.28f, 0.31f), seed: 3, patches: 0, cracks: 2),
        Asphalt("Worn asphalt", new Color(0.36f, 0.37f, 0.39f), seed: 8, patches: 3, cracks: 6),
        Asphalt("Patched asphalt", new Color(0.31f, 0.32f, 0.35f), seed: 21, patches: 7, cracks: 4),
    });

    public static Material[] CreateMaterials() =>
        Pictures.Value.Select(t => new Material(t.name) { color = Color.White, mainTexture = t }).ToArray();

    private static Texture2D Asphalt(string name, Color tone, int seed, int patches, int cracks, int size = 128)
    {
        var rng = new System.Random(seed);
        var t = new Texture2D(size, size, name) { wrapMode = TextureWrapMode.Repeat };
        // Grit: every pixel a little lighter or darker, with lighter stones here and there.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = ((float)rng.NextDouble() - 0.5f) * 0.07f;
                if (rng.NextDouble() < 0.025) n += 0.08f;
                t.SetPixel(x, y, new Color(tone.r + n, tone.g + n, tone.b + n * 1.1f));
            }
        // Repaired patches: rectangles a shade darker with a crisp edge.
        for (int i = 0; i < patches; i++)
        {
            int w = rng.Next(14, 40), h = rng.Next(10, 30), px = rng.Next(size), py = rng.Next(size);
            float k = 0.86f + (float)rng.NextDouble() * 0.06f;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int X = (px + x) % size, Y = (py + y) % size;
                    t.SetPixel(X, Y, t.GetPixel(X, Y) * k);
                }
        }
        // Hairline cracks, wandering.
        for (int i = 0; i < cracks; i++)
        {
            float x = rng.Next(size), y = rng.Next(size), a = (float)(rng.NextDouble() * Math.PI * 2);
            for (int s = 0; s < 30; s++)
            {
                a += ((float)rng.NextDouble() - 0.5f) * 0.8f;
                x += MathF.Cos(a); y += MathF.Sin(a);
                int X = (((int)x % size) + size) % size, Y = (((int)y % size) + size) % size;
                t.SetPixel(X, Y, t.GetPixel(X, Y) * 0.7f);
            }
        }
        t.Apply();
        return t;
    }
}
