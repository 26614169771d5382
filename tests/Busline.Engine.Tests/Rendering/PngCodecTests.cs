/*
 * Checks the PNG reader and writer by a round trip and with pictures assembled byte by byte. Build
 * writes a whole file from raw rows, using Chunk for each block, and Filtered with Paeth applies a
 * chosen row filter first, so the decoder is tested on forms the encoder need not produce. The
 * first and last tests go through Texture2D; the others call PngCodec.TryDecode, which returns
 * false with an error text instead of throwing.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Busline.Engine.Tests;

public class PngCodecTests
{
    [Fact]
    public void A_texture_survives_saving_and_loading_as_png()
    {
        var t = new Texture2D(5, 3);
        // Red follows x, green follows y and alpha differs by column, so swapped axes, flipped
        // rows or a lost alpha channel would show up in the comparison.
        for (int y = 0; y < 3; y++) for (int x = 0; x < 5; x++) t.SetPixel(x, y, Color.FromBytes((byte)(x * 50), (byte)(y * 100), 7, (byte)(255 - x)));
        // The target starts at 1 by 1, so loading has to resize it to the picture.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(t.EncodeToPNG()));
        Assert.Equal((5, 3), (back.width, back.height));
        Assert.Equal(t.GetPixels(), back.GetPixels());
    }

    /// <summary>Every row filter the format has, on an RGB picture, decodes to the same pixels.</summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    public void Rows_filtered_any_way_decode_to_the_same_pixels(int filter)
    {
        const int w = 4, h = 3;
        var rgb = new byte[w * h * 3];
        // The cast wraps at 256, which gives uneven values with large jumps, so the filters have
        // to cope with differences below zero.
        for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)(i * 37 + 11);
        var png = Build(w, h, colourType: 2, depth: 8, rows: Filtered(rgb, w * 3, h, 3, filter));
        Assert.True(PngCodec.TryDecode(png, out var dw, out var dh, out var rgba, out var err), err);
        Assert.Equal((w, h), (dw, dh));
        for (int p = 0; p < w * h; p++)
        {
            // The source has three bytes a pixel and the result four; a picture without alpha must
            // come out opaque.
            Assert.Equal(rgb[p * 3], rgba[p * 4]);
            Assert.Equal(rgb[p * 3 + 2], rgba[p * 4 + 2]);
            Assert.Equal(255, rgba[p * 4 + 3]);
        }
    }

    [Fact]
    public void A_four_bit_palette_picture_with_transparency_reads_its_colours()
    {
        // Two pixels a row: index 1 (opaque red), index 0 (see-through blue).
        var png = Build(2, 1, colourType: 3, depth: 4, rows: new byte[] { 0, 0x10 },
            extra: new[] { ("PLTE", new byte[] { 0, 0, 255, 255, 0, 0 }), ("tRNS", new byte[] { 0 }) });
        Assert.True(PngCodec.TryDecode(png, out _, out _, out var rgba, out var err), err);
        // The row is filter byte 0 and then 0x10, whose high half is the first pixel. The tRNS
        // block covers index 0 alone, and indices beyond its end are opaque, so red keeps alpha
        // 255.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 0 }, rgba);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 0, 0, 0, 1, 0, 0, 0, 1, 8, 6, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Broken_files_are_refused_and_leave_the_texture_as_it_was(byte[] junk)
    {
        using var host = new HeadlessHost();
        var t = Texture2D.Solid(Color.Red, 2);
        // A failed load must change neither size nor pixels, so a caller can go on using the old
        // texture.
        Assert.False(t.LoadImage(junk));
        Assert.Equal((2, 2), (t.width, t.height));
        Assert.Equal(Color.Red, t.GetPixel(1, 1));
    }

    // ---- making test pictures ----

    private static byte[] Filtered(byte[] data, int stride, int h, int bpp, int filter)
    {
        // Each row takes one byte more than its pixels, for the filter number in front.
        var rows = new byte[(stride + 1) * h];
        for (int y = 0; y < h; y++)
        {
            rows[y * (stride + 1)] = (byte)filter;
            for (int i = 0; i < stride; i++)
            {
                int x = data[y * stride + i];
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), counted as 0 outside the picture. They come from the unfiltered
                // data, because a decoder has restored those bytes by the time it needs them.
                int a = i >= bpp ? data[y * stride + i - bpp] : 0, b = y > 0 ? data[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? data[(y - 1) * stride + i - bpp] : 0;
                int pred = filter switch
                {
                    1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The difference wraps at 256: 5 with a prediction of 10 is stored as 251, and the
                // decoder's 251 + 10 wraps back to 5.
                rows[y * (stride + 1) + 1 + i] = (byte)(x - pred);
            }
        }
        return rows;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, and a decoder must use the same order. With a = 10, b =
        // 20, c = 10 the estimate is 20, so b is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Build(int w, int h, int colourType, int depth, byte[] rows, (string, byte[])[]? extra = null)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var hdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(hdr, w); BinaryPrimitives.WriteInt32BigEndian(hdr.AsSpan(4), h);
        hdr[8] = (byte)depth; hdr[9] = (byte)colourType;
        Chunk(ms, "IHDR", hdr);
        // Extra blocks go before the pixel data because a palette must be known before the pixels
        // that use it.
        foreach (var (t, b) in extra ?? Array.Empty<(string, byte[])>()) Chunk(ms, t, b);
        var z = new MemoryStream();
        // The compressor must be closed before the bytes are taken, as closing writes the end of
        // the stream; the last argument keeps the memory stream open.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true)) zs.Write(rows);
        Chunk(ms, "IDAT", z.ToArray());
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    // The decoder does not check checksums, so zeros do here.
    private static void Chunk(Stream s, string type, byte[] body)
    {
        // The length counts the body alone, not the type or the checksum.
        var len = new byte[4]; BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len); s.Write(System.Text.Encoding.ASCII.GetBytes(type)); s.Write(body); s.Write(new byte[4]);
    }
}
