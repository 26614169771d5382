namespace Busline.Game;

/// <summary>Back key of the gameplay scene: opens the exit dialogue, or closes it when it is open.</summary>
public sealed class GamePlaySceneBackHandler : Component
{
    public Template ExitDialogue = null!;
    public GameObject? ExitDialogueInstance;

    protected override void OnFirstFrame()
    {
        AdInitializer.HideBannerView();
        AdInitializer.ShowGamePlayStartAdd();
        BackDispatcher.Current.OnBack(this, Back);
    }

    /// <summary>The scene's last answer to back: panels opened over the trip answer first.</summary>
    private bool Back()
    {
        Log.Write("Escape Button Pressed");
        if (ExitDialogueInstance != null && !ExitDialogueInstance.IsDestroyed)
        {
            Time.Scale = GameplayScreensHandler.PaceAfterDialogue();
            Destroy(ExitDialogueInstance);
            ExitDialogueInstance = null;
            Log.Write("Destroy Exit Dialogue");
        }
        else
        {
            Log.Write("Instantiating Exit Dialogue");
            ExitDialogueInstance = Instantiate(ExitDialogue);
        }
        return true;
    }
}
