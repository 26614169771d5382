namespace Busline.Game;

/// <summary>Shows a hint object on the first visit of its scene only (remembered across runs).</summary>
public sealed class FirstTimeSceneLoad : Component
{
    public GameObject OnLoad = null!;

    protected override void OnFirstFrame()
    {
        var scene = SceneManager.ActiveSceneName;
        if (Preferences.HasKey(scene)) OnLoad.SetActive(false);
        else
        {
            OnLoad.SetActive(true);
            Preferences.SetInt(scene, 1);
        }
    }
}
