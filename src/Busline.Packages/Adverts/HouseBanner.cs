namespace Busline.Packages.Adverts;

public enum BannerEdge { Top, Bottom }

/// <summary>A house banner strip along an edge of the screen (always on screen, whatever the position asked for).</summary>
public sealed class HouseBanner
{
    private readonly HouseAdverts _owner;
    public string Name { get; }
    public BannerEdge Edge { get; private set; }
    public bool Loaded { get; private set; }
    public bool Visible { get; private set; }
    public HouseCreative Creative { get; internal set; }
    /// <summary>Raised when a load finds nothing to show.</summary>
    public event Action? LoadFailed;

    internal HouseBanner(HouseAdverts owner, string name, BannerEdge edge, HouseCreative creative)
    {
        _owner = owner; Name = name; Edge = edge; Creative = creative;
    }

    /// <summary>
    /// Places the banner. Whatever position is asked (the stand-in's callers pass one far off screen), the strip goes
    /// to the middle of the top edge: the menus keep their main buttons along the bottom, where a strip would cover them.
    /// </summary>
    public void Place(Vector2 position) => Edge = BannerEdge.Top;

    public void Load()
    {
        Loaded = Creative.Poster.width > 0;
        if (!Loaded) { Log.Write(Name + " banner: failed to load"); LoadFailed?.Invoke(); }
    }

    public void Show()
    {
        if (!Loaded) { LoadFailed?.Invoke(); return; }
        Visible = true;
        _owner.Layer.Refresh();
    }

    public void Hide()
    {
        Visible = false;
        _owner.Layer.Refresh();
    }
}
