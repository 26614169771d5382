namespace Busline.Packages.Adverts;

/// <summary>
/// One advert network of the desktop build. It serves the game's own house adverts: it is ready once its poster
/// has loaded, either a picture from the settings server or, without one, the built-in poster after a short load.
/// Nothing is reported anywhere: the network's events are log lines.
/// </summary>
public sealed class HouseNetwork
{
    /// <summary>How long the built-in poster takes to "load", in real seconds.</summary>
    public const float BuiltInLoadSeconds = 1.0f;
    public const int MaxPictureBytes = 512 * 1024;
    public const int MaxPictureSide = 1024;

    private readonly HouseAdverts _owner;
    private HouseCreative _creative;
    private double _readyAt = double.MaxValue;
    private WebRequest? _download;

    public string Name { get; }
    public bool ServesVideo { get; }
    public bool Started { get; private set; }
    public string Id { get; private set; } = "";
    /// <summary>The picture shown (the built-in poster until a downloaded one replaced it).</summary>
    public Texture2D Poster => _creative.Poster;
    public HouseCreative Creative => _creative;
    public int Shown { get; private set; }

    internal HouseNetwork(HouseAdverts owner, string name, bool video, HouseCreative creative)
    {
        _owner = owner;
        Name = name;
        ServesVideo = video;
        _creative = creative;
    }

    /// <summary>Starts the network with its identifier; when <paramref name="pictureAddress"/> is given its poster comes from there.</summary>
    public void Initialize(string id, string? pictureAddress = null)
    {
        Id = id ?? "";
        Started = true;
        Log.Write($"{Name}: started ({(Id.Length > 0 ? Id : "no id")})");
        Load(pictureAddress);
    }

    /// <summary>Loads (again) the poster; the network is not ready until it is in.</summary>
    public void Load(string? pictureAddress = null)
    {
        if (!Started) return;
        _readyAt = double.MaxValue;
        if (pictureAddress == null) { _readyAt = Time.UnscaledNow + BuiltInLoadSeconds; return; }
        _download = WebRequests.Current.Get(pictureAddress, MaxPictureBytes, r =>
        {
            if (r != _download) return;
            var tex = r.Succeeded ? WebPicture.TryDecode(r.Bytes, MaxPictureBytes, MaxPictureSide, Name + "Poster", out var why) : null;
            if (tex != null) { _creative = _creative with { Poster = tex }; Log.Write($"{Name}: picture loaded from {WebAddress.ForLog(r.Address)}"); }
            else Log.Write($"{Name}: picture not loaded from {WebAddress.ForLog(r.Address)} ({(r.Succeeded ? "bad picture" : r.Error)}); the built-in poster is used");
            _readyAt = Time.UnscaledNow;
        });
    }

    public bool IsReady => Started && Time.UnscaledNow >= _readyAt;

    /// <summary>Shows the full-screen house advert; false when nothing is ready.</summary>
    public bool Show()
    {
        if (!IsReady) return false;
        Shown++;
        Log.Write($"{Name}: showing house advert");
        _owner.Layer.ShowInterstitial(this);
        return true;
    }
}
