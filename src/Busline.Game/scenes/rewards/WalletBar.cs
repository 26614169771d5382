/*
 * Builds two pills that differ in name, icon and place, and gives their number labels to one
 * CoinsDiamondsDisplayCount on the bar. That component holds the only links to the labels made
 * here, so a further balance needs a pill and a field there.
 */
namespace Busline.Game;

/// <summary>The coin and diamond balances side by side in the top-right corner, following the stored balances.</summary>
public static class WalletBar
{
    public static GameObject Build(Transform canvas)
    {
        // The width is two pills of 330 and a gap of 20, which is why the coin pill is shifted
        // left by 350.
        var bar = MenuKit.Box("WalletBar", canvas, MenuKit.TopRight, new Vector2(-40, -36), new Vector2(680, 96)).gameObject;
        var coins = Pill(bar.transform, "Coins", MenuIcons.Coin, new Vector2(-350, 0));
        var diamonds = Pill(bar.transform, "Diamonds", MenuIcons.Diamond, new Vector2(0, 0));
        var display = bar.AddComponent<CoinsDiamondsDisplayCount>();
        display.CoinsCountDisplay = coins;
        display.DiamondsCountDisplay = diamonds;
        return bar;
    }

    private static Text Pill(Transform parent, string name, Sprite icon, Vector2 position)
    {
        var pill = MenuKit.Panel(name, parent, MenuKit.Right, position, new Vector2(330, 96), UiTheme.Header.WithAlpha(0.86f), 48f);
        pill.shadowColor = UiTheme.Shadow;
        pill.shadowOffset = new Vector2(0, -6);
        pill.raycastTarget = false;
        MenuKit.Icon(name + "Icon", pill.transform, icon, MenuKit.Left, new Vector2(14, 0), new Vector2(72, 72));
        // Starts 14 after the icon's end at 86 and stops 20 short of the pill's right edge. The
        // "0" stands until a balance is written.
        return MenuKit.Label(name + "Text", pill.transform, "0", 46f, Color.White, MenuKit.Left, new Vector2(100, 0), new Vector2(210, 80),
            bold: true, align: TextAnchor.MiddleLeft).OneLine();
    }
}
