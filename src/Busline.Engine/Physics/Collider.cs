using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busline.Engine;

/// <summary>
/// Base of every collider shape. A collider joins the physics world when it is enabled on an active object
/// and leaves it when switched off, deactivated or destroyed; leaving ends its overlaps and contacts without
/// exit events. It belongs to the nearest enabled <see cref="Rigidbody"/> at or above its object, otherwise
/// it is static (roads, kerbs, buildings, trigger volumes of the scene).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    // Bridge state, owned by PhysicsWorld.
    internal int PhysicsId;
    internal PhysicsWorld? PhysicsOwner;
    internal bool QueuedForAttach;
    internal Rigidbody? AttachedBody;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal int StaticVersion;
    internal Transform? StaticTransform;
    internal Action? StaticMovedHandler;
    internal bool StaticMoveQueued;
    internal Vector3 StaticScale;
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Overlap only: reports trigger events and pushes nothing. Rays and line casts pass through triggers.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => AttachedBody ?? FindBody();

    /// <summary>True while the collider takes part in the simulation.</summary>
    public bool IsInPhysicsWorld => Shapes.Count > 0;

    /// <summary>World-space box around the collider, as the physics world last placed it.</summary>
    public Bounds bounds
    {
        get
        {
            if (Shapes.Count == 0) return new Bounds(transform.Position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++) box = JitterConvert.Merge(box, Shapes[i].WorldBoundingBox);
            return Bounds.MinMax(JitterConvert.ToEngine(box.Min), JitterConvert.ToEngine(box.Max));
        }
    }

    protected sealed override void OnEnabled() => gameObject.World.GetSystem<PhysicsWorld>().ColliderEnabled(this);
    protected sealed override void OnDisabled() => PhysicsOwner?.ColliderDisabled(this);

    /// <summary>Call after changing a shape field once the collider is in the world; it is rebuilt before the next step.</summary>
    protected void ShapeChanged() => PhysicsOwner?.ColliderChanged(this);

    internal Rigidbody? FindBody()
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>
    /// The collider's shapes placed in the frame of the body that carries them: <paramref name="toBody"/> takes a point
    /// of the collider's object (unscaled) into body space, <paramref name="rotation"/> its rotation, <paramref name="scale"/>
    /// is the object's world scale.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale);

    /// <summary>Places one convex shape whose own centre sits at <paramref name="localCenter"/> (already scaled) of the collider.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation, Vector3 localCenter, Quaternion localRotation)
    {
        var translation = offset + Vector3.Transform(localCenter, rotation);
        var rot = Quaternion.Normalize(rotation * localRotation);
        bool noMove = translation.LengthSquared() < 1e-12f;
        bool noTurn = MathF.Abs(rot.W) > 0.999999f;
        if (noMove && noTurn) return shape;
        return new TransformedShape(shape, JitterConvert.ToJitter(translation), JitterConvert.ToJitterMatrix(noTurn ? Quaternion.Identity : rot));
    }

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
