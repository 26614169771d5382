namespace Busline.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>Anything a material or a UI image can show: a picture made on the CPU or a camera's render target.</summary>
public abstract class Texture
{
    public string name { get; set; } = "Texture";
    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
    /// <summary>Bumped when the picture or its size changed; the backend compares it with what it uploaded.</summary>
    public int Version { get; protected set; }

    public override string ToString() => $"{name} ({width}×{height})";
}
