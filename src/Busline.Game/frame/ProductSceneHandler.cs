namespace Busline.Game;

/// <summary>Back button of the product purchase scene: returns to the scene that opened it.</summary>
public sealed class ProductSceneHandler : Component
{
    public void StoreBackPressed() => ORBAApplication.LoadLevel(StoreSceneHandler.BackScene("ProductBackScene"));
}
