namespace Busline.Game;

/// <summary>A watch-a-video button: its UI shows only while a rewarded video is ready; pressing it plays one for 500 coins.</summary>
public sealed class WatchVideoGetCoins : Component
{
    public GameObject? UI;
    public bool CanShow;

    protected override void OnLateFrame()
    {
        CanShow = AdInitializer.CanShowRewardedVideo();
        if (UI != null && UI.activeSelf != CanShow) UI.SetActive(CanShow);
    }

    public void WatchVideoAndGetCoins() => AdInitializer.ShowRewardedVideoForCoins();
}
