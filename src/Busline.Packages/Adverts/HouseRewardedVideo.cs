namespace Busline.Packages.Adverts;

/// <summary>
/// The rewarded video: a five-second house clip the player may skip. Like a real network it does not always have
/// a clip: one is ready at most once every ten minutes of real time, so watching cannot replace driving. The time of
/// the last clip is kept in the preferences, so starting the game again does not bring the next clip sooner.
/// </summary>
public sealed class HouseRewardedVideo
{
    public const string Placement = "rewardedVideo";
    public const float ClipSeconds = 5f;
    public const double RefillSeconds = 600;

    private readonly HouseAdverts _owner;
    private double _nextFill = double.MaxValue;
    private Action<ShowResult>? _pending;

    public HouseCreative Creative { get; internal set; }
    public bool Started { get; private set; }
    public bool Playing => _pending != null;

    internal HouseRewardedVideo(HouseAdverts owner, HouseCreative creative) { _owner = owner; Creative = creative; }

    /// <summary>When the last clip began: UTC seconds since 1970, written as text.</summary>
    public const string LastClipKey = "RewardedVideoLastClip";

    public void Initialize()
    {
        Started = true;
        _nextFill = Time.UnscaledNow + Math.Max(HouseNetwork.BuiltInLoadSeconds, SecondsUntilRefilled());
    }

    /// <summary>What is left of the refill time of a clip shown in an earlier run (a clock turned back waits it out whole).</summary>
    private static double SecondsUntilRefilled()
    {
        if (!long.TryParse(Preferences.GetString(LastClipKey, ""), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long last)) return 0;
        double since = WorldClock.Now.ToUnixTimeSeconds() - last;
        if (since < 0) return RefillSeconds;
        return Math.Max(0, RefillSeconds - since);
    }

    public bool IsReady(string placement) => Started && placement == Placement && !Playing && Time.UnscaledNow >= _nextFill;

    /// <summary>Plays the clip; <paramref name="done"/> hears Finished, Skipped or Failed (nothing ready).</summary>
    public void Show(string placement, Action<ShowResult> done)
    {
        if (!IsReady(placement)) { done(ShowResult.Failed); return; }
        _pending = done;
        _nextFill = Time.UnscaledNow + RefillSeconds;
        Preferences.SetString(LastClipKey, WorldClock.Now.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Write("Rewarded video: playing");
        _owner.Layer.ShowVideo(this);
    }

    internal void End(ShowResult result)
    {
        var done = _pending;
        _pending = null;
        Log.Write("Rewarded video: " + result);
        done?.Invoke(result);
    }
}
