using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Texture pages that every rasterised glyph of every size and weight is packed into, in rows, as it is first
/// needed. All the interface's text then comes from one texture: switching textures between labels would cost
/// the software renderer a draw call each. Pages are white with the glyph in the alpha channel. Each page is two
/// textures of the same pixels: an unfiltered one for upright text, drawn pixel for pixel (exact, and the cheapest
/// read for a software renderer, which reads it for every pixel of the interface), and a filtered one for turned text.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Empty pixels around each glyph so filtering never reaches a neighbour.</summary>
    public const int Gap = 2;

    private sealed class Page
    {
        public RlTexture Sharp, Smooth;
        public byte[] Pixels = new byte[PageSize * PageSize * 4];
        public int X = Gap, Y = Gap, RowHeight;
        public int DirtyTop = int.MaxValue, DirtyBottom = -1;
    }

    private readonly List<Page> _pages = new();

    /// <summary>The texture of a page: <paramref name="smooth"/> for text that is not drawn pixel for pixel.</summary>
    public RlTexture Texture(int page, bool smooth) => smooth ? _pages[page].Smooth : _pages[page].Sharp;

    /// <summary>Copies an 8-bit coverage image into a page; returns the page and the glyph's place in it.</summary>
    public (int page, Rectangle place) Add(ReadOnlySpan<byte> alpha, int width, int height)
    {
        if (width + 2 * Gap > PageSize || height + 2 * Gap > PageSize) return (-1, default);
        var p = _pages.Count > 0 ? _pages[^1] : NewPage();
        if (p.X + width + Gap > PageSize) { p.X = Gap; p.Y += p.RowHeight + Gap; p.RowHeight = 0; }
        if (p.Y + height + Gap > PageSize) p = NewPage();
        int x = p.X, y = p.Y;
        for (int row = 0; row < height; row++)
        {
            int o = ((y + row) * PageSize + x) * 4;
            for (int col = 0; col < width; col++, o += 4)
            {
                p.Pixels[o + 3] = alpha[row * width + col];
            }
        }
        p.X += width + Gap;
        p.RowHeight = Math.Max(p.RowHeight, height);
        p.DirtyTop = Math.Min(p.DirtyTop, y);
        p.DirtyBottom = Math.Max(p.DirtyBottom, y + height);
        return (_pages.Count - 1, new Rectangle(x, y, width, height));
    }

    /// <summary>Sends glyphs added since the last call to the graphics card (whole rows of the page).</summary>
    public unsafe void Upload()
    {
        foreach (var p in _pages)
        {
            if (p.DirtyBottom < 0) continue;
            int top = p.DirtyTop, rows = p.DirtyBottom - p.DirtyTop;
            fixed (byte* data = &p.Pixels[top * PageSize * 4])
            {
                UpdateTextureRec(p.Sharp, new Rectangle(0, top, PageSize, rows), data);
                UpdateTextureRec(p.Smooth, new Rectangle(0, top, PageSize, rows), data);
            }
            p.DirtyTop = int.MaxValue; p.DirtyBottom = -1;
        }
    }

    private unsafe Page NewPage()
    {
        var p = new Page();
        // White everywhere, so filtering at a glyph's edge fades its alpha without darkening it.
        for (int i = 0; i < p.Pixels.Length; i += 4) p.Pixels[i] = p.Pixels[i + 1] = p.Pixels[i + 2] = 255;
        var image = new RlImage { Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        fixed (byte* data = p.Pixels)
        {
            image.Data = data;
            p.Sharp = LoadTextureFromImage(image);
            p.Smooth = LoadTextureFromImage(image);
        }
        SetTextureFilter(p.Sharp, TextureFilter.Point);
        SetTextureFilter(p.Smooth, TextureFilter.Bilinear);
        SetTextureWrap(p.Sharp, TextureWrap.Clamp);
        SetTextureWrap(p.Smooth, TextureWrap.Clamp);
        _pages.Add(p);
        return p;
    }

    public int PageCount => _pages.Count;

    public void Dispose()
    {
        foreach (var p in _pages) { UnloadTexture(p.Sharp); UnloadTexture(p.Smooth); }
        _pages.Clear();
    }
}
