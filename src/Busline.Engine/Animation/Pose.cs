using System.Numerics;

namespace Busline.Engine;

/// <summary>A local position, rotation and scale of one transform.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public Pose(Vector3 position, Quaternion rotation) : this(position, rotation, Vector3.One) { }

    public static Pose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    /// <summary>This pose turned by Euler angles (degrees) and shifted by a local offset.</summary>
    public Pose Moved(Vector3 offset, Vector3 eulerDegrees) => this with { Position = Position + offset, Rotation = Rotation * Euler.ToQuaternion(eulerDegrees) };

    public static Pose Lerp(Pose a, Pose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), Vector3.Lerp(a.Scale, b.Scale, t));

    public void ApplyTo(Transform t) { t.LocalPosition = Position; t.LocalRotation = Rotation; t.LocalScale = Scale; }
}
