using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// TTF fonts for the UI, rasterised at a few sizes so text stays crisp at any scale (DejaVu Sans from the
/// system when present, raylib's built-in font otherwise). Also the text measurer the UI lays text out with.
/// </summary>
internal sealed unsafe class UiFonts : ITextMeasurer
{
    /// <summary>
    /// A font atlas that also holds an opaque white block and a soft-edged white disc: shapes drawn from them share
    /// the text's texture, so raylib keeps labels and panels in one batch; the disc gives rounded corners and circles
    /// smooth edges with a few quads. <see cref="Disc"/> is empty for the built-in font.
    /// </summary>
    public readonly record struct Atlas(Font Font, Rectangle White, Rectangle Disc);

    /// <summary>Diameter of the disc in atlas pixels.</summary>
    public const int DiscSize = 64;

    private static readonly int[] Sizes = { 18, 26, 36, 50, 70, 100, 140 };
    private static readonly string[] Regular = { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf" };
    private static readonly string[] Bold = { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf" };
    private const int MeasureSize = 70;

    private readonly string? _regularPath, _boldPath;
    private readonly Dictionary<(bool bold, int size), Atlas> _fonts = new();
    private readonly Dictionary<(string, bool), float> _widths = new();
    private static readonly int[] Codepoints = BuildCodepoints();

    public bool HasTtf => _regularPath != null;

    /// <summary>What raylib draws shapes with before the UI changes it (restored after each UI pass).</summary>
    public static Raylib_cs.Texture2D OriginalShapesTexture;
    public static Rectangle OriginalShapesRect;

    /// <summary>The built-in font with raylib's own white pixel.</summary>
    private static Atlas Fallback => new(GetFontDefault(), OriginalShapesTexture.Id == GetFontDefault().Texture.Id ? OriginalShapesRect : new Rectangle(0, 0, 0, 0), default);

    public UiFonts()
    {
        OriginalShapesTexture = GetShapesTexture();
        OriginalShapesRect = GetShapesTextureRectangle();
        _regularPath = Regular.FirstOrDefault(File.Exists);
        _boldPath = Bold.FirstOrDefault(File.Exists) ?? _regularPath;
        if (_regularPath == null) Log.WriteOnce("No TTF font found; the UI uses the built-in font");
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x25CF, 0x25CB, 0x25A0, 0x2605, 0x2606, 0x2713, 0x2714, 0x2716, 0x266A, 0x25B2, 0x25BC, 0x25C0, 0x25B6, 0x2665, 0x2699, 0x26A1 });
        return list.ToArray();
    }

    /// <summary>The atlas to draw <paramref name="px"/>-pixel text with.</summary>
    public Atlas For(float px, bool bold)
    {
        if (_regularPath == null) return Fallback;
        int size = Sizes[^1];
        foreach (var s in Sizes) if (s >= px * 0.95f) { size = s; break; }
        return Load(bold, size);
    }

    private Atlas Load(bool bold, int size)
    {
        if (_fonts.TryGetValue((bold, size), out var a)) return a;
        a = Rasterise(bold ? _boldPath! : _regularPath!, size);
        _fonts[(bold, size)] = a;
        return a;
    }

    /// <summary>Glyphs of one size packed into an atlas, with four extra rows at the bottom holding a white block.</summary>
    private static Atlas Rasterise(string path, int size)
    {
        const int padding = 4;
        var bytes = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = Codepoints)
            glyphs = LoadFontData(data, bytes.Length, size, cps, Codepoints.Length, FontType.Default);
        if (glyphs == null) return Fallback;
        Rectangle* recs = null;
        var image = GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, padding, 0);
        int h = image.Height;
        // Below the glyphs, on a grid of 8 so mipmaps do not mix them with glyphs: a white block and a disc.
        int width = Math.Max(image.Width, 8 + 8 + 8 + DiscSize + 8);
        ImageResizeCanvas(ref image, width, h + 8 + DiscSize + 8, 0, 0, new Raylib_cs.Color(255, 255, 255, 0));
        ImageDrawRectangle(ref image, 8, h + 8, 8, 8, new Raylib_cs.Color(255, 255, 255, 255));
        int dx = 24, dy = h + 8;
        float r = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
            for (int x = 0; x < DiscSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                float a = Math.Clamp(r - d, 0f, 1f);
                if (a > 0) ImageDrawPixel(ref image, dx + x, dy + y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 255)));
            }
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font { BaseSize = size, GlyphCount = Codepoints.Length, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        return new Atlas(font, new Rectangle(10, h + 10, 4, 4), new Rectangle(dx, dy, DiscSize, DiscSize));
    }

    public float Width(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0;
        if (!_widths.TryGetValue((text, bold), out var w))
        {
            var font = _regularPath == null ? GetFontDefault() : Load(bold, MeasureSize).Font;
            float baseSize = _regularPath == null ? 10f : MeasureSize;
            w = MeasureTextEx(font, text, baseSize, Spacing(baseSize)).X / baseSize;
            if (_widths.Count > 20000) _widths.Clear();
            _widths[(text, bold)] = w;
        }
        return w * fontSize;
    }

    /// <summary>Extra space between letters: none for a TTF, a little for the pixel font.</summary>
    public float Spacing(float px) => _regularPath == null ? px / 10f : 0f;

    public void Unload()
    {
        foreach (var a in _fonts.Values) if (a.Font.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(a.Font);
        _fonts.Clear();
    }
}
