namespace Busline.Game;

/// <summary>The rating prompt: five stars, rate (only when the game's page is known), not now, remind me later.</summary>
public static class RatingDialogueBuilder
{
    public static readonly Template Dialogue = new("RatingDialogue", () =>
    {
        var canvas = Ui.CreateCanvas(RatingSystem.DialogueName, 600);
        var handler = canvas.gameObject.AddComponent<RatingDialogueHandler>();
        var (_, card) = MenuDialogs.Dialogue(canvas.transform, "Dialogue", "RATE BUSLINE", "Enjoying the drive? A rating helps the company grow.", new Vector2(1200, 640));
        // The message nearer its title, the stars between it and the answers.
        card.Find("Message")!.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 60);
        for (int i = 0; i < 5; i++)
            MenuKit.Icon("Star" + i, card, MenuIcons.Star, MenuKit.Center, new Vector2(-220 + i * 110, -45), new Vector2(92, 92));
        MenuKit.Button("NotNowButton", card, "NOT NOW", ButtonStyle.Light, MenuKit.Bottom, new Vector2(-380, 50), new Vector2(330, 110), handler, nameof(RatingDialogueHandler.NotNowButtonPressed));
        MenuKit.Button("LaterButton", card, "LATER", ButtonStyle.Secondary, MenuKit.Bottom, new Vector2(0, 50), new Vector2(330, 110), handler, nameof(RatingDialogueHandler.RemindMeLatterButtonPressed));
        handler.RateButton = MenuKit.Button("RateButton", card, "RATE", ButtonStyle.Success, MenuKit.Bottom, new Vector2(380, 50), new Vector2(330, 110), handler, nameof(RatingDialogueHandler.RateButtonPressed)).gameObject;
        return canvas.gameObject;
    });
}
