namespace Busline.Engine;

/// <summary>Base of every collider shape. (The physics bridge fills in shapes, bodies and events.)</summary>
public abstract class Collider : Component
{
    /// <summary>Overlap only: reports trigger events and pushes nothing.</summary>
    public bool isTrigger;
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}
