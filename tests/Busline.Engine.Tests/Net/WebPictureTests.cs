using System.Buffers.Binary;

namespace Busline.Engine.Tests;

public class WebPictureTests
{
    private static byte[] Png(int w, int h) => PngCodec.Encode(w, h, new byte[w * h * 4]);

    /// <summary>A real small PNG whose header is rewritten to claim another size.</summary>
    private static byte[] Claiming(int w, int h)
    {
        var png = Png(4, 4);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16, 4), (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20, 4), (uint)h);
        return png;
    }

    [Theory]
    [InlineData(64, 64, true, "")]
    [InlineData(1024, 1024, true, "")]
    [InlineData(1025, 8, false, "larger than 1024")]
    [InlineData(8, 100000, false, "larger than 1024")]
    public void Pictures_over_the_side_limit_are_refused_from_the_header(int w, int h, bool ok, string reason)
    {
        var bytes = ok ? Png(w, h) : Claiming(w, h);
        var tex = WebPicture.TryDecode(bytes, 4 << 20, 1024, "t", out var error);
        Assert.Equal(ok, tex != null);
        if (ok) Assert.Equal((w, h), (tex!.width, tex.height));
        else Assert.Contains(reason, error);
    }

    [Fact]
    public void Pictures_over_the_byte_cap_or_not_png_are_refused()
    {
        Assert.Null(WebPicture.TryDecode(new byte[600 * 1024], 512 * 1024, 1024, "t", out var e1));
        Assert.Contains("larger than 512 KB", e1);
        Assert.Null(WebPicture.TryDecode("<html>not a picture</html>"u8.ToArray(), 512 * 1024, 1024, "t", out var e2));
        Assert.Contains("not a PNG", e2);
        var cut = Png(16, 16)[..40];
        Assert.Null(WebPicture.TryDecode(cut, 512 * 1024, 1024, "t", out _));
    }
}
