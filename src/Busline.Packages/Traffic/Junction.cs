namespace Busline.Packages.Traffic;

/// <summary>
/// One crossing of the lane network: the lanes arriving, the connectors through it with which of them cross or
/// merge, its lights (if any), its zebras, and the ways booked through it. A car drives into a crossing only with a
/// booked way, and a way is booked only when nothing booked crosses it, its zebras are the cars', the lane out has
/// room and the bus is not in or entering the crossing.
/// </summary>
public sealed class Junction
{
    public int Node { get; }
    public Vector2 Center { get; }
    public float HalfSize { get; }
    public SignalCycle? Signal { get; internal set; }
    public readonly List<TrafficPath> Incoming = new();
    public readonly List<TrafficPath> Connectors = new();
    public readonly List<Zebra> Zebras = new();
    /// <summary>Connectors that cross or merge (by local index).</summary>
    internal bool[,] Conflicts = new bool[0, 0];
    /// <summary>Ways booked through the crossing: the car and its connector.</summary>
    public readonly List<(TrafficCar Car, TrafficPath Way)> Booked = new();
    /// <summary>The bus is in the crossing, or about to enter it: no car may book a way.</summary>
    public bool HeldForBus { get; internal set; }
    /// <summary>A way booked for the bus (when its driver asks), as points through the crossing.</summary>
    internal List<Vector2>? BusWay;
    internal float BusWayAge;

    internal Junction(int node, Vector2 center, float halfSize) { Node = node; Center = center; HalfSize = halfSize; }

    public bool Conflict(TrafficPath a, TrafficPath b) => Conflicts[a.LocalIndex, b.LocalIndex];

    /// <summary>True if <paramref name="p"/> lies within the crossing's square, grown by <paramref name="margin"/>.</summary>
    public bool Contains(Vector2 p, float margin = 0f) =>
        MathF.Abs(p.X - Center.X) <= HalfSize + margin && MathF.Abs(p.Y - Center.Y) <= HalfSize + margin;

    /// <summary>The light for traffic arriving along <paramref name="lane"/>, or null without lights.</summary>
    public SignalLight? LightFor(TrafficPath lane)
    {
        if (Signal == null) return null;
        return Signal.LightFor(SignalCycle.AxisOf(lane.End - lane.Start));
    }
}
