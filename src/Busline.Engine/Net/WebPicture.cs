using System.Buffers.Binary;

namespace Busline.Engine;

/// <summary>
/// Turns a downloaded PNG into a texture, after checking the size cap and, from the header alone, the picture's
/// width and height, so a small file that claims a huge picture is refused before any memory is spent on it.
/// </summary>
public static class WebPicture
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Width and height from the PNG header; false when the bytes do not start like a PNG.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        if (png.Length < 24 || !png[..8].SequenceEqual(Signature)) return false;
        if (!png.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4)), h = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w; height = (int)h;
        return true;
    }

    public static Texture2D? TryDecode(byte[] bytes, int maxBytes, int maxSide, string name, out string error)
    {
        if (bytes.Length > maxBytes) { error = $"the picture is larger than {maxBytes / 1024} KB"; return null; }
        if (!TryReadSize(bytes, out int w, out int h)) { error = "the file is not a PNG picture"; return null; }
        if (w > maxSide || h > maxSide) { error = $"the picture is {w}×{h}, larger than {maxSide}×{maxSide}"; return null; }
        var tex = new Texture2D(1, 1, name);
        if (!tex.LoadImage(bytes)) { error = "the picture could not be decoded"; return null; }
        error = "";
        return tex;
    }
}
