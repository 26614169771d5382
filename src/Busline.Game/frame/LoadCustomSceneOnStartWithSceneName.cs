namespace Busline.Game;

/// <summary>Starts the animated load of a fixed scene.</summary>
public sealed class LoadCustomSceneOnStartWithSceneName : Component
{
    public string SceneName = "MainMenu";
    public ASyncSceneLoader Loader = null!;

    protected override void OnFirstFrame() => Loader.DemoSceneLoadAsync(SceneName);
}
