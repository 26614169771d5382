/*
 * Decodes a PNG file into a flat RGBA array without an image library. Read walks the chunks for
 * the size and the compressed data, inflates that data as one stream, undoes each row's filter and
 * widens RGB to RGBA. At then looks up single pixels in the result.
 */
using System.IO.Compression;

namespace Busline.EndToEnd.Tests;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA PNG (what the game's screenshots are), to probe colours.</summary>
public sealed class PngPixels
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Rows from the top, pixels from the left, four bytes each, so the length is Width * Height *
    /// 4.
    /// </summary>
    private readonly byte[] _rgba;

    private PngPixels(int w, int h, byte[] rgba) { Width = w; Height = h; _rgba = rgba; }

    /// <summary>Colour at (x, y), y counted from the top.</summary>
    public (byte r, byte g, byte b) At(int x, int y)
    {
        // In a 1280-wide picture (10, 10) starts at (12800 + 10) * 4 = 51240. Only x is not
        // checked against the width: an x past the edge lands in the next row.
        int o = (y * Width + x) * 4;
        return (_rgba[o], _rgba[o + 1], _rgba[o + 2]);
    }

    public static PngPixels Read(string path)
    {
        var data = File.ReadAllBytes(path);
        // The first chunk starts after the 8-byte signature.
        int pos = 8, w = 0, h = 0, colorType = 0;
        var idat = new MemoryStream();
        while (pos < data.Length)
        {
            // PNG stores its numbers with the highest byte first.
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (type == "IHDR")
            {
                w = (data[pos + 8] << 24) | (data[pos + 9] << 16) | (data[pos + 10] << 8) | data[pos + 11];
                h = (data[pos + 12] << 24) | (data[pos + 13] << 16) | (data[pos + 14] << 8) | data[pos + 15];
                // Offset 16 is the bit depth and 20 the interlace method; the row arithmetic below
                // holds only for these values.
                if (data[pos + 16] != 8 || data[pos + 20] != 0) throw new NotSupportedException("only 8-bit, non-interlaced PNGs");
                colorType = data[pos + 17];
            }
            else if (type == "IDAT") idat.Write(data, pos + 8, len);
            else if (type == "IEND") break;
            // 12 is the length, type and CRC fields at 4 bytes each. A 13-byte IHDR at 8 thus
            // leads to 33.
            pos += 12 + len;
        }
        // Type 6 is RGBA and 2 is RGB. A file without IHDR leaves 0 and is refused here.
        int bpp = colorType switch { 6 => 4, 2 => 3, _ => throw new NotSupportedException($"PNG colour type {colorType}") };
        // The IDAT chunks are slices of one zlib stream, so they are joined first and read from
        // the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = w * bpp;
        // The row above the first counts as zeros, which a new array already holds. The two
        // buffers swap after each row.
        var cur = new byte[stride]; var prev = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // Each row has one filter byte before its pixels: at 1280 RGB pixels the stride is
            // 3840, so row 2 starts at 7682.
            int filter = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left, taken from rows already restored; outside the
                // picture they are 0.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int add = filter switch
                {
                    1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The sum wraps at 256, as the filters require: 200 + 100 becomes 44.
                cur[i] = (byte)(cur[i] + add);
            }
            for (int x = 0; x < w; x++)
            {
                rgba[(y * w + x) * 4] = cur[x * bpp];
                rgba[(y * w + x) * 4 + 1] = cur[x * bpp + 1];
                rgba[(y * w + x) * 4 + 2] = cur[x * bpp + 2];
                rgba[(y * w + x) * 4 + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngPixels(w, h, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With a=10, b=20, c=12 the
    /// target is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
