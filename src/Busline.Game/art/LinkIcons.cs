/*
 * Paints each link glyph once, on first request, and returns the same sprite from then on. A
 * property passes its name and a paint callback to Make, which looks in the shared Cache under a
 * lock and, only on a miss, creates and clears a square texture, runs the callback and wraps the
 * result. The callbacks draw through Paint's extension methods, so their numbers are pixels
 * counted from the top-left corner, y downward.
 */
namespace Busline.Game;

/// <summary>Small white glyphs for the main menu's link buttons: more apps, community, news, share, privacy, rate.</summary>
public static class LinkIcons
{
    private const int S = 96;
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly Color Ink = Color.White;

    public static Sprite MoreApps => Make("MoreApps", t =>
    {
        foreach (var (x, y) in new[] { (22, 22), (54, 22), (22, 54), (54, 54) }) { t.Rect(x, y, 22, 22, Ink); }
    });

    /// <summary>Two people: the brand's community page.</summary>
    public static Sprite Community => Make("Community", t =>
    {
        t.Disc(36, 34, 11, Ink); t.Disc(62, 38, 9, Ink.WithAlpha(0.85f));
        t.Polygon(new[] { new Vector2(18, 72), new Vector2(24, 52), new Vector2(48, 52), new Vector2(54, 72) }, Ink);
        // Polygon overwrites pixels where Disc blends, so along the bottom, where the bodies
        // overlap (x 50 to 54), this fainter ink replaces the first body's.
        t.Polygon(new[] { new Vector2(50, 72), new Vector2(55, 54), new Vector2(72, 54), new Vector2(78, 72) }, Ink.WithAlpha(0.85f));
    });

    /// <summary>A speech bubble: the brand's news page.</summary>
    public static Sprite News => Make("News", t =>
    {
        t.Rect(18, 22, 60, 40, Ink);
        t.Polygon(new[] { new Vector2(30, 60), new Vector2(44, 60), new Vector2(28, 76) }, Ink);
        var dot = UiTheme.Secondary;
        foreach (int x in new[] { 34, 48, 62 }) t.Disc(x, 42, 4.5f, dot);
    });

    /// <summary>Three joined dots: the brand's sharing page.</summary>
    public static Sprite Share => Make("Share", t =>
    {
        t.Line(new Vector2(30, 48), new Vector2(64, 28), 5, Ink);
        t.Line(new Vector2(30, 48), new Vector2(64, 68), 5, Ink);
        t.Disc(30, 48, 11, Ink); t.Disc(64, 28, 11, Ink); t.Disc(64, 68, 11, Ink);
    });

    /// <summary>A shield with a tick: the privacy policy.</summary>
    public static Sprite Privacy => Make("Privacy", t =>
    {
        t.Polygon(new[] { new Vector2(48, 16), new Vector2(76, 26), new Vector2(72, 58), new Vector2(48, 80), new Vector2(24, 58), new Vector2(20, 26) }, Ink);
        var tick = UiTheme.Success;
        t.Line(new Vector2(34, 48), new Vector2(45, 59), 6, tick);
        t.Line(new Vector2(45, 59), new Vector2(63, 36), 6, tick);
    });

    /// <summary>
    /// The upper tip reaches 32 pixels above the centre but the lower ones only about 26 below, so
    /// a centre at y 50 leaves the star roughly in the middle.
    /// </summary>
    public static Sprite Rate => Make("Rate", t => t.Star(48, 50, 32, 14, 5, UiTheme.Coin));

    private static Sprite Make(string name, Action<Texture2D> paint)
    {
        // Held while painting too, so two threads asking for the same glyph cannot both paint it.
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var s)) return s;
            var t = new Texture2D(S, S, "Link" + name);
            t.Fill(Color.Clear);
            paint(t);
            t.Apply();
            return Cache[name] = Sprite.Create(t);
        }
    }
}
