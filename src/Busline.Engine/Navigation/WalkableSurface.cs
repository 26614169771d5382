using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A set of convex walkable areas in this object's local space: a pavement, a stop, the aisle of a bus.
/// Areas whose edges touch are joined automatically; the surface moves with its object, so agents on the
/// aisle of a driving bus ride along. Separate surfaces are joined by <see cref="NavigationLink"/>s.
/// </summary>
public sealed class WalkableSurface : Component
{
    private const float EdgeTolerance = 0.03f, HeightTolerance = 0.15f, MinimumPortal = 0.05f;
    private readonly List<WalkableArea> _areas = new();
    private bool _portalsDirty;

    /// <summary>How far above or below an area (metres) a point still counts as standing on it.</summary>
    public float VerticalTolerance = 0.6f;

    public IReadOnlyList<WalkableArea> Areas { get { EnsurePortals(); return _areas; } }
    internal bool InSystem;

    /// <summary>Adds a convex polygon given by its corners in local space (either winding).</summary>
    public WalkableArea AddArea(params Vector3[] localCorners)
    {
        var area = new WalkableArea(this, _areas.Count, (Vector3[])localCorners.Clone());
        _areas.Add(area);
        Changed();
        return area;
    }

    /// <summary>Adds an axis-aligned rectangle at local height y, from (minX, minZ) to (maxX, maxZ).</summary>
    public WalkableArea AddRectangle(float minX, float minZ, float maxX, float maxZ, float y = 0f) =>
        AddArea(new Vector3(minX, y, minZ), new Vector3(maxX, y, minZ), new Vector3(maxX, y, maxZ), new Vector3(minX, y, maxZ));

    public void ClearAreas() { _areas.Clear(); Changed(); }

    private void Changed()
    {
        _portalsDirty = true;
        if (InSystem) GameWorld.Current.GetSystem<NavigationSystem>().SurfacesChanged();
    }

    protected override void OnEnabled() => GameWorld.Current.GetSystem<NavigationSystem>().Register(this);
    protected override void OnDisabled() => GameWorld.Current.GetSystem<NavigationSystem>().Unregister(this);

    /// <summary>The area under a local point and the point put onto it, or the nearest area within a radius.</summary>
    internal bool Locate(Vector3 local, float radius, out WalkableArea? area, out Vector3 onArea, out float distance)
    {
        EnsurePortals();
        area = null; onArea = local; distance = float.MaxValue;
        float bestDy = float.MaxValue;
        var p = PlanarMath.Xz(local);
        foreach (var a in _areas)
        {
            if (p.X < a.Min.X - radius || p.Y < a.Min.Y - radius || p.X > a.Max.X + radius || p.Y > a.Max.Y + radius) continue;
            var c = a.ClosestPoint(p);
            float horizontal = Vector2.Distance(c, p);
            if (horizontal > radius) continue;
            // Within the vertical band counts as level with it; beyond it the extra height adds to the distance.
            float dy = MathF.Abs(local.Y - a.HeightAt(c));
            float vertical = MathF.Max(0f, dy - VerticalTolerance);
            float d = horizontal + vertical;
            if (d > radius) continue;
            if (d < distance - 1e-5f || (d <= distance + 1e-5f && dy < bestDy))
            {
                distance = d; bestDy = dy; area = a; onArea = a.OnPlane(c);
            }
        }
        return area != null;
    }

    internal void EnsurePortals()
    {
        if (!_portalsDirty) return;
        _portalsDirty = false;
        foreach (var a in _areas) a.Portals.Clear();
        for (int i = 0; i < _areas.Count; i++)
            for (int j = i + 1; j < _areas.Count; j++)
                JoinIfTouching(_areas[i], _areas[j]);
    }

    /// <summary>Two areas are joined where an edge of one lies along an edge of the other (at about the same height).</summary>
    private static void JoinIfTouching(WalkableArea a, WalkableArea b)
    {
        if (a.Min.X > b.Max.X + EdgeTolerance || b.Min.X > a.Max.X + EdgeTolerance ||
            a.Min.Y > b.Max.Y + EdgeTolerance || b.Min.Y > a.Max.Y + EdgeTolerance) return;
        var ac = a.Corners; var bc = b.Corners;
        for (int i = 0; i < ac.Count; i++)
        {
            Vector3 p = ac[i], q = ac[(i + 1) % ac.Count];
            var p2 = PlanarMath.Xz(p); var e = PlanarMath.Xz(q) - p2;
            float len = e.Length();
            if (len < MinimumPortal) continue;
            var dir = e / len;
            for (int k = 0; k < bc.Count; k++)
            {
                Vector3 r = bc[k], s = bc[(k + 1) % bc.Count];
                var r2 = PlanarMath.Xz(r); var s2 = PlanarMath.Xz(s);
                if (Vector2.Dot(s2 - r2, dir) >= 0) continue; // touching edges run opposite ways
                if (MathF.Abs(PlanarMath.Cross(dir, r2 - p2)) > EdgeTolerance || MathF.Abs(PlanarMath.Cross(dir, s2 - p2)) > EdgeTolerance) continue;
                float tr = Vector2.Dot(r2 - p2, dir) / len, ts = Vector2.Dot(s2 - p2, dir) / len;
                float t0 = MathF.Max(0f, MathF.Min(tr, ts)), t1 = MathF.Min(1f, MathF.Max(tr, ts));
                if ((t1 - t0) * len < MinimumPortal) continue;
                var right = Vector3.Lerp(p, q, t0); var left = Vector3.Lerp(p, q, t1);
                if (MathF.Abs(b.HeightAt(PlanarMath.Xz(right)) - right.Y) > HeightTolerance ||
                    MathF.Abs(b.HeightAt(PlanarMath.Xz(left)) - left.Y) > HeightTolerance) continue;
                // Leaving a counter-clockwise area through edge p→q, q is on the left.
                a.Portals.Add(new Portal(b.Index, left, right));
                b.Portals.Add(new Portal(a.Index, right, left));
            }
        }
    }
}
