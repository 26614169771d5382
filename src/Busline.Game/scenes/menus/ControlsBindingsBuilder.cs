/*
 * Lays out the key and pad binding card from ControlsTable.Rows and connects it to a
 * ControlsBindings component on the card's root. Each row's index ties everything together: it
 * picks the column and line, is the slot in the four button and text arrays, and is the argument
 * sent to ListenKey or ListenPad on a click. The arrays are handed over first, then Refresh runs,
 * and only then is the root hidden and the component returned.
 */
namespace Busline.Game;

/// <summary>
/// The keys-and-pad card the settings' Controls page opens: two columns of rows (action, key button, pad button),
/// a message line that says what is awaited or why a press was refused, RESET TO DEFAULTS and DONE. Back closes it
/// and returns to the settings. Rows come from <see cref="ControlsTable"/>.
/// </summary>
public static class ControlsBindingsBuilder
{
    /// <summary>
    /// Two columns of 790 with 40 between them take 1620, which leaves 50 on each side of the card.
    /// </summary>
    public static readonly Vector2 CardSize = new(1720, 900);
    /// <summary>
    /// Headings and rows both work out their offsets from these widths, so changing one moves the
    /// captions and the buttons together.
    /// </summary>
    private const float RowHeight = 58f, ColumnWidth = 790f, LabelWidth = 320f, KeyWidth = 230f, PadWidth = 210f;

    /// <summary>The card, hidden, over everything else on <paramref name="parent"/>.</summary>
    public static ControlsBindings Build(Transform parent)
    {
        var root = MenuKit.Fill("ControlsBindings", parent).gameObject;
        var bindings = root.AddComponent<ControlsBindings>();
        root.AddComponent<ClosesOnBack>().Close = bindings.Close;
        MenuKit.Backdrop("Shade", root.transform, MenuKit.Shade);
        var card = UiKit.Panel(root.transform, "Card", CardSize).transform;
        MenuHud.Title(card, "KEYS AND PAD", new Vector2(0, -22), onCard: true);

        var rows = ControlsTable.Rows;
        // Rounds up, so the left column takes the extra row: 13 rows split into 7 and 6.
        int perColumn = (rows.Count + 1) / 2;
        const float top = -132f;
        var keyButtons = new Button[rows.Count];
        var padButtons = new Button[rows.Count];
        var keyTexts = new Text[rows.Count];
        var padTexts = new Text[rows.Count];
        for (int c = 0; c < 2; c++)
        {
            // Columns are placed by their centres, measured from the middle of the card: 790 / 2 +
            // 20 = 415 to either side. The rows below repeat this formula and must keep to it to
            // stay under their headings.
            float x = c == 0 ? -ColumnWidth / 2 - 20 : ColumnWidth / 2 + 20;
            var head = MenuKit.Box("Heading" + c, card, MenuKit.Top, new Vector2(x, top), new Vector2(ColumnWidth, 40));
            MenuKit.Label("Key", head, "KEYBOARD", 28f, MenuKit.Muted, MenuKit.Left, new Vector2(LabelWidth + 20, 0), new Vector2(KeyWidth, 40), bold: true);
            MenuKit.Label("Pad", head, "PAD", 28f, MenuKit.Muted, MenuKit.Left, new Vector2(LabelWidth + KeyWidth + 40, 0), new Vector2(PadWidth, 40), bold: true);
        }
        for (int i = 0; i < rows.Count; i++)
        {
            int c = i / perColumn, r = i % perColumn;
            float x = c == 0 ? -ColumnWidth / 2 - 20 : ColumnWidth / 2 + 20;
            // The first row starts 46 under the heading's top, 6 below its 40 of height. Rows are
            // 52 tall at a pitch of 58, and the stripes follow the line within the column, so both
            // columns show the same pattern side by side.
            var row = MenuKit.Panel("Row " + rows[i].Action, card, MenuKit.Top, new Vector2(x, top - 46 - r * RowHeight),
                new Vector2(ColumnWidth, RowHeight - 6), r % 2 == 0 ? UiTheme.SurfaceAlt : UiTheme.Surface, 12f);
            row.raycastTarget = false;
            MenuKit.Label("Action", row.transform, rows[i].Label, 30f, MenuKit.Ink, MenuKit.Left, new Vector2(16, 0), new Vector2(LabelWidth - 16, 50),
                bold: true, align: TextAnchor.MiddleLeft);
            (keyButtons[i], keyTexts[i]) = BindButton(row.transform, "KeyButton", LabelWidth + 20, KeyWidth, UiTheme.Secondary, bindings, nameof(ControlsBindings.ListenKey), i);
            (padButtons[i], padTexts[i]) = BindButton(row.transform, "PadButton", LabelWidth + KeyWidth + 40, PadWidth, PadColor, bindings, nameof(ControlsBindings.ListenPad), i);
        }
        // Measured from the fuller left column, so the lines below clear both columns. With 7 rows
        // it is -132 - 46 - 406 = -584; more rows push the message down towards the buttons, which
        // stay fixed to the card's bottom.
        float tableBottom = top - 46 - perColumn * RowHeight;
        var back = MenuKit.Label("BackRow", card, ControlsTable.FixedLine + "     (fixed keys)",
            26f, MenuKit.Muted, MenuKit.Top, new Vector2(0, tableBottom - 8), new Vector2(1500, 40));
        back.raycastTarget = false;
        bindings.Message = MenuKit.Label("Message", card, ControlsBindings.IdleMessage, 32f, ControlsBindings.MessageColor, MenuKit.Top,
            new Vector2(0, tableBottom - 54), new Vector2(1600, 50), bold: true);
        // Messages vary in length, so longer ones shrink towards 20 to stay on the line.
        bindings.Message.bestFit = true; bindings.Message.minFontSize = 20;

        var reset = MenuKit.Button("ResetBindingsButton", card, "RESET TO DEFAULTS", ButtonStyle.Danger, MenuKit.Bottom, new Vector2(-260, 30), new Vector2(480, 96),
            bindings, nameof(ControlsBindings.ResetToDefaults), fontSize: 36f);
        SettingsDialogBuilder.ClickSound(reset.gameObject);
        var done = MenuKit.Button("DoneButton", card, "DONE", ButtonStyle.Success, MenuKit.Bottom, new Vector2(260, 30), new Vector2(360, 96),
            bindings, nameof(ControlsBindings.Close), fontSize: 40f);
        SettingsDialogBuilder.ClickSound(done.gameObject);

        // Refresh works on these arrays, so they must be assigned before it is called. The
        // captions were created empty.
        bindings.KeyButtons = keyButtons; bindings.PadButtons = padButtons;
        bindings.KeyTexts = keyTexts; bindings.PadTexts = padTexts;
        bindings.Refresh();
        root.SetActive(false);
        return bindings;
    }

    /// <summary>A deep amber that reads on the white card (as in the controls help).</summary>
    private static readonly Color PadColor = new(0.78f, 0.40f, 0.02f, 1f);

    /// <summary>
    /// Returns the button together with its caption, since ControlsBindings keeps both. The index
    /// is the row's place in the table, and the method name decides whether a key or a pad button
    /// is awaited.
    /// </summary>
    private static (Button, Text) BindButton(Transform row, string name, float x, float width, Color ink, ControlsBindings target, string method, int index)
    {
        var b = MenuKit.Button(name, row, "", ButtonStyle.Light, MenuKit.Left, new Vector2(x, 0), new Vector2(width, RowHeight - 14), target, method, index, fontSize: 30f);
        var face = b.GetComponent<Image>()!;
        // These settings replace the look of the Light style with a flat white key face and a thin
        // border; the clear shadow colour removes the shadow.
        face.color = Color.White;
        face.outlineWidth = 3f;
        face.outlineColor = UiTheme.Border;
        face.cornerRadius = 14f;
        face.shadowColor = Color.Clear;
        var text = MenuKit.CaptionOf(b);
        text.color = ink;
        SettingsDialogBuilder.ClickSound(b.gameObject);
        return (b, text);
    }
}
