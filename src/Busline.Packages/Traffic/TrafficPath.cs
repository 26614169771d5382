namespace Busline.Packages.Traffic;

public enum PathKind { Lane, Connector }

public enum Turn { Straight, Left, Right }

/// <summary>
/// One drivable line of the lane network, measured by distance along it: a lane between two stop lines, or the
/// way through a crossing from one lane into another. Keeps the cars on it, ordered by how far along they are.
/// </summary>
public sealed class TrafficPath
{
    private readonly Vector2[] _p;
    private readonly float[] _s;

    public int Id { get; }
    public PathKind Kind { get; }
    public float Length { get; }
    /// <summary>Lane: the crossing it starts from. Connector: the crossing it runs through.</summary>
    public int FromNode { get; }
    /// <summary>Lane: the crossing it leads to. Connector: the same crossing as <see cref="FromNode"/>.</summary>
    public int ToNode { get; }
    public Turn Turn { get; internal set; }
    /// <summary>Where a lane may go on at its end (connectors), or a connector's one lane out.</summary>
    public readonly List<TrafficPath> Next = new();
    /// <summary>Connector: the lane that leads into it. Lane: null.</summary>
    public TrafficPath? Source { get; internal set; }
    /// <summary>Lane: the lane of the same street in the other direction.</summary>
    public TrafficPath? Opposite { get; internal set; }
    /// <summary>Connector: the crossing it runs through. Lane: the crossing at its end.</summary>
    public Junction? Junction { get; internal set; }
    /// <summary>Connector: the zebra crossings it drives over (where cars enter and leave the crossing).</summary>
    public readonly List<(Zebra Zebra, float At)> Zebras = new();
    /// <summary>Fastest comfortable speed along it (bends), m/s.</summary>
    public float SpeedLimit { get; internal set; } = float.MaxValue;
    /// <summary>Index among its junction's connectors.</summary>
    internal int LocalIndex;

    /// <summary>Cars on this path, kept sorted by distance along it.</summary>
    public readonly List<TrafficCar> Cars = new();

    internal TrafficPath(int id, PathKind kind, IReadOnlyList<Vector2> points, int fromNode, int toNode)
    {
        Id = id; Kind = kind; FromNode = fromNode; ToNode = toNode;
        _p = points.ToArray();
        _s = new float[_p.Length];
        for (int i = 1; i < _p.Length; i++) _s[i] = _s[i - 1] + Vector2.Distance(_p[i - 1], _p[i]);
        Length = _s[^1];
    }

    public IReadOnlyList<Vector2> Points => _p;
    public Vector2 Start => _p[0];
    public Vector2 End => _p[^1];

    public Vector2 PointAt(float s)
    {
        if (s <= 0f) return _p[0] + DirectionOf(0) * s;
        if (s >= Length) return _p[^1] + DirectionOf(_p.Length - 2) * (s - Length);
        int i = Segment(s);
        float t = (s - _s[i]) / MathF.Max(1e-6f, _s[i + 1] - _s[i]);
        return Vector2.Lerp(_p[i], _p[i + 1], t);
    }

    /// <summary>Unit direction of travel at <paramref name="s"/>, blended across the corners of the line.</summary>
    public Vector2 DirectionAt(float s)
    {
        if (_p.Length == 2) return DirectionOf(0);
        var a = PointAt(s - 0.6f); var b = PointAt(s + 0.6f);
        var d = b - a;
        return d.LengthSquared() < 1e-8f ? DirectionOf(Segment(Math.Clamp(s, 0, Length))) : Vector2.Normalize(d);
    }

    private Vector2 DirectionOf(int segment)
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

    /// <summary>The car nearest behind the start (smallest distance along), or null.</summary>
    public TrafficCar? Last => Cars.Count == 0 ? null : Cars[0];

    internal void SortCars()
    {
        // Insertion sort: the order barely changes between steps.
        for (int i = 1; i < Cars.Count; i++)
        {
            var c = Cars[i]; int j = i - 1;
            while (j >= 0 && Cars[j].S > c.S) { Cars[j + 1] = Cars[j]; j--; }
            Cars[j + 1] = c;
        }
    }

    public override string ToString() => $"{Kind} {Id} ({FromNode}->{ToNode})";
}
