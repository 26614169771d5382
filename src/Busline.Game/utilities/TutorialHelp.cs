namespace Busline.Game;

/// <summary>One step of a tutorial: its hint, the pointer at the control it is about, what to show when it is done, and how long to wait before the hint.</summary>
public sealed class TutorialHelp
{
    public GameObject? HelpGO;
    public GameObject? ControlGO;
    public GameObject? GoOnCompletion;
    public float Delay;
}
