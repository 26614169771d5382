/*
 * Builds the three notice dialogues and hands them to the components that watch for them. Each
 * template pairs a name with a factory; the factory calls Card for the shared canvas, handler and
 * message, then adds its own buttons and binds them by method name to that handler. AddWatchers
 * gives each watcher the template itself, so no dialogue exists until a template's factory runs.
 */
namespace Busline.Game;

/// <summary>The update, information and privacy notice dialogues of the main menu, each made afresh when its notice is due.</summary>
public static class NoticeDialogs
{
    public const int SortingOrder = 600;

    /// <summary>
    /// The handler sits on the canvas object, while the returned card is where the callers put
    /// their buttons. The message box is derived from the card size: 1100 × 640 gives 980 × 310,
    /// which leaves room for the title above and the buttons below.
    /// </summary>
    private static (Transform card, T handler) Card<T>(string name, string title, Vector2 size, out Text message) where T : Component, new()
    {
        var canvas = Ui.CreateCanvas(name, SortingOrder);
        var handler = canvas.gameObject.AddComponent<T>();
        var (_, card) = MenuDialogs.Dialogue(canvas.transform, "Dialogue", title, "", size);
        // Found by child name, so the lookup depends on MenuDialogs.Dialogue calling its text
        // element "Message".
        message = card.Find("Message")!.gameObject.GetComponent<Text>()!;
        var box = message.rectTransform;
        box.sizeDelta = new Vector2(size.X - 120, size.Y - 330);
        box.anchoredPosition = new Vector2(0, 30);
        message.bestFit = true;
        return (card, handler);
    }

    public static readonly Template Update = new("UpdateDialogue", () =>
    {
        var (card, h) = Card<UpdateDialogueHandler>("UpdateDialogue", "UPDATE AVAILABLE", new Vector2(1100, 640), out var text);
        h.UpdateText = text;
        MenuKit.Icon("Badge", card, MenuIcons.BusBadge, MenuKit.Top, new Vector2(0, -130), new Vector2(120, 76));
        // Overrides the height set by Card, 30 units lower, because the badge takes the band from
        // 130 to 206 below the card's top.
        text.rectTransform.anchoredPosition = new Vector2(0, 0);
        h.NotNowButton = MenuKit.Button("NotNowButton", card, "NOT NOW", ButtonStyle.Light, MenuKit.Bottom, new Vector2(-230, 50), new Vector2(380, 110), h, nameof(UpdateDialogueHandler.NotNowButtonPressed));
        h.UpdateButton = MenuKit.Button("UpdateButton", card, "UPDATE", ButtonStyle.Success, MenuKit.Bottom, new Vector2(230, 50), new Vector2(380, 110), h, nameof(UpdateDialogueHandler.UpdateButtonPress));
        return card.Root.gameObject;
    });

    public static readonly Template Information = new("InformationDialogue", () =>
    {
        var (card, h) = Card<InformationDialogueHandler>("InformationDialogue", "", new Vector2(1100, 640), out var text);
        h.Text = text;
        // The title is passed empty here and filled through Heading; the lookup accepts a card
        // without a Title child, and Heading is then null.
        h.Heading = card.Find("Title")?.gameObject.GetComponent<Text>();
        MenuKit.Button("OkButton", card, "OK", ButtonStyle.Success, MenuKit.Bottom, new Vector2(0, 50), new Vector2(380, 110), h, nameof(InformationDialogueHandler.DoneInformation));
        return card.Root.gameObject;
    });

    public static readonly Template Privacy = new("PrivacyDialogue", () =>
    {
        var (card, h) = Card<PrivacyPolicyHandler>("PrivacyDialogue", "YOUR PRIVACY", new Vector2(1100, 660), out var text);
        h.Text = text;
        h.PolicyButton = MenuKit.Button("PolicyButton", card, "READ POLICY", ButtonStyle.Light, MenuKit.Bottom, new Vector2(-230, 50), new Vector2(380, 110), h, nameof(PrivacyPolicyHandler.PrivacyButtonPress));
        h.OkButton = MenuKit.Button("OkButton", card, "OK", ButtonStyle.Success, MenuKit.Bottom, new Vector2(230, 50), new Vector2(380, 110), h, nameof(PrivacyPolicyHandler.Done));
        return card.Root.gameObject;
    });

    /// <summary>Puts the three notice watchers on a scene object.</summary>
    public static void AddWatchers(GameObject root)
    {
        root.AddComponent<UpdateDialogueShowTest>().UpdateDialogue = Update;
        root.AddComponent<InformationDialogueCheck>().InformationDialogue = Information;
        root.AddComponent<PrivacyPolicyCheck>().PrivacyDialogue = Privacy;
    }
}
