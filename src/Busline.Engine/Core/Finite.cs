using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Refuses non-finite numbers where they enter a pose or a motion, so a NaN or an infinity is reported where it was
/// made, naming the object and the property, instead of spreading silently through the physics.
/// </summary>
public static class Finite
{
    public static bool Is(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    public static bool Is(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    public static Vector3 Check(Vector3 v, string property, GameObject? owner)
    {
        if (!Is(v)) throw new ArgumentException($"{property} of '{owner?.name}' must be finite, got ({v.X}, {v.Y}, {v.Z}).", property);
        return v;
    }

    /// <summary>Also refuses a rotation of zero length, which has no direction to normalise to.</summary>
    public static Quaternion Check(Quaternion q, string property, GameObject? owner)
    {
        if (!Is(q) || q.LengthSquared() < 1e-12f)
            throw new ArgumentException($"{property} of '{owner?.name}' must be a finite rotation, got ({q.X}, {q.Y}, {q.Z}, {q.W}).", property);
        return q;
    }

    public static float Check(float v, string property, GameObject? owner)
    {
        if (!float.IsFinite(v)) throw new ArgumentException($"{property} of '{owner?.name}' must be finite, got {v}.", property);
        return v;
    }
}
