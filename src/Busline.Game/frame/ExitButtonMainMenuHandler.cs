namespace Busline.Game;

/// <summary>The main menu's exit dialogue: slows the world while open; "No" closes it, "Yes" quits.</summary>
public sealed class ExitButtonMainMenuHandler : Component
{
    protected override void OnFirstFrame()
    {
        Time.Scale = 0.01f;
        AdInitializer.ShowMainMenuExitDialogueAdd();
    }

    public void ExitMainMenuNoPressed()
    {
        Time.Scale = 1f;
        Destroy(gameObject);
    }

    public void ExitMainMenuYesPressed()
    {
        Time.Scale = 1f;
        Application.Quit();
    }
}
