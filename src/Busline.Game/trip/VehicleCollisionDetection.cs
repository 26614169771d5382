namespace Busline.Game;

/// <summary>
/// On the bus: a crash costs 10 XP once per contact (re-armed 1.5 s after a contact ends); touching ground tagged
/// "GroundCollider" makes the face angry at once and fails the trip 1.2 s later.
/// </summary>
public sealed class VehicleCollisionDetection : Component
{
    public GameplayController gpController = null!;
    public InfoDisplay info = null!;
    public bool collided = true;

    protected override void OnCreated() => gpController = FindObjectOfType<GameplayController>()!;

    protected override void OnFirstFrame() => info = FindObjectOfType<InfoDisplay>()!;

    protected override void OnCollisionBegan(Collision collision)
    {
        if (collided) DetectCollision();
        if (collision.gameObject.CompareTag("GroundCollider"))
        {
            info.GameOverInfoDisplay();
            Invoke(nameof(GameOver), 1.2f);
        }
    }

    protected override void OnCollisionEnded(Collision collision) => Invoke(nameof(SetCollider), 1.5f);

    public void DetectCollision()
    {
        info.Minus_Xp(10);
        collided = false;
    }

    public void SetCollider() => collided = true;

    public void GameOver() => gpController.LevelFailed(TripFailure.OffTheRoad);
}
