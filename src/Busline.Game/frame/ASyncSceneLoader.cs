using System.Collections;

namespace Busline.Game;

/// <summary>Loads a scene in the background behind a loading screen that shows the real progress.</summary>
public sealed class ASyncSceneLoader : Component
{
    public FadePanel? BlackGui;
    public FadePanel LoadingScreen = null!;
    /// <summary>Optional bar whose fill follows the progress.</summary>
    public Image? LoadingScaleImage;
    /// <summary>Optional mask whose horizontal scale follows the progress.</summary>
    public GameObject? LoadingTextMaskImage;
    public Text LoadingPercentage = null!;
    /// <summary>The load under way, once started.</summary>
    public SceneLoadOperation? async;

    public void DemoSceneLoadAsync(string scene)
    {
        LoadingPercentage.text = "0";
        LoadingScreen.gameObject.SetActive(true);
        Time.Scale = 1f;
        BlackGui?.FadeOut();
        StartRoutine(LoadRoutine(scene));
    }

    private IEnumerator LoadRoutine(string scene)
    {
        LoadingScreen.Canvas_Group.blocksRaycasts = true;
        LoadingScreen.FadeIn();
        yield return new WaitSeconds(1f);
        async = SceneManager.LoadSceneAsync(scene);
        if (async.Failed)
        {
            // A scene the game does not have: never leave the player on the loading screen.
            string menu = ORBAGameplaySettings.Instance.getMAIN_MENU_NAME();
            if (scene == menu || !SceneManager.HasScene(menu)) { Log.Write($"Scene '{scene}' could not be opened and there is no main menu to go back to"); yield break; }
            Log.Write($"Scene '{scene}' could not be opened; going to the main menu");
            async = SceneManager.LoadSceneAsync(menu);
        }
        async.AllowSceneActivation = true;
        while (!async.IsDone)
        {
            float p = async.Progress;
            if (LoadingScaleImage != null) LoadingScaleImage.fillAmount = p + 0.1f;
            if (LoadingTextMaskImage != null)
            {
                var t = LoadingTextMaskImage.transform;
                t.LocalScale = new Vector3(p + 0.1f, t.LocalScale.Y, t.LocalScale.Z);
            }
            if (p >= 0.9f) yield break;
            yield return null;
        }
    }

    protected override void OnFrame()
    {
        if (async != null) LoadingPercentage.text = ((int)(async.Progress * 100f)).ToString();
    }
}
