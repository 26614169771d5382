namespace Busline.Game;

/// <summary>The "watch a clip for 500 coins" button under the coin balance; it shows only while a clip is ready.</summary>
public static class WatchVideoButton
{
    public static WatchVideoGetCoins Build(Transform parent)
    {
        var holder = MenuKit.Box("WatchVideo", parent, MenuKit.TopRight, new Vector2(-40, -146), new Vector2(330, 84));
        var watcher = holder.gameObject.AddComponent<WatchVideoGetCoins>();
        var b = MenuKit.Button("WatchVideoButton", holder, "WATCH  +" + AdInitializer.RewardedVideoCoins, ButtonStyle.Success, MenuKit.Center, Vector2.Zero, new Vector2(330, 84),
            watcher, nameof(WatchVideoGetCoins.WatchVideoAndGetCoins), fontSize: 40f);
        watcher.UI = b.gameObject;
        b.gameObject.SetActive(false);
        return watcher;
    }
}
