using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>
/// The game's frame has X right, Y up, Z forward (left-handed); OpenGL's is right-handed. Mirroring X once on the
/// way in makes the picture come out the right way round. Every world position, direction and model matrix
/// passes through here before it reaches raylib.
/// </summary>
internal static class GlSpace
{
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Point(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>A model matrix (System.Numerics, row vectors) as raylib wants it: mirrored into GL space and transposed.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorX);

    public static System.Numerics.Vector4 Rgba(Color c) => new(c.r, c.g, c.b, c.a);
    public static Vector3 Rgb(Color c, float k = 1f) => new(c.r * k, c.g * k, c.b * k);
    public static Raylib_cs.Color Bytes(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
