namespace Busline.Game;

/// <summary>Pieces every menu screen shows: the coin balance pill and screen titles.</summary>
public static class MenuHud
{
    /// <summary>The coin balance in the top-right corner; it follows the stored balance every frame.</summary>
    public static GameObject CoinCounter(Transform canvas)
    {
        var pill = MenuKit.Panel("Coins", canvas, MenuKit.TopRight, new Vector2(-40, -36), new Vector2(330, 96), UiTheme.Header.WithAlpha(0.86f), 48f);
        pill.shadowColor = UiTheme.Shadow;
        pill.shadowOffset = new Vector2(0, -6);
        pill.raycastTarget = false;
        MenuKit.Icon("CoinIcon", pill.transform, MenuIcons.Coin, MenuKit.Left, new Vector2(14, 0), new Vector2(72, 72));
        var label = MenuKit.Label("CoinsText", pill.transform, "0", 46f, Color.White, MenuKit.Left, new Vector2(100, 0), new Vector2(210, 80),
            bold: true, align: TextAnchor.MiddleLeft).OneLine();
        var coins = pill.gameObject.AddComponent<CoinsController>();
        coins.CoinsText = label;
        return pill.gameObject;
    }

    /// <summary>A screen title: dark on a card, white with an outline straight over the scene.</summary>
    public static Text Title(Transform parent, string text, Vector2 position, float size = UiTheme.TitleSize, bool onCard = false)
    {
        var t = MenuKit.Label("Title", parent, text, size, onCard ? MenuKit.Heading : MenuKit.OnScene, MenuKit.Top, position, new Vector2(1100, 100), bold: true);
        if (!onCard)
        {
            t.outlineWidth = 3f;
            t.outlineColor = new Color(0, 0, 0, 0.45f);
        }
        else
        {
            // The theme's short accent line under a card title.
            var line = MenuKit.Panel("TitleLine", parent, MenuKit.Top, position - new Vector2(0, 96), new Vector2(110, 8), MenuKit.Accent, 4f);
            line.raycastTarget = false;
            UI_ColorApply.On(line, ContentType.Secondary);
        }
        return t;
    }
}
