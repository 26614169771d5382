namespace Busline.Packages.Minimap;

public enum MarkerIcon { Pin, Flag, Dot, Square }

/// <summary>
/// Puts an icon on the minimap at its object's place. The icon shows exactly while the object is active and
/// the marker switched on; <see cref="RemoveNow"/> takes it off at once and for good.
/// </summary>
public class MapMarker : Component
{
    private bool _removed;

    public MarkerIcon icon = MarkerIcon.Pin;
    public Color color = new(0.93f, 0.26f, 0.21f);
    /// <summary>Icon size in canvas units.</summary>
    public float size = 40f;
    /// <summary>A marker beyond the map's edge is held at the edge, so the way to it shows.</summary>
    public bool clampToEdge = true;

    public bool IsRemoved => _removed;
    public bool IsShown => !_removed && IsActiveAndEnabled;

    protected override void OnEnabled() { if (!_removed) MinimapSystem.Current.Add(this); }
    protected override void OnDisabled() => MinimapSystem.Current.Remove(this);

    /// <summary>Removes the marker for good; its icon is gone from this very frame on.</summary>
    public void RemoveNow()
    {
        if (_removed) return;
        _removed = true;
        MinimapSystem.Current.Remove(this);
        Destroy(this);
    }
}
