using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Our one lighting shader: hemisphere ambient, one sun, up to 8 point lights with a smooth range fall-off,
/// emission, and fog (linear, exponential, exponential squared). Compiled per <see cref="LitFeatures"/> variant:
/// single draws take the model matrix as a uniform, instanced draws one per instance.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            // For translate-rotate-scale matrices the inverse transpose is the matrix with each column divided by its squared length.
            mat3 m3 = mat3(instanceTransform);
            mat3 normalMatrix = mat3(m3[0] / dot(m3[0], m3[0]), m3[1] / dot(m3[1], m3[1]), m3[2] / dot(m3[2], m3[2]));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            mat3 normalMatrix = mat3(matNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalMatrix * vertexNormal;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int pointCount;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform float fogDensity;
        uniform vec2 fogRange;
        uniform vec3 fogColor;
        uniform vec4 uvTransform;
        uniform float flipV;
        uniform vec3 emission;
        uniform float frontSign;
        uniform float wetness;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse;
        #ifdef VERTEX_COLOUR
            base *= fragColor;
        #endif
        #ifdef TEXTURED
            vec2 uv = fragTexCoord * uvTransform.xy + uvTransform.zw;
            uv.y = mix(uv.y, 1.0 - uv.y, flipV);
            base *= texture(texture0, uv);
        #endif
        #ifdef UNLIT
            vec3 color = base.rgb;
        #else
            vec3 n = normalize(fragNormal);
        #ifdef DOUBLE_SIDED
            // The back of a two-sided surface is lit like its front.
            if ((gl_FrontFacing ? 1.0 : -1.0) * frontSign < 0.0) n = -n;
        #endif
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float facing = dot(n, -sunDir);
            // Sunlit sides get the sun; sides turned away still catch a little of it bounced off the ground and walls.
            light += sunColor * (facing > 0.0 ? facing : -facing * 0.12);
        #ifdef POINT_LIGHTS
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i] - fragPosition;
                float dist = length(d);
                float f = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * (f * f) * (0.35 + 0.65 * max(dot(n, d / max(dist, 0.0001)), 0.0));
            }
        #endif
        #ifdef GLOSSY
            // A wet surface: darker where the water soaks in, mirroring the sky at grazing angles and the sun
            // and lamps in sharp highlights.
            vec3 toEye = normalize(viewPos - fragPosition);
            vec3 mirror = reflect(-toEye, n);
            float grazing = 1.0 - max(dot(n, toEye), 0.0);
            float fresnel = 0.04 + 0.96 * grazing * grazing * grazing * grazing * grazing;
            vec3 color = base.rgb * (1.0 - 0.55 * wetness) * light;
            color = mix(color, fogColor * 0.9, fresnel * wetness * 0.85);
            color += sunColor * pow(max(dot(mirror, -sunDir), 0.0), 90.0) * 1.6 * wetness;
        #ifdef POINT_LIGHTS
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i] - fragPosition;
                float dist = length(d);
                float reach = clamp(1.0 - dist / (pointRange[i] * 2.5), 0.0, 1.0);
                color += pointColor[i] * pow(max(dot(mirror, d / max(dist, 0.0001)), 0.0), 24.0) * reach * 1.8 * wetness;
            }
        #endif
        #else
            vec3 color = base.rgb * light;
        #endif
        #endif
            color += emission;
        #if defined(FOG_LINEAR) || defined(FOG_EXP) || defined(FOG_EXP2)
            float distance = length(fragPosition - viewPos);
        #if defined(FOG_LINEAR)
            float visible = clamp((fogRange.y - distance) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
        #elif defined(FOG_EXP)
            float visible = exp(-fogDensity * distance);
        #else
            float k = fogDensity * distance;
            float visible = exp(-k * k);
        #endif
            color = mix(fogColor, color, visible);
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    public readonly Shader Shader;
    /// <summary>raylib's material for this program: its map 0 carries the colour and texture of each draw.</summary>
    public Raylib_cs.Material Material;
    public readonly LitFeatures Features;
    /// <summary>The camera whose lights and fog were last handed to this program.</summary>
    public int FrameStamp = -1;
    private readonly int _viewPos, _sunDir, _sunColor, _ambSky, _ambGround, _pointCount, _pointPos, _pointColor, _pointRange;
    private readonly int _fogDensity, _fogRange, _fogColor, _uv, _flipV, _emission, _frontSign, _wetness;

    /// <summary>Why the program did not load (null when it did).</summary>
    public readonly string? Error;

    public LitShader(LitFeatures features) : this(features, Vertex, Fragment) { }

    /// <summary>Builds the program of <paramref name="features"/> from these sources (tests hand in broken ones).</summary>
    internal LitShader(LitFeatures features, string vertex, string fragment)
    {
        Features = features;
        var defines = string.Concat(Enum.GetValues<LitFeatures>().Where(f => f != 0 && features.HasFlag(f)).Select(f => $"#define {Define(f)}\n"));
        string Head(string src) => src.Replace("#version 330", "#version 330\n" + defines);
        Material = LoadMaterialDefault();
        if (!IsWindowReady())
        {
            Error = $"the lit shader ({features}) needs an open window";
            return;
        }
        Shader = LoadShaderFromMemory(Head(vertex), Head(fragment));
        if (!IsShaderValid(Shader) || Shader.Locs == null)
        {
            // A program that failed to compile or link has no locations table: stop here instead of writing into it.
            Error = $"the lit shader ({features}) failed to compile or link (see the GL messages above)";
            Shader = default;
            return;
        }
        bool instanced = features.HasFlag(LitFeatures.Instanced);
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        int L(string n) => GetShaderLocation(Shader, n);
        _viewPos = L("viewPos"); _sunDir = L("sunDir"); _sunColor = L("sunColor"); _ambSky = L("ambientSky"); _ambGround = L("ambientGround");
        _pointCount = L("pointCount"); _pointPos = L("pointPos"); _pointColor = L("pointColor"); _pointRange = L("pointRange");
        _fogDensity = L("fogDensity"); _fogRange = L("fogRange"); _fogColor = L("fogColor");
        _uv = L("uvTransform"); _flipV = L("flipV"); _emission = L("emission"); _frontSign = L("frontSign"); _wetness = L("wetness");
        Material.Shader = Shader;
    }

    private static string Define(LitFeatures f) => f switch
    {
        LitFeatures.Instanced => "INSTANCED", LitFeatures.Textured => "TEXTURED", LitFeatures.VertexColour => "VERTEX_COLOUR",
        LitFeatures.Unlit => "UNLIT", LitFeatures.DoubleSided => "DOUBLE_SIDED", LitFeatures.PointLights => "POINT_LIGHTS",
        LitFeatures.FogLinear => "FOG_LINEAR", LitFeatures.FogExp => "FOG_EXP", LitFeatures.FogExp2 => "FOG_EXP2", LitFeatures.Glossy => "GLOSSY", _ => "NONE",
    };

    public bool Valid => Error == null && IsShaderValid(Shader);

    /// <summary>Values shared by everything one camera draws.</summary>
    public void SetFrame(FrameLighting f)
    {
        if (!Valid) return;
        SetShaderValue(Shader, _viewPos, f.ViewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunDir, f.SunDir, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, f.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambSky, f.AmbientSky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambGround, f.AmbientGround, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _pointCount, f.PointCount, ShaderUniformDataType.Int);
        if (f.PointCount > 0)
        {
            SetShaderValueV(Shader, _pointPos, f.PointPos, ShaderUniformDataType.Vec3, f.PointCount);
            SetShaderValueV(Shader, _pointColor, f.PointColor, ShaderUniformDataType.Vec3, f.PointCount);
            SetShaderValueV(Shader, _pointRange, f.PointRange, ShaderUniformDataType.Float, f.PointCount);
        }
        SetShaderValue(Shader, _fogDensity, f.FogDensity, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _fogRange, f.FogRange, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _fogColor, f.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _frontSign, f.FrontSign, ShaderUniformDataType.Float);
    }

    /// <summary>Values of one material (the colour and texture go through raylib's material map).</summary>
    public void SetMaterial(Vector4 uvTransform, bool flipV, Vector3 emission, float wetness)
    {
        if (!Valid) return;
        if (Features.HasFlag(LitFeatures.Glossy)) SetShaderValue(Shader, _wetness, wetness, ShaderUniformDataType.Float);
        if (Features.HasFlag(LitFeatures.Textured))
        {
            SetShaderValue(Shader, _uv, uvTransform, ShaderUniformDataType.Vec4);
            SetShaderValue(Shader, _flipV, flipV ? 1f : 0f, ShaderUniformDataType.Float);
        }
        SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
    }

    public void Dispose() { if (Valid) UnloadShader(Shader); }
}

/// <summary>
/// What one compiled variant of the lit shader does. Each draw picks the variant it needs, so a software
/// renderer never pays per pixel for a texture, point lights or fog that the surface does not have.
/// </summary>
[Flags]
internal enum LitFeatures
{
    None = 0, Instanced = 1, Textured = 2, VertexColour = 4, Unlit = 8, DoubleSided = 16, PointLights = 32,
    FogLinear = 64, FogExp = 128, FogExp2 = 256,
    /// <summary>Wet: darker, mirroring the sky and the lights (a material's "_Wetness" above 0).</summary>
    Glossy = 512,
}

/// <summary>The lights and fog of one camera's view, already in GL space.</summary>
internal sealed class FrameLighting
{
    public Vector3 ViewPos, SunDir = new(0, -1, 0), SunColor, AmbientSky, AmbientGround;
    public int PointCount;
    public readonly Vector3[] PointPos = new Vector3[8], PointColor = new Vector3[8];
    public readonly float[] PointRange = new float[8];
    public int FogMode;
    public float FogDensity;
    public Vector2 FogRange;
    public Vector3 FogColor;
    /// <summary>−1 when the game's front faces come out clockwise on screen (normal views), +1 in mirrored views.</summary>
    public float FrontSign = -1f;
}
