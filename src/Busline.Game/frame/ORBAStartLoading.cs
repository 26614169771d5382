namespace Busline.Game;

/// <summary>The start-up scene's timer: after the logo animation it opens the main menu directly.</summary>
public sealed class ORBAStartLoading : Component
{
    public string SceneToLoad = "MainMenu";
    public float AnimationTime = 1.0f;

    protected override void OnFirstFrame() => Invoke(nameof(StartLoading), AnimationTime + 0.2f);

    public void StartLoading() => SceneManager.LoadScene(SceneToLoad);
}
