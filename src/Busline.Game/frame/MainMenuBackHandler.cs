namespace Busline.Game;

/// <summary>Back key of the main menu: opens the exit dialogue, or closes it when it is open.</summary>
public sealed class MainMenuBackHandler : Component
{
    public Template ExitDialogue = null!;
    public GameObject? ExitDialogueInstance;

    protected override void OnFirstFrame() => BackDispatcher.Current.OnBack(this, Back);

    /// <summary>The scene's last answer to back: panels opened over the menu answer first.</summary>
    private bool Back()
    {
        if (ExitDialogueInstance == null || ExitDialogueInstance.IsDestroyed) GameExitButtonPressed();
        else
        {
            Time.Scale = 1f;
            Destroy(ExitDialogueInstance);
            ExitDialogueInstance = null;
        }
        return true;
    }

    /// <summary>On-screen exit button.</summary>
    public void GameExitButtonPressed() => ExitDialogueInstance = Instantiate(ExitDialogue);
}
