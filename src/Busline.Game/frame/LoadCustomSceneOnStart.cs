namespace Busline.Game;

/// <summary>Starts the animated load of the remembered target scene.</summary>
public sealed class LoadCustomSceneOnStart : Component
{
    public ASyncSceneLoader Loader = null!;

    protected override void OnFirstFrame() => Loader.DemoSceneLoadAsync(Preferences.GetString("ORBASceneToLoadName"));
}
