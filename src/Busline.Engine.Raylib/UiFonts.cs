using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// TTF fonts for the UI, rasterised at a few sizes so text stays crisp at any scale (DejaVu Sans from the
/// system when present, raylib's built-in font otherwise). Also the text measurer the UI lays text out with.
/// </summary>
internal sealed class UiFonts : ITextMeasurer
{
    private static readonly int[] Sizes = { 18, 26, 36, 50, 70, 100, 140 };
    private static readonly string[] Regular = { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf" };
    private static readonly string[] Bold = { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf" };
    private const int MeasureSize = 70;

    private readonly string? _regularPath, _boldPath;
    private readonly Dictionary<(bool bold, int size), Font> _fonts = new();
    private readonly Dictionary<(string, bool), float> _widths = new();
    private static readonly int[] Codepoints = BuildCodepoints();

    public bool HasTtf => _regularPath != null;

    public UiFonts()
    {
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
    public Font For(float px, bool bold)
    {
        if (_regularPath == null) return GetFontDefault();
        int size = Sizes[^1];
        foreach (var s in Sizes) if (s >= px * 0.95f) { size = s; break; }
        return Load(bold, size);
    }

    private Font Load(bool bold, int size)
    {
        if (_fonts.TryGetValue((bold, size), out var f)) return f;
        var path = bold ? _boldPath! : _regularPath!;
        f = LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (f.Texture.Id == 0) f = GetFontDefault();
        else
        {
            GenTextureMipmaps(ref f.Texture);
            SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        }
        _fonts[(bold, size)] = f;
        return f;
    }

    public float Width(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0;
        if (!_widths.TryGetValue((text, bold), out var w))
        {
            var font = _regularPath == null ? GetFontDefault() : Load(bold, MeasureSize);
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
        foreach (var f in _fonts.Values) if (f.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(f);
        _fonts.Clear();
    }
}
