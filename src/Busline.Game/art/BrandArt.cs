/*
 * Paints a front view of a bus from flat shapes on a transparent square, laid out on a 256-unit
 * grid and scaled to the requested size. Order matters, as the windscreen, lamps and dark trim go
 * over the body colour.
 */
namespace Busline.Game;

/// <summary>The game's own marks: a bus seen from the front for the start-up logo and the loading screen.</summary>
public static class BrandArt
{
    public static Texture2D BusFront(int size = 256)
    {
        var t = new Texture2D(size, size, "Bus front");
        t.Fill(Color.Clear);
        float s = size / 256f;
        // Serves both axes and drops the fraction: at size 128, 13 becomes 6.
        int X(float v) => (int)(v * s);
        var body = Color.FromHex("#FFB300"); var dark = Color.FromHex("#1F2A44"); var glass = Color.FromHex("#8fd3ff");
        t.Rect(X(40), X(30), X(176), X(170), body);
        t.Disc(X(40) + X(20), X(30) + X(20), X(20), body); t.Disc(X(216) - X(20), X(30) + X(20), X(20), body);
        t.Rect(X(40), X(50), X(176), X(150), body);
        t.Rect(X(58), X(48), X(140), X(78), glass);
        t.Rect(X(64), X(36), X(128), X(8), dark);
        t.Rect(X(58), X(140), X(140), X(10), dark);
        t.Disc(X(78), X(166), X(13), Color.FromHex("#fff3c4"));
        t.Disc(X(178), X(166), X(13), Color.FromHex("#fff3c4"));
        t.Rect(X(98), X(158), X(60), X(16), dark);
        // Starts at 200, exactly where the body ends (50 + 150).
        t.Rect(X(52), X(200), X(36), X(26), dark);
        t.Rect(X(168), X(200), X(36), X(26), dark);
        t.Apply();
        return t;
    }
}
