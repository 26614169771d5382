namespace Busline.Game;

/// <summary>Pieces every menu screen shows: the coin balance pill and screen titles.</summary>
public static class MenuHud
{
    /// <summary>The coin balance in the top-right corner; it follows the stored balance every frame.</summary>
    public static GameObject CoinCounter(Transform canvas)
    {
        var pill = MenuKit.Panel("Coins", canvas, MenuKit.TopRight, new Vector2(-40, -36), new Vector2(330, 96), MenuKit.PanelFill, 48f);
        pill.raycastTarget = false;
        MenuKit.Icon("CoinIcon", pill.transform, MenuIcons.Coin, MenuKit.Left, new Vector2(14, 0), new Vector2(72, 72));
        var label = MenuKit.Label("CoinsText", pill.transform, "0", 46f, MenuKit.Accent, MenuKit.Left, new Vector2(100, 0), new Vector2(210, 80),
            bold: true, align: TextAnchor.MiddleLeft);
        var coins = pill.gameObject.AddComponent<CoinsController>();
        coins.CoinsText = label;
        return pill.gameObject;
    }

    public static Text Title(Transform parent, string text, Vector2 position, float size = 64f)
    {
        var t = MenuKit.Label("Title", parent, text, size, MenuKit.TextMain, MenuKit.Top, position, new Vector2(1100, 100), bold: true);
        t.outlineWidth = 3f;
        t.outlineColor = new Color(0, 0, 0, 0.45f);
        return t;
    }
}
