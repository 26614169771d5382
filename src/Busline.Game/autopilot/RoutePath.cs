namespace Busline.Game;

/// <summary>
/// A driving line on the ground (the level's route waypoints, heights ignored) measured by distance along it:
/// where a point lies on it, what lies ahead, and how sharply it bends.
/// </summary>
public sealed class RoutePath
{
    private readonly Vector2[] _p;
    private readonly float[] _s;

    public RoutePath(IReadOnlyList<Vector3> points)
    {
        var list = new List<Vector2>();
        foreach (var v in points)
        {
            var p = new Vector2(v.X, v.Z);
            if (list.Count == 0 || Vector2.Distance(list[^1], p) > 0.05f) list.Add(p);
        }
        if (list.Count < 2) throw new ArgumentException("A route needs at least two distinct points.");
        _p = list.ToArray();
        _s = new float[_p.Length];
        for (int i = 1; i < _p.Length; i++) _s[i] = _s[i - 1] + Vector2.Distance(_p[i - 1], _p[i]);
    }

    public float Length => _s[^1];
    public int Count => _p.Length;
    public Vector2 this[int i] => _p[i];

    /// <summary>The point at distance <paramref name="s"/> along the line; beyond the ends it runs on straight.</summary>
    public Vector2 PointAt(float s)
    {
        if (s <= 0f) return _p[0] + Direction(0) * s;
        if (s >= Length) return _p[^1] + Direction(_p.Length - 2) * (s - Length);
        int i = Segment(s);
        float t = (s - _s[i]) / MathF.Max(1e-6f, _s[i + 1] - _s[i]);
        return Vector2.Lerp(_p[i], _p[i + 1], t);
    }

    /// <summary>Unit direction of the line at distance <paramref name="s"/>.</summary>
    public Vector2 DirectionAt(float s) => Direction(Segment(Math.Clamp(s, 0f, Length)));

    /// <summary>
    /// Distance along the line of the point nearest to <paramref name="p"/>, looking only a window around
    /// <paramref name="near"/> so a route that passes a place twice is followed in order.
    /// </summary>
    public float Project(Vector2 p, float near, float window = 40f)
    {
        float best = near, bestD = float.MaxValue;
        for (int i = 0; i < _p.Length - 1; i++)
        {
            if (_s[i + 1] < near - window || _s[i] > near + window) continue;
            var a = _p[i]; var ab = _p[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            float d = Vector2.DistanceSquared(a + ab * t, p);
            if (d < bestD) { bestD = d; best = _s[i] + t * (_s[i + 1] - _s[i]); }
        }
        return best;
    }

    /// <summary>Distance along the line of waypoint <paramref name="index"/> (after dropping repeated points).</summary>
    public float DistanceOf(Vector3 waypoint) => Project(new Vector2(waypoint.X, waypoint.Z), 0f, float.MaxValue);

    /// <summary>The largest turn rate (radians per metre) over the stretch from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public float MaxCurvature(float from, float to)
    {
        float worst = 0f;
        const float step = 2f;
        for (float s = MathF.Max(0f, from); s < MathF.Min(to, Length - step); s += step)
        {
            var d0 = DirectionAt(s); var d1 = DirectionAt(s + step * 2f);
            float turn = MathF.Abs(MathF.Atan2(d0.X * d1.Y - d0.Y * d1.X, Vector2.Dot(d0, d1)));
            worst = MathF.Max(worst, turn / (step * 2f));
        }
        return worst;
    }

    private Vector2 Direction(int segment)
    {
        var d = _p[segment + 1] - _p[segment];
        return d.LengthSquared() < 1e-12f ? Vector2.UnitY : Vector2.Normalize(d);
    }

    private int Segment(float s)
    {
        int i = Array.BinarySearch(_s, s);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, _p.Length - 2);
    }
}
