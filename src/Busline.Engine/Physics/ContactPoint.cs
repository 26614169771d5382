using System.Numerics;

namespace Busline.Engine;

/// <summary>One point where two colliders touch; the normal points toward the object that receives the event.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation)
{
    public Vector3 point => Point;
    public Vector3 normal => Normal;
    public float separation => Separation;
}
