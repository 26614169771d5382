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
            MenuDialogueQueue.Current.Enqueue(MenuDialogueOrder.RateUs, dialogue.name, () =>
            {
                // Asked when its turn comes: an earlier dialogue of the round may have been a rating the player answered.
                if (!RateUsOffered()) { Log.Write("Rate us not offered: the game's page is not known or the player rated"); return null; }
                dialogue.SetActive(true);
                return dialogue;
            });
        }
        ORBAApplication.MainMenuDisplayCount++;
    }

    public void CloseRateUs() => RateusDialogue?.SetActive(false);

    /// <summary>The offer only makes sense with somewhere to rate, and never again once the player rated.</summary>
    public static bool RateUsOffered() =>
        Preferences.GetInt("RatingSystemDisabled") != 1 && WebAddress.IsAcceptable(AdInitializer.StorePageAddress());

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
    /// <summary>Opens the game's page; having rated, the player is not asked again (by this offer or a rating prompt).</summary>
    public void RateUsButtonClick()
    {
        if (!WebAddress.IsAcceptable(AdInitializer.StorePageAddress())) { Log.Write("No address for the RateUs link"); return; }
        AdInitializer.RateUsButtonPress();
        Preferences.SetInt("RatingSystemDisabled", 1);
    }
    public void PrivacyPolicyButtonPress() => AdInitializer.PrivacyPolicyButtonPress();
}
