namespace Busline.Game;

/// <summary>
/// The gameplay exit dialogue (on its root object): "No" closes it and the trip goes on (still paused if it was
/// paused under the dialogue), "Yes" leaves for the main menu.
/// </summary>
public sealed class ExitButtonGameplayHandler : Component
{
    public string GameplayExitSceneName = "";

    protected override void OnFirstFrame()
    {
        Time.Scale = GameplayScreensHandler.ScreenTimeScale;
        AdInitializer.ShowGameplayExitDialogueAdd();
        GameplayExitSceneName = ORBAGameplaySettings.Instance.getMAIN_MENU_NAME();
    }

    public void ExitGameplayNoPressed()
    {
        Time.Scale = GameplayScreensHandler.PaceAfterDialogue();
        Destroy(gameObject);
    }

    public void ExitGameplayYesPressed()
    {
        Time.Scale = 1f;
        ORBAApplication.LoadLevel(GameplayExitSceneName);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }
}
