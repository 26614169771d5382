namespace Busline.Game;

/// <summary>Back button of the store scene: returns to the scene that opened it.</summary>
public sealed class StoreSceneHandler : Component
{
    public void StoreBackPressed() => ORBAApplication.LoadLevel(BackScene("StoreBackScene"));

    /// <summary>The scene recorded on entry; the main menu when none was (a store opened straight away).</summary>
    public static string BackScene(string key) => Preferences.GetString(key) is { Length: > 0 } s ? s : "MainMenu";
}
