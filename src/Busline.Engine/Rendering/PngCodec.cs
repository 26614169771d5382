/*
 * Turns PNG file bytes into 8-bit RGBA pixels and back, entirely in memory. Decoding first walks
 * the chunks to collect the header, palette and compressed data, then checks the header, inflates
 * the data, and takes it row by row through Unfilter and Pixel. Encoding runs the other way and
 * always produces one plain form, wrapping each piece through Chunk, which adds length and
 * checksum. Both directions keep the top row first, the order in which Texture2D stores its
 * pixels. The only state kept between calls is the lazily built checksum table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Busline.Engine;

/// <summary>
/// Reads and writes PNG pictures (downloaded icons, saved pictures) without a window. Reads every
/// non-interlaced PNG: grey, grey + alpha, RGB, RGBA and palette images of any bit depth.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Decodes a PNG into RGBA bytes, top row first. False (with a reason) for anything else.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> png, out int width, out int height, out byte[] rgba, out string? error)
    {
        // A false return can still leave header values in width and height, so callers should use
        // the outputs only on true, as Texture2D.LoadImage does.
        width = height = 0; rgba = Array.Empty<byte>(); error = null;
        // 33 bytes is the signature (8) plus a complete header chunk (12 + 13).
        if (png.Length < 33 || !png[..8].SequenceEqual(Signature)) { error = "not a PNG picture"; return false; }
        int depth = 0, colourType = 0, interlace = 0;
        byte[]? palette = null, alphaOfPalette = null;
        var idat = new MemoryStream();
        int pos = 8;
        bool sawHeader = false, sawEnd = false;
        // Each chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, so 12
        // bytes is the smallest possible one and pos advances by 12 + len.
        while (pos + 12 <= png.Length && !sawEnd)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            if (len < 0 || pos + 12 + len > png.Length) { error = "a chunk runs past the end of the file"; return false; }
            var type = png.Slice(pos + 4, 4);
            var body = png.Slice(pos + 8, len);
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    if (len < 13) { error = "short header"; return false; }
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    depth = body[8]; colourType = body[9]; interlace = body[12];
                    sawHeader = true;
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": alphaOfPalette = body.ToArray(); break;
                // One compressed stream may be split over several IDAT chunks at arbitrary points,
                // so the pieces are joined before inflating.
                case "IDAT": idat.Write(body); break;
                case "IEND": sawEnd = true; break;
            }
            pos += 12 + len;
        }
        if (!sawHeader) { error = "no header"; return false; }
        // Checked before any buffer is sized: at 8192×8192 the RGBA output is 268,435,456 bytes,
        // which still fits an int.
        if (width < 1 || height < 1 || width > 8192 || height > 8192) { error = $"size {width}×{height} is outside 1…8192"; return false; }
        if (interlace != 0) { error = "interlaced pictures are not read"; return false; }
        // Samples per pixel; a palette pixel is a single index, and 0 marks an unknown colour type
        // for the check below.
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16) || (depth == 16 && colourType == 3) || (depth < 8 && colourType is 2 or 4 or 6))
        { error = $"colour type {colourType} at {depth} bits is not valid"; return false; }
        if (colourType == 3 && palette == null) { error = "palette picture without a palette"; return false; }

        int bitsPerPixel = channels * depth;
        // Rows are padded to whole bytes: 10 pixels at 1 bit give (10 + 7) / 8 = 2 bytes.
        int stride = (width * bitsPerPixel + 7) / 8;
        // Distance back to the matching byte of the pixel on the left; below 8 bits per pixel the
        // filters use the previous byte, hence at least 1.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        byte[] raw;
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            // The extra byte per row holds that row's filter number.
            raw = new byte[(stride + 1) * height];
            int read = 0;
            // Read may return fewer bytes than asked for, so it repeats until the buffer is full
            // or the stream ends.
            while (read < raw.Length) { int n = z.Read(raw, read, raw.Length - read); if (n == 0) break; read += n; }
            if (read < raw.Length) { error = "the picture data ends early"; return false; }
        }
        catch (InvalidDataException) { error = "the picture data is damaged"; return false; }

        // Starts as zeros because the first row's filters treat the row above as zero. The two
        // buffers swap after each row, so prev must hold the restored bytes, not the filtered
        // ones.
        var prev = new byte[stride];
        var line = new byte[stride];
        rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            if (!Unfilter(filter, line, prev, bpp)) { error = $"unknown row filter {filter}"; return false; }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                Pixel(line, x, colourType, depth, palette, alphaOfPalette, out rgba[o], out rgba[o + 1], out rgba[o + 2], out rgba[o + 3]);
            }
            (prev, line) = (line, prev);
        }
        return true;
    }

    /// <summary>
    /// Restores a row in place. It must run left to right, since line[i - bpp] has to be restored
    /// already, and the byte additions wrap by design: 200 + 100 gives 44.
    /// </summary>
    private static bool Unfilter(int filter, byte[] line, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0: return true;
            case 1: for (int i = bpp; i < line.Length; i++) line[i] += line[i - bpp]; return true;
            case 2: for (int i = 0; i < line.Length; i++) line[i] += prev[i]; return true;
            // The sum is made as int before halving, so 255 and 255 average to 255 instead of
            // wrapping first.
            case 3: for (int i = 0; i < line.Length; i++) line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) / 2); return true;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    // Picks whichever of left, above and above-left is closest to a + b - c, with
                    // ties going in that order. For a = 10, b = 20, c = 15, p is 15 and c is
                    // chosen.
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default: return false;
        }
    }

    /// <summary>Sample <paramref name="index"/> of a row: 8-bit value (16-bit keeps its high byte, small depths are stretched).</summary>
    private static int Sample(byte[] line, int index, int depth)
    {
        if (depth == 8) return line[index];
        if (depth == 16) return line[index * 2];
        // Samples are packed from the high bits down: at depth 2, index 5 is in byte 1 with shift
        // 8 - 2 × 2 = 4. The result stays unscaled because palette indices need the raw value;
        // Pixel stretches grey ones.
        int perByte = 8 / depth, shift = 8 - depth * (index % perByte + 1);
        return (line[index / perByte] >> shift) & ((1 << depth) - 1);
    }

    private static void Pixel(byte[] line, int x, int type, int depth, byte[]? pal, byte[]? trns, out byte r, out byte g, out byte b, out byte a)
    {
        // Maps the largest small-depth value to 255: at depth 2, 2 becomes 2 × 255 / 3 = 170.
        int Scale(int v) => depth >= 8 ? v : v * 255 / ((1 << depth) - 1);
        switch (type)
        {
            case 0: r = g = b = (byte)Scale(Sample(line, x, depth)); a = 255; break;
            case 2: r = (byte)Sample(line, x * 3, depth); g = (byte)Sample(line, x * 3 + 1, depth); b = (byte)Sample(line, x * 3 + 2, depth); a = 255; break;
            case 3:
                int i = Sample(line, x, depth);
                // An index beyond the palette gives black instead of failing the picture, and one
                // beyond the transparency table is opaque.
                if (pal != null && i * 3 + 2 < pal.Length) { r = pal[i * 3]; g = pal[i * 3 + 1]; b = pal[i * 3 + 2]; } else r = g = b = 0;
                a = trns != null && i < trns.Length ? trns[i] : (byte)255;
                break;
            case 4: r = g = b = (byte)Sample(line, x * 2, depth); a = (byte)Sample(line, x * 2 + 1, depth); break;
            default: r = (byte)Sample(line, x * 4, depth); g = (byte)Sample(line, x * 4 + 1, depth); b = (byte)Sample(line, x * 4 + 2, depth); a = (byte)Sample(line, x * 4 + 3, depth); break;
        }
    }

    /// <summary>Writes RGBA bytes (top row first) as an 8-bit RGBA PNG.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}×{height} needs {width * height * 4} bytes, got {rgba.Length}.");
        var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // 8 bits per sample, colour type 6 (RGBA), and no interlacing, which TryDecode requires.
        header[8] = 8; header[9] = 6; header[10] = 0; header[11] = 0; header[12] = 0;
        Chunk(output, "IHDR", header);
        var packed = new MemoryStream();
        // The block must close before packed is read, because disposing the stream writes out the
        // last compressed bytes.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Filter 0: the row is stored as it is.
                z.WriteByte(0);
                z.Write(rgba.Slice(y * width * 4, width * 4));
            }
        }
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static void Chunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(body);
        // The checksum covers type and body but not the length. The first call's result feeds the
        // second, so both count as one run of bytes.
        uint crc = Crc(Crc(0xFFFFFFFFu, t), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static uint[]? _crcTable;

    /// <summary>
    /// Takes and returns the running value; the caller supplies the all-ones start and the final
    /// inversion, which is what allows chaining.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        var table = _crcTable ??= MakeTable();
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Each entry is the effect of pushing one byte through eight single-bit steps, lowest
            // bit first; entry 128 comes out as 0xEDB88320 itself.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
