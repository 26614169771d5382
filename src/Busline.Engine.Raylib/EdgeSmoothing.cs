using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Anti-aliasing for quality levels that ask for it, done as one pass over the finished 3D picture: where the
/// brightness jumps between neighbours, the pixel is blended along the edge. A multisampled screen would cost
/// a software renderer several times more, so the window has none and smooths this way instead.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            float lm = luma(m);
            float nw = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb);
            float ne = luma(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb);
            float sw = luma(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb);
            float se = luma(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // Flat areas (most of the picture) keep their pixel.
            if (hi - lo < max(0.04, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            // The edge runs across the brightness gradient; sample along it.
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lw = luma(wide);
            finalColor = vec4((lw < lo || lw > hi) ? near : wide, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _target;
    private int _w, _h;

    public EdgeSmoothing()
    {
        _shader = LoadShaderFromMemory(null, Fragment);
        _texel = GetShaderLocation(_shader, "texel");
    }

    public bool Valid => IsShaderValid(_shader);

    /// <summary>Starts drawing the 3D picture into an off-screen target of the screen's size.</summary>
    public bool Begin(int w, int h)
    {
        if (!Valid) return false;
        if (_w != w || _h != h || !IsRenderTextureValid(_target))
        {
            if (IsRenderTextureValid(_target)) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(w, h);
            _w = w; _h = h;
            if (!IsRenderTextureValid(_target)) return false;
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(_target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        return true;
    }

    /// <summary>Ends the off-screen picture and draws it to the screen, smoothed.</summary>
    public void End()
    {
        EndTextureMode();
        BeginShaderMode(_shader);
        SetShaderValue(_shader, _texel, new Vector2(1f / _w, 1f / _h), ShaderUniformDataType.Vec2);
        DrawTextureRec(_target.Texture, new Rectangle(0, 0, _w, -_h), Vector2.Zero, Raylib_cs.Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (IsRenderTextureValid(_target)) UnloadRenderTexture(_target);
        if (Valid) UnloadShader(_shader);
    }
}
