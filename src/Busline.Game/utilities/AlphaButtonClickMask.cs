namespace Busline.Game;

/// <summary>
/// Lets a touch through to its image only where the picture is more than a tenth opaque, read from the sprite's
/// part of its texture. Without a picture whose pixels can be read it says so once and lets every touch through.
/// </summary>
public sealed class AlphaButtonClickMask : Component, IRaycastFilter
{
    public const float Threshold = 0.1f;
    public const string NeedsReadableTexture = "This script need an Image with a readbale Texture2D to work.";

    public Image? _image;

    protected override void OnFirstFrame()
    {
        _image ??= GetComponent<Image>();
        if (_image?.sprite?.texture is not Texture2D) Log.Write(NeedsReadableTexture);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        _image ??= GetComponent<Image>();
        if (_image?.sprite is not { texture: Texture2D tex } sprite) return true;
        var rt = _image.rectTransform;
        var local = rt.ScreenToLocal(screenPoint);
        var r = rt.rect;
        if (r.width <= 0f || r.height <= 0f) return false;
        // The point as a fraction of the rectangle, measured from its lower-left corner wherever the pivot is.
        var fraction = new Vector2((local.X - r.x) / r.width, (local.Y - r.y) / r.height);
        var uv = sprite.TextureUv(fraction);
        return tex.GetPixelBilinear(uv.X, uv.Y).a > Threshold;
    }
}
