namespace Busline.Game;

/// <summary>Back button of the store scene: returns to the scene that opened it.</summary>
public sealed class StoreSceneHandler : Component
{
    public void StoreBackPressed() => ORBAApplication.LoadLevel(Preferences.GetString("StoreBackScene"));
}
