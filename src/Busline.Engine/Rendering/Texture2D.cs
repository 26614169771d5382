namespace Busline.Engine;

/// <summary>
/// A picture kept on the CPU as 8-bit RGBA. Pixel (0, 0) is the bottom-left corner, like texture coordinates.
/// Set pixels, then <see cref="Apply"/> so the window backend uploads the change.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _w, _h;
    // Stored top row first (the order images and the graphics card use); the API counts rows from the bottom.
    private byte[] _rgba;

    public Texture2D(int width, int height, string name = "Texture2D")
    {
        if (width < 1 || height < 1 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}×{height} is outside 1…8192.");
        _w = width; _h = height; this.name = name;
        _rgba = new byte[width * height * 4];
    }

    public override int width => _w;
    public override int height => _h;

    /// <summary>The pixels, top row first, 4 bytes per pixel (for uploading and saving).</summary>
    public ReadOnlySpan<byte> RawTopDown => _rgba;

    private int Offset(int x, int y) => ((_h - 1 - y) * _w + x) * 4;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_w || (uint)y >= (uint)_h) return;
        int o = Offset(x, y);
        _rgba[o] = c.R8; _rgba[o + 1] = c.G8; _rgba[o + 2] = c.B8; _rgba[o + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _w - 1); y = Math.Clamp(y, 0, _h - 1);
        int o = Offset(x, y);
        return Color.FromBytes(_rgba[o], _rgba[o + 1], _rgba[o + 2], _rgba[o + 3]);
    }

    /// <summary>Colour at texture coordinates u, v in 0..1, blended between the four nearest pixels.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * _w - 0.5f, fy = v * _h - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var a = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var b = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(a, b, ty);
    }

    /// <summary>All pixels, bottom row first, left to right.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[_w * _h];
        for (int y = 0; y < _h; y++) for (int x = 0; x < _w; x++) result[y * _w + x] = GetPixel(x, y);
        return result;
    }

    /// <summary>Sets all pixels from an array in <see cref="GetPixels"/> order.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != _w * _h) throw new ArgumentException($"Texture '{name}' needs {_w * _h} colours, got {colors.Length}.");
        for (int y = 0; y < _h; y++) for (int x = 0; x < _w; x++) SetPixel(x, y, colors[y * _w + x]);
    }

    /// <summary>Fills a block of pixels with one colour (clipped to the texture).</summary>
    public void FillRect(int x, int y, int w, int h, Color c)
    {
        int x1 = Math.Min(_w, x + w), y1 = Math.Min(_h, y + h);
        for (int yy = Math.Max(0, y); yy < y1; yy++) for (int xx = Math.Max(0, x); xx < x1; xx++) SetPixel(xx, yy, c);
    }

    public void Fill(Color c) => FillRect(0, 0, _w, _h, c);

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width < 1 || height < 1 || width > 8192 || height > 8192) throw new ArgumentOutOfRangeException(nameof(width));
        _w = width; _h = height; _rgba = new byte[width * height * 4];
        Version++;
    }

    /// <summary>Marks the pixels as changed so the window shows them from the next frame on.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces size and pixels with a PNG picture (a downloaded icon). False, unchanged, when the bytes are no readable PNG.</summary>
    public bool LoadImage(byte[] png)
    {
        if (!PngCodec.TryDecode(png, out int w, out int h, out var rgba, out var error))
        {
            Log.Write($"Texture '{name}': picture not loaded ({error})");
            return false;
        }
        _w = w; _h = h; _rgba = rgba;
        Version++;
        return true;
    }

    /// <summary>The picture as PNG file bytes.</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(_w, _h, _rgba);

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(Color c, int size = 4)
    {
        var t = new Texture2D(size, size, "Solid");
        t.Fill(c);
        t.Apply();
        return t;
    }
}
