using System.Numerics;

namespace Busline.Engine;

/// <summary>Which of the engine's shaders draws a material.</summary>
public enum MaterialShader
{
    /// <summary>Sun, ambient, point lights and fog.</summary>
    Lit,
    /// <summary>Colour and texture only, still fogged (signs, lamp glass, screens).</summary>
    Unlit,
    /// <summary>The sky backdrop: a gradient dome with sun glow and clouds (see <see cref="RenderSettings.skybox"/>).</summary>
    Skybox,
}

public enum RenderMode { Opaque, Transparent }

/// <summary>
/// How a surface looks: a colour, an optional main texture, and named float, colour and texture parameters.
/// Materials are shared: every renderer that uses one shows a change made to it (the garage paints a bus
/// by changing its body material). Named parameters use names such as "_Color", "_MainTex", "_Rotation".
/// </summary>
public sealed class Material
{
    public const string ColorName = "_Color", MainTexName = "_MainTex", EmissionName = "_EmissionColor";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private MaterialShader _shader;
    private RenderMode _renderMode;
    private bool _doubleSided;
    private Vector2 _scale = Vector2.One, _offset;

    public string name { get; set; }
    /// <summary>Bumped on every change (batching and the backend's uniforms read it).</summary>
    public int Version { get; private set; }

    public Material(string name = "Material", MaterialShader shader = MaterialShader.Lit)
    {
        this.name = name;
        _shader = shader;
        _colors[ColorName] = Color.White;
    }

    public Material(Color color, string name = "Material") : this(name) { this.color = color; }

    /// <summary>A copy with all parameters (not shared with the original).</summary>
    public Material(Material source)
    {
        name = source.name;
        _shader = source._shader; _renderMode = source._renderMode; _doubleSided = source._doubleSided;
        _scale = source._scale; _offset = source._offset;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    public MaterialShader shader { get => _shader; set { _shader = value; Changed(); } }
    /// <summary>Transparent materials are drawn after opaque ones, far to near, blended by alpha.</summary>
    public RenderMode renderMode { get => _renderMode; set { _renderMode = value; Changed(); } }
    /// <summary>Draw both sides (leaves, flags, thin signs).</summary>
    public bool doubleSided { get => _doubleSided; set { _doubleSided = value; Changed(); } }

    public Color color { get => GetColor(ColorName); set => SetColor(ColorName, value); }
    public Texture? mainTexture { get => GetTexture(MainTexName); set => SetTexture(MainTexName, value); }
    /// <summary>Light the surface gives off by itself, added after lighting (lamp heads, lit windows).</summary>
    public Color emissionColor { get => _colors.TryGetValue(EmissionName, out var c) ? c : Color.Black; set => SetColor(EmissionName, value); }
    /// <summary>Texture repeats across the surface's 0..1 coordinates.</summary>
    public Vector2 mainTextureScale { get => _scale; set { _scale = value; Changed(); } }
    public Vector2 mainTextureOffset { get => _offset; set { _offset = value; Changed(); } }

    public bool IsTransparent => _renderMode == RenderMode.Transparent;

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public float GetFloat(string name, float fallback) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old == value) return;
        _floats[name] = value; Changed();
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Black;
    public Color GetColor(string name, Color fallback) => _colors.TryGetValue(name, out var c) ? c : fallback;
    public void SetColor(string name, Color value)
    {
        if (_colors.TryGetValue(name, out var old) && old == value) return;
        _colors[name] = value; Changed();
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    public void SetTexture(string name, Texture? value)
    {
        if (_textures.TryGetValue(name, out var old) && ReferenceEquals(old, value)) return;
        _textures[name] = value; Changed();
    }

    /// <summary>Copies every parameter of another material into this one (renderers keep using this object).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        _shader = source._shader; _renderMode = source._renderMode; _doubleSided = source._doubleSided;
        _scale = source._scale; _offset = source._offset;
        _floats.Clear(); _colors.Clear(); _textures.Clear();
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        Changed();
    }

    private void Changed() => Version++;

    public override string ToString() => name;
}
