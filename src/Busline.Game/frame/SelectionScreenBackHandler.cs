namespace Busline.Game;

/// <summary>Back key of the level selection: returns to the main menu directly.</summary>
public sealed class SelectionScreenBackHandler : Component
{
    public string MainMenuSceneName = "MainMenu";

    protected override void OnFirstFrame()
    {
        AdInitializer.ShowBannerView();
        AdInitializer.ShowSelectionScreenEntredAd();
        BackDispatcher.Current.OnBack(this, () => { SceneManager.LoadScene(MainMenuSceneName); return true; });
    }
}
