namespace Busline.Game;

/// <summary>A stand-in for trying a tutorial out: four buttons that each say one step was done.</summary>
public sealed class TutorialCompleteTests : Component
{
    public TutorialManager? Manager;

    public void DriveCarPressed() => Manager?.TutorialHelpDidCompleted(1);
    public void RacePressed() => Manager?.TutorialHelpDidCompleted(2);
    public void BrakePressed() => Manager?.TutorialHelpDidCompleted(3);
    public void ControlCarPressed() => Manager?.TutorialHelpDidCompleted(4);
    public void AllHelpDone() => Destroy(this);
}
