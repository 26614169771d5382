namespace Busline.Packages.Minimap;

/// <summary>
/// The map view: a camera high above the target looks straight down (orthographic) into a picture shown on
/// the map's UI image, centred on the target and turned with it, so up on the map is ahead. Streets the level
/// hands over, the route and marker icons are drawn over the picture, with the target as an arrow in the
/// middle. The zoom is kept in the preferences under "MinimapCameraHeight". An inactive map draws nothing.
/// </summary>
public sealed class MiniMap : Component
{
    public const string HeightKey = "MinimapCameraHeight";

    private readonly List<MapRoad> _roads = new();
    private MapRoad? _route;
    private GameObject? _cameraObject;
    private float _height;
    private RectTransform? _boundView;

    /// <summary>The object the map follows (the bus).</summary>
    public GameObject? target;
    /// <summary>Metres of world from the map's centre to its top edge at the configured zoom.</summary>
    public float configuredHeight = 110f;
    public float minHeight = 40f, maxHeight = 400f;
    public float zoomStep = 1.25f;
    public bool rotateWithTarget = true;
    /// <summary>Draw the city itself (seen from above) under the streets; off gives a drawn map only.</summary>
    public bool showCity = true;
    public int textureSize = 512;
    /// <summary>The city picture is drawn again every this many frames (the vector layer every frame): the map
    /// costs a second view of the city, and half the rate is not to be seen at map scale.</summary>
    public int refreshEveryFrames = 2;
    /// <summary>How high above the target the camera flies (above every roof).</summary>
    public float cameraAltitude = 90f;
    public Color groundColor = new(0.33f, 0.40f, 0.33f);
    /// <summary>Tint over the city picture: a sunlit city seen from above is bright, and the streets drawn over it must stand out.</summary>
    public Color pictureTint = new(0.58f, 0.63f, 0.68f);
    /// <summary>Layers the map camera leaves out (weather effects and the like).</summary>
    public int hiddenLayers = Weather.WeatherLayers.EffectsMask;
    /// <summary>Where the map shows; the overlay draws into this rectangle.</summary>
    public RectTransform? view;

    public Camera? mapCamera { get; private set; }
    public RenderTexture? texture { get; private set; }
    public IReadOnlyList<MapRoad> Roads => _roads;
    public MapRoad? Route => _route;

    /// <summary>The zoom: half the world height the map shows, in metres. Stored in the preferences.</summary>
    public float height
    {
        get => _height;
        set
        {
            _height = Math.Clamp(value, minHeight, maxHeight);
            Preferences.SetFloat(HeightKey, _height);
        }
    }

    public void SetTarget(GameObject? newTarget) => target = newTarget;

    public void ZoomIn() => height = _height / zoomStep;
    public void ZoomOut() => height = _height * zoomStep;

    public MapRoad AddRoad(IEnumerable<Vector3> points, float width = 8f, Color? color = null)
    {
        var road = new MapRoad(points, width, color ?? new Color(0.90f, 0.91f, 0.93f));
        _roads.Add(road);
        return road;
    }

    public void ClearRoads() => _roads.Clear();

    /// <summary>Highlights the way to go; null clears it.</summary>
    public void SetRoute(IEnumerable<Vector3>? points, float width = 4f, Color? color = null) =>
        _route = points == null ? null : new MapRoad(points, width, color ?? new Color(0.16f, 0.55f, 0.98f));

    protected override void OnCreated()
    {
        _height = Math.Clamp(Preferences.GetFloat(HeightKey, configuredHeight), minHeight, maxHeight);
        texture = new RenderTexture(textureSize, textureSize, "Minimap");
        _cameraObject = new GameObject("Minimap Camera");
        mapCamera = _cameraObject.AddComponent<Camera>();
        mapCamera.orthographic = true;
        mapCamera.targetTexture = texture;
        mapCamera.clearFlags = CameraClearFlags.SolidColor;
        mapCamera.backgroundColor = groundColor;
        mapCamera.drawShadows = false;
        mapCamera.depth = -50;
        mapCamera.nearClipPlane = 1f;
        mapCamera.farClipPlane = cameraAltitude + 60f;
        BindView();
        Follow();
    }

    /// <summary>Shows the map in this UI rectangle: its image shows the picture, the vector layer goes on top.</summary>
    public void Attach(RectTransform newView) { view = newView; BindView(); }

    /// <summary>A view handed over without a vector layer gets one, clipped to the view.</summary>
    private void BindView()
    {
        _boundView = view;
        if (view == null) return;
        if (view.GetComponent<Image>() is { } image && texture != null) { image.texture = texture; image.color = pictureTint; }
        foreach (var o in view.GetComponentsInChildren<MiniMapOverlay>(includeInactive: true)) { o.map ??= this; return; }
        if (view.GetComponent<RectMask2D>() == null) view.gameObject.AddComponent<RectMask2D>();
        var layer = Ui.Create("MapMarkers", view.transform);
        layer.anchorMin = Vector2.Zero; layer.anchorMax = Vector2.One; layer.sizeDelta = Vector2.Zero;
        layer.gameObject.AddComponent<MiniMapOverlay>().map = this;
    }

    protected override void OnEnabled() { if (mapCamera != null) mapCamera.enabled = showCity; }
    protected override void OnDisabled() { if (mapCamera != null) mapCamera.enabled = false; }
    protected override void OnDestroyed() { if (_cameraObject != null) Destroy(_cameraObject); texture?.Release(); }

    protected override void OnLateFrame() => Follow();

    /// <summary>Where the map is centred and which way is up on it (flat, unit length).</summary>
    public (Vector3 centre, Vector3 up) Frame()
    {
        if (target == null || target.IsDestroyed) return (transform.Position, Vector3.UnitZ);
        var t = target.transform;
        var f = t.Forward; f.Y = 0;
        var up = rotateWithTarget && f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        return (t.Position, up);
    }

    /// <summary>A world point as a point of the map: (0, 0) in the middle, (±1, ±1) at the edges, +y ahead.</summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        var (centre, up) = Frame();
        var right = new Vector3(up.Z, 0, -up.X);
        var d = world - centre;
        float aspect = texture == null ? 1f : (float)texture.width / texture.height;
        return new Vector2(Vector3.Dot(d, right) / (_height * aspect), Vector3.Dot(d, up) / _height);
    }

    private void Follow()
    {
        if (mapCamera == null) return;
        if (view != _boundView) BindView();
        bool due = refreshEveryFrames <= 1 || texture == null || texture.LastRenderedFrame == 0 || Time.FrameCount % refreshEveryFrames == 0;
        mapCamera.enabled = showCity && IsActiveAndEnabled && due;
        mapCamera.cullingMask = ~hiddenLayers;
        mapCamera.orthographicSize = _height;
        if (view != null)
        {
            // Keep the picture's shape the view's, so nothing is stretched.
            var size = view.rect.size;
            if (size.X > 1 && size.Y > 1 && texture != null)
            {
                int w = textureSize, h = Math.Max(16, (int)(textureSize * size.Y / size.X));
                if (w != texture.width || h != texture.height) texture.Resize(w, h);
            }
        }
        var (centre, up) = Frame();
        var cam = mapCamera.transform;
        cam.Position = centre + Vector3.UnitY * cameraAltitude;
        cam.Rotation = Euler.LookRotation(-Vector3.UnitY, up);
    }
}
