namespace Busline.Packages.Adverts;

/// <summary>
/// The advert networks of one run: six interstitial networks (two with banners, one with the rewarded video),
/// the analytics log, and the layer on which their house adverts are drawn above every scene.
/// </summary>
public sealed class HouseAdverts
{
    private readonly Dictionary<int, HouseNetwork> _networks = new();
    private HouseAdvertLayer? _layer;

    /// <summary>The banner the menus show.</summary>
    public HouseBanner PrimaryBanner { get; }
    /// <summary>The banner shown when the primary one has nothing to show.</summary>
    public HouseBanner StandbyBanner { get; }
    public HouseRewardedVideo Video { get; }
    public AdvertAnalytics Analytics { get; } = new();

    /// <param name="networks">Value, name, whether it serves video, and its built-in poster, for each network.</param>
    /// <param name="bannerCreative">What the banners show.</param>
    /// <param name="videoCreative">The rewarded clip's picture and texts.</param>
    public HouseAdverts(IEnumerable<(int value, string name, bool video, HouseCreative creative)> networks, HouseCreative bannerCreative, HouseCreative videoCreative)
    {
        foreach (var (value, name, video, creative) in networks) _networks[value] = new HouseNetwork(this, name, video, creative);
        StandbyBanner = new HouseBanner(this, "Standby", BannerEdge.Top, bannerCreative);
        PrimaryBanner = new HouseBanner(this, "Primary", BannerEdge.Top, bannerCreative);
        Video = new HouseRewardedVideo(this, videoCreative);
    }

    public HouseNetwork? Network(int value) => _networks.TryGetValue(value, out var n) ? n : null;
    public IEnumerable<HouseNetwork> All => _networks.Values;

    /// <summary>The overlay shown now (an interstitial or the video), if any.</summary>
    public bool ShowingFullScreen => _layer?.ShowingFullScreen ?? false;

    internal HouseAdvertLayer Layer => _layer != null && !_layer.IsDestroyed ? _layer : _layer = HouseAdvertLayer.Create(this);

    /// <summary>The layer, created when first needed (tests look at it).</summary>
    public HouseAdvertLayer Overlay => Layer;
}
