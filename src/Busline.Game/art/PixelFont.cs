/*
 * Turns short texts into blocks of colour on a texture, using a table of hand-drawn letter grids.
 * Text entered freely goes through Paintable first, which reduces it to characters the table
 * holds; FitScale then finds a cell size for the texture, and DrawCentred paints with it. Look-ups
 * go through upper case, so the table holds capitals only. Nothing here calls Apply on the
 * texture, so the caller does that after painting.
 */
namespace Busline.Game;

/// <summary>A blocky 5×7 font for text painted onto textures (number plates, names on the bus sides).</summary>
public static class PixelFont
{
    /// <summary>
    /// DrawCentred indexes the rows by these sizes, so a glyph needs at least 7 strings of 5
    /// characters; a shorter one would throw while being drawn.
    /// </summary>
    public const int GlyphWidth = 5, GlyphHeight = 7;

    /// <summary>
    /// Rows run from top to bottom and '#' marks a painted cell. A new entry needs an upper-case
    /// key, since look-ups convert the character first and would not find a lower-case one.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['B'] = new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        ['C'] = new[] { ".###.", "#...#", "#....", "#....", "#....", "#...#", ".###." },
        ['D'] = new[] { "####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####." },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['F'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#...." },
        ['G'] = new[] { ".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###." },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['I'] = new[] { ".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###." },
        ['J'] = new[] { "..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.." },
        ['K'] = new[] { "#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['N'] = new[] { "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['Q'] = new[] { ".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#" },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['V'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.." },
        ['W'] = new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#." },
        ['X'] = new[] { "#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#" },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['Z'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", "#....", "#####" },
        ['0'] = new[] { ".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###." },
        ['1'] = new[] { "..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###." },
        ['2'] = new[] { ".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####" },
        ['3'] = new[] { "#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###." },
        ['4'] = new[] { "...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#." },
        ['5'] = new[] { "#####", "#....", "####.", "....#", "....#", "#...#", ".###." },
        ['6'] = new[] { "..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###." },
        ['7'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..." },
        ['8'] = new[] { ".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###." },
        ['9'] = new[] { ".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.." },
        ['-'] = new[] { ".....", ".....", ".....", ".###.", ".....", ".....", "....." },
        ['.'] = new[] { ".....", ".....", ".....", ".....", ".....", ".##..", ".##.." },
        ['&'] = new[] { ".##..", "#..#.", "#.#..", ".#...", "#.#.#", "#..#.", ".##.#" },
        ['\''] = new[] { "..#..", "..#..", ".#...", ".....", ".....", ".....", "....." },
        [' '] = new[] { ".....", ".....", ".....", ".....", ".....", ".....", "....." },
    };

    /// <summary>Whether the font can draw the character (others are drawn as a gap; lower case is drawn as upper case).</summary>
    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Text as the bus can paint it: characters the font lacks left out, spaces run together, ends trimmed, at most <paramref name="limit"/> long.</summary>
    public static string Paintable(string? text, int limit)
    {
        var sb = new System.Text.StringBuilder();
        // A null text is read as empty and gives an empty result.
        foreach (var c in text ?? "")
        {
            // A dropped character leaves no gap: "A#B" becomes "AB". Tabs and line breaks are
            // dropped here too, as the font has just the plain space.
            if (!Has(c)) continue;
            // Looks at what was kept, not at the input, so "A # B" gives "A B" with one space even
            // though a character vanished between the two.
            if (c == ' ' && (sb.Length == 0 || sb[^1] == ' ')) continue;
            sb.Append(c);
        }
        var s = sb.ToString().Trim();
        // The cut can land just after a space, hence the second trim: "AB CD" with a limit of 3 is
        // cut to "AB " and returned as "AB". The limit must not be negative, or the range throws.
        return s.Length > limit ? s[..limit].TrimEnd() : s;
    }

    /// <summary>Paints <paramref name="text"/> centred on the texture in cells of <paramref name="scale"/> pixels.</summary>
    public static void DrawCentred(Texture2D t, string text, Color color, int scale, int dx = 0, int dy = 0)
    {
        int advance = (GlyphWidth + 1) * scale;
        // The gap after the last letter is taken off so that the visible text is centred. Three
        // letters at scale 2 take 3 * 12 - 2 = 34 pixels by 14, so on a 64 × 32 texture they start
        // at x 15, y 9 before the dx and dy shifts.
        int width = text.Length * advance - scale, height = GlyphHeight * scale;
        int x0 = (t.width - width) / 2 + dx, y0 = (t.height - height) / 2 + dy;
        for (int i = 0; i < text.Length; i++)
        {
            // The position comes from i, so a skipped character still takes up its full width as a
            // gap.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows)) continue;
            for (int gy = 0; gy < GlyphHeight; gy++)
                for (int gx = 0; gx < GlyphWidth; gx++)
                    if (rows[gy][gx] == '#') t.Rect(x0 + i * advance + gx * scale, y0 + gy * scale, scale, scale, color);
        }
    }

    /// <summary>The largest cell size that fits the text in the texture with a margin.</summary>
    public static int FitScale(Texture2D t, string text, int margin = 4)
    {
        if (text.Length == 0) return 1;
        // Counts cells as DrawCentred does, 6 per letter less the last gap. Three letters are 17
        // cells, so a 64 × 32 texture with margin 4 gives 56 / 17 = 3 by width and 24 / 7 = 3 by
        // height.
        int byWidth = (t.width - 2 * margin) / Math.Max(1, text.Length * (GlyphWidth + 1) - 1);
        int byHeight = (t.height - 2 * margin) / GlyphHeight;
        // The result never drops below 1, so a long text can still be wider than the texture: 20
        // letters need 119 pixels even at scale 1.
        return Math.Max(1, Math.Min(byWidth, byHeight));
    }
}
