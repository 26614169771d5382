namespace Busline.Packages.Traffic;

/// <summary>
/// The streets as the traffic needs them, handed over by the game: crossings (ground x, z), straight two-way
/// streets between them with one lane each way, which crossings have traffic lights, and the measurements of a
/// street (lane offset, stop lines, zebra crossings, pavements). Traffic keeps to the right.
/// </summary>
public sealed class StreetMap
{
    public readonly List<Vector2> Crossings = new();
    public readonly List<(int A, int B)> Streets = new();
    /// <summary>Crossings with traffic lights.</summary>
    public readonly HashSet<int> Signalled = new();
    /// <summary>Bus bays (centre, direction of travel, half length): no car appears in one, walkers keep clear of them.</summary>
    public readonly List<(Vector2 Center, Vector2 Forward, float HalfLength)> Bays = new();
    /// <summary>Bays whose pavement belongs to the trip's passengers this time: walkers take other ways.</summary>
    public readonly List<Vector2> BusyStops = new();

    /// <summary>Street centre line to the middle of the right-hand lane.</summary>
    public float LaneOffset = 3f;
    /// <summary>Street centre line to the kerb.</summary>
    public float HalfRoadWidth = 6f;
    /// <summary>Kerb to the far edge of the pavement.</summary>
    public float PavementWidth = 4f;
    /// <summary>Distance of the stop line from the crossing's centre, along the street.</summary>
    public float StopLine = 10.6f;
    /// <summary>Span of the zebra crossing along the street, from the crossing's centre.</summary>
    public float ZebraNear = 6.8f, ZebraFar = 9.8f;
    /// <summary>Height of the pavement above the road.</summary>
    public float KerbHeight = 0.15f;

    public int AddCrossing(Vector2 at) { Crossings.Add(at); return Crossings.Count - 1; }
    public void AddStreet(int a, int b) => Streets.Add((a, b));
}
