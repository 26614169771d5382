/*
 * Builds one box shape in the frame of the carrying body, scaled by the object's world scale; a
 * property change asks the base class for a rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busline.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center, _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // A size of 2 under a scale of -3 gives 6.
        var s = Abs(_size * scale);
        var box = new BoxShape(MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f));
        into.Add(Place(box, offset, rotation, _center * scale, Quaternion.Identity));
    }
}
