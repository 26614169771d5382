/*
 * Every frame re-reads the selected level's stop marker through the controller found at creation,
 * then turns this object towards it.
 */
namespace Busline.Game;

/// <summary>A pointer that keeps facing the selected level's pick-up stop.</summary>
public sealed class Tester : Component
{
    public GameplayController gpController = null!;

    protected override void OnCreated() => gpController = FindObjectOfType<GameplayController>()!;

    protected override void OnFrame()
    {
        var stop = gpController.Levels[gpController.SelectedLevel].passengersPickController.transform.GetChild(0).Position;
        var dir = stop - transform.Position;
        // Within 0.0001 units of the stop the offset gives no usable direction, so the previous
        // rotation stays.
        if (dir.LengthSquared() > 1e-8f) transform.Rotation = Euler.LookRotation(dir, Vector3.UnitY);
    }
}
