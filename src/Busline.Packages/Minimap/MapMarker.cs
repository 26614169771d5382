namespace Busline.Packages.Minimap;

/// <summary>Stand-in for the minimap's marker while the minimap package is on its way; the real one replaces this file.</summary>
public class MapMarker : Component
{
    /// <summary>Removes the marker for good, at once.</summary>
    public void RemoveNow() => Destroy(this);
}
