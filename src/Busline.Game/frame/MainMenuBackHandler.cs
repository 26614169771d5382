namespace Busline.Game;

/// <summary>Back key of the main menu: opens the exit dialogue, or closes it when it is open.</summary>
public sealed class MainMenuBackHandler : Component
{
    public Template ExitDialogue = null!;
    public GameObject? ExitDialogueInstance;

    protected override void OnFrame()
    {
        if (!Input.BackKeyDown) return;
        bool exitOpen = ExitDialogueInstance != null && !ExitDialogueInstance.IsDestroyed;
        // An open garage menu, profile or dialogue goes back first.
        if (!exitOpen && BackKeyStep.TakeBack()) return;
        if (!exitOpen) GameExitButtonPressed();
        else
        {
            Time.Scale = 1f;
            Destroy(ExitDialogueInstance);
            ExitDialogueInstance = null;
        }
    }

    /// <summary>On-screen exit button.</summary>
    public void GameExitButtonPressed() => ExitDialogueInstance = Instantiate(ExitDialogue);
}
