/*
 * Paints the company logos and the mood faces pixel by pixel into new textures. Logo and Face work
 * alike: they take a centre c and a radius r from the requested size, lay down a disc, add details
 * as fractions of r, and call Apply last. Y grows downward, so subtracting from c moves a shape
 * up. Neither method caches, so a caller that needs a picture repeatedly should keep it, as
 * GarageArtCache does with the logos.
 */
namespace Busline.Game;

/// <summary>Pictures drawn in code: the six company logos and the three mood faces.</summary>
public static class IconArt
{
    /// <summary>
    /// The position here is the logo's index and must match the cases in Logo. GarageArtCache draws
    /// one logo per name, so a name added without a case of its own would get the leaf.
    /// </summary>
    public static readonly string[] LogoNames = { "Star Lines", "Blue Circle", "Wave Transit", "Mountain Express", "Bolt Bus", "Green Leaf" };

    /// <summary>Company logo <paramref name="index"/> (0…5) as a square picture with a transparent surround.</summary>
    public static Texture2D Logo(int index, int size = 128)
    {
        // Reading the name first makes an index outside the list throw before anything is painted,
        // so the default case below only ever serves index 5.
        var t = new Texture2D(size, size, $"Logo {LogoNames[index]}");
        // At size 128, c is 64 and r is 58.88, leaving a clear margin of about 5 pixels around the
        // disc.
        float c = size / 2f, r = size * 0.46f;
        switch (index)
        {
            case 0: // gold star on deep blue
                t.Disc(c, c, r, Color.FromHex("#183a6b"));
                t.Star(c, c, r * 0.8f, r * 0.34f, 5, Color.FromHex("#f6c431"));
                break;
            case 1: // blue ring with a bus front
                t.Disc(c, c, r, Color.FromHex("#ffffff"));
                t.Ring(c, c, r, r * 0.78f, Color.FromHex("#1e6fd9"));
                // The body ends at c + 0.35r, just where the two wheels below begin; the casts
                // drop fractions, as Rect is given whole pixels.
                t.Rect((int)(c - r * 0.42f), (int)(c - r * 0.45f), (int)(r * 0.84f), (int)(r * 0.8f), Color.FromHex("#1e6fd9"));
                t.Rect((int)(c - r * 0.32f), (int)(c - r * 0.35f), (int)(r * 0.64f), (int)(r * 0.3f), Color.FromHex("#bfe3ff"));
                t.Disc(c - r * 0.25f, c + r * 0.2f, r * 0.08f, Color.FromHex("#fff2b3"));
                t.Disc(c + r * 0.25f, c + r * 0.2f, r * 0.08f, Color.FromHex("#fff2b3"));
                t.Rect((int)(c - r * 0.36f), (int)(c + r * 0.35f), (int)(r * 0.16f), (int)(r * 0.14f), Color.FromHex("#222222"));
                t.Rect((int)(c + r * 0.2f), (int)(c + r * 0.35f), (int)(r * 0.16f), (int)(r * 0.14f), Color.FromHex("#222222"));
                break;
            case 2: // teal waves
                t.Disc(c, c, r, Color.FromHex("#0f6f8f"));
                for (int k = 0; k < 3; k++)
                {
                    float y0 = c - r * 0.35f + k * r * 0.35f;
                    var pts = new List<Vector2>();
                    // One full sine wave in 24 steps, 1.6r wide and 0.1r high. The outer waves end
                    // about 0.87r from the centre, so they stay on the disc.
                    for (int i = 0; i <= 24; i++) { float x = c - r * 0.8f + i * r * 1.6f / 24; pts.Add(new Vector2(x, y0 + MathF.Sin(i / 24f * MathF.Tau) * r * 0.1f)); }
                    for (int i = 1; i < pts.Count; i++) t.Line(pts[i - 1], pts[i], size * 0.05f, k == 1 ? Color.FromHex("#7fe0d6") : Color.FromHex("#ffffff"));
                }
                break;
            case 3: // mountains under a sun
                t.Disc(c, c, r, Color.FromHex("#ffb74d"));
                t.Disc(c + r * 0.3f, c - r * 0.35f, r * 0.2f, Color.FromHex("#fff3c4"));
                t.Polygon(new[] { new Vector2(c - r * 0.85f, c + r * 0.5f), new Vector2(c - r * 0.25f, c - r * 0.3f), new Vector2(c + r * 0.3f, c + r * 0.5f) }, Color.FromHex("#5d4037"));
                // The outer foot lies about 0.99r from the centre, so a wider mountain would stick
                // out of the disc.
                t.Polygon(new[] { new Vector2(c - r * 0.1f, c + r * 0.5f), new Vector2(c + r * 0.35f, c - r * 0.05f), new Vector2(c + r * 0.85f, c + r * 0.5f) }, Color.FromHex("#795548"));
                // The snow cap shares the first mountain's peak. At its lower edge, 0.21r below
                // the peak, the slopes are about 0.41r and 0.11r left of centre, so the cap nearly
                // fits them.
                t.Polygon(new[] { new Vector2(c - r * 0.4f, c - r * 0.09f), new Vector2(c - r * 0.25f, c - r * 0.3f), new Vector2(c - r * 0.1f, c - r * 0.09f) }, Color.White);
                break;
            case 4: // lightning bolt
                t.Disc(c, c, r, Color.FromHex("#d32f2f"));
                t.Polygon(new[]
                {
                    new Vector2(c + r * 0.15f, c - r * 0.75f), new Vector2(c - r * 0.4f, c + r * 0.1f), new Vector2(c - r * 0.02f, c + r * 0.1f),
                    new Vector2(c - r * 0.2f, c + r * 0.75f), new Vector2(c + r * 0.42f, c - r * 0.12f), new Vector2(c + r * 0.04f, c - r * 0.12f),
                }, Color.FromHex("#ffeb3b"));
                break;
            default: // leaf
                t.Disc(c, c, r, Color.FromHex("#2e7d32"));
                var leaf = new List<Vector2>();
                for (int i = 0; i <= 20; i++) { float a = i / 20f * MathF.PI; leaf.Add(new Vector2(c - r * 0.6f + i * r * 1.2f / 20, c - MathF.Sin(a) * r * 0.45f)); }
                // The lower edge runs back from right to left so that the points form one closed
                // outline; in the same direction as the upper edge, it would cross itself.
                // Halfway, at i = 10, the leaf reaches 0.45r above the centre and 0.3r below.
                for (int i = 20; i >= 0; i--) { float a = i / 20f * MathF.PI; leaf.Add(new Vector2(c - r * 0.6f + i * r * 1.2f / 20, c + MathF.Sin(a) * r * 0.3f)); }
                t.Polygon(leaf, Color.FromHex("#a5d66f"));
                // The vein takes the disc's own green, so it looks like a cut through the leaf.
                t.Line(new Vector2(c - r * 0.6f, c), new Vector2(c + r * 0.6f, c - r * 0.05f), size * 0.025f, Color.FromHex("#2e7d32"));
                break;
        }
        t.Apply();
        return t;
    }

    public enum Mood { Happy, Sad, Angry }

    /// <summary>A round mood face: yellow smiling, pale blue sad, red frowning with brows.</summary>
    public static Texture2D Face(Mood mood, int size = 128)
    {
        var t = new Texture2D(size, size, $"Face {mood}");
        float c = size / 2f, r = size * 0.46f;
        // Angry has no case of its own here or in the mouth switch, so a new Mood would also come
        // out as the angry face.
        var fill = mood switch { Mood.Happy => Color.FromHex("#ffd23f"), Mood.Sad => Color.FromHex("#9ecbff"), _ => Color.FromHex("#ff6b57") };
        var ink = Color.FromHex("#3a2a1a");
        // Painted before the face and slightly lower, so only a thin shadow shows beneath; its
        // lowest point is at 0.98 of the size, still inside the picture.
        t.Disc(c, c + size * 0.02f, r, Color.FromHex("#00000040"));
        t.Disc(c, c, r, fill);
        t.Ring(c, c, r, r - size * 0.035f, fill * 0.82f);
        float eyeY = c - r * 0.2f, eyeX = r * 0.36f;
        t.Disc(c - eyeX, eyeY, r * 0.11f, ink);
        t.Disc(c + eyeX, eyeY, r * 0.11f, ink);
        // Both glints shift right and up instead of mirroring, as if lit from one side.
        t.Disc(c - eyeX + r * 0.03f, eyeY - r * 0.04f, r * 0.035f, Color.White);
        t.Disc(c + eyeX + r * 0.03f, eyeY - r * 0.04f, r * 0.035f, Color.White);
        float w = size * 0.045f;
        switch (mood)
        {
            case Mood.Happy:
                // Angles turn from the right toward the bottom, so 36° to 144° is the underside of
                // the circle: a smile.
                t.Ring(c, c + r * 0.05f, r * 0.55f, r * 0.55f - w, ink, 0.2f * MathF.PI, 0.8f * MathF.PI);
                break;
            case Mood.Sad:
                // The circle's centre lies below the mouth and only its top, 225° to 315°, is
                // drawn, which turns the curve into a frown peaking at c + 0.3r.
                t.Ring(c, c + r * 0.75f, r * 0.45f, r * 0.45f - w, ink, 1.25f * MathF.PI, 1.75f * MathF.PI);
                t.Disc(c - eyeX - r * 0.05f, eyeY + r * 0.25f, r * 0.07f, Color.FromHex("#2f80ed"));
                break;
            default:
                t.Ring(c, c + r * 0.8f, r * 0.5f, r * 0.5f - w, ink, 1.3f * MathF.PI, 1.7f * MathF.PI);
                // Each brow drops from 0.3r above the eye at its outer end to 0.12r at its inner
                // end, which gives the scowl.
                t.Line(new Vector2(c - eyeX - r * 0.2f, eyeY - r * 0.3f), new Vector2(c - eyeX + r * 0.15f, eyeY - r * 0.12f), w, ink);
                t.Line(new Vector2(c + eyeX + r * 0.2f, eyeY - r * 0.3f), new Vector2(c + eyeX - r * 0.15f, eyeY - r * 0.12f), w, ink);
                break;
        }
        t.Apply();
        return t;
    }
}
