namespace Busline.Game;

/// <summary>
/// A note along the bottom edge of the screen (clear of the dialogue titles and the trip's clock and speed bar), shown once a run when progress cannot be saved (a full disk, a save that
/// turned read-only or is held by another program): the game goes on with the values in memory and keeps trying.
/// It sits on an object kept alive from the first scene on, so it shows during a trip as well as in the menus.
/// </summary>
public sealed class SaveProblemNote : Component
{
    public const float ShownSeconds = 8f;
    public GameObject? Note;
    public Text? NoteText;
    private float _hideAt = -1f;

    public static void OnFirstScene(GameWorld world)
    {
        bool built = false;
        world.Scenes.Opened += _ =>
        {
            if (built) return;
            built = true;
            DontDestroyOnLoad(Build());
        };
    }

    public static GameObject Build()
    {
        var root = new GameObject("SaveProblemNote");
        var note = root.AddComponent<SaveProblemNote>();
        var canvas = Ui.CreateCanvas("Save problem note", sortingOrder: 900, parent: root.transform);
        var panel = HudKit.Panel(canvas.transform, "Note", new Vector2(940, 96), 32).At(HudKit.Bottom, new Vector2(0, 62));
        panel.raycastTarget = false;
        var text = HudKit.Label(panel.transform, "Text", "", 28, HudKit.Light, TextAnchor.MiddleCenter, bold: true);
        text.rectTransform.Stretch(30, 0, 30, 0);
        text.raycastTarget = false;
        note.Note = panel.gameObject;
        note.NoteText = text;
        panel.gameObject.SetActive(false);
        return root;
    }

    /// <summary>The words the player reads.</summary>
    public static string Words(string reason) => $"Progress cannot be saved: {reason}. You can play on; the game keeps trying.";

    protected override void OnFrame()
    {
        if (GameWorld.Current.GetSystem<SaveHealth>().TakeCannotSaveNotice() is { } reason)
        {
            if (NoteText != null) NoteText.text = Words(reason);
            Note?.SetActive(true);
            _hideAt = (float)Time.UnscaledNow + ShownSeconds;
            Log.Write("Save problem note shown");
        }
        if (_hideAt >= 0 && Time.UnscaledNow >= _hideAt)
        {
            Note?.SetActive(false);
            _hideAt = -1f;
        }
    }
}
