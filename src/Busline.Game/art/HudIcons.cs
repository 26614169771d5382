/*
 * Draws the driving screen's symbols by name and keeps each as a sprite for the life of the
 * process. Get is the only way in: it looks in Cache, and on a miss has Draw paint the pixels,
 * applies them and stores the sprite. Callers asking for the same name share one sprite, so a
 * change to it shows everywhere it is used.
 */
namespace Busline.Game;

/// <summary>White-on-clear symbols for the driving screen's buttons and panels (tinted by the UI image colour).</summary>
public static class HudIcons
{
    /// <summary>
    /// Most shapes in Draw use fixed pixels for a 96-pixel square centred on 48; only those built
    /// on c would follow another size.
    /// </summary>
    public const int Size = 96;
    private static readonly Dictionary<string, Sprite> Cache = new();

    public static Sprite Get(string name)
    {
        // The lock is held through the drawing too, so two threads asking for a new name can't
        // both paint it or disturb the dictionary.
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var s)) return s;
            var t = Draw(name);
            t.Apply();
            return Cache[name] = Sprite.Create(t);
        }
    }

    private static Texture2D Draw(string name)
    {
        var t = new Texture2D(Size, Size, $"Icon {name}");
        var w = Color.White;
        float c = Size / 2f;
        switch (name)
        {
            case "pause":
                t.Rect(28, 22, 14, 52, w); t.Rect(54, 22, 14, 52, w);
                break;
            case "camera":
                t.Rect(14, 32, 60, 40, w); t.Rect(30, 24, 22, 10, w);
                t.Polygon(new[] { new Vector2(74, 44), new Vector2(86, 36), new Vector2(86, 68), new Vector2(74, 60) }, w);
                // The lens ring is dark rather than white, so it still stands out from the body
                // once the image is tinted.
                t.Disc(42, 52, 12, Color.Clear with { a = 0 }); t.Ring(42, 52, 13, 7, new Color(0.2f, 0.2f, 0.2f, 1f));
                break;
            case "reset":
                // The arc runs from 27° to 333°, leaving a 54° gap on the right; the arrowhead
                // sits at its upper end.
                t.Ring(c, c, 34, 24, w, 0.15f * MathF.PI, 1.85f * MathF.PI);
                t.Polygon(new[] { new Vector2(c + 22, c - 34), new Vector2(c + 44, c - 22), new Vector2(c + 20, c - 10) }, w);
                break;
            case "map":
                t.Polygon(new[] { new Vector2(12, 24), new Vector2(36, 16), new Vector2(36, 74), new Vector2(12, 82) }, w);
                t.Polygon(new[] { new Vector2(40, 16), new Vector2(58, 24), new Vector2(58, 82), new Vector2(40, 74) }, w * 0.85f);
                t.Polygon(new[] { new Vector2(62, 24), new Vector2(86, 16), new Vector2(86, 74), new Vector2(62, 82) }, w);
                break;
            case "door":
                t.Rect(24, 12, 48, 72, w);
                t.Rect(30, 18, 16, 60, new Color(0.25f, 0.45f, 0.6f, 1f)); t.Rect(50, 18, 16, 60, new Color(0.25f, 0.45f, 0.6f, 1f));
                t.Rect(22, 84, 52, 6, w);
                break;
            case "clock":
                t.Disc(c, c, 40, w);
                t.Ring(c, c, 40, 34, new Color(0.85f, 0.85f, 0.9f, 1f));
                t.Line(new Vector2(c, c), new Vector2(c, c - 26), 6, new Color(0.15f, 0.18f, 0.25f, 1f));
                t.Line(new Vector2(c, c), new Vector2(c + 18, c + 8), 6, new Color(0.15f, 0.18f, 0.25f, 1f));
                t.Disc(c, c, 5, Color.FromHex("#e53935"));
                break;
            case "coin":
                // The darker disc sits 3 pixels lower and is painted first, so it shows as the
                // coin's thick lower edge.
                t.Disc(c, c + 3, 40, Color.FromHex("#c98a00"));
                t.Disc(c, c, 40, Color.FromHex("#ffc93c"));
                t.Ring(c, c, 31, 26, Color.FromHex("#e0a400"));
                t.Rect((int)c - 5, (int)c - 18, 10, 36, Color.FromHex("#e0a400"));
                break;
            case "hand":
                // A pointing hand: palm, curled fingers and the index finger pointing up.
                var skin = Color.FromHex("#ffd7b5"); var line = Color.FromHex("#c98f6a");
                t.Disc(48, 62, 22, skin);
                t.Rect(40, 10, 14, 50, skin); t.Disc(47, 12, 7, skin);
                t.Rect(27, 54, 12, 24, skin);
                for (int k = 0; k < 3; k++) t.Disc(58 + k * 0, 48 + k * 9, 8, skin);
                // Fingers and palm share one colour, so this line is what parts the curled fingers
                // from the index finger.
                t.Line(new Vector2(54, 46), new Vector2(54, 76), 2, line);
                break;
            case "engine":
                // The ring is open at the top, from 234° to 306°, to make room for the stem. As
                // the arc passes through angle zero, it is drawn in two pieces, each with its
                // start below its end.
                t.Ring(c, c + 4, 34, 26, w, 1.7f * MathF.PI, MathF.Tau);
                t.Ring(c, c + 4, 34, 26, w, 0f, 1.3f * MathF.PI);
                t.Rect((int)c - 4, 10, 8, 40, w);
                break;
            case "arrow":
                t.Polygon(new[] { new Vector2(c, 8), new Vector2(88, 60), new Vector2(62, 60), new Vector2(62, 88), new Vector2(34, 88), new Vector2(34, 60), new Vector2(8, 60) }, w);
                break;
            // An unknown name gives a plain disc instead of an error, and Get caches it under that
            // name.
            default:
                t.Disc(c, c, 30, w);
                break;
        }
        return t;
    }
}
