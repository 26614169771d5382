/*
 * Describes icons as stacks of simple shapes. Each property passes Icon a name and a callback, and
 * the callback lays shapes over one another at the painter's current point, later layers covering
 * earlier ones. Positions are fractions of the picture with y growing upward, so the order and
 * overlap of the layers make up the drawing. Gem is shared by the single diamond and the pouch,
 * and ByName lets callers reach some of the icons by text.
 */
namespace Busline.Game;

/// <summary>The store's and rewards' icons: diamond, coin and diamond packs, trophies, the gift and the card back.</summary>
public static partial class MenuIcons
{
    private static readonly Color Cyan = new(0.36f, 0.86f, 1f), DeepCyan = new(0.10f, 0.52f, 0.86f), IceWhite = new(0.85f, 0.97f, 1f),
        Brown = new(0.55f, 0.33f, 0.16f), DarkBrown = new(0.36f, 0.2f, 0.09f), Cloth = new(0.42f, 0.30f, 0.62f), Rose = new(0.93f, 0.33f, 0.45f);

    /// <summary>A cut gem: a flat table on top, facets narrowing to the point below.</summary>
    public static Sprite Diamond => Icon("Diamond", p => Gem(p, new(0.5f, 0.5f), 1f));

    /// <summary>
    /// The trapezoid overlaps the round body and joins it to the tie above. The darker circle under
    /// the smaller gold one leaves a rim 0.03 wide around the coin.
    /// </summary>
    public static Sprite CoinBag => Icon("CoinBag", p =>
    {
        p.Layer(Circle(p.At, new(0.5f, 0.38f), 0.3f), Brown);
        p.Layer(Convex(p.At, new(0.36f, 0.62f), new(0.64f, 0.62f), new(0.58f, 0.74f), new(0.42f, 0.74f)), Brown);
        p.Layer(RoundBox(p.At, new(0.5f, 0.75f), new(0.16f, 0.04f), 0.03f), DarkBrown);
        p.Layer(Circle(p.At, new(0.5f, 0.36f), 0.14f), DarkGold);
        p.Layer(Circle(p.At, new(0.5f, 0.36f), 0.11f), Gold);
    });

    public static Sprite CoinChest => Icon("CoinChest", p =>
    {
        p.Layer(RoundBox(p.At, new(0.5f, 0.34f), new(0.38f, 0.2f), 0.04f), Brown);
        foreach (var x in new[] { 0.3f, 0.45f, 0.6f, 0.72f })
            p.Layer(Circle(p.At, new(x, 0.6f), 0.1f), Gold);
        // Drawn after the coins so that it hides their lower part and they seem to lie inside the
        // chest.
        p.Layer(RoundBox(p.At, new(0.5f, 0.52f), new(0.4f, 0.05f), 0.03f), DarkBrown);
        p.Layer(RoundBox(p.At, new(0.5f, 0.38f), new(0.06f, 0.08f), 0.02f), Gold);
    });

    public static Sprite DiamondPouch => Icon("DiamondPouch", p =>
    {
        p.Layer(Circle(p.At, new(0.5f, 0.36f), 0.3f), Cloth);
        p.Layer(RoundBox(p.At, new(0.5f, 0.66f), new(0.18f, 0.04f), 0.03f), new Color(0.28f, 0.18f, 0.44f));
        // The gem shares the pouch's centre and is drawn at 0.45 of its full size, which keeps it
        // within the cloth circle.
        Gem(p, new(0.5f, 0.36f), 0.45f);
    });

    public static Sprite GoldenWheel => Icon("GoldenWheel", p =>
    {
        var c = new Vector2(0.5f, 0.5f);
        p.Layer(Ring(p.At, c, 0.36f, 0.08f), Gold);
        // One bar across and one from the centre down make three spokes. The hub comes after them
        // to cover the place where they meet.
        p.Layer(Segment(p.At, new(0.16f, 0.52f), new(0.84f, 0.52f), 0.055f), DarkGold);
        p.Layer(Segment(p.At, c, new(0.5f, 0.16f), 0.055f), DarkGold);
        p.Layer(Circle(p.At, c, 0.11f), Gold);
        p.Layer(Circle(p.At, new(0.38f, 0.74f), 0.04f), new Color(1, 1, 1, 0.6f));
    });

    public static Sprite DepotCup => Icon("DepotCup", p =>
    {
        // The handles are full rings; the bowl drawn over them hides their inner edges.
        p.Layer(Ring(p.At, new(0.24f, 0.62f), 0.1f, 0.035f), DarkGold);
        p.Layer(Ring(p.At, new(0.76f, 0.62f), 0.1f, 0.035f), DarkGold);
        p.Layer(Convex(p.At, new(0.3f, 0.8f), new(0.34f, 0.5f), new(0.66f, 0.5f), new(0.7f, 0.8f)), Gold);
        p.Layer(Circle(p.At, new(0.5f, 0.5f), 0.16f), Gold);
        p.Layer(RoundBox(p.At, new(0.5f, 0.3f), new(0.05f, 0.08f), 0.02f), DarkGold);
        p.Layer(RoundBox(p.At, new(0.5f, 0.16f), new(0.2f, 0.05f), 0.02f), DarkGold);
    });

    public static Sprite CityStar => Icon("CityStar", p =>
    {
        p.Layer(Circle(p.At, new(0.5f, 0.5f), 0.46f), DeepCyan);
        p.Layer(StarShape(p.At, new(0.5f, 0.48f), 0.36f, 0.16f), Gold);
    });

    /// <summary>A wrapped present with a bow (the gift-card screen).</summary>
    public static Sprite Gift => Icon("Gift", p =>
    {
        p.Layer(RoundBox(p.At, new(0.5f, 0.36f), new(0.32f, 0.24f), 0.03f), Rose);
        p.Layer(RoundBox(p.At, new(0.5f, 0.62f), new(0.38f, 0.06f), 0.03f), Red);
        // Comes after both the box and the lid so that the ribbon runs over them unbroken.
        p.Layer(RoundBox(p.At, new(0.5f, 0.4f), new(0.06f, 0.3f), 0.01f), Gold);
        p.Layer(Ring(p.At, new(0.4f, 0.76f), 0.08f, 0.03f), Gold);
        p.Layer(Ring(p.At, new(0.6f, 0.76f), 0.08f, 0.03f), Gold);
    });

    /// <summary>The back of a face-down card: a diagonal pattern around a question mark's dot and hook.</summary>
    public static Sprite CardBack => Icon("CardBack", p =>
    {
        p.Layer(RoundBox(p.At, new(0.5f, 0.5f), new(0.36f, 0.46f), 0.06f), DeepCyan);
        // Shape values are negative inside, so taking the larger of two keeps just their overlap.
        // The second value is 1 in the lower left (x below 0.5, y below 0.56), which cuts that
        // part out of the ring and leaves the open hook.
        p.Layer(MathF.Max(Ring(p.At, new(0.5f, 0.58f), 0.12f, 0.04f), p.At.Y < 0.56f && p.At.X < 0.5f ? 1f : -1f), White);
        p.Layer(Segment(p.At, new(0.5f, 0.46f), new(0.5f, 0.38f), 0.04f), White);
        p.Layer(Circle(p.At, new(0.5f, 0.26f), 0.045f), White);
    }, aspect: 0.78f);

    /// <summary>A calendar page (the DAILY button).</summary>
    public static Sprite Calendar => Icon("Calendar", p =>
    {
        p.Layer(RoundBox(p.At, new(0.5f, 0.44f), new(0.36f, 0.34f), 0.06f), White);
        p.Layer(RoundBox(p.At, new(0.5f, 0.7f), new(0.36f, 0.09f), 0.05f), Red);
        foreach (var x in new[] { 0.34f, 0.66f }) p.Layer(RoundBox(p.At, new(x, 0.8f), new(0.03f, 0.08f), 0.02f), Ink);
        // Day squares sit at x 0.32, 0.5 and 0.68 in rows at y 0.46 and 0.28; the middle one of
        // the upper row is gold.
        for (int r = 0; r < 2; r++)
            for (int k = 0; k < 3; k++)
                p.Layer(RoundBox(p.At, new(0.32f + k * 0.18f, 0.46f - r * 0.18f), new(0.05f, 0.05f), 0.015f), r == 0 && k == 1 ? Gold : Glass);
    });

    /// <summary>A shop front's awning (the STORE button).</summary>
    public static Sprite Shop => Icon("Shop", p =>
    {
        p.Layer(RoundBox(p.At, new(0.5f, 0.36f), new(0.32f, 0.22f), 0.03f), White);
        // The circles are 0.16 apart with a radius of 0.08, so they just touch. The red bar drawn
        // next covers their tops and leaves a scalloped lower edge.
        for (int i = 0; i < 4; i++)
            p.Layer(Circle(p.At, new(0.26f + i * 0.16f, 0.66f), 0.08f), i % 2 == 0 ? Red : White);
        p.Layer(RoundBox(p.At, new(0.5f, 0.74f), new(0.34f, 0.06f), 0.02f), Red);
        p.Layer(RoundBox(p.At, new(0.5f, 0.3f), new(0.08f, 0.16f), 0.02f), Glass);
    });

    /// <summary>
    /// Names must match exactly, including case. Anything not listed gives the gift, and that
    /// includes null and icons such as "Shop" or "Calendar" that have a property but no entry here.
    /// </summary>
    public static Sprite ByName(string name) => name switch
    {
        "CoinBag" => CoinBag,
        "CoinChest" => CoinChest,
        "DiamondPouch" => DiamondPouch,
        "GoldenWheel" => GoldenWheel,
        "DepotCup" => DepotCup,
        "CityStar" => CityStar,
        "Diamond" => Diamond,
        "Coin" => Coin,
        _ => Gift,
    };

    /// <summary>
    /// Draws into the caller's painter, so the gem can be one part of a larger icon. At scale 1 it
    /// reaches 0.42 to each side, 0.32 up and 0.42 down from c.
    /// </summary>
    private static void Gem(Painter p, Vector2 c, float s)
    {
        // Maps gem coordinates to the picture: in the pouch, with c at (0.5, 0.36) and s 0.45, the
        // lower point (0, -0.42) lands at about (0.5, 0.171).
        Vector2 P(float x, float y) => c + new Vector2(x, y) * s;
        // The crown (upper band) and the pavilion (the point), each split in light and dark facets.
        p.Layer(Convex(p.At, P(0.42f, 0.1f), P(0.26f, 0.32f), P(-0.26f, 0.32f), P(-0.42f, 0.1f)), Cyan);
        p.Layer(Convex(p.At, P(0f, -0.42f), P(0.42f, 0.1f), P(-0.42f, 0.1f)), DeepCyan);
        // A narrower triangle with the same point as the dark one, so dark facets remain on both
        // sides of it.
        p.Layer(Convex(p.At, P(0f, -0.42f), P(0.14f, 0.1f), P(-0.14f, 0.1f)), Cyan);
        p.Layer(Convex(p.At, P(0.12f, 0.1f), P(0.06f, 0.32f), P(-0.06f, 0.32f), P(-0.12f, 0.1f)), IceWhite);
    }
}
