/*
 * Builds the menu's modal dialogues and the black fade layer. Dialogue makes the common frame of
 * shade, card, title and message, and the other dialogue methods find the message by its name, add
 * buttons and bind them to a handler. Rate-us, not-enough-coins and garage-confirm are built once,
 * start hidden and are shown again when needed, while the exit dialogue is a template that makes a
 * new canvas for each use. The exit dialogue and the fade have canvases of their own, numbered 500
 * and 400 against the menu's 10.
 */
namespace Busline.Game;

/// <summary>The main menu's dialogues (rate us, not enough coins, exit) and its fade overlay.</summary>
public static class MenuDialogs
{
    /// <summary>A shaded screen with a centred card; returns the dialogue's root and the card.</summary>
    public static (GameObject root, Transform card) Dialogue(Transform canvas, string name, string title, string message, Vector2 size)
    {
        // The root fills the canvas and holds both shade and card, so switching the root on or off
        // shows or hides the whole dialogue.
        var root = MenuKit.Fill(name, canvas).gameObject;
        MenuKit.Backdrop("Shade", root.transform, MenuKit.Shade);
        var card = UiKit.Panel(root.transform, "Card", size);
        MenuHud.Title(card.transform, title, new Vector2(0, -40), 60f, onCard: true);
        var text = MenuKit.Label("Message", card.transform, message, 38f, MenuKit.Muted, MenuKit.Center, new Vector2(0, 20), new Vector2(size.X - 120, 160));
        // The box is 120 narrower than the card, and wrapping keeps a long message inside that
        // width.
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        return (root, card.transform);
    }

    public static GameObject RateUs(Transform canvas, MainMenuButtons buttons)
    {
        var (root, card) = Dialogue(canvas, "RateUsDialogue", "ENJOYING BUSLINE?", "Tell us with a rating — it helps the company grow.", new Vector2(1000, 620));
        // Raised from the default height of 20 to 60 to make room for the row of stars.
        card.Find("Message")!.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 60);
        // The centres run from -200 to 200 in steps of 100, so the row is centred on the card,
        // with 14 units between stars 86 wide.
        for (int i = 0; i < 5; i++)
            MenuKit.Icon("Star" + i, card, MenuIcons.Star, MenuKit.Center, new Vector2(-200 + i * 100, -45), new Vector2(86, 86));
        MenuKit.Button("LaterButton", card, "LATER", ButtonStyle.Light, MenuKit.Bottom, new Vector2(-220, 50), new Vector2(360, 110), buttons, nameof(MainMenuButtons.CloseRateUs));
        var rate = MenuKit.Button("RateButton", card, "RATE", ButtonStyle.Success, MenuKit.Bottom, new Vector2(220, 50), new Vector2(360, 110), buttons, nameof(MainMenuButtons.RateUsButtonClick));
        // A second call on the same click: RATE first reports the choice, then closes the dialogue
        // just as LATER does.
        rate.onClick.AddCall(buttons, nameof(MainMenuButtons.CloseRateUs));
        root.SetActive(false);
        return root;
    }

    public static GameObject NotEnoughCoins(Transform canvas, VehiclesController showroom)
    {
        var (root, card) = Dialogue(canvas, "NotEnoughCoinsDialog", "NOT ENOUGH COINS", "Finish more trips to earn the coins for this bus.", new Vector2(1000, 600));
        // The showroom keeps the message label, so it can replace the default sentence.
        showroom.NotEnoughCoinsText = card.Find("Message")!.gameObject.GetComponent<Text>();
        MenuKit.Icon("Coin", card, MenuIcons.Coin, MenuKit.Center, new Vector2(0, -75), new Vector2(80, 80));
        MenuKit.Button("OkButton", card, "OK", ButtonStyle.Success, MenuKit.Bottom, new Vector2(0, 50), new Vector2(360, 110), showroom, nameof(VehiclesController.Ok_NotEnoughCoins));
        // The back key runs the same method as OK, so both ways out leave the showroom in the same
        // state.
        root.AddComponent<ClosesOnBack>().Close = showroom.Ok_NotEnoughCoins;
        root.SetActive(false);
        return root;
    }

    /// <summary>The garage's question before spending: CANCEL, or BUY which calls the asking menu's buy handler.</summary>
    public static GarageConfirmDialog GarageConfirm(Transform canvas, SoundController sounds)
    {
        // The message starts empty; the label is handed to the dialogue component below, which is
        // where the question's text has to come from.
        var (root, card) = Dialogue(canvas, "GarageConfirmDialog", "BUY?", "", new Vector2(1000, 620));
        var dialog = root.AddComponent<GarageConfirmDialog>();
        dialog.sounds = sounds;
        dialog.Message = card.Find("Message")!.gameObject.GetComponent<Text>()!;
        dialog.Message.fontSize = 44f;
        dialog.Message.color = MenuKit.Ink;
        MenuKit.Icon("Coin", card, MenuIcons.Coin, MenuKit.Center, new Vector2(0, -60), new Vector2(80, 80));
        MenuKit.Button("CancelButton", card, "CANCEL", ButtonStyle.Light, MenuKit.Bottom, new Vector2(-220, 50), new Vector2(360, 110), dialog, nameof(GarageConfirmDialog.Close));
        // BUY is bound here only to Close. The button is kept in OkButton so that the purchase
        // call can be attached for whichever menu is asking.
        dialog.OkButton = MenuKit.Button("OkButton", card, "BUY", ButtonStyle.Success, MenuKit.Bottom, new Vector2(220, 50), new Vector2(360, 110), dialog, nameof(GarageConfirmDialog.Close));
        root.AddComponent<ClosesOnBack>().Close = dialog.Close;
        root.SetActive(false);
        return dialog;
    }

    /// <summary>The exit dialogue, made afresh by the back key or the exit button and destroyed when it closes.</summary>
    public static readonly Template ExitDialogueTemplate = new("MainMenuExitDialogue", () =>
    {
        var canvas = Ui.CreateCanvas("ExitDialogue", 500);
        var handler = canvas.gameObject.AddComponent<ExitButtonMainMenuHandler>();
        // The inner root is discarded because the canvas is what the template returns; the handler
        // sits on that canvas, above the whole dialogue.
        var (_, card) = Dialogue(canvas.transform, "Dialogue", "LEAVE BUSLINE?", "Your buses will wait at the depot.", new Vector2(1000, 560));
        MenuKit.Button("NoButton", card, "STAY", ButtonStyle.Success, MenuKit.Bottom, new Vector2(-220, 50), new Vector2(360, 110), handler, nameof(ExitButtonMainMenuHandler.ExitMainMenuNoPressed));
        MenuKit.Button("YesButton", card, "EXIT", ButtonStyle.Danger, MenuKit.Bottom, new Vector2(220, 50), new Vector2(360, 110), handler, nameof(ExitButtonMainMenuHandler.ExitMainMenuYesPressed));
        return canvas.gameObject;
    });

    /// <summary>The fade overlay on its own canvas above the menus: black, fading out each time it is shown.</summary>
    public static GameObject BlackOut()
    {
        var layer = Ui.CreateCanvas("BlackOutCanvas", 400);
        var img = MenuKit.Fill("BlackOut", layer.transform).gameObject.AddComponent<Image>();
        img.color = new Color(0.01f, 0.02f, 0.04f, 1f);
        img.gameObject.AddComponent<CanvasGroup>();
        img.gameObject.AddComponent<BlackOutController>();
        img.gameObject.SetActive(false);
        // Returns the image and not its canvas: callers switch the image on to start a fade, while
        // the canvas around it stays active.
        return img.gameObject;
    }
}
