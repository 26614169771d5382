namespace Busline.Packages.Adverts;

/// <summary>
/// The canvas above every scene where house adverts appear: the full-screen interstitial (closable after two
/// seconds of real time), the rewarded clip with its Skip button, and the banner strips. It is kept alive across
/// scene changes, and its timers run on real time, so a slowed or paused game does not hold an advert open.
/// While a full-screen advert is up the back and pause presses are its own (back closes the interstitial once it
/// can be closed, as a phone's back button does), so nothing opens, closes or resumes in the game hidden under it.
/// </summary>
public sealed class HouseAdvertLayer : Component
{
    public const float CloseAfterSeconds = 2f;
    public const int SortingOrder = 900;

    private HouseAdverts _adverts = null!;
    private GameObject _interstitial = null!, _video = null!;
    private Image _poster = null!, _videoPicture = null!, _progress = null!;
    private Text _headline = null!, _line = null!, _network = null!, _closeLabel = null!, _videoTitle = null!, _videoLine = null!, _videoTime = null!;
    private Button _close = null!;
    private RectTransform _videoPan = null!;
    private readonly Dictionary<BannerEdge, (GameObject root, Image picture, Text text)> _banners = new();
    private double _openedAt, _videoStartedAt;
    private HouseRewardedVideo? _playing;

    public bool ShowingFullScreen => _interstitial.activeSelf || _video.activeSelf;
    public bool InterstitialOpen => _interstitial.activeSelf;
    public bool VideoOpen => _video.activeSelf;
    public bool CanClose => _close.interactable;
    public HouseNetwork? ShowingNetwork { get; private set; }
    public GameObject InterstitialRoot => _interstitial;
    public GameObject VideoRoot => _video;
    public GameObject BannerRoot(BannerEdge edge) => _banners[edge].root;
    public Button CloseButton => _close;
    public Button SkipButton { get; private set; } = null!;

    internal static HouseAdvertLayer Create(HouseAdverts adverts)
    {
        var canvas = Ui.CreateCanvas("HouseAdverts", SortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var layer = canvas.gameObject.AddComponent<HouseAdvertLayer>();
        layer._adverts = adverts;
        layer.Build(canvas.transform);
        BackDispatcher.Current.OnBack(layer, layer.BackPressed, above: true);
        BackDispatcher.Current.OnPause(layer, () => layer.ShowingFullScreen, above: true);
        return layer;
    }

    private static RectTransform At(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.SetAnchors(anchor, anchor);
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private void Build(Transform canvas)
    {
        // Interstitial: a dark screen that takes every click, a card with the poster, the texts and the close button.
        _interstitial = Ui.Create("Interstitial", canvas).gameObject;
        _interstitial.GetComponent<RectTransform>()!.Stretch();
        var shade = _interstitial.AddComponent<Image>();
        shade.color = new Color(0.03f, 0.05f, 0.09f, 0.92f);
        var card = UiKit.Panel(_interstitial.transform, "Card", new Vector2(1500, 900));
        var c = card.transform;
        var tag = UiKit.Rect(c, "Tag", new Vector2(300, 56), UiTheme.Header, 18);
        At(tag.rectTransform, new Vector2(0, 1), new Vector2(40, -36), new Vector2(300, 56));
        var tagText = UiKit.Label(tag.transform, "HOUSE ADVERT", UiTheme.SmallSize, UiTheme.HeaderText);
        tagText.bold = true;
        tagText.rectTransform.Stretch();
        _network = UiKit.Label(c, "", UiTheme.SmallSize, UiTheme.TextMuted);
        At(_network.rectTransform, new Vector2(0, 1), new Vector2(360, -36), new Vector2(500, 56));
        _network.alignment = TextAnchor.MiddleLeft;
        _poster = UiKit.Rect(c, "Poster", new Vector2(1420, 560), Color.White, 22);
        At(_poster.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(1420, 560));
        _headline = UiKit.Label(c, "", 58f, UiTheme.Header);
        _headline.bold = true;
        At(_headline.rectTransform, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(1400, 80));
        _line = UiKit.Label(c, "", UiTheme.BodySize, UiTheme.TextMuted);
        At(_line.rectTransform, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(1400, 60));
        _close = UiKit.Button(c, "CloseButton", "", new Vector2(220, 84), ButtonStyle.Light, UiTheme.ButtonTextSize);
        At(_close.rectTransform, new Vector2(1, 1), new Vector2(-30, -24), new Vector2(220, 84));
        _close.onClick.AddListener(CloseInterstitial);
        _closeLabel = _close.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        _interstitial.SetActive(false);

        // Rewarded clip: a picture that slowly pans, a progress bar, the time left and Skip.
        _video = Ui.Create("RewardedVideo", canvas).gameObject;
        _video.GetComponent<RectTransform>()!.Stretch();
        var black = _video.AddComponent<Image>();
        black.color = new Color(0.01f, 0.01f, 0.02f, 1f);
        var frame = Ui.Create("Frame", _video.transform);
        At(frame, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1600, 760));
        frame.gameObject.AddComponent<RectMask2D>();
        _videoPan = Ui.Create("Pan", frame);
        At(_videoPan, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1900, 900));
        _videoPicture = _videoPan.gameObject.AddComponent<Image>();
        _videoPicture.raycastTarget = false;
        _videoTitle = UiKit.Label(frame, "", 64f, Color.White);
        _videoTitle.bold = true;
        _videoTitle.outlineWidth = 4f;
        At(_videoTitle.rectTransform, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(1500, 90));
        _videoLine = UiKit.Label(frame, "", UiTheme.HeadingSize, Color.White);
        _videoLine.outlineWidth = 3f;
        At(_videoLine.rectTransform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1500, 60));
        _progress = UiKit.ProgressBar(_video.transform, "Progress", 0f, UiTheme.Primary, 1600, 24);
        At(_progress.rectTransform.parentRect!, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1600, 24));
        _videoTime = UiKit.Label(_video.transform, "", UiTheme.HeadingSize, Color.White);
        At(_videoTime.rectTransform, new Vector2(0, 0), new Vector2(160, 50), new Vector2(700, 80));
        _videoTime.alignment = TextAnchor.MiddleLeft;
        SkipButton = UiKit.Button(_video.transform, "SkipButton", "SKIP", new Vector2(260, 90), ButtonStyle.Light, UiTheme.ButtonTextSize);
        At(SkipButton.rectTransform, new Vector2(1, 0), new Vector2(-160, 45), new Vector2(260, 90));
        SkipButton.onClick.AddListener(SkipVideo);
        _video.SetActive(false);

        foreach (var edge in new[] { BannerEdge.Top, BannerEdge.Bottom }) _banners[edge] = BuildBanner(canvas, edge);
    }

    private (GameObject, Image, Text) BuildBanner(Transform canvas, BannerEdge edge)
    {
        var rt = Ui.Create(edge + "Banner", canvas);
        float y = edge == BannerEdge.Top ? 1f : 0f;
        rt.SetAnchors(new Vector2(0.5f, y), new Vector2(0.5f, y));
        rt.pivot = new Vector2(0.5f, y);
        // A little left of the middle: the top-right corner holds the balance and profile buttons.
        rt.anchoredPosition = new Vector2(-130, 0);
        rt.sizeDelta = new Vector2(620, 92);
        var back = rt.gameObject.AddComponent<Image>();
        back.color = UiTheme.Header;
        back.cornerRadius = 16;
        var picture = UiKit.Rect(rt, "Picture", new Vector2(180, 76), Color.White, 10);
        At(picture.rectTransform, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(180, 76));
        var text = UiKit.Label(rt, "", UiTheme.BodySize, UiTheme.HeaderText);
        text.bold = true;
        text.alignment = TextAnchor.MiddleLeft;
        At(text.rectTransform, new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(350, 84));
        text.bestFit = true;
        var ad = UiKit.Label(rt, "AD", UiTheme.SmallSize, UiTheme.Primary);
        ad.bold = true;
        At(ad.rectTransform, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(70, 96));
        rt.gameObject.SetActive(false);
        return (rt.gameObject, picture, text);
    }

    internal void ShowInterstitial(HouseNetwork network)
    {
        ShowingNetwork = network;
        _poster.texture = network.Poster;
        _headline.text = network.Creative.Headline;
        _line.text = network.Creative.Line;
        _network.text = network.Name;
        _openedAt = Time.UnscaledNow;
        _close.interactable = false;
        _interstitial.SetActive(true);
        UpdateClose();
        Refresh();
    }

    /// <summary>A back press while a full-screen advert is up: it closes the interstitial when it can be closed and goes no further either way.</summary>
    private bool BackPressed()
    {
        if (!ShowingFullScreen) return false;
        if (_interstitial.activeSelf) { UpdateClose(); CloseInterstitial(); }
        return true;
    }

    /// <summary>Closes the interstitial (the close button, once it is enabled).</summary>
    public void CloseInterstitial()
    {
        if (!_interstitial.activeSelf || !_close.interactable) return;
        _interstitial.SetActive(false);
        Log.Write($"{ShowingNetwork?.Name}: house advert closed");
        var closed = ShowingNetwork;
        ShowingNetwork = null;
        Refresh();
        closed?.Load();
    }

    internal void ShowVideo(HouseRewardedVideo video)
    {
        _playing = video;
        _videoPicture.texture = video.Creative.Poster;
        _videoTitle.text = video.Creative.Headline;
        _videoLine.text = video.Creative.Line;
        _videoStartedAt = Time.UnscaledNow;
        _video.SetActive(true);
        UpdateVideo();
        Refresh();
    }

    public void SkipVideo() => EndVideo(ShowResult.Skipped);

    private void EndVideo(ShowResult result)
    {
        if (_playing == null) return;
        var v = _playing;
        _playing = null;
        _video.SetActive(false);
        Refresh();
        v.End(result);
    }

    /// <summary>Shows the banners that are visible, unless a full-screen advert covers them; of two on one edge the primary wins.</summary>
    public void Refresh()
    {
        bool full = ShowingFullScreen;
        foreach (var (edge, (root, picture, text)) in _banners)
        {
            var shown = new[] { _adverts.PrimaryBanner, _adverts.StandbyBanner }.FirstOrDefault(b => b.Visible && b.Edge == edge);
            bool on = shown != null && !full;
            if (on) { picture.texture = shown!.Creative.Poster; text.text = shown.Creative.Headline; }
            if (root.activeSelf != on) root.SetActive(on);
        }
        FitBanners();
    }

    protected override void OnFrame()
    {
        if (_interstitial.activeSelf) UpdateClose();
        if (_video.activeSelf) UpdateVideo();
        FitBanners();
    }

    public const float BannerWidth = 620f, BannerOffset = -130f;

    /// <summary>
    /// Keeps each strip whole on screen: a little left of the middle where the window is wide enough, in the middle
    /// where it is not, and made smaller in a window narrower than the strip (a tall, thin window).
    /// </summary>
    private void FitBanners()
    {
        var canvasRect = GetComponent<RectTransform>();
        if (canvasRect == null) return;
        float width = canvasRect.rect.width;
        if (width <= 0) return;
        float scale = MathF.Min(1f, width / BannerWidth);
        float room = MathF.Max(0f, (width - BannerWidth * scale) / 2f);
        float x = Math.Clamp(BannerOffset, -room, room);
        foreach (var (_, (root, _, _)) in _banners)
        {
            if (!root.activeSelf) continue;
            var rt = root.GetComponent<RectTransform>()!;
            rt.anchoredPosition = new Vector2(x, 0);
            root.transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void UpdateClose()
    {
        double left = CloseAfterSeconds - (Time.UnscaledNow - _openedAt);
        _close.interactable = left <= 0;
        _closeLabel.text = left <= 0 ? "CLOSE" : $"CLOSE IN {Math.Ceiling(left):0}";
    }

    private void UpdateVideo()
    {
        double t = Time.UnscaledNow - _videoStartedAt;
        float f = (float)Math.Clamp(t / HouseRewardedVideo.ClipSeconds, 0, 1);
        _progress.fillAmount = f;
        _videoPan.anchoredPosition = new Vector2(150 - 300 * f, 0);
        _videoTime.text = f >= 1 ? "Reward earned" : $"Reward in {Math.Ceiling(HouseRewardedVideo.ClipSeconds - t):0} s";
        if (f >= 1) EndVideo(ShowResult.Finished);
    }
}
