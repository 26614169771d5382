using System.Numerics;

namespace Busline.Engine;

/// <summary>What a collision event tells a component about the other side.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider collider { get; init; } = null!;
    /// <summary>The other side's body object when it has a body (a bus whose colliders sit on child objects), else the collider's object.</summary>
    public GameObject gameObject => rigidbody?.gameObject ?? collider.gameObject;
    public Transform transform => gameObject.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>Touching points at the moment the contact began (empty when it ended).</summary>
    public ContactPoint[] contacts { get; init; } = Array.Empty<ContactPoint>();
    /// <summary>Velocity of the other side relative to the receiver, at the contact points' centre.</summary>
    public Vector3 relativeVelocity { get; init; }
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];
}
