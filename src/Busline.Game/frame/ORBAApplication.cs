namespace Busline.Game;

/// <summary>The one way the game's buttons change scene: remember the target, then open the loading scene.</summary>
public static class ORBAApplication
{
    /// <summary>The loading scene every scene change passes through.</summary>
    public const string LoadingSceneName = "ORBAInGameLoadingAnimated";

    /// <summary>Times the main-menu buttons started in this run (the rate-us offer counts it).</summary>
    public static int MainMenuDisplayCount;

    public static void LoadLevel(string name)
    {
        Preferences.SetString("ORBASceneToLoadName", name);
        SceneManager.LoadScene(LoadingSceneName);
    }
}
