namespace Busline.Game;

/// <summary>A landslide: when something tagged "Player" passes, its rocks stop being held and fall.</summary>
public sealed class LandSlidingTrigger : Component
{
    public Rigidbody[] Stone = Array.Empty<Rigidbody>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        foreach (var rock in Stone) rock.isKinematic = false;
    }
}
