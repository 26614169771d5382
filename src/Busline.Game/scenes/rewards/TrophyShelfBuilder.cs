/*
 * Lays out a caption and one icon per trophy id in a row, and hands both lists to the TrophyShelf
 * component on it.
 */
namespace Busline.Game;

/// <summary>A row of the company's trophies with its count, for the company profile.</summary>
public static class TrophyShelfBuilder
{
    public static TrophyShelf Build(Transform parent, Vector2 topLeft, float width)
    {
        var row = MenuKit.Box("Trophies", parent, MenuKit.TopLeft, topLeft, new Vector2(width, 100));
        var shelf = row.gameObject.AddComponent<TrophyShelf>();
        shelf.Caption = MenuKit.Label("Caption", row, "TROPHIES", 26f, MenuKit.Muted, MenuKit.Left, Vector2.Zero, new Vector2(220, 40), bold: true, align: TextAnchor.MiddleLeft);
        shelf.ProductIds = TrophyShelf.TrophyIds();
        var products = ORBAGameplaySettings.Instance.Products;
        // Icons and ProductIds share their index, which also sets the place: the third icon starts
        // at 240 + 2 * 100 = 440. The spacing ignores width, so five trophies need a row of at
        // least 726.
        shelf.Icons = shelf.ProductIds.Select((id, i) =>
            MenuKit.Icon("Trophy" + id, row, MenuIcons.ByName(products[id].Icon), MenuKit.Left, new Vector2(240 + i * 100, 0), new Vector2(86, 86))).ToArray();
        return shelf;
    }
}
