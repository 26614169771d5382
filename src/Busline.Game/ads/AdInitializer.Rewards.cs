using Busline.Packages.Adverts;

namespace Busline.Game;

/// <summary>The rewarded video and the link buttons of the advert facade.</summary>
public sealed partial class AdInitializer
{
    public static bool CanShowRewardedVideo() => Run.Networks?.Video.IsReady(HouseRewardedVideo.Placement) ?? false;

    public static void ShowRewardedVideoForCoins()
    {
        if (!CanShowRewardedVideo()) return;
        Run.Networks!.Video.Show(HouseRewardedVideo.Placement, HandleShowResultGetCoins);
    }

    /// <summary>Calls back true only when the clip was watched to the end.</summary>
    public static void ShowRewardedVideo(Action<bool> callback)
    {
        if (!CanShowRewardedVideo()) { callback(false); return; }
        Run.Networks!.Video.Show(HouseRewardedVideo.Placement, r => { HandleShowResult(r); callback(r == ShowResult.Finished); });
    }

    public static void HandleShowResultGetCoins(ShowResult result)
    {
        if (result == ShowResult.Finished) PurchaseCoinsVideoPlay();
        HandleShowResult(result);
    }

    public static void HandleShowResult(ShowResult result) => Log.Write(result switch
    {
        ShowResult.Finished => "The ad was successfully shown.",
        ShowResult.Skipped => "The ad was skipped before reaching the end.",
        _ => "The ad failed to be shown.",
    });

    public static void PurchaseCoinsVideoPlay() => Wallet.Add(Wallet.Coins, RewardedVideoCoins);

    // ---- links ----

    /// <summary>The link buttons of the main menu.</summary>
    public enum Link { MoreApps, Facebook, Twitter, GPlus, Privacy, RateUs }

    /// <summary>Where a link button goes now; empty when the documents give it no address (the button is then hidden).</summary>
    public static string LinkAddress(Link link)
    {
        var run = Run;
        var b = run.SelectedBrand;
        return link switch
        {
            Link.MoreApps => b.MoreAppURL_Android,
            Link.Facebook => b.FB_URL,
            Link.Twitter => b.Twitter_URL,
            Link.GPlus => b.GPlus_URL,
            Link.Privacy => run.PrivacyDialogueURL,
            Link.RateUs => StorePageAddress(),
            _ => "",
        };
    }

    /// <summary>The game's page in the store: the store's details page with the package as its "id".</summary>
    public static string StorePageAddress()
    {
        var run = Run;
        var root = run.Settings.StorePageBase.Length > 0 ? run.Settings.StorePageBase.TrimEnd('/') : run.Server;
        return root == null ? "" : root + "/store/apps/details?id=" + Uri.EscapeDataString(run.Settings.ANDROID_PACKAGE);
    }

    private static void OpenLink(Link link)
    {
        var address = LinkAddress(link);
        if (address.Length == 0) { Log.Write($"No address for the {link} link"); return; }
        ExternalPages.Open(address);
    }

    public static void MoreAppsButtonPress() => OpenLink(Link.MoreApps);
    public static void FBButtonClick() => OpenLink(Link.Facebook);
    public static void TwitterButtonClick() => OpenLink(Link.Twitter);
    public static void GPlusButtonClick() => OpenLink(Link.GPlus);
    public static void RateUsButtonPress() => OpenLink(Link.RateUs);

    public static void PrivacyPolicyButtonPress()
    {
        Log.Write("Opening URL " + WebAddress.ForLog(Run.PrivacyDialogueURL));
        OpenLink(Link.Privacy);
    }
}
