namespace Busline.Game.Tests;

/// <summary>The "BUS" painted in every bay reads the right way round for the driver who enters it.</summary>
public class BayMarkingTests
{
    // Each letter sampled on three columns (left, middle, right) and five rows (top to bottom), as the driver sees it.
    private static readonly Dictionary<char, string[]> Expected = new()
    {
        ['B'] = new[] { "###", "#.#", "###", "#.#", "###" },
        ['U'] = new[] { "#.#", "#.#", "#.#", "#.#", "###" },
        ['S'] = new[] { "###", "#..", "###", "..#", "###" },
    };

    [Fact]
    public void The_word_reads_BUS_left_to_right_with_an_unmirrored_S()
    {
        var strokes = StreetArt.BayWordStrokes().ToList();
        var letters = strokes.GroupBy(s => s.Letter).Select(g => (Letter: g.Key, X: g.Average(s => s.X))).OrderBy(l => l.X).ToList();
        Assert.Equal("BUS", new string(letters.Select(l => l.Letter).ToArray()));

        const float wd = 0.7f, h = 1.2f, t = 0.16f;
        float[] cols = { -wd / 2 + t / 2, 0f, wd / 2 - t / 2 };
        float[] rows = { h / 2 - t / 2, h / 4, 0f, -h / 4, -h / 2 + t / 2 };
        foreach (var (letter, cx) in letters)
        {
            float centre = MathF.Round(cx / (wd + 0.35f)) * (wd + 0.35f);
            var mine = strokes.Where(s => s.Letter == letter).ToList();
            var seen = rows.Select(y => new string(cols.Select(x =>
                mine.Any(s => MathF.Abs(centre + x - s.X) <= s.W / 2 + 1e-4f && MathF.Abs(y - s.Y) <= s.H / 2 + 1e-4f) ? '#' : '.').ToArray())).ToArray();
            Assert.True(Expected[letter].SequenceEqual(seen), $"{letter} reads\n{string.Join("\n", seen)}");
        }
    }
}
