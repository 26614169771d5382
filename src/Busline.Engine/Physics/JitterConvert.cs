using System.Numerics;
using Jitter2.LinearMath;

namespace Busline.Engine;

/// <summary>
/// Every conversion between the physics library's maths types and the engine's lives here, so the
/// rest of the engine speaks System.Numerics only. Both use the same axes and quaternion layout.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToEngine(in JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToEngine(in JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
    public static JMatrix ToJitterMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJitter(q));

    public static JBoundingBox Merge(in JBoundingBox a, in JBoundingBox b) => JBoundingBox.CreateMerged(a, b);
}
