/*
 * Paints a driver portrait into a new square texture on each call, with no caching. An index picks
 * one row of the look table, and the picture is then built back to front, so later shapes cover
 * earlier ones: backdrop, shoulders, neck, back hair, head, top hair, cap, face and rim. Offsets
 * are written for a 128-pixel picture and scaled to the requested size, with y growing downwards.
 */
namespace Busline.Game;

/// <summary>
/// The driver avatars: round portraits of six drivers in the company's uniform, told apart by skin tone,
/// hair, a driver's cap, glasses or a beard.
/// </summary>
public static class AvatarArt
{
    /// <summary>
    /// Paired by position with Looks: entry i names row i, so add, remove or reorder in both. Build
    /// accepts 0 to Count - 1 and throws outside that range.
    /// </summary>
    public static readonly string[] Names = { "Sam", "Priya", "Marco", "Aiko", "Kwame", "Greta" };
    public static int Count => Names.Length;

    private sealed record Look(string Background, string Skin, string Hair, string Shirt, int HairStyle, bool Cap, bool Glasses, bool Beard);

    private static readonly Look[] Looks =
    {
        new("#8fd3ff", "#f1c7a5", "#6b4226", "#1f3f73", 0, true, false, false),
        new("#ffd27f", "#c68a5e", "#1b1b1b", "#1f3f73", 1, false, false, false),
        new("#b7e4a8", "#e8b48f", "#2b2b2b", "#1f3f73", 2, false, true, true),
        new("#f7b2c4", "#f5d3b8", "#111111", "#1f3f73", 3, true, false, false),
        new("#c9b6f2", "#8d5a3b", "#151515", "#1f3f73", 2, false, false, true),
        new("#ffe08a", "#f6d7c3", "#e0b25a", "#1f3f73", 1, false, true, false),
    };

    public static Texture2D Build(int index, int size = 128)
    {
        var l = Looks[index];
        var t = new Texture2D(size, size, $"Avatar {Names[index]}");
        t.Fill(Color.Clear);
        float c = size / 2f, r = size * 0.47f, k = size / 128f;
        var skin = Color.FromHex(l.Skin); var hair = Color.FromHex(l.Hair); var shirt = Color.FromHex(l.Shirt);
        t.Disc(c, c, r, Color.FromHex(l.Background));
        // Shoulders in the uniform with a white collar and a yellow company stripe, cut by the round frame.
        var body = new Texture2D(size, size, "avatar body");
        body.Fill(Color.Clear);
        body.Disc(c, c + 78 * k, 50 * k, shirt);
        body.Polygon(new[] { new Vector2(c - 14 * k, c + 30 * k), new Vector2(c + 14 * k, c + 30 * k), new Vector2(c, c + 46 * k) }, Color.White);
        // Drawn wider than what shows: at 52 units below the centre the round frame leaves only
        // about 30 of the 46 units on each side.
        body.Rect((int)(c - 46 * k), (int)(c + 52 * k), (int)(92 * k), (int)(5 * k), Color.FromHex("#f2c21b"));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = body.At(x, y);
                // Measures from the pixel's centre, so the cut is symmetrical: at size 128,
                // columns 63 and 64 lie at -0.5 and +0.5.
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                if (p.a > 0 && dx * dx + dy * dy <= r * r) t.Blend(x, y, p);
            }
        t.Rect((int)(c - 9 * k), (int)(c + 14 * k), (int)(18 * k), (int)(18 * k), skin);   // neck
        // Hair behind the head for long styles.
        if (l.HairStyle == 1) t.Disc(c, c + 4 * k, 30 * k, hair);
        if (l.HairStyle == 3) { t.Disc(c, c - 2 * k, 29 * k, hair); t.Rect((int)(c - 29 * k), (int)(c - 2 * k), (int)(58 * k), (int)(26 * k), hair); }
        // Must follow the back hair, which then shows only where it reaches past the face.
        t.Disc(c, c - 6 * k, 25 * k, skin);                                                   // head
        t.Disc(c - 25 * k, c - 4 * k, 5 * k, skin); t.Disc(c + 25 * k, c - 4 * k, 5 * k, skin); // ears
        // Hair on top.
        switch (l.HairStyle)
        {
            // Angles from pi to tau sweep the upper half because y points down; the smile and
            // beard use angles below pi.
            case 0: t.Ring(c, c - 6 * k, 26 * k, 21 * k, hair, MathF.PI, MathF.Tau); break;
            case 1: t.Ring(c, c - 6 * k, 27 * k, 18 * k, hair, MathF.PI * 1.05f, MathF.Tau * 0.98f); break;
            case 2: t.Ring(c, c - 8 * k, 26 * k, 22 * k, hair, MathF.PI * 1.1f, MathF.Tau * 0.95f); break;
            default: t.Ring(c, c - 6 * k, 27 * k, 16 * k, hair, MathF.PI * 1.02f, MathF.Tau * 0.99f); break;
        }
        if (l.Cap)
        {
            var cap = Color.FromHex("#1f3f73");
            // An inner radius of 0 fills the half disc, and the peak drawn next covers its flat
            // lower edge.
            t.Ring(c, c - 10 * k, 27 * k, 0, cap, MathF.PI, MathF.Tau);
            t.Rect((int)(c - 30 * k), (int)(c - 13 * k), (int)(60 * k), (int)(6 * k), Color.FromHex("#15171a"));
            t.Disc(c, c - 24 * k, 4 * k, Color.FromHex("#f2c21b"));
        }
        var ink = Color.FromHex("#2a1d16");
        // Drawn after the cap, since the eyes reach 2 units up into its peak.
        t.Disc(c - 9 * k, c - 6 * k, 3 * k, ink); t.Disc(c + 9 * k, c - 6 * k, 3 * k, ink);  // eyes
        t.Ring(c, c + 2 * k, 11 * k, 8.5f * k, Color.FromHex("#b5523b"), MathF.PI * 0.2f, MathF.PI * 0.8f); // smile
        if (l.Glasses)
        {
            t.Ring(c - 9 * k, c - 6 * k, 7 * k, 5.5f * k, Color.FromHex("#222222"));
            t.Ring(c + 9 * k, c - 6 * k, 7 * k, 5.5f * k, Color.FromHex("#222222"));
            t.Rect((int)(c - 2 * k), (int)(c - 7 * k), (int)(4 * k), (int)(2 * k), Color.FromHex("#222222"));
        }
        if (l.Beard) t.Ring(c, c - 6 * k, 26 * k, 16 * k, hair, MathF.PI * 0.1f, MathF.PI * 0.9f);
        // Comes last so the rim covers the cut edge of the shoulders.
        t.Ring(c, c, r, r - 3 * k, Color.White.WithAlpha(0.9f));
        t.Apply();
        return t;
    }
}
