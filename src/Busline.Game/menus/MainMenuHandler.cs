namespace Busline.Game;

/// <summary>Shows the game-started advert as soon as the advert facade is ready, retrying once a second.</summary>
public class MainMenuHandler : Component
{
    protected override void OnFirstFrame() => TestIconAdShow();

    public void TestIconAdShow()
    {
        if (AdInitializer.initialized) AdInitializer.ShowGameStartedAdd();
        else Invoke(nameof(TestIconAdShow), 1f);
    }

    public void LoadAdsTestSceneWithLoadingScreen() => ORBAApplication.LoadLevel("AdsTestScene");
}
