namespace Busline.Game;

/// <summary>
/// Tells the player, once, that their saved progress could not be read and a new game was started
/// (the damaged file is kept beside the new one). It waits for the first menu scene so the start-up logo stays clean.
/// </summary>
public sealed class SavedProgressNotice : Component
{
    public const string Title = "Saved progress could not be read";
    public string KeptFile = "";

    /// <summary>Shows the notice in the first menu scene opened after start-up, if this run set a damaged save aside.</summary>
    public static void ShowWhenMenuOpens(GameWorld world)
    {
        var damaged = world.GetSystem<DamagedSave>();
        if (damaged.SetAside == null) return;
        var scenes = world.Scenes;
        void OnOpened(string scene)
        {
            if (scene == GameScenes.StartupScene || scene == "ORBAInGameLoadingAnimated") return;
            scenes.Opened -= OnOpened;
            var kept = damaged.TakeNotice();
            if (kept != null) world.GetSystem<MenuDialogueQueue>().Enqueue(MenuDialogueOrder.DamagedSave, "SavedProgressNotice", () => Build(kept).gameObject);
        }
        scenes.Opened += OnOpened;
    }

    /// <summary>A modal card over everything: what happened, where the old file is, and OK.</summary>
    public static SavedProgressNotice Build(string keptFile)
    {
        var canvas = Ui.CreateCanvas("SavedProgressNotice", sortingOrder: 1000);
        var shade = UiKit.Rect(canvas.transform, "Shade", Vector2.Zero, UiTheme.Overlay);
        shade.rectTransform.Stretch();
        var card = UiKit.Panel(canvas.transform, "Card", new Vector2(1240, 560));
        UiKit.Label(card.transform, Title, 52, bold: true, size: new Vector2(1160, 80)).rectTransform.anchoredPosition = new Vector2(0, 190);
        var body = UiKit.Label(card.transform,
            "Your coins, buses and levels were reset so the game could start.\nThe damaged save was kept as:\n" + Path.GetFileName(keptFile),
            UiTheme.BodySize, UiTheme.TextMuted, size: new Vector2(1120, 220));
        body.rectTransform.anchoredPosition = new Vector2(0, 20);
        var ok = UiKit.Button(card.transform, "OK", "OK", new Vector2(320, UiTheme.ButtonHeight));
        ok.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -185);
        var notice = canvas.gameObject.AddComponent<SavedProgressNotice>();
        notice.KeptFile = keptFile;
        ok.onClick.AddCall(notice, nameof(Close));
        Log.Write("Saved progress notice shown");
        return notice;
    }

    public void Close() => Destroy(gameObject);
}
