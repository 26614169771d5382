namespace Busline.Game;

/// <summary>
/// Tells the first trip's hint sequence when the player has done what the current hint asks: driven off,
/// steered, parked in the bay in neutral (the door button came up), opened the doors.
/// </summary>
public sealed class FirstTripTutorial : Component
{
    public const int Gas = 0, Steering = 1, NeutralInBay = 2, Doors = 3;

    public TutorialManager? Manager;
    public GameplayController? gpController;
    private float _steered;

    protected override void OnFirstFrame() => gpController ??= FindObjectOfType<GameplayController>();

    protected override void OnFrame()
    {
        if (Manager == null || Manager.Finished || gpController == null) return;
        var inputs = gpController.inputs;
        switch (Manager.CurrentHelpToShowShownIndex)
        {
            case Gas:
                if (inputs != null && inputs.KMH > 5f) Done(Gas);
                break;
            case Steering:
                if (inputs != null && MathF.Abs(inputs.Read().steer) > 0.3f && inputs.KMH > 2f) _steered += Time.Delta;
                if (_steered > 0.6f) Done(Steering);
                break;
            case NeutralInBay:
                if (gpController.DoorOpenButton != null && gpController.DoorOpenButton.activeInHierarchy) Done(NeutralInBay);
                break;
        }
    }

    /// <summary>The door button's press (bound by the scene).</summary>
    public void DoorsOpened() => Done(Doors);

    private void Done(int step) => Manager?.TutorialHelpDidCompleted(step);
}
