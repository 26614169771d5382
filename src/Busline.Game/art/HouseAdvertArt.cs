/*
 * Paints street-scene pictures in code and bundles them with their texts into one set of house
 * adverts. BuildNetworks is the way in: it turns each row of Posters into a network with one
 * creative, adds a banner and a night-time video picture, and hands them to HouseAdverts. Poster
 * paints from back to front, so each layer covers the one before. The pictures hold no lettering;
 * headline and line travel beside them as strings.
 */
using Busline.Packages.Adverts;

namespace Busline.Game;

/// <summary>
/// The built-in house advert posters: each network promotes a part of the game itself (buses, the store, paint,
/// the trips, daily rewards) on a picture painted here, so every network has something to show with no server.
/// </summary>
public static class HouseAdvertArt
{
    /// <summary>
    /// Poster's coordinates are plain pixels laid out for this size: the road starts at y = 170 and
    /// its 82 rows end at 252, which is H. A new size means moving the road, bus and coins too.
    /// </summary>
    private const int W = 640, H = 252;

    /// <summary>
    /// The type gives a network both its number and its name, and the name also seeds the poster's
    /// skyline; sky colours the buildings as well as the background.
    /// </summary>
    private static readonly (AdvertisementType type, string headline, string line, string sky, string body)[] Posters =
    {
        (AdvertisementType.Kerbside, "New city buses in the garage", "Trade up to a longer bus and carry more passengers.", "#3d8bfd", "#ffb300"),
        (AdvertisementType.Junction, "Busline", "City bus company", "#6c7a91", "#ffffff"),
        (AdvertisementType.Terminus, "Coin packs in the store", "Top up coins and diamonds for paint, skins and wheels.", "#1f2a44", "#2eb872"),
        (AdvertisementType.Depot, "Paint your fleet", "Colours, skins and seats for every bus in the garage.", "#f0533f", "#46d2ff"),
        (AdvertisementType.Crossing, "Fifteen trips across the city", "Finish a trip to open the next route.", "#2eb872", "#ffb300"),
        (AdvertisementType.Flyover, "Daily rewards at the depot", "Come back each day for coins and gift cards.", "#8a5cf6", "#ffc93c"),
    };

    public static HouseAdverts BuildNetworks()
    {
        // Select is deferred, so these posters are painted when the sequence is enumerated, after
        // the banner and video below, and again on any further enumeration.
        var networks = Posters.Select(p => ((int)p.type, p.type.ToString(), p.type is AdvertisementType.Terminus or AdvertisementType.Flyover,
            new HouseCreative(Poster(p.type.ToString(), Color.FromHex(p.sky), Color.FromHex(p.body), coins: p.type == AdvertisementType.Terminus), p.headline, p.line)));
        var banner = new HouseCreative(Poster("Banner", Color.FromHex("#3d8bfd"), Color.FromHex("#ffb300"), coins: false), "Busline garage: new buses every week", "");
        var video = new HouseCreative(Poster("Video", Color.FromHex("#0f1a33"), Color.FromHex("#ffb300"), coins: true, night: true), "Drive the night line", "Watch to the end for 500 coins.");
        return new HouseAdverts(networks, banner, video);
    }

    /// <summary>A street scene: sky, skyline, road with markings, a bus with windows and wheels, and coins when selling the store.</summary>
    public static Texture2D Poster(string name, Color sky, Color busColor, bool coins, bool night = false)
    {
        var t = new Texture2D(W, H, "HouseAdvert" + name);
        for (int y = 0; y < H; y++)
        {
            float f = y / (float)H;
            // The blend grows downward from 0 at the top row to just under 0.55 at the bottom, so
            // the sky colour stays pure only at the top edge.
            var c = Color.Lerp(sky, night ? new Color(0.02f, 0.03f, 0.08f) : Color.White, f * 0.55f);
            t.Rect(0, y, W, 1, c);
        }
        // Skyline.
        var rng = new System.Random(name.GetHashCode(StringComparison.Ordinal) & 0x7fff);
        var building = Color.Lerp(sky, new Color(0.1f, 0.12f, 0.18f), 0.55f);
        for (int x = 0; x < W; x += 46)
        {
            // Heights run from 50 to 129, so roofs lie between y = 120 and y = 41 while each foot
            // rests on the road's edge at 170.
            int h = 50 + rng.Next(80);
            t.Rect(x, 170 - h, 40, h, building);
            for (int wy = 170 - h + 10; wy < 160; wy += 18)
                for (int wx = x + 6; wx < x + 36; wx += 12)
                    t.Rect(wx, wy, 6, 9, night ? new Color(1f, 0.86f, 0.45f, 0.9f) : new Color(1, 1, 1, 0.35f));
        }
        // Road.
        t.Rect(0, 170, W, 82, Palette.Asphalt);
        t.Rect(0, 170, W, 6, Palette.Kerb);
        for (int x = 10; x < W; x += 70) t.Rect(x, 222, 40, 5, Palette.Marking);
        // The bus, seen from the side.
        int bx = 150, by = 96, bw = 340, bh = 100;
        // Two crossed rectangles leave an 8-pixel notch at each corner; the discs below round off
        // the upper two.
        t.Rect(bx + 8, by, bw - 16, bh, busColor);
        t.Rect(bx, by + 8, bw, bh - 16, busColor);
        t.Disc(bx + 8, by + 8, 8, busColor); t.Disc(bx + bw - 8, by + 8, 8, busColor);
        var glass = new Color(0.16f, 0.24f, 0.38f);
        for (int i = 0; i < 6; i++) t.Rect(bx + 18 + i * 50, by + 14, 40, 34, glass);
        t.Rect(bx + bw - 30, by + 14, 20, 70, glass);
        t.Rect(bx, by + 60, bw, 6, Color.Lerp(busColor, Color.Black, 0.25f));
        foreach (int wx in new[] { bx + 70, bx + bw - 70 })
        {
            t.Disc(wx, by + bh, 24, new Color(0.08f, 0.1f, 0.14f));
            t.Disc(wx, by + bh, 10, new Color(0.7f, 0.72f, 0.76f));
        }
        if (coins)
            for (int i = 0; i < 4; i++)
            {
                // Coins zigzag between x = 545 and 571, clear of the bus, which ends at 490. Steps
                // of 28 are less than a coin's 44-pixel width, so each overlaps the one before.
                float cx = 545 + (i % 2) * 26, cy = 70 + i * 28;
                t.Disc(cx, cy, 22, Color.FromHex("#cc8a12"));
                t.Disc(cx, cy, 17, UiTheme.Coin);
            }
        t.Apply();
        return t;
    }
}
