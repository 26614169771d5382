namespace Busline.Game;

/// <summary>
/// A short note on an object kept alive from the first scene on, so it shows in the menus and during a trip alike:
/// it appears for <see cref="ShownSeconds"/> of real time whenever its source has news, and never takes a click.
/// </summary>
public abstract class TimedNote : Component
{
    public const float ShownSeconds = 8f;
    public GameObject? Note;
    public Text? NoteText;
    private float _hideAt = -1f;

    /// <summary>Builds the note once, when the run's first scene opens.</summary>
    protected static void BuildOnFirstScene(GameWorld world, Func<GameObject> build)
    {
        bool built = false;
        world.Scenes.Opened += _ =>
        {
            if (built) return;
            built = true;
            DontDestroyOnLoad(build());
        };
    }

    /// <summary>The note's object: a hidden dark panel of one centred line or two at <paramref name="anchor"/>.</summary>
    protected static GameObject BuildNote<T>(string name, int sortingOrder, Vector2 size, float radius, Vector2 anchor, Vector2 offset)
        where T : TimedNote, new()
    {
        var root = new GameObject(name);
        var note = root.AddComponent<T>();
        var canvas = Ui.CreateCanvas(name + " canvas", sortingOrder: sortingOrder, parent: root.transform);
        var panel = HudKit.Panel(canvas.transform, "Note", size, radius).At(anchor, offset);
        panel.raycastTarget = false;
        var text = HudKit.Label(panel.transform, "Text", "", 28, HudKit.Light, TextAnchor.MiddleCenter, bold: true);
        text.rectTransform.Stretch(30, 0, 30, 0);
        text.raycastTarget = false;
        note.Note = panel.gameObject;
        note.NoteText = text;
        panel.gameObject.SetActive(false);
        return root;
    }

    /// <summary>The words to show now, or null when the source has nothing new.</summary>
    protected abstract string? TakeNews();

    protected override void OnFrame()
    {
        if (TakeNews() is { } words)
        {
            if (NoteText != null) NoteText.text = words;
            Note?.SetActive(true);
            _hideAt = (float)Time.UnscaledNow + ShownSeconds;
        }
        if (_hideAt >= 0 && Time.UnscaledNow >= _hideAt)
        {
            Note?.SetActive(false);
            _hideAt = -1f;
        }
    }
}
