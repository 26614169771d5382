/*
 * Rewrites the RectTransforms of its active children on every late frame, so cells that are added,
 * shown or hidden fall into place without a call, and anything else that moves or resizes them is
 * overridden.
 */
namespace Busline.Game;

/// <summary>Places the active children of a box in rows of <see cref="Columns"/> cells, left to right, top to bottom, centred.</summary>
public sealed class GridPlacement : Component
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public int Columns = 3;

    protected override void OnLateFrame() => Apply();

    public void Apply()
    {
        var cells = transform.Children.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.GetComponent<RectTransform>()).OfType<RectTransform>().ToList();
        // Rounds the row count up: 7 cells in 3 columns give (7 + 2) / 3 = 3 rows. Columns below 1
        // count as 1, which avoids a division by zero.
        int cols = Math.Max(1, Columns), rows = (cells.Count + cols - 1) / cols;
        // The width counts full rows, so a shorter last row starts at the left edge instead of
        // being centred.
        float width = cols * CellSize.X + (cols - 1) * Spacing.X, height = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        for (int i = 0; i < cells.Count; i++)
        {
            var rt = cells[i];
            rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = CellSize;
            int r = i / cols, c = i % cols;
            rt.anchoredPosition = new Vector2(-width / 2 + CellSize.X / 2 + c * (CellSize.X + Spacing.X), height / 2 - CellSize.Y / 2 - r * (CellSize.Y + Spacing.Y));
        }
    }
}
