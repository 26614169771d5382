namespace Busline.Game;

/// <summary>
/// The main menu's remaining buttons: store and products, the start button of a menu without a
/// level panel, and the rate-us dialogue offered on the 2nd, 4th, 7th, 10th… menu start of a run
/// (through the menu's dialogue queue, so it waits for the dialogues before it).
/// </summary>
public class MainMenuButtons : Component
{
    public GameObject? RateusDialogue;

    protected override void OnFirstFrame()
    {
        RateusDialogue ??= GameObject.Find("RateUsDialogue");
        CloseRateUs();
        int c = ORBAApplication.MainMenuDisplayCount;
        if (c >= 1 && (c == 1 || c % 3 == 0) && RateusDialogue != null)
        {
            var dialogue = RateusDialogue;
            MenuDialogueQueue.Current.Enqueue(MenuDialogueOrder.RateUs, dialogue.name, () => { dialogue.SetActive(true); return dialogue; });
        }
        ORBAApplication.MainMenuDisplayCount++;
    }

    public void CloseRateUs() => RateusDialogue?.SetActive(false);

    public void StoreButtonPressed()
    {
        Preferences.SetString("StoreBackScene", "MainMenu");
        ORBAApplication.LoadLevel("Store");
    }

    public void ProductsPurchaseButtonPressed()
    {
        Preferences.SetString("ProductBackScene", "MainMenu");
        ORBAApplication.LoadLevel("ProductPurchase");
    }

    public void StartButtonPressed()
    {
        ORBAApplication.LoadLevel("LevelSelection");
        AdInitializer.ShowStartButtonPressAdd();
    }

    public void ShowGameCompleteAd() => AdInitializer.ShowGameCompleteScreenAdd();
    public void MoreAppsButtonClick() => AdInitializer.MoreAppsButtonPress();
    public void RateUsButtonClick() => AdInitializer.RateUsButtonPress();
    public void PrivacyPolicyButtonPress() => AdInitializer.PrivacyPolicyButtonPress();
}
