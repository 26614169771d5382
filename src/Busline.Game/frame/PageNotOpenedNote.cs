namespace Busline.Game;

/// <summary>
/// A note across the top of the screen when a link button's page could not be opened on this computer (no web
/// browser set up, say): it says so and shows the address, so the press is not lost without a word. It sits on an
/// object kept alive from the first scene on, like the save problem note.
/// </summary>
public sealed class PageNotOpenedNote : Component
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
        var root = new GameObject("PageNotOpenedNote");
        var note = root.AddComponent<PageNotOpenedNote>();
        var canvas = Ui.CreateCanvas("Page not opened note", sortingOrder: 950, parent: root.transform);
        var panel = HudKit.Panel(canvas.transform, "Note", new Vector2(1100, 150), 40).At(HudKit.Top, new Vector2(0, -130));
        panel.raycastTarget = false;
        var text = HudKit.Label(panel.transform, "Text", "", 28, HudKit.Light, TextAnchor.MiddleCenter, bold: true);
        text.rectTransform.Stretch(30, 0, 30, 0);
        text.raycastTarget = false;
        note.Note = panel.gameObject;
        note.NoteText = text;
        panel.gameObject.SetActive(false);
        return root;
    }

    /// <summary>The words the player reads (a long address is shortened in the middle).</summary>
    public static string Words(string address)
    {
        var shown = address.Length > 90 ? address[..60] + "…" + address[^25..] : address;
        return "No web browser could open the page. Its address:\n" + shown;
    }

    protected override void OnFrame()
    {
        if (GameWorld.Current.GetSystem<ExternalPages>().TakeNotOpened() is { } page)
        {
            if (NoteText != null) NoteText.text = Words(page);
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
