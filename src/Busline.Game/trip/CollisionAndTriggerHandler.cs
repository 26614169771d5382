/*
 * Filters physics contacts by tag and passes them on to callbacks bound by the scene. The trigger
 * and collision halves work alike but share only the tag, so one can be waiting while the other is
 * armed. Each clears its own flag on a hit and has it set again by a delayed call.
 */
namespace Busline.Game;

/// <summary>Relays a trigger entry or collision of an object with the given tag to scene-bound calls; each half re-arms after 3 s.</summary>
public sealed class CollisionAndTriggerHandler : Component
{
    public string comparingTag = "PlayerCar";
    /// <summary>
    /// Both the switch for this half and its cooldown state: false at the start keeps it silent
    /// until resetColliderBool is called.
    /// </summary>
    public bool isCollisionToBeCalled;
    public bool isDestroyAfterCollision;
    public UiEvent collisionCallBack = new();
    public bool isTriggerToBeCalled;
    public bool isDestroyAfterTrigger;
    public UiEvent triggerCallBack = new();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!isTriggerToBeCalled || !other.gameObject.CompareTag(comparingTag)) return;
        Log.Write("Trigger Called");
        // Cleared before the callback runs, so a second entry during the wait is ignored.
        isTriggerToBeCalled = false;
        Invoke(nameof(resetTriggerBool), 3f);
        triggerCallBack.Invoke();
        // Removes this component only; the object it sits on stays.
        if (isDestroyAfterTrigger) Destroy(this);
    }

    protected override void OnCollisionBegan(Collision collision)
    {
        if (!isCollisionToBeCalled || !collision.gameObject.CompareTag(comparingTag)) return;
        Log.Write("Collision called");
        isCollisionToBeCalled = false;
        collisionCallBack.Invoke();
        Invoke(nameof(resetColliderBool), 3f);
        if (isDestroyAfterCollision) Destroy(this);
    }

    /// <summary>
    /// Reached by name through Invoke, and arms the half even if it was off from the start.
    /// </summary>
    public void resetTriggerBool() => isTriggerToBeCalled = true;
    public void resetColliderBool() => isCollisionToBeCalled = true;
}
