namespace Busline.Game;

/// <summary>
/// Tells the player, once, that their saved progress could not be read and a new game was started (the damaged file
/// is kept beside the new one). When a good daily copy of the save exists it offers to restore it. It waits for the
/// first menu scene so the start-up logo stays clean.
/// </summary>
public sealed class SavedProgressNotice : Component
{
    public const string Title = "Saved progress could not be read";
    public string KeptFile = "";
    /// <summary>The daily copy the Restore button puts back (null: no good copy, no button).</summary>
    public string? Backup;
    public Text? Body;
    public GameObject? RestoreButton;

    /// <summary>Shows the notice in the first menu scene opened after start-up, if this run set a damaged save aside.</summary>
    public static void ShowWhenMenuOpens(GameWorld world)
    {
        var health = world.GetSystem<SaveHealth>();
        if (health.SetAsideFile == null) return;
        var scenes = world.Scenes;
        void OnOpened(string scene)
        {
            if (scene == GameScenes.StartupScene || scene == "ORBAInGameLoadingAnimated") return;
            scenes.Opened -= OnOpened;
            var kept = health.TakeDamagedNotice();
            if (kept == null) return;
            var backup = SaveBackups.NewestGood(Path.Combine(world.Folders.PersistentData, PreferencesStoreFactory.FileName));
            world.GetSystem<MenuDialogueQueue>().Enqueue(MenuDialogueOrder.DamagedSave, "SavedProgressNotice", () => Build(kept, backup).gameObject);
        }
        scenes.Opened += OnOpened;
    }

    /// <summary>A modal card over everything: what happened, where the old file is, Restore (when a copy exists) and OK.</summary>
    public static SavedProgressNotice Build(string keptFile, string? backup = null)
    {
        var canvas = Ui.CreateCanvas("SavedProgressNotice", sortingOrder: 1000);
        var shade = UiKit.Rect(canvas.transform, "Shade", Vector2.Zero, UiTheme.Overlay);
        shade.rectTransform.Stretch();
        var card = UiKit.Panel(canvas.transform, "Card", new Vector2(1240, 600));
        UiKit.Label(card.transform, Title, 52, bold: true, size: new Vector2(1160, 80)).rectTransform.anchoredPosition = new Vector2(0, 210);
        string offer = backup == null ? "" : $"\nA copy from {TakenOn(backup)} can be restored.";
        var body = UiKit.Label(card.transform,
            "Your coins, buses and levels were reset so the game could start.\nThe damaged save was kept as:\n" + Path.GetFileName(keptFile) + offer,
            UiTheme.BodySize, UiTheme.TextMuted, size: new Vector2(1120, 260));
        body.rectTransform.anchoredPosition = new Vector2(0, 30);
        var notice = canvas.gameObject.AddComponent<SavedProgressNotice>();
        notice.KeptFile = keptFile;
        notice.Backup = backup;
        notice.Body = body;
        var ok = UiKit.Button(card.transform, "OK", "OK", new Vector2(320, UiTheme.ButtonHeight));
        ok.onClick.AddCall(notice, nameof(Close));
        if (backup != null)
        {
            var restore = UiKit.Button(card.transform, "Restore", "RESTORE COPY", new Vector2(420, UiTheme.ButtonHeight));
            restore.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-200, -205);
            restore.onClick.AddCall(notice, nameof(RestoreBackup));
            notice.RestoreButton = restore.gameObject;
            ok.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(230, -205);
        }
        else ok.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -205);
        Log.Write("Saved progress notice shown");
        return notice;
    }

    private static string TakenOn(string backup)
    {
        var b = SaveBackups.List(backup[..backup.LastIndexOf(".backup-", StringComparison.Ordinal)]).FirstOrDefault(x => x.Path == backup);
        return b.Path == null ? Path.GetFileName(backup) : b.TakenUtc.ToLocalTime().ToString("d MMMM yyyy HH:mm", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the daily copy back in place of the fresh save and reopens the scene so every label reads it.</summary>
    public void RestoreBackup()
    {
        var used = PreferencesStoreFactory.RestoreNewestBackup(GameWorld.Current);
        if (used == null)
        {
            if (Body != null) Body.text = "The copy could not be restored; the game goes on with a new save.";
            if (RestoreButton != null) RestoreButton.SetActive(false);
            return;
        }
        Destroy(gameObject);
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void Close() => Destroy(gameObject);
}
