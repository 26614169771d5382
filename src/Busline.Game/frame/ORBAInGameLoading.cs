namespace Busline.Game;

/// <summary>A plain loading scene: opens the remembered target at once.</summary>
public sealed class ORBAInGameLoading : Component
{
    protected override void OnFirstFrame() => SceneManager.LoadScene(Preferences.GetString("ORBASceneToLoadName"));
}
