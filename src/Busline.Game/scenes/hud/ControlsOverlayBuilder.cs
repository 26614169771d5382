/*
 * Lays out the card once and returns it switched off, with its ControlsOverlay component wired.
 * Build places the two column headings, then one row for each entry of ControlsTable.Rows, using
 * Cell for the texts. Key and pad cells start empty and are collected in arrays that share the
 * rows' order. Refresh is called only after those arrays have been handed to the overlay.
 */
namespace Busline.Game;

/// <summary>
/// The controls help card: two columns of rows (action, key, pad) over the dimmed trip, a CLOSE button at the
/// bottom, and the fixed keys (back, tilt) under the table. Rows come from <see cref="ControlsTable"/>.
/// </summary>
public static class ControlsOverlayBuilder
{
    public static ControlsOverlay Build(Transform root)
    {
        var layer = HudBuilder.Screen(root, "ControlsHelp", "CONTROLS", new Vector2(1640, 820), UiTheme.Header, out var body);
        var overlay = layer.AddComponent<ControlsOverlay>();
        overlay.Panel = layer;
        var rows = ControlsTable.Rows;
        // Rounds up so an odd count puts the extra row on the left: 11 rows give 6 and 5. Rounding
        // down would give 5, and the last row would land on top of the right column's first.
        int perColumn = (rows.Count + 1) / 2;
        var keys = new Text[rows.Count];
        var pads = new Text[rows.Count];
        const float rowHeight = 54f, top = -28f, columnWidth = 760f;
        for (int c = 0; c < 2; c++)
        {
            // The centres fall at -400 and 400; with columns 760 wide, that leaves a gap of 40
            // between them.
            float x = c == 0 ? -columnWidth / 2 - 20 : columnWidth / 2 + 20;
            var head = Ui.Create("Heading" + c, body);
            head.At(HudKit.Top, new Vector2(x, top), new Vector2(columnWidth, 40));
            Cell(head.transform, "Action", "", 0, 340, UiTheme.TextMuted, false);
            Cell(head.transform, "Key", "KEYBOARD", 340, 220, UiTheme.TextMuted, true);
            Cell(head.transform, "Pad", "PAD", 560, 200, UiTheme.TextMuted, true);
        }
        for (int i = 0; i < rows.Count; i++)
        {
            // Fills the left column from top to bottom first: with 11 rows, i = 7 gives column 1,
            // row 1.
            int c = i / perColumn, r = i % perColumn;
            float x = c == 0 ? -columnWidth / 2 - 20 : columnWidth / 2 + 20;
            var row = UiKit.Rect(body, "Row " + rows[i].Action, new Vector2(columnWidth, rowHeight - 6),
                r % 2 == 0 ? UiTheme.SurfaceAlt : UiTheme.Surface, 12);
            row.raycastTarget = false;
            // Rows start at -74, below the heading, and step down by 54; at 48 high they leave 6
            // between them.
            row.At(HudKit.Top, new Vector2(x, top - 46 - r * rowHeight));
            // Indented by 16 and narrowed by the same amount, so the cell still ends at 340, where
            // the key column begins.
            Cell(row.transform, "Action", rows[i].Label, 16, 324, UiTheme.Text, false);
            keys[i] = Cell(row.transform, "Key", "", 340, 220, UiTheme.Secondary, true);
            pads[i] = Cell(row.transform, "Pad", "", 560, 200, PadColor, true);
        }
        var back = HudKit.Label(body, "BackRow", ControlsTable.FixedLine, 28, UiTheme.TextMuted);
        back.At(HudKit.Bottom, new Vector2(0, 140), new Vector2(1400, 40));
        overlay.KeyTexts = keys;
        overlay.PadTexts = pads;
        var close = HudKit.TextButton(body, "CloseButton", "CLOSE", new Vector2(360, 96), ButtonStyle.Success).At(HudKit.Bottom, new Vector2(0, 28));
        close.Calls(overlay, nameof(ControlsOverlay.Close));
        close.gameObject.AddComponent<DefaultSelection>();
        overlay.Refresh();
        layer.SetActive(false);
        return overlay;
    }

    /// <summary>A deep amber that reads on the white card (the theme's yellow does not).</summary>
    private static readonly Color PadColor = new(0.78f, 0.40f, 0.02f, 1f);

    private static Text Cell(Transform row, string name, string text, float x, float width, Color color, bool bold)
    {
        var t = HudKit.Label(row, name, text, 30, color, TextAnchor.MiddleLeft, bold);
        t.At(HudKit.Left, new Vector2(x, 0), new Vector2(width, 44));
        // Lets a long label or key name shrink from size 30 to no less than 18 to stay within its
        // column.
        t.bestFit = true; t.minFontSize = 18;
        return t;
    }
}
