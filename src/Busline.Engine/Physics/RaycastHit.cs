using System.Numerics;

namespace Busline.Engine;

/// <summary>What a ray or line cast found: the nearest solid collider on its way.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    /// <summary>The body's object when the collider belongs to one, else the collider's own object.</summary>
    public Transform transform => rigidbody?.transform ?? collider.transform;
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
}
