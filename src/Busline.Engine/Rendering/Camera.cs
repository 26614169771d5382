using System.Numerics;

namespace Busline.Engine;

public enum CameraClearFlags
{
    /// <summary>Sky backdrop of <see cref="RenderSettings.skybox"/> (background colour when there is none).</summary>
    Skybox,
    SolidColor,
    /// <summary>Keep the colours drawn so far, clear only depth (overlay cameras).</summary>
    Depth,
    Nothing,
}

/// <summary>
/// A view into the world. Enabled cameras are drawn by depth, lowest first, each into its viewport
/// <see cref="rect"/> (0..1 of the screen, origin bottom-left) or into its <see cref="targetTexture"/>.
/// The camera looks along its object's forward (+Z) axis with +Y up.
/// </summary>
public sealed class Camera : Component
{
    private bool _registered;
    private RenderWorld? _world;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public float depth;
    public Rect rect = Rect.Unit;
    public RenderTexture? targetTexture;
    public bool orthographic;
    /// <summary>Half the visible height in world units when orthographic (the minimap's zoom).</summary>
    public float orthographicSize = 5f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    /// <summary>Layers drawn: bit n set draws objects whose layer is n.</summary>
    public int cullingMask = ~0;
    /// <summary>Shows the picture flipped left to right with faces culled the other way round (rear-view mirror).</summary>
    public bool Mirrored;
    /// <summary>Draw blob shadows and the sky in this view (off for the minimap's plain top view).</summary>
    public bool drawShadows = true;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera drawing to the screen.</summary>
    public static Camera? main
    {
        get
        {
            var cams = RenderWorld.Current.Cameras;
            foreach (var c in cams) if (c.gameObject.tag == "MainCamera") return c;
            foreach (var c in cams) if (c.targetTexture == null) return c;
            return null;
        }
    }

    public static Camera[] allCameras => RenderWorld.Current.Cameras.ToArray();
    public static int allCamerasCount => RenderWorld.Current.Cameras.Count;

    // ---- size ----

    private (int w, int h) Target()
    {
        if (targetTexture != null) return (targetTexture.width, targetTexture.height);
        return (Screen.width, Screen.height);
    }

    /// <summary>The viewport in pixels of the target (origin bottom-left).</summary>
    public Rect pixelRect
    {
        get
        {
            var (w, h) = Target();
            var r = Rect.MinMax(Math.Clamp(rect.xMin, 0, 1), Math.Clamp(rect.yMin, 0, 1), Math.Clamp(rect.xMax, 0, 1), Math.Clamp(rect.yMax, 0, 1));
            return new Rect(MathF.Round(r.x * w), MathF.Round(r.y * h), MathF.Round(r.width * w), MathF.Round(r.height * h));
        }
    }

    public int pixelWidth => Math.Max(1, (int)pixelRect.width);
    public int pixelHeight => Math.Max(1, (int)pixelRect.height);
    public float aspect => (float)pixelWidth / pixelHeight;

    // ---- projections, in the game's own frame (x right, y up, looking along +z) ----

    /// <summary>World to camera space: camera at the origin looking along +Z, +Y up, +X right.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>A world point in viewport space: x, y 0..1 across this camera's rect (mirrored if the camera is), z the distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, worldToCameraMatrix);
        float x, y;
        if (orthographic)
        {
            float hh = orthographicSize, hw = orthographicSize * aspect;
            x = p.X / hw; y = p.Y / hh;
        }
        else
        {
            float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
            float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
            x = p.X / (z * t * aspect); y = p.Y / (z * t);
        }
        if (Mirrored) x = -x;
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, p.Z);
    }

    /// <summary>A world point in screen pixels from the bottom-left corner; z is the distance along the view (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var pr = pixelRect;
        return new Vector3(pr.x + v.X * pr.width, pr.y + v.Y * pr.height, v.Z);
    }

    /// <summary>The ray from the camera through a viewport point (x, y 0..1).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float x = viewport.X * 2f - 1f, y = viewport.Y * 2f - 1f;
        if (Mirrored) x = -x;
        var rot = transform.Rotation;
        if (orthographic)
        {
            var origin = transform.Position + Vector3.Transform(new Vector3(x * orthographicSize * aspect, y * orthographicSize, nearClipPlane), rot);
            return new Ray(origin, transform.Forward);
        }
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var dir = Vector3.Transform(new Vector3(x * t * aspect, y * t, 1f), rot);
        return new Ray(transform.Position, dir);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var pr = pixelRect;
        return ViewportPointToRay(new Vector2((screen.X - pr.x) / Math.Max(1f, pr.width), (screen.Y - pr.y) / Math.Max(1f, pr.height)));
    }

    /// <summary>The world point at viewport x, y and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        if (orthographic) return ray.origin + ray.direction * (viewport.Z - nearClipPlane);
        float cos = Vector3.Dot(ray.direction, transform.Forward);
        return ray.origin + ray.direction * (viewport.Z / MathF.Max(1e-6f, cos));
    }

    /// <summary>Whether the layer of an object is drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    protected override void OnEnabled()
    {
        if (_registered) return;
        _world = gameObject.World.GetSystem<RenderWorld>();
        _world.Cameras.Add(this);
        _registered = true;
    }

    protected override void OnDisabled()
    {
        if (!_registered) return;
        _world?.Cameras.Remove(this);
        _registered = false;
    }
}
