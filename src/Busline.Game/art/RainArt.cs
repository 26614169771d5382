namespace Busline.Game;

/// <summary>
/// Rain running down the windscreen: thin translucent streaks, each ending in a drop. The drops are a mesh of
/// small quads in the windscreen's 1 × 1 decal square, so only the glass they cover is blended, not the whole
/// windscreen (a software renderer pays for every blended pixel).
/// </summary>
public static class RainArt
{
    private static readonly Lazy<Texture2D> StreakPicture = new(Streak);
    private static readonly Lazy<Mesh> DropsMesh = new(() => Drops(90, seed: 5));

    /// <summary>One streak with its drop at the lower end, on a clear ground.</summary>
    public static Texture2D Streaks() => StreakPicture.Value;

    /// <summary>The drops on the glass, for a decal quad (corners at ±0.5, facing +Z like the bus's decals).</summary>
    public static Mesh WindscreenDrops() => DropsMesh.Value;

    private static Texture2D Streak()
    {
        const int w = 16, h = 64;
        var t = new Texture2D(w, h, "Rain streak") { wrapMode = TextureWrapMode.Clamp };
        t.Fill(Color.Clear);
        var c = new Color(0.85f, 0.92f, 1f, 0.55f);
        // Rows count from the top here: the run above, the drop below.
        t.Line(new Vector2(8, 2), new Vector2(8, h - 12), 2.2f, c.WithAlpha(0.35f));
        t.Disc(8, h - 8, 5.5f, c);
        t.Disc(7, h - 10, 2f, new Color(1f, 1f, 1f, 0.7f));
        t.Apply();
        return t;
    }

    private static Mesh Drops(int count, int seed)
    {
        var rng = new System.Random(seed);
        var b = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            float cx = (float)rng.NextDouble() - 0.5f, cy = (float)rng.NextDouble() - 0.5f;
            float h = 0.05f + (float)rng.NextDouble() * 0.14f, w = h * 0.12f;
            b.AddQuad(new Vector3(cx + w / 2, cy - h / 2, 0), new Vector3(cx + w / 2, cy + h / 2, 0),
                new Vector3(cx - w / 2, cy + h / 2, 0), new Vector3(cx - w / 2, cy - h / 2, 0));
        }
        return b.ToMesh("Windscreen drops");
    }
}
