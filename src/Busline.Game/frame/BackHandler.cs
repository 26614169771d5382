namespace Busline.Game;

/// <summary>Back key of a simple scene: shows the banner and returns to <see cref="BackSceneName"/> directly.</summary>
public sealed class BackHandler : Component
{
    public string BackSceneName = "MainMenu";

    protected override void OnFirstFrame()
    {
        AdInitializer.ShowBannerView();
        BackDispatcher.Current.OnBack(this, () => { SceneManager.LoadScene(BackSceneName); return true; });
    }
}
