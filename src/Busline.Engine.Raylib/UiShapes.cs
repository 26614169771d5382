using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Busline.Engine.Raylib;

/// <summary>
/// The interface's one shader: text and pictures are drawn as textured quads, and every rounded rectangle, circle,
/// ellipse, ring and arc is a single quad whose edge the shader finds by its distance, anti-aliased to the pixel.
/// A software renderer pays per triangle, so one quad per shape instead of dozens of segments is most of the saving;
/// and as all of them share the shader, the interface stays in a few draw calls.
/// Each quad carries its shape in the vertex data raylib's batch already has: the position's z holds the kind and
/// outline thickness, the normal the corner relative to the shape's centre, the texture coordinate a radius or two
/// angles. Vertices drawn by raylib itself (z near -1) are plain textured ones.
/// </summary>
internal sealed class UiShapes : IDisposable
{
    /// <summary>What a quad is; stored as kind × <see cref="KindStep"/> + outline thickness in the vertex z.</summary>
    public enum Kind { Textured = 0, Solid = 1, RoundedBox = 2, Ellipse = 3, ArcNarrow = 4, ArcWide = 5 }

    private const float KindStep = 4096f;

    /// <summary>The vertex z of a plain, untextured fill.</summary>
    public const float SolidZ = (float)Kind.Solid * KindStep;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragLocal;
        flat out vec4 fragBox;
        flat out vec3 fragCut;
        flat out float fragShape;
        void main()
        {
            float z = vertexPosition.z;
            float kind = z < 0.5 ? 0.0 : floor(z / 4096.0 + 0.001);
            float thickness = z - kind * 4096.0;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The batch keeps normals at unit length: the local point is carried as the direction (x, y, 1).
            vec2 local = vertexNormal.xy / max(vertexNormal.z, 1e-9);
            // Quads reach one pixel past the shape for its soft edge, so any corner gives the half size.
            vec2 halfSize = abs(local) - 1.0;
            float radius = vertexTexCoord.x;
            fragCut = vec3(0.0, 0.0, -1e9);
            if (kind < 1.5) { halfSize = vec2(1e6); radius = 0.0; }
            else if (kind < 3.5)
            {
                // An ellipse is drawn as a circle in a squeezed frame.
                if (kind > 2.5) { radius = min(halfSize.x, halfSize.y); local *= radius / halfSize; halfSize = vec2(radius); }
            }
            else
            {
                // An arc lies symmetric about the local x axis: cos and sin of half its sweep.
                radius = halfSize.x;
                fragCut = vec3(vertexTexCoord, kind < 4.5 ? 1.0 : -1.0);
            }
            fragLocal = local;
            fragBox = vec4(halfSize - radius, radius, thickness > 0.0 ? thickness : 1e9);
            fragShape = kind < 0.5 ? 0.0 : 1.0;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
            gl_Position.z = 0.0;
        }
        """;

    // Every pixel runs the whole of this (a software renderer does not skip branches), so it is kept to one
    // texture read and one distance: a rounded box (circles and rings are boxes too), hollowed for an outline and cut
    // to an arc's sweep. fragBox: half size less the radius, the radius, outline thickness (huge: filled).
    // fragCut: cos and sin of an arc's half sweep and whether it is under half a turn (1), over (-1) or no arc.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragLocal;
        flat in vec4 fragBox;
        flat in vec3 fragCut;
        flat in float fragShape;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec2 p = fragLocal;
            vec2 q = abs(p) - fragBox.xy;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragBox.z;
            d = max(d, -d - fragBox.w);
            float side = abs(p.y) * fragCut.x - p.x * fragCut.y;
            float cut = fragCut.z > 0.0 ? max(side, -p.x) : min(side, -p.x);
            d = max(d, fragCut.z < -2.0 ? -1e9 : cut);
            float cover = clamp(0.5 - d, 0.0, 1.0);
            finalColor = mix(texel * fragColor, vec4(fragColor.rgb, fragColor.a * cover), fragShape);
        }
        """;

    // Large see-through fills (the shade behind a dialog) need none of the above: this reads no texture and
    // works out no edge, which over a whole screen pays for the two extra draw calls.
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0); gl_Position.z = 0.0; }
        """;

    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Shader _shader, _plain;

    public UiShapes()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        _plain = LoadShaderFromMemory(PlainVertex, PlainFragment);
        if (!Valid) Log.WriteOnce("The interface shader did not compile; shapes are drawn with raylib's own");
    }

    public bool Valid => IsShaderValid(_shader);

    public void Begin() { if (Valid) BeginShaderMode(_shader); }

    /// <summary>A large upright fill drawn with the plain shader (its own draw call either side).</summary>
    public void LargeFill(Vector2 pivot, Engine.Rect local, int h, RlColor col)
    {
        bool plain = IsShaderValid(_plain);
        if (plain) BeginShaderMode(_plain);
        Quad(pivot, 0f, local, Vector2.Zero, h, Kind.Solid, 0f, Vector2.Zero, col);
        if (plain) BeginShaderMode(_shader);
    }
    public void End() { if (Valid) EndShaderMode(); }

    /// <summary>
    /// One quad about a pivot (y up, screen height <paramref name="h"/>), rotated <paramref name="rotation"/> degrees
    /// counter-clockwise: <paramref name="quad"/> is the area drawn in the pivot's frame, <paramref name="centre"/>
    /// the shape's centre in that frame.
    /// </summary>
    public static void Quad(Vector2 pivot, float rotation, Engine.Rect quad, Vector2 centre, int h,
        Kind kind, float thickness, Vector2 extra, RlColor col)
    {
        float rad = rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        if (MathF.Abs(rotation) < 0.01f) { cos = 1; sin = 0; }
        float z = (float)kind * KindStep + thickness;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(extra.X, extra.Y);
        Corner(quad.x, quad.yMax);
        Corner(quad.x, quad.y);
        Corner(quad.xMax, quad.y);
        Corner(quad.xMax, quad.yMax);
        Rlgl.End();

        void Corner(float lx, float ly)
        {
            Rlgl.Normal3f(lx - centre.X, ly - centre.Y, 1f);
            Rlgl.Vertex3f(pivot.X + cos * lx - sin * ly, h - (pivot.Y + sin * lx + cos * ly), z);
        }
    }

    /// <summary>A filled or outlined rectangle with rounded corners (radius 0: sharp), in a pivot's frame.</summary>
    public static void RoundedBox(Vector2 pivot, float rotation, Engine.Rect local, int h, float radius, float thickness, RlColor col)
    {
        var halfSize = new Vector2(local.width, local.height) / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(halfSize.X, halfSize.Y));
        var centre = new Vector2(local.x + halfSize.X, local.y + halfSize.Y);
        Quad(pivot, rotation, Grow(local, 1f), centre, h, Kind.RoundedBox, thickness, new Vector2(radius, 0f), col);
    }

    public static void Ellipse(Vector2 pivot, float rotation, Engine.Rect local, int h, float thickness, RlColor col)
    {
        var halfSize = new Vector2(local.width, local.height) / 2f;
        var centre = new Vector2(local.x + halfSize.X, local.y + halfSize.Y);
        // A circle is a fully rounded box: an exact distance instead of the ellipse's estimate.
        if (MathF.Abs(halfSize.X - halfSize.Y) < 0.25f) { RoundedBox(pivot, rotation, local, h, MathF.Min(halfSize.X, halfSize.Y), thickness, col); return; }
        Quad(pivot, rotation, Grow(local, 1f), centre, h, Kind.Ellipse, thickness, Vector2.Zero, col);
    }

    /// <summary>A ring (thickness &gt; 0) or disc sector about a screen centre (y up), angles in degrees counter-clockwise from the right.</summary>
    public static void Arc(Vector2 centre, float radius, float thickness, float startDeg, float sweepDeg, int h, RlColor col)
    {
        float sweep = MathF.Abs(sweepDeg);
        if (sweep <= 0.01f || radius <= 0) return;
        var square = new Engine.Rect(-radius, -radius, 2f * radius, 2f * radius);
        // A whole turn has no ends to cut: a ring or disc.
        if (sweep >= 359.99f) { RoundedBox(centre, 0f, square, h, radius, thickness, col); return; }
        float halfAngle = sweep / 2f * (MathF.PI / 180f);
        var kind = sweep <= 180f ? Kind.ArcNarrow : Kind.ArcWide;
        Quad(centre, startDeg + sweepDeg / 2f, Grow(square, 1f), Vector2.Zero, h, kind, thickness, new Vector2(MathF.Cos(halfAngle), MathF.Sin(halfAngle)), col);
    }

    private static Engine.Rect Grow(Engine.Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    public void Dispose()
    {
        if (Valid) UnloadShader(_shader);
        if (IsShaderValid(_plain)) UnloadShader(_plain);
    }
}
