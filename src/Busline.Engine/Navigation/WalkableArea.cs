using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// One convex walkable polygon of a <see cref="WalkableSurface"/>, in the surface object's local space.
/// The polygon may slope; its height at a point comes from the plane through its corners.
/// </summary>
public sealed class WalkableArea
{
    private readonly Vector3[] _corners;
    internal readonly Vector2[] Flat;
    internal readonly List<Portal> Portals = new();
    internal Vector2 Min, Max, Centre;
    private readonly float _slopeX, _slopeZ, _height;
    internal int GlobalId = -1;

    public WalkableSurface Surface { get; }
    public int Index { get; }
    /// <summary>Corners in the surface's local space, counter-clockwise seen from above.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;
    public Vector3 CentreLocal => new(Centre.X, HeightAt(Centre), Centre.Y);

    internal WalkableArea(WalkableSurface surface, int index, Vector3[] corners)
    {
        if (corners.Length < 3) throw new ArgumentException($"A walkable area of '{surface.name}' needs at least three corners.");
        Surface = surface;
        Index = index;
        var flat = corners.Select(PlanarMath.Xz).ToArray();
        float signed = 0;
        for (int i = 0; i < flat.Length; i++) signed += PlanarMath.Cross(flat[i], flat[(i + 1) % flat.Length]);
        if (MathF.Abs(signed) < 1e-6f) throw new ArgumentException($"A walkable area of '{surface.name}' has no extent on the ground.");
        if (signed < 0) { Array.Reverse(corners); Array.Reverse(flat); }
        for (int i = 0; i < flat.Length; i++)
        {
            var a = flat[i]; var b = flat[(i + 1) % flat.Length]; var c = flat[(i + 2) % flat.Length];
            if (PlanarMath.Cross(b - a, c - b) < -1e-5f) throw new ArgumentException($"A walkable area of '{surface.name}' is not convex.");
        }
        _corners = corners;
        Flat = flat;
        Min = new Vector2(flat.Min(p => p.X), flat.Min(p => p.Y));
        Max = new Vector2(flat.Max(p => p.X), flat.Max(p => p.Y));
        Centre = Vector2.Zero;
        foreach (var p in flat) Centre += p;
        Centre /= flat.Length;

        // Newell's normal gives a plane that fits all corners even when they are not exactly coplanar.
        var n = Vector3.Zero; var mean = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
        {
            var u = corners[i]; var v = corners[(i + 1) % corners.Length];
            n.X += (u.Y - v.Y) * (u.Z + v.Z);
            n.Y += (u.Z - v.Z) * (u.X + v.X);
            n.Z += (u.X - v.X) * (u.Y + v.Y);
            mean += u;
        }
        mean /= corners.Length;
        if (MathF.Abs(n.Y) < 1e-6f) throw new ArgumentException($"A walkable area of '{surface.name}' stands upright.");
        _slopeX = -n.X / n.Y; _slopeZ = -n.Z / n.Y;
        _height = mean.Y - _slopeX * mean.X - _slopeZ * mean.Z;
    }

    /// <summary>Height of the area's plane above the local point (x, z).</summary>
    public float HeightAt(Vector2 p) => _slopeX * p.X + _slopeZ * p.Y + _height;

    public Vector3 OnPlane(Vector2 p) => new(p.X, HeightAt(p), p.Y);

    public bool Contains(Vector2 p, float margin = 1e-4f)
    {
        if (p.X < Min.X - margin || p.Y < Min.Y - margin || p.X > Max.X + margin || p.Y > Max.Y + margin) return false;
        for (int i = 0; i < Flat.Length; i++)
        {
            var a = Flat[i]; var b = Flat[(i + 1) % Flat.Length];
            var e = b - a;
            float len = e.Length();
            if (PlanarMath.Cross(e, p - a) < -margin * len) return false;
        }
        return true;
    }

    public Vector2 ClosestPoint(Vector2 p)
    {
        if (Contains(p, 0f)) return p;
        var best = Flat[0]; float bestD = float.MaxValue;
        for (int i = 0; i < Flat.Length; i++)
        {
            var c = PlanarMath.ClosestOnSegment(p, Flat[i], Flat[(i + 1) % Flat.Length], out _);
            float d = Vector2.DistanceSquared(c, p);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    public override string ToString() => $"area {Index} of {Surface.name}";
}

/// <summary>The shared stretch of edge between two areas of one surface, seen from the area that owns it.</summary>
internal readonly struct Portal
{
    public readonly int To;
    /// <summary>Ends in local space: left and right for someone walking out of the owning area.</summary>
    public readonly Vector3 Left, Right;
    public Portal(int to, Vector3 left, Vector3 right) { To = to; Left = left; Right = right; }
    public Vector3 Middle => (Left + Right) * 0.5f;
}
