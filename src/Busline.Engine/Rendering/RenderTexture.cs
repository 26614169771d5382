namespace Busline.Engine;

/// <summary>
/// A picture that a camera draws into (mirror, minimap, showroom views); a material or a UI image can show it.
/// The window backend creates the GPU target lazily and recreates it when the size changes.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int _w, _h;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width < 1 || height < 1 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size {width}×{height} is outside 1…8192.");
        _w = width; _h = height; this.name = name;
        wrapMode = TextureWrapMode.Clamp;
    }

    public override int width => _w;
    public override int height => _h;

    /// <summary>Set by the backend after a camera drew into it (frame number); 0 = never drawn.</summary>
    public long LastRenderedFrame { get; internal set; }

    public void Resize(int width, int height)
    {
        if (width == _w && height == _h) return;
        if (width < 1 || height < 1 || width > 8192 || height > 8192) throw new ArgumentOutOfRangeException(nameof(width));
        _w = width; _h = height;
        Version++;
    }

    /// <summary>Asks the backend to free the GPU target (it comes back when a camera draws into it again).</summary>
    public void Release() => Released = true;
    internal bool Released;
}
