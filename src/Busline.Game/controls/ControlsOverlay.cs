namespace Busline.Game;

/// <summary>
/// The controls help over the trip: every action with its key and pad input as bound now. Shown by itself on the
/// player's first trip, from the pause screen and with F1 (or the pad's R3). While it is up the world runs slowed,
/// as under the other screens; closing it gives back the pace it found.
/// </summary>
public sealed class ControlsOverlay : Component
{
    /// <summary>Stored once the player has closed the help on a first trip.</summary>
    public const string SeenKey = "ControlsHelpSeen";

    public GameObject Panel = null!;
    /// <summary>One row per action of <see cref="ControlsTable.Rows"/>, the fixed keys follow on one line.</summary>
    public Text[] KeyTexts = Array.Empty<Text>(), PadTexts = Array.Empty<Text>();

    private float _scaleBefore = 1f;

    public bool Shown => Panel != null && Panel.activeSelf;

    protected override void OnCreated() => ControlsTable.Define();

    public void Show()
    {
        if (Shown) return;
        Refresh();
        _scaleBefore = Time.Scale;
        Time.Scale = MathF.Min(Time.Scale, GameplayScreensHandler.ScreenTimeScale);
        Panel.SetActive(true);
    }

    public void Close()
    {
        if (!Shown) return;
        Panel.SetActive(false);
        Time.Scale = _scaleBefore;
        Preferences.SetInt(SeenKey, 1);
    }

    public void Toggle() { if (Shown) Close(); else Show(); }

    /// <summary>Shows the help once, on the first trip the player drives (after the trip's objective is confirmed).</summary>
    public void ShowIfFirstTrip()
    {
        if (Preferences.GetInt(SeenKey) == 0) Show();
    }

    /// <summary>Writes the bindings of now into the rows.</summary>
    public void Refresh()
    {
        // The scene builds the table before this component wakes, so the actions may not be defined yet.
        var actions = ControlsTable.Define();
        for (int i = 0; i < ControlsTable.Rows.Count && i < KeyTexts.Length; i++)
        {
            var b = actions[ControlsTable.Rows[i].Action];
            KeyTexts[i].text = b.KeyLabel;
            PadTexts[i].text = b.PadLabel;
        }
    }
}
