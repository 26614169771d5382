namespace Busline.Game;

/// <summary>The one way the game's buttons change scene: remember the target, then open the loading scene.</summary>
public static class ORBAApplication
{
    /// <summary>The loading scene every scene change passes through.</summary>
    public const string LoadingSceneName = "ORBAInGameLoadingAnimated";

    /// <summary>Times the main-menu buttons started in this run (the rate-us offer counts it).</summary>
    public static int MainMenuDisplayCount
    {
        get => GameWorld.Current.GetSystem<MenuVisits>().Count;
        set => GameWorld.Current.GetSystem<MenuVisits>().Count = value;
    }

    /// <summary>The run's count of main-menu starts.</summary>
    public sealed class MenuVisits : IEngineSystem { public int Count; }

    public static void LoadLevel(string name)
    {
        Preferences.SetString("ORBASceneToLoadName", name);
        SceneManager.LoadScene(LoadingSceneName);
    }
}
