namespace Busline.Game;

/// <summary>A fail zone: the trip fails as soon as something tagged "Player" enters it.</summary>
public sealed class LevelFailController : Component
{
    public GameplayController gc = null!;

    protected override void OnFirstFrame() => gc = FindObjectOfType<GameplayController>()!;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) gc.LevelFailed(TripFailure.IntoTheLake);
    }
}
