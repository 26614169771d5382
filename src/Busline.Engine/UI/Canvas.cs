using System.Numerics;

namespace Busline.Engine;

/// <summary>How a canvas maps its units to screen pixels.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// A screen-space layer of UI. Its children are laid out in canvas units scaled from a reference resolution
/// (1920×1080, matching width and height half each) to the window; canvases draw by sorting order (higher on top)
/// and the topmost element under the pointer takes the event.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder == value) return; _sortingOrder = value; if (GameWorld.HasCurrent) gameObject?.World.FindSystem<EventSystem>()?.CanvasOrderChanged(); }
    }
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1920, 1080);
    /// <summary>0 = scale by width, 1 = by height, 0.5 = geometric mean of both.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Used by <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScale = 1f;

    internal int Order;
    private static int _orderCounter;

    public bool IsRoot
    {
        get
        {
            for (var t = transform.Parent; t != null; t = t.Parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Canvas units to screen pixels.</summary>
    public float scaleFactor
    {
        get
        {
            if (!IsRoot) return rootCanvasScale;
            return ScaleFor(Screen.width, Screen.height);
        }
    }

    private float rootCanvasScale => GetComponent<RectTransform>()?.rootCanvas?.scaleFactor ?? 1f;

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScale;
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        float lw = MathF.Log2(screenWidth / referenceResolution.X);
        float lh = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * matchWidthOrHeight);
    }

    /// <summary>The canvas' own rectangle in canvas units, relative to its centre.</summary>
    internal Rect RootRect
    {
        get
        {
            float s = scaleFactor;
            float w = Screen.width / s, h = Screen.height / s;
            return new Rect(-w / 2, -h / 2, w, h);
        }
    }

    internal Matrix3x2 RootMatrix
    {
        get
        {
            float s = scaleFactor;
            return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(Screen.width / 2f, Screen.height / 2f);
        }
    }

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 size => RootRect.size;

    protected override void OnCreated()
    {
        Order = Interlocked.Increment(ref _orderCounter);   // only orders canvases; shared by every world
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnabled() => gameObject.World.GetSystem<EventSystem>().AddCanvas(this);
    protected override void OnDisabled() => gameObject.World.GetSystem<EventSystem>().RemoveCanvas(this);

    /// <summary>Keeps the transform in step with the screen, so transform positions of UI objects are screen pixels.</summary>
    internal void SyncRoot()
    {
        if (!IsRoot) return;
        float s = scaleFactor;
        var lp = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);
        if (transform.LocalPosition != lp) transform.LocalPosition = lp;
        var ls = new Vector3(s, s, 1);
        if (transform.LocalScale != ls) transform.LocalScale = ls;
    }
}
