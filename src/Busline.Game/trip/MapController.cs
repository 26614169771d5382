using Busline.Packages.Minimap;

namespace Busline.Game;

/// <summary>Switches off the route markers the map holds at the start of a trip.</summary>
public sealed class MapController : Component
{
    public GameplayController gpController = null!;
    public MapMarker[] mapPoints = Array.Empty<MapMarker>();

    protected override void OnCreated()
    {
        gpController = FindObjectOfType<GameplayController>()!;
        foreach (var marker in mapPoints) marker.enabled = false;
    }
}
