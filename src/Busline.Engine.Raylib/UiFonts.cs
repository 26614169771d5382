using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// TTF fonts for the UI (DejaVu Sans from the system when present, raylib's built-in font otherwise): each glyph is
/// rasterised at the whole pixel size it is drawn at, the first time it is needed, into the shared
/// <see cref="GlyphAtlas"/>, so text is sharp at every size. Also the text measurer the UI lays text out with.
/// </summary>
internal sealed unsafe class UiFonts : ITextMeasurer, IDisposable
{
    /// <summary>A rasterised glyph: where it is in the atlas (page -1: nothing to draw), its offset from the pen
    /// (pixels of its own size, y down from the top of the line) and how far it moves the pen.</summary>
    public readonly record struct Glyph(int Page, Rectangle Source, int OffsetX, int OffsetY, int Advance);

    /// <summary>Extra space between lines of one text, as raylib leaves it.</summary>
    public const float LineGap = 2f;

    private static readonly string[] Regular = { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf" };
    private static readonly string[] Bold = { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf" };
    /// <summary>Widths are measured at this size and scaled, so layout does not depend on the sizes drawn.</summary>
    private const int MeasureSize = 70;
    private const int Fallback = '?';

    private readonly byte[]? _regular, _bold;
    private readonly Dictionary<(bool bold, int size, int codepoint), Glyph> _glyphs = new();
    private readonly Dictionary<int, (int advance, int width, int offsetX)>[] _metrics = { new(), new() };
    private readonly Dictionary<(string, bool), float> _widths = new();
    private static readonly HashSet<int> Codepoints = BuildCodepoints();

    public GlyphAtlas Atlas { get; private set; } = new();

    /// <summary>Text that keeps changing size (animations, enlarged screenshots) adds glyphs for good: past this
    /// many pages the atlas starts again with what is drawn from then on.</summary>
    private const int MaxPages = 4;
    public bool HasTtf => _regular != null;

    public UiFonts()
    {
        var regularPath = Regular.FirstOrDefault(File.Exists);
        var boldPath = Bold.FirstOrDefault(File.Exists) ?? regularPath;
        if (regularPath == null) { Log.WriteOnce("No TTF font found; the UI uses the built-in font"); return; }
        _regular = File.ReadAllBytes(regularPath);
        _bold = File.ReadAllBytes(boldPath!);
        LoadMetrics(false);
        LoadMetrics(true);
    }

    /// <summary>Whether text can show <paramref name="codepoint"/> as itself rather than as the stand-in mark.</summary>
    internal static bool HasGlyph(int codepoint) => Codepoints.Contains(codepoint);

    private static HashSet<int> BuildCodepoints()
    {
        var set = new HashSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        set.UnionWith(new[] { 0x2013, 0x2014, 0x2212, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x25CF, 0x25CB, 0x25A0, 0x2605, 0x2606, 0x2713, 0x2714, 0x2716, 0x266A, 0x25B2, 0x25BC, 0x25C0, 0x25B6, 0x2665, 0x2699, 0x26A1 });
        return set;
    }

    /// <summary>The whole pixel size glyphs for <paramref name="px"/>-pixel text are rasterised at.</summary>
    public static int AtlasSize(float px) => Math.Clamp((int)MathF.Round(px), 4, 600);

    /// <summary>Starts the atlas again if it has grown too big (call between draw batches: quads queued before use the old pages).</summary>
    public void Trim()
    {
        if (Atlas.PageCount <= MaxPages) return;
        Atlas.Dispose();
        Atlas = new GlyphAtlas();
        _glyphs.Clear();
    }

    /// <summary>Lets go of the atlas pages of a window that is closing; glyphs are rasterised again for the next one.</summary>
    public void ReleaseWindowTextures()
    {
        Atlas.Dispose();
        Atlas = new GlyphAtlas();
        _glyphs.Clear();
    }

    /// <summary>A glyph of a character the fonts cover ('?' stands in for the others).</summary>
    public Glyph Get(bool bold, int size, int codepoint)
    {
        if (!Codepoints.Contains(codepoint)) codepoint = Fallback;
        if (_glyphs.TryGetValue((bold, size, codepoint), out var g)) return g;
        g = Rasterise(bold, size, codepoint);
        _glyphs[(bold, size, codepoint)] = g;
        return g;
    }

    private Glyph Rasterise(bool bold, int size, int codepoint)
    {
        var bytes = bold ? _bold! : _regular!;
        GlyphInfo* info;
        fixed (byte* data = bytes)
            info = LoadFontData(data, bytes.Length, size, &codepoint, 1, FontType.Default);
        if (info == null) return new Glyph(-1, default, 0, 0, 0);
        try
        {
            var img = info->Image;
            int advance = info->AdvanceX != 0 ? info->AdvanceX : img.Width;
            if (codepoint == ' ' || img.Width <= 0 || img.Height <= 0 || img.Data == null)
                return new Glyph(-1, default, info->OffsetX, info->OffsetY, advance);
            var (page, place) = Atlas.Add(new ReadOnlySpan<byte>(img.Data, img.Width * img.Height), img.Width, img.Height);
            return new Glyph(page, place, info->OffsetX, info->OffsetY, advance);
        }
        finally { UnloadFontData(info, 1); }
    }

    private void LoadMetrics(bool bold)
    {
        var bytes = bold ? _bold! : _regular!;
        var cps = Codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* c = cps)
            glyphs = LoadFontData(data, bytes.Length, MeasureSize, c, cps.Length, FontType.Default);
        if (glyphs == null) return;
        for (int i = 0; i < cps.Length; i++)
            _metrics[bold ? 1 : 0][glyphs[i].Value] = (glyphs[i].AdvanceX, glyphs[i].Image.Width, glyphs[i].OffsetX);
        UnloadFontData(glyphs, cps.Length);
    }

    public float Width(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0;
        if (!_widths.TryGetValue((text, bold), out var w))
        {
            w = _regular == null ? MeasureTextEx(GetFontDefault(), text, 10f, Spacing(10f)).X / 10f : MeasureTtf(text, bold) / MeasureSize;
            if (_widths.Count > 20000) _widths.Clear();
            _widths[(text, bold)] = w;
        }
        return w * fontSize;
    }

    /// <summary>The widest line in pixels at the measuring size, counted as raylib counts it.</summary>
    private float MeasureTtf(string text, bool bold)
    {
        var metrics = _metrics[bold ? 1 : 0];
        float line = 0, widest = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n') { widest = MathF.Max(widest, line); line = 0; continue; }
            if (!metrics.TryGetValue(cp, out var m) && !metrics.TryGetValue(Fallback, out m)) continue;
            line += m.advance > 0 ? m.advance : m.width + m.offsetX;
        }
        return MathF.Max(widest, line);
    }

    /// <summary>Extra space between letters: none for a TTF, a little for the pixel font.</summary>
    public float Spacing(float px) => _regular == null ? px / 10f : 0f;

    public void Dispose() => Atlas.Dispose();
}
