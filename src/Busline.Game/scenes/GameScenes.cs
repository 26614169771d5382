/*
 * Ties scene names to the methods that build them. RegisterAll first lets the start-up helpers
 * attach to the catalogue, then hands over each builder as a delegate, so no scene is built by the
 * registration lines themselves.
 */
namespace Busline.Game;

/// <summary>Registers every scene of the game with its builder.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens at launch.</summary>
    public const string StartupScene = "Startup";

    public static void RegisterAll(SceneCatalogue scenes)
    {
        StoredChoices.ApplyOnFirstScene(scenes);
        MenuWarmUp.OnFirstScene(scenes);
        AppKeysBuilder.OnFirstScene(scenes);
        GameMusic.Follow(scenes);
        scenes.Register(StartupScene, StartupSceneBuilder.Build);
        scenes.Register(MainMenuSceneBuilder.SceneName, MainMenuSceneBuilder.Build);
        scenes.Register(LevelSelectionSceneBuilder.SceneName, LevelSelectionSceneBuilder.Build);
        scenes.Register(GallerySceneBuilder.SceneName, GallerySceneBuilder.Build);
        scenes.Register("Gameplay", GameplaySceneBuilder.Build);
        // Both spellings lead to the same builder, so a request under either name opens the
        // gameplay scene.
        scenes.Register("GamePlay", GameplaySceneBuilder.Build);
        scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        scenes.Register(StoreSceneBuilder.StoreScene, StoreSceneBuilder.BuildStore);
        scenes.Register(StoreSceneBuilder.ProductScene, StoreSceneBuilder.BuildProductPurchase);
    }
}
