using System.Collections;

namespace Busline.Game;

/// <summary>
/// The rotating icon advert: downloads each icon picture of the settings document in turn, shows it for the
/// document's delay, and opens the icon's store page when tapped. A picture over 512 KB or over 1024×1024 is
/// refused before it is decoded; with no icons, or before any picture has loaded, a tap does nothing.
/// </summary>
public sealed class IconAdHandler : Component
{
    public const int MaxIconBytes = 512 * 1024;
    public const int MaxIconSide = 1024;

    public Image? icon;
    public int currentindex;
    public float DelayPerAd = 5f;
    public int currentshowingiconindex = -1;
    private IconAd[] _icons = Array.Empty<IconAd>();

    protected override void OnFirstFrame()
    {
        var run = AdvertRun.Current;
        DelayPerAd = MathF.Max(SettingsDocumentReader.MinIconDelay, run.DelayPerIconAd);
        _icons = run.Icons;
        if (icon != null) icon.color = new Color(1, 1, 1, 0);
        if (_icons.Length > 0) StartRoutine(Rotate());
    }

    private IEnumerator Rotate()
    {
        while (_icons.Length > 0)
        {
            if (currentindex >= _icons.Length) currentindex = 0;
            var address = _icons[currentindex].IconURL;
            var request = WebRequests.Current.Get(address, MaxIconBytes);
            yield return request;
            var picture = request.Succeeded ? WebPicture.TryDecode(request.Bytes, MaxIconBytes, MaxIconSide, "IconAd", out var why) : null;
            if (picture != null)
            {
                currentshowingiconindex = currentindex;
                Log.Write("Done Icon From URL " + WebAddress.ForLog(address));
                if (icon != null)
                {
                    icon.sprite = Sprite.Create(picture);
                    icon.color = Color.White;
                    icon.type = ImageType.Simple;
                }
            }
            else Log.Write("Icon advert picture not loaded from " + WebAddress.ForLog(address) + ": " + (request.Succeeded ? "bad picture" : request.Error));
            yield return new WaitSeconds(DelayPerAd) { Unscaled = true };
            currentindex = (currentindex + 1) % _icons.Length;
        }
    }

    /// <summary>The tap: opens the store page of the icon on show.</summary>
    public void IconAdDidPressed()
    {
        if (currentshowingiconindex < 0 || currentshowingiconindex >= _icons.Length) return;
        var page = _icons[currentshowingiconindex].PlayStoreURL;
        Log.Write(" Opening URL  " + WebAddress.ForLog(page));
        ExternalPages.Open(page);
    }
}
