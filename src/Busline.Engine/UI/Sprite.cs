using System.Numerics;

namespace Busline.Engine;

/// <summary>A picture for UI images: part of a texture (pixels, origin bottom-left) and a pivot (fraction of that part).</summary>
public sealed class Sprite
{
    public string name { get; set; } = "Sprite";
    public Texture texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }

    private Sprite(Texture texture, Rect rect, Vector2 pivot) { this.texture = texture; this.rect = rect; this.pivot = pivot; }

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot) => new(texture, rect, pivot) { name = texture.name };

    /// <summary>The whole texture, pivot in the middle.</summary>
    public static Sprite Create(Texture texture) => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f));

    /// <summary>Texture coordinates (0..1, v up) of a point given as a fraction of the sprite's rectangle.</summary>
    public Vector2 TextureUv(Vector2 fraction) =>
        new((rect.x + fraction.X * rect.width) / texture.width, (rect.y + fraction.Y * rect.height) / texture.height);
}
