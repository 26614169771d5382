namespace Busline.Game;

/// <summary>
/// The buttons every level list shares: remember the chosen level, start it, go back, or open the store scenes.
/// The menu's level panel and the level-selection scene both list levels this way.
/// </summary>
public abstract class LevelChoiceButtons : Component
{
    public int sLevelNo;

    public void LevelDidSelected(int no) => sLevelNo = no;

    public void NextButtonPressed()
    {
        Preferences.SetInt("SelectedLevel", sLevelNo);
        ORBAApplication.LoadLevel("Gameplay");
    }

    public void BackButtonPress() => ORBAApplication.LoadLevel("MainMenu");

    public void StoreButtonPressed()
    {
        Preferences.SetString("StoreBackScene", "LevelSelection");
        ORBAApplication.LoadLevel("Store");
    }

    public void ProductsPurchaseButtonPressed()
    {
        Preferences.SetString("ProductBackScene", "MainMenu");
        ORBAApplication.LoadLevel("ProductPurchase");
    }
}
