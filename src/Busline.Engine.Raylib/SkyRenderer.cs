using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Busline.Engine.Raylib;

/// <summary>
/// Draws the sky backdrop behind everything: a dome around the camera coloured by direction (gradient, sun glow
/// and disc, clouds from a tiling noise picture turned by "_Rotation", haze toward the fog colour).
/// The sky has no sharp detail, so it is worked out for a third of the view's width and height and then laid,
/// smoothly enlarged, at the far plane after the opaque scene: only the pixels nothing else covers take it, and
/// the costly sky colour is computed for a ninth of them.
/// </summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // On the far plane: drawn after the scene, only where nothing else is.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float fogAmount;
        uniform vec2 rotation;
        uniform float cloudCover;
        uniform float cloudBrightness;
        uniform float fogginess;
        uniform float exposure;
        uniform float sunSize;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragPosition - viewPos);
            float h = d.y;
            // Powers by repeated squaring: a software renderer pays dearly per pixel for pow().
            vec3 sky = h > 0.0 ? mix(horizonColor, topColor, sqrt(h))
                               : mix(horizonColor, groundColor, pow(min(-h * 4.0, 1.0), 0.6));
            float s = max(dot(d, -sunDir), 0.0);
            vec3 sunTint = sunColor;
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s64 = s16 * s16 * s16 * s16;
            sky += sunTint * (s8 * 0.22 + s64 * s16 * s8 * s2 * 0.35);
            float disc = sunSize > 0.0 ? smoothstep(1.0 - 0.0009 * sunSize, 1.0 - 0.0005 * sunSize, s) : 0.0;
            if (h > 0.0)
            {
                vec2 p = d.xz / (h + 0.1);
                float c = rotation.x, sn = rotation.y;
                p = vec2(c * p.x - sn * p.y, sn * p.x + c * p.y) * 0.09;
                float n = texture(texture0, p).r * 0.65 + texture(texture0, p * 2.7 + vec2(0.31, 0.77)).r * 0.35;
                float cover = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.28, n);
                float fade = smoothstep(0.0, 0.22, h);
                vec3 lit = mix(vec3(0.80, 0.83, 0.88), vec3(1.0), clamp(n * 1.2, 0.0, 1.0)) + sunTint * s4 * 0.25;
                vec3 cloud = lit * cloudBrightness;
                sky = mix(sky, cloud, cover * fade * 0.92);
                disc *= 1.0 - cover * fade;
            }
            sky = mix(sky, vec3(1.0, 0.97, 0.88) + sunTint * 0.3, disc);
            float haze = fogAmount * (1.0 - smoothstep(0.0, 0.32, h));
            sky = mix(sky, fogColor, clamp(haze, 0.0, 1.0));
            vec3 hazeColor = mix(horizonColor, fogColor, fogAmount);
            sky = mix(sky, hazeColor, clamp(fogginess, 0.0, 1.0));
            finalColor = vec4(sky * exposure, 1.0);
        }
        """;

    private const string BlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string BlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    /// <summary>How many times smaller, in each direction, the sky is worked out than it is shown.</summary>
    public const int Reduction = 3;

    private readonly Shader _shader;
    private RlMaterial _material;
    private readonly Shader _blitShader;
    private RlMaterial _blitMaterial;
    private Raylib_cs.Mesh _quad;
    private readonly Dictionary<(int w, int h), RenderTexture2D> _targets = new();
    /// <summary>The small sky of the view being drawn, made by <see cref="Prepare"/>.</summary>
    private RenderTexture2D _prepared;
    private readonly Engine.Mesh _dome = Engine.Mesh.Sphere(1f, 32, 16);
    private readonly Engine.Texture2D _clouds = CloudNoise.Make(256);
    private readonly int _viewPos, _top, _horizon, _ground, _sunDir, _sunColor, _fogColor, _fogAmount, _rotation, _cover, _bright, _foggy, _exposure, _sunSize;

    private readonly GpuResources _gpu;

    public SkyRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        int L(string n) => GetShaderLocation(_shader, n);
        _viewPos = L("viewPos"); _top = L("topColor"); _horizon = L("horizonColor"); _ground = L("groundColor");
        _sunDir = L("sunDir"); _sunColor = L("sunColor"); _fogColor = L("fogColor"); _fogAmount = L("fogAmount");
        _rotation = L("rotation"); _cover = L("cloudCover"); _bright = L("cloudBrightness"); _foggy = L("fogginess");
        _exposure = L("exposure"); _sunSize = L("sunSize");
        _blitShader = LoadShaderFromMemory(BlitVertex, BlitFragment);
        _blitMaterial = LoadMaterialDefault();
        _blitMaterial.Shader = _blitShader;
        _quad = ViewQuad();
    }

    /// <summary>Two triangles covering the whole view, in clip space, with the matching texture coordinates.</summary>
    private static Raylib_cs.Mesh ViewQuad()
    {
        var m = new Raylib_cs.Mesh(4, 2);
        m.AllocVertices(); m.AllocTexCoords(); m.AllocIndices();
        var v = m.VerticesAs<Vector3>(); var t = m.TexCoordsAs<Vector2>(); var i = m.IndicesAs<ushort>();
        v[0] = new(-1, -1, 0); v[1] = new(1, -1, 0); v[2] = new(1, 1, 0); v[3] = new(-1, 1, 0);
        t[0] = new(0, 0); t[1] = new(1, 0); t[2] = new(1, 1); t[3] = new(0, 1);
        i[0] = 0; i[1] = 1; i[2] = 2; i[3] = 0; i[4] = 2; i[5] = 3;
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Works the sky out small for a view of <paramref name="vw"/> × <paramref name="vh"/> pixels, with the camera
    /// matrices already set, and comes back to the bound target. Done before the view's scene, so that by the time
    /// <see cref="Composite"/> lays it behind the scene its drawing has finished and nothing waits for it.
    /// False when no small target could be made (then draw the sky at full size with <see cref="Draw"/>).
    /// </summary>
    public bool Prepare(Engine.Material sky, Vector3 glViewPos, float radius, FrameLighting light, RenderSettingsState rs, int vw, int vh)
    {
        int w = Math.Max(16, (vw + Reduction - 1) / Reduction), h = Math.Max(16, (vh + Reduction - 1) / Reduction);
        Rlgl.DrawRenderBatchActive();
        // Asked first: making a new target leaves the window bound.
        uint back = GlNative.BoundFramebuffer();
        bool made = TargetOfSize(w, h, out _prepared);
        if (made)
        {
            Rlgl.EnableFramebuffer(_prepared.Id);
            Rlgl.Viewport(0, 0, w, h);
            Draw(sky, glViewPos, radius, light, rs, depthTest: false);
            Rlgl.DrawRenderBatchActive();
        }
        if (back == 0) Rlgl.DisableFramebuffer(); else Rlgl.EnableFramebuffer(back);
        return made;
    }

    /// <summary>Lays the prepared sky, smoothly enlarged, over the view's open pixels (those still at the far plane).</summary>
    public void Composite()
    {
        _blitMaterial.Maps[0].Texture = _prepared.Texture;
        _blitMaterial.Maps[0].Color = Raylib_cs.Color.White;
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawMesh(_quad, _blitMaterial, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>One small target per view size (the screen, the mirror and a few others draw a sky each frame).</summary>
    private bool TargetOfSize(int w, int h, out RenderTexture2D target)
    {
        if (_targets.TryGetValue((w, h), out target)) return true;
        // A window being resized passes through many sizes: keep only the latest few.
        if (_targets.Count >= 6) { foreach (var t in _targets.Values) UnloadRenderTexture(t); _targets.Clear(); }
        target = LoadRenderTexture(w, h);
        if (!IsRenderTextureValid(target)) { target = default; return false; }
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(target.Texture, TextureWrap.Clamp);
        _targets[(w, h)] = target;
        return true;
    }

    /// <summary>The colour the sky has at the horizon (what a camera clears to before the dome covers it).</summary>
    public static Engine.Color HorizonOf(Engine.Material sky) => sky.GetColor(Skybox.HorizonColor, Skybox.DefaultHorizon);

    public void Draw(Engine.Material sky, Vector3 glViewPos, float radius, FrameLighting light, RenderSettingsState rs, bool depthTest = true)
    {
        if (!_gpu.TryGetMesh(_dome, out var dome)) return;
        SetShaderValue(_shader, _viewPos, glViewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _top, GlSpace.Rgb(sky.GetColor(Skybox.TopColor, Skybox.DefaultTop)), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _horizon, GlSpace.Rgb(HorizonOf(sky)), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ground, GlSpace.Rgb(sky.GetColor(Skybox.GroundColor, Skybox.DefaultGround)), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunDir, light.SunDir, ShaderUniformDataType.Vec3);
        var glow = sky.HasProperty(Skybox.SunColor) ? GlSpace.Rgb(sky.GetColor(Skybox.SunColor)) : light.SunColor;
        SetShaderValue(_shader, _sunColor, glow, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogColor, GlSpace.Rgb(rs.fogColor), ShaderUniformDataType.Vec3);
        // How much the horizon melts into the fog: as much as the fog hides at a few hundred metres.
        float fogAmount = rs.fog ? 1f - rs.FogVisibility(350f) : 0f;
        SetShaderValue(_shader, _fogAmount, fogAmount, ShaderUniformDataType.Float);
        // GL space is mirrored in X, so a turn the game sees as clockwise is anticlockwise here.
        float turn = -sky.GetFloat(Skybox.Rotation) * MathF.PI / 180f;
        SetShaderValue(_shader, _rotation, new Vector2(MathF.Cos(turn), MathF.Sin(turn)), ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _cover, sky.GetFloat(Skybox.CloudCover, 0.45f), ShaderUniformDataType.Float);
        SetShaderValue(_shader, _bright, sky.GetFloat(Skybox.CloudBrightness, 1f), ShaderUniformDataType.Float);
        SetShaderValue(_shader, _foggy, sky.GetFloat(Skybox.Fogginess, 0f), ShaderUniformDataType.Float);
        SetShaderValue(_shader, _exposure, sky.GetFloat(Skybox.Exposure, 1f), ShaderUniformDataType.Float);
        SetShaderValue(_shader, _sunSize, sky.GetFloat(Skybox.SunSize, 1f), ShaderUniformDataType.Float);
        _material.Maps[0].Texture = _gpu.GetTexture(_clouds);
        _material.Maps[0].Color = Raylib_cs.Color.White;

        if (depthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(glViewPos));
        DrawMesh(dome, _material, model);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        if (IsShaderValid(_shader)) UnloadShader(_shader);
        if (IsShaderValid(_blitShader)) UnloadShader(_blitShader);
        foreach (var t in _targets.Values) UnloadRenderTexture(t);
        _targets.Clear();
        UnloadMesh(_quad);
    }
}

/// <summary>A tiling grey noise picture (soft value noise in octaves) the sky turns into clouds.</summary>
internal static class CloudNoise
{
    public static Engine.Texture2D Make(int size)
    {
        var t = new Engine.Texture2D(size, size, "Clouds") { filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Repeat };
        var rng = new System.Random(7);
        var px = new float[size * size];
        float amp = 1f, total = 0f;
        for (int cells = 4; cells <= 64; cells *= 2)
        {
            var lattice = new float[cells * cells];
            for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)rng.NextDouble();
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = (float)x * cells / size, fy = (float)y * cells / size;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
                float L(int ix, int iy) => lattice[(iy % cells) * cells + (ix % cells)];
                float a = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * tx;
                float b = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * tx;
                px[y * size + x] += (a + (b - a) * ty) * amp;
            }
            total += amp;
            amp *= 0.5f;
        }
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float v = Math.Clamp((px[y * size + x] / total - 0.5f) * 1.8f + 0.5f, 0f, 1f);
            t.SetPixel(x, y, new Engine.Color(v, v, v));
        }
        t.Apply();
        return t;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
