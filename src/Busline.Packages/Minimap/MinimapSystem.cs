namespace Busline.Packages.Minimap;

/// <summary>The markers currently shown on maps: a marker is listed exactly while it is switched on and its object is active.</summary>
public sealed class MinimapSystem : IEngineSystem
{
    private readonly List<MapMarker> _markers = new();

    public IReadOnlyList<MapMarker> Markers => _markers;

    public static MinimapSystem Current => GameWorld.Current.GetSystem<MinimapSystem>();

    internal void Add(MapMarker m) { if (!_markers.Contains(m)) _markers.Add(m); }
    internal void Remove(MapMarker m) => _markers.Remove(m);

    void IEngineSystem.SceneUnloaded() => _markers.RemoveAll(static m => m.IsDestroyed);
}
