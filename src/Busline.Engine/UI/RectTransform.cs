using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of its own size), a position relative to the anchors and a size added to the anchor span.
/// Rotation (about z) and scale come from the object's transform, so turning or scaling a UI object works
/// the same as for any object. Units are canvas units (1920×1080 reference); y is up.
/// The transform's local position is kept equal to the pivot's position relative to the parent's pivot;
/// game code that moves it directly is picked up as a new anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _anchored, _sizeDelta = new(100f);
    private Vector3 _writtenLocal;
    private bool _written;

    public Vector2 anchorMin { get { Adopt(); return _anchorMin; } set { Adopt(); _anchorMin = value; Changed(); } }
    public Vector2 anchorMax { get { Adopt(); return _anchorMax; } set { Adopt(); _anchorMax = value; Changed(); } }
    public Vector2 pivot { get { Adopt(); return _pivot; } set { Adopt(); _pivot = value; Changed(); } }
    public Vector2 anchoredPosition { get { Adopt(); return _anchored; } set { Adopt(); _anchored = value; Changed(); } }
    public Vector2 sizeDelta { get { Adopt(); return _sizeDelta; } set { Adopt(); _sizeDelta = value; Changed(); } }

    private void Changed() { Invalidate(); Sync(); }

    /// <summary>Degrees counter-clockwise about the pivot.</summary>
    public float rotation
    {
        get => Euler.Signed(transform.LocalEulerAngles.Z);
        set => transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public Vector2 scale
    {
        get => new(transform.LocalScale.X, transform.LocalScale.Y);
        set => transform.LocalScale = new Vector3(value.X, value.Y, 1f);
    }

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { Adopt(); _anchorMin = min; _anchorMax = max; Changed(); }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Adopt();
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _pivot = new(0.5f);
        _sizeDelta = new(-(left + right), -(bottom + top));
        _anchored = new((left - right) * 0.5f, (bottom - top) * 0.5f);
        Changed();
    }

    /// <summary>A rectangle can stand for its object's transform (parent of new elements, SetParent...).</summary>
    public static implicit operator Transform(RectTransform rt) => rt.transform;

    public RectTransform? parentRect => transform.Parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The canvas at the root of this element (its own when it carries one).</summary>
    public Canvas? rootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.Parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    // While the UI is drawn or hit-tested nothing moves, so rectangles and matrices are computed once per pass.
    // A pass belongs to the thread drawing one world's interface; generation numbers come from one counter,
    // so a number is never used twice, whichever thread a world runs on.
    private static int _generations;
    [ThreadStatic] private static int _passGen;
    [ThreadStatic] private static bool _passOn;
    private int _rectGen, _matGen;
    private Rect _rectCache;
    private Matrix3x2 _matCache;

    internal readonly struct PassScope : IDisposable
    {
        private readonly bool _outer;
        public PassScope(bool outer) { _outer = outer; }
        public void Dispose() { if (_outer) _passOn = false; }
    }

    /// <summary>Caches rectangles until the scope ends (a draw or hit-test pass in which nothing is moved).</summary>
    internal static PassScope Pass()
    {
        if (_passOn) return new PassScope(false);
        _passOn = true;
        _passGen = Interlocked.Increment(ref _generations);
        return new PassScope(true);
    }

    private static void Invalidate() => _passGen = Interlocked.Increment(ref _generations);

    /// <summary>Own rectangle in own units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            if (_passOn && _rectGen == _passGen) return _rectCache;
            var r = ComputeRect();
            if (_passOn) { _rectCache = r; _rectGen = _passGen; }
            return r;
        }
    }

    private Rect ComputeRect()
    {
        {
            if (GetComponent<Canvas>() is { } canvas && canvas.IsRoot) return canvas.RootRect;
            var size = SizeIn(ParentRectOrScreen());
            var p = pivot;
            return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 size => rect.size;

    /// <summary>Sets the size along the anchor span so that the rectangle has this width.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        var parentSize = ParentRectOrScreen().size;
        var d = sizeDelta;
        if (axis == 0) d.X = value - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = value - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        sizeDelta = d;
    }

    private Rect ParentRectOrScreen()
    {
        var p = parentRect;
        if (p != null) return p.rect;
        return new Rect(0, 0, Screen.width, Screen.height);
    }

    private Vector2 SizeIn(Rect parent) => parent.size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Where the pivot sits in the parent's space (relative to the parent's pivot).</summary>
    internal Vector2 LocalPivotPosition()
    {
        Adopt();
        var pr = ParentRectOrScreen();
        return AnchorReference(pr) + _anchored;
    }

    private Vector2 AnchorReference(Rect parent)
    {
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parent.position + parent.size * a;
    }

    /// <summary>Local-to-screen matrix (row vectors: screen = local × M). Screen pixels, origin bottom-left.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            if (_passOn && _matGen == _passGen) return _matCache;
            Matrix3x2 m;
            if (GetComponent<Canvas>() is { } canvas && canvas.IsRoot) m = canvas.RootMatrix;
            else
            {
                var parent = parentRect;
                var parentM = parent != null ? parent.LocalToScreen : Matrix3x2.Identity;
                m = LocalMatrix() * parentM;
            }
            if (_passOn) { _matCache = m; _matGen = _passGen; }
            return m;
        }
    }

    internal Matrix3x2 LocalMatrix()
    {
        var pos = LocalPivotPosition();
        var s = transform.LocalScale;
        float angle = RotationRadians();
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pos);
    }

    internal float RotationRadians()
    {
        var q = transform.LocalRotation;
        if (q.X == 0 && q.Y == 0 && q.Z == 0) return 0f;
        // Only the turn about z matters for a flat element.
        return 2f * MathF.Atan2(q.Z, q.W);
    }

    /// <summary>The four corners on screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetWorldCorners()
    {
        using var pass = Pass();
        var r = rect; var m = LocalToScreen;
        return new[]
        {
            Vector2.Transform(new Vector2(r.xMin, r.yMin), m), Vector2.Transform(new Vector2(r.xMin, r.yMax), m),
            Vector2.Transform(new Vector2(r.xMax, r.yMax), m), Vector2.Transform(new Vector2(r.xMax, r.yMin), m),
        };
    }

    /// <summary>The screen-space bounds of the element, in pixels (y up).</summary>
    public Rect ScreenRect
    {
        get
        {
            var c = GetWorldCorners();
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>The screen point as a point of this rectangle's own space (relative to its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Matrix3x2.Invert(LocalToScreen, out var inv);
        return Vector2.Transform(screen, inv);
    }

    public bool ContainsScreenPoint(Vector2 screen) => rect.Contains(ScreenToLocal(screen)) || OnMaxEdge(screen);

    private bool OnMaxEdge(Vector2 screen)
    {
        var p = ScreenToLocal(screen); var r = rect;
        return p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
    }

    /// <summary>Takes over a local position written straight to the transform by game code.</summary>
    private void Adopt()
    {
        if (!_written || gameObject == null) return;
        var lp = transform.LocalPosition;
        if (lp == _writtenLocal) return;
        _anchored = new Vector2(lp.X, lp.Y) - AnchorReference(ParentRectOrScreenSafe());
        _writtenLocal = lp;
        Invalidate();
    }

    private Rect ParentRectOrScreenSafe() => parentRect?.rect ?? new Rect(0, 0, Screen.width, Screen.height);

    /// <summary>Writes the pivot position into the transform's local position (x, y; z kept).</summary>
    internal void Sync()
    {
        if (gameObject == null) return;
        if (GetComponent<Canvas>() is { } canvas && canvas.IsRoot) return;
        var pos = AnchorReference(ParentRectOrScreenSafe()) + _anchored;
        var lp = new Vector3(pos.X, pos.Y, transform.LocalPosition.Z);
        _writtenLocal = lp;
        _written = true;
        if (transform.LocalPosition != lp) transform.LocalPosition = lp;
    }

    protected override void OnCreated() => Sync();
}
