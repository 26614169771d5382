namespace Busline.Game;

/// <summary>Rain running down the windscreen: thin translucent streaks and drops.</summary>
public static class RainArt
{
    private static Texture2D? _streaks;

    public static Texture2D Streaks()
    {
        if (_streaks != null) return _streaks;
        var t = new Texture2D(256, 128, "Rain streaks");
        t.Fill(Color.Clear);
        var rng = new System.Random(5);
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Next(256), y = rng.Next(128), len = 6 + rng.Next(26);
            var c = new Color(0.85f, 0.92f, 1f, 0.35f + (float)rng.NextDouble() * 0.3f);
            t.Line(new Vector2(x, y), new Vector2(x + 1, y + len), 1.6f, c);
            t.Disc(x + 1, y + len, 2.2f, c);
        }
        t.Apply();
        return _streaks = t;
    }
}
