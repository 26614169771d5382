using System.Numerics;

namespace Busline.Engine;

/// <summary>Primitive shapes, all centred on the origin with Y up; flat-shaded for the low-poly look.</summary>
public sealed partial class Mesh
{
    public static Mesh Box(Vector3 size) { var b = new MeshBuilder(); b.AddBox(Vector3.Zero, size); return b.ToMesh("Box"); }
    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>An upright prism; 12–16 sides read as round from a few metres away.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int sides = 16, bool smooth = false)
    { var b = new MeshBuilder(); b.AddCylinder(Vector3.Zero, radius, height, sides, true, smooth); return b.ToMesh("Cylinder"); }

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10)
    { var b = new MeshBuilder(); b.AddSphere(Vector3.Zero, radius, segments, rings); return b.ToMesh("Sphere"); }

    /// <summary>An upright capsule; <paramref name="height"/> includes both caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int rings = 8)
    { var b = new MeshBuilder(); b.AddCapsule(Vector3.Zero, radius, height, segments, rings); return b.ToMesh("Capsule"); }

    /// <summary>A flat rectangle facing up (+Y); <paramref name="uvTiles"/> repeats a texture across it.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, Vector2? uvTiles = null)
    { var b = new MeshBuilder(); b.AddPlane(Vector3.Zero, width, depth, uvTiles); return b.ToMesh("Plane"); }

    /// <summary>An upright 1 × 1 square facing −Z (seen by a camera behind it looking forward), for signs and billboards.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        float hx = width / 2, hy = height / 2;
        b.AddQuad(new Vector3(-hx, -hy, 0), new Vector3(-hx, hy, 0), new Vector3(hx, hy, 0), new Vector3(hx, -hy, 0));
        return b.ToMesh("Quad");
    }

    private static Mesh? _unitCube, _unitCylinder, _unitSphere, _unitCapsule, _unitPlane, _unitQuad;

    // Shared unit shapes: scale them with the transform. Many renderers sharing one mesh and one
    // material are drawn together in one instanced call. Never edit these meshes.
    public static Mesh UnitCube => _unitCube ??= Box(Vector3.One);
    public static Mesh UnitCylinder => _unitCylinder ??= Cylinder(0.5f, 1f, 16);
    public static Mesh UnitSphere => _unitSphere ??= Sphere(0.5f);
    public static Mesh UnitCapsule => _unitCapsule ??= Capsule(0.5f, 2f);
    public static Mesh UnitPlane => _unitPlane ??= Plane(1f, 1f);
    public static Mesh UnitQuad => _unitQuad ??= Quad();
}
