namespace Busline.Engine;

/// <summary>
/// The drawing state of one world: the renderers, cameras, lights and shadow casters that are switched on,
/// the render and quality settings, and screenshots asked for. Components enter it when enabled and leave
/// when disabled, so the window backend only walks what is visible. Nothing here touches a graphics card.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    internal readonly List<MeshRenderer> Renderers = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Light> Lights = new();
    internal readonly List<BlobShadow> Shadows = new();
    internal readonly List<ScreenshotRequest> PendingScreenshots = new();
    private readonly List<(ScreenshotRequest request, bool saved)> _finished = new();

    public static RenderWorld Current => GameWorld.Current.GetSystem<RenderWorld>();

    public RenderSettingsState Settings { get; } = new();
    public QualityState Quality { get; } = new();

    /// <summary>Frames drawn so far by the backend.</summary>
    public long FramesDrawn { get; set; }

    public IReadOnlyList<MeshRenderer> ActiveRenderers => Renderers;
    public IReadOnlyList<Camera> ActiveCameras => Cameras;
    public IReadOnlyList<Light> ActiveLights => Lights;
    public IReadOnlyList<BlobShadow> ActiveShadows => Shadows;

    /// <summary>Screenshots asked for this frame; the backend takes them after drawing and clears the list.</summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots => PendingScreenshots;
    public void ClearScreenshots() => PendingScreenshots.Clear();

    /// <summary>The backend reports each picture; the one who asked hears of it at the end of the frame, in the frame loop.</summary>
    public void ScreenshotFinished(ScreenshotRequest request, bool saved) => _finished.Add((request, saved));

    /// <summary>Bumped when renderers come or go (batches rebuild their lists).</summary>
    public int RendererSetVersion { get; private set; }

    internal void Add(MeshRenderer r) { Renderers.Add(r); RendererSetVersion++; }
    internal void Remove(MeshRenderer r) { if (Renderers.Remove(r)) RendererSetVersion++; }
    internal void RendererChanged() => RendererSetVersion++;

    /// <summary>Cameras by depth, lowest first (drawn first); equal depths keep enabling order.</summary>
    public List<Camera> CamerasByDepth()
    {
        var list = new List<Camera>(Cameras);
        // A stable sort: List.Sort is not stable, so tie-break on the enabling order.
        var order = new Dictionary<Camera, int>();
        for (int i = 0; i < Cameras.Count; i++) order[Cameras[i]] = i;
        list.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : order[a].CompareTo(order[b]));
        return list;
    }

    void IEngineSystem.EndOfFrame()
    {
        // Without a window nobody takes the pictures; say so once per request rather than keep them forever.
        foreach (var r in PendingScreenshots)
        {
            Log.Write($"Screenshot not taken (no window): {r.Path}");
            _finished.Add((r, false));
        }
        PendingScreenshots.Clear();
        if (_finished.Count == 0) return;
        var done = _finished.ToArray();
        _finished.Clear();
        foreach (var (r, saved) in done)
        {
            try { r.Done?.Invoke(saved); }
            catch (Exception ex) { Log.Exception(ex, "screenshot callback"); }
        }
    }
}
