namespace Busline.Game;

/// <summary>
/// Paints a UI text (a number plate, the company name) onto the texture of a quad on the bus, again whenever
/// the text changes, so the garage's choices show on the body in the 3D view.
/// </summary>
public sealed class TextDecal : Component
{
    public Text? Source;
    public MeshRenderer? Target;
    public Color Ink = Color.Black;
    public Color Background = Color.Clear;
    /// <summary>A halo around the letters so the text reads on any paint (clear: none).</summary>
    public Color Outline = Color.Clear;
    public int Width = 256, Height = 64;
    /// <summary>How the picture is sampled; trilinear keeps small letters readable from afar (the destination boards).</summary>
    public FilterMode Filter = FilterMode.Bilinear;
    private string? _shown;
    private Texture2D? _texture;

    protected override void OnLateFrame()
    {
        if (Source == null || Target == null) return;
        if (_shown == Source.text && _texture != null) return;
        _shown = Source.text;
        _texture ??= new Texture2D(Width, Height, $"{name} decal") { filterMode = Filter };
        _texture.Fill(Background);
        int scale = PixelFont.FitScale(_texture, _shown, margin: Outline.a > 0 ? 6 : 4);
        if (Outline.a > 0)
        {
            int o = Math.Max(1, scale / 2);
            for (int dy = -o; dy <= o; dy += o)
                for (int dx = -o; dx <= o; dx += o)
                    if (dx != 0 || dy != 0) PixelFont.DrawCentred(_texture, _shown, Outline, scale, dx, dy);
        }
        PixelFont.DrawCentred(_texture, _shown, Ink, scale);
        _texture.Apply();
        Target.material!.mainTexture = _texture;
        Target.enabled = _shown.Length > 0 || Background.a > 0;
    }
}

/// <summary>Shows a UI image's sprite (the company logo) on a quad of the bus.</summary>
public sealed class ImageDecal : Component
{
    public Image? Source;
    public MeshRenderer? Target;
    private Sprite? _shown;
    private bool _applied;

    protected override void OnLateFrame()
    {
        if (Source == null || Target == null || (_applied && ReferenceEquals(_shown, Source.sprite))) return;
        _applied = true;
        _shown = Source.sprite;
        Target.material!.mainTexture = _shown?.texture;
        Target.enabled = _shown != null;
    }
}
