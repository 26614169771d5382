using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Our one lighting shader: hemisphere ambient, one sun, up to 8 point lights with a smooth range fall-off,
/// emission, and fog (linear, exponential, exponential squared). Built twice: for single draws (model matrix
/// uniform) and for instanced draws (model matrix per instance).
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
        uniform int fogMode;
        uniform float fogDensity;
        uniform vec2 fogRange;
        uniform vec3 fogColor;
        uniform vec4 uvTransform;
        uniform float flipV;
        uniform float useTexture;
        uniform vec3 emission;
        uniform float unlit;
        uniform float frontSign;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (useTexture > 0.5)
            {
                vec2 uv = fragTexCoord * uvTransform.xy + uvTransform.zw;
                if (flipV > 0.5) uv.y = 1.0 - uv.y;
                base *= texture(texture0, uv);
            }
            vec3 n = normalize(fragNormal);
            // Double-sided surfaces light their back like their front.
            if ((gl_FrontFacing ? 1.0 : -1.0) * frontSign < 0.0) n = -n;
            vec3 color;
            if (unlit > 0.5) color = base.rgb;
            else
            {
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                float facing = dot(n, -sunDir);
                // Sunlit sides get the sun; sides turned away still catch a little of it bounced off the ground and walls.
                light += sunColor * (facing > 0.0 ? facing : -facing * 0.12);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i] - fragPosition;
                    float dist = length(d);
                    float f = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * (f * f) * (0.35 + 0.65 * max(dot(n, d / max(dist, 0.0001)), 0.0));
                }
                color = base.rgb * light;
            }
            color += emission;
            if (fogMode > 0)
            {
                float dist = length(fragPosition - viewPos);
                float visible;
                if (fogMode == 1) visible = clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
                else if (fogMode == 2) visible = exp(-fogDensity * dist);
                else { float k = fogDensity * dist; visible = exp(-k * k); }
                color = mix(fogColor, color, visible);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public readonly Shader Shader;
    public readonly bool Instanced;
    private readonly int _viewPos, _sunDir, _sunColor, _ambSky, _ambGround, _pointCount, _pointPos, _pointColor, _pointRange;
    private readonly int _fogMode, _fogDensity, _fogRange, _fogColor, _uv, _flipV, _useTexture, _emission, _unlit, _frontSign;

    public LitShader(bool instanced)
    {
        Instanced = instanced;
        string vs = instanced ? Vertex.Replace("#version 330", "#version 330\n#define INSTANCED") : Vertex;
        Shader = LoadShaderFromMemory(vs, Fragment);
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        int L(string n) => GetShaderLocation(Shader, n);
        _viewPos = L("viewPos"); _sunDir = L("sunDir"); _sunColor = L("sunColor"); _ambSky = L("ambientSky"); _ambGround = L("ambientGround");
        _pointCount = L("pointCount"); _pointPos = L("pointPos"); _pointColor = L("pointColor"); _pointRange = L("pointRange");
        _fogMode = L("fogMode"); _fogDensity = L("fogDensity"); _fogRange = L("fogRange"); _fogColor = L("fogColor");
        _uv = L("uvTransform"); _flipV = L("flipV"); _useTexture = L("useTexture"); _emission = L("emission"); _unlit = L("unlit"); _frontSign = L("frontSign");
    }

    public bool Valid => IsShaderValid(Shader);

    /// <summary>Values shared by everything one camera draws.</summary>
    public void SetFrame(FrameLighting f)
    {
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
        SetShaderValue(Shader, _fogMode, f.FogMode, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _fogDensity, f.FogDensity, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _fogRange, f.FogRange, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _fogColor, f.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _frontSign, f.FrontSign, ShaderUniformDataType.Float);
    }

    /// <summary>Values of one material (the colour and texture go through raylib's material map).</summary>
    public void SetMaterial(Vector4 uvTransform, bool textured, bool flipV, Vector3 emission, bool unlit)
    {
        SetShaderValue(Shader, _useTexture, textured ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _uv, uvTransform, ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _flipV, flipV ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() { if (Valid) UnloadShader(Shader); }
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
